using Furlong.Engine.Raylib;

namespace Furlong.Desktop.Tests;

/// <summary>The remembered window brought onto a monitor that shows it, and the file it is remembered in (no display needed).</summary>
public sealed class WindowPlacementTests : IDisposable
{
    private static readonly MonitorArea Left = new(0, 0, 1920, 1080);
    private static readonly MonitorArea Right = new(1920, 200, 1280, 1024);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "furlong-placement-" + Guid.NewGuid().ToString("N"));

    public WindowPlacementTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("100 50 800 600", "100 50 800 600")] // wholly on the left monitor
    [InlineData("2100 400 800 600", "2100 400 800 600")] // wholly on the right one
    [InlineData("1800 300 800 600", "1920 300 800 600")] // mostly on the right: pulled inside it
    [InlineData("-300 -100 800 600", "0 0 800 600")] // hanging off the top left
    [InlineData("9000 9000 800 600", "560 240 800 600")] // on a monitor since unplugged: centred on the first
    [InlineData("2000 300 2560 1440", "1920 200 1280 1024")] // larger than its monitor: shrunk to it
    [InlineData("10 10 100 50", "10 10 320 240")] // smaller than a window can be
    public void A_remembered_window_is_brought_onto_a_monitor_that_shows_it(string remembered, string expected)
    {
        Assert.Equal(Parse(expected), Parse(remembered).ClampOnto([Left, Right]));
    }

    [Fact]
    public void With_no_monitor_known_the_window_stands_as_it_was()
    {
        Assert.Equal(new WindowPlacement(-50, 9000, 800, 600), new WindowPlacement(-50, 9000, 800, 600).ClampOnto([]));
    }

    [Theory]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 800, \"height\": 600}", "10 20 800 600")]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 800}", null)]
    [InlineData("{\"x\": \"ten\", \"y\": 20, \"width\": 800, \"height\": 600}", null)]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": -800, \"height\": 600}", null)]
    [InlineData("{\"x\": 1e12, \"y\": 20, \"width\": 800, \"height\": 600}", null)]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 99999, \"height\": 600}", null)]
    [InlineData("not json", null)]
    [InlineData("[1, 2]", null)]
    public void The_window_file_is_read_when_sound_and_ignored_otherwise(string text, string? expected)
    {
        File.WriteAllText(WindowSettings.PathIn(_dir), text);
        Assert.Equal(expected == null ? null : Parse(expected), WindowSettings.Load(_dir));
    }

    [Fact]
    public void A_saved_placement_reads_back_and_a_missing_file_reads_as_none()
    {
        Assert.Null(WindowSettings.Load(_dir));
        WindowSettings.Save(_dir, new WindowPlacement(-1280, 40, 1024, 768));
        Assert.Equal(new WindowPlacement(-1280, 40, 1024, 768), WindowSettings.Load(_dir));
    }

    private static WindowPlacement Parse(string text)
    {
        var n = text.Split(' ').Select(int.Parse).ToArray();
        return new WindowPlacement(n[0], n[1], n[2], n[3]);
    }
}
