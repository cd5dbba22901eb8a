using System.Text.Json;

namespace Furlong.Desktop.Tests;

/// <summary>
/// The game's window as a desktop game's should behave (child processes under the virtual display): a quiet
/// console with no sound card, Esc on the menu asking before quitting, and the window opening where it was left,
/// brought back onto the screen when it was left off it.
/// </summary>
public sealed class WindowMannersTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "furlong-manners-" + Guid.NewGuid().ToString("N"));

    public WindowMannersTests(VirtualDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (int Code, string Out, string Err) Play(string data, string steps, params string[] extra)
    {
        var script = Path.Combine(_dir, Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(script, steps + "\n");
        // A command ("watch ...") goes first, its options after the shared ones.
        var command = extra.Length > 0 && !extra[0].StartsWith('-') ? extra : [];
        var rest = command.Length > 0 ? [] : extra;
        return GameProcess.Run([.. command, "--fast", "--data-dir", Path.Combine(_dir, data), "--script", script, .. rest], TimeSpan.FromSeconds(90), _display.ChildEnvironment);
    }

    [SkippableFact]
    public void Esc_on_the_menu_asks_and_Enter_quits_with_nothing_printed_on_the_console()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var (code, output, errors) = Play("quit", """
            screen main MainMenu
            wait 1
            key Escape
            screen other QuitConfirm
            wait 1
            screenshot quit-confirm.png
            key Escape
            screen other EmptyScreen
            wait 1
            key Escape
            screen other QuitConfirm
            wait 1
            key Enter
            wait 600
            """, "--size", "960x540");
        // Enter quit the game: the long wait never ran out, and the script did not fail.
        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        // The drawing library and the sound system print nothing of their own, with or without a sound card.
        Assert.Equal("", output);
        Assert.Equal("", errors);
        var shot = PngImage.Load(Path.Combine(_dir, "quit", "screenshots", "quit-confirm.png"));
        Assert.Equal((960, 540), (shot.Width, shot.Height));
        // The pop-up's cream card stands in the middle of the dimmed menu.
        var (r, g, b) = shot.Pixel(480, 215);
        Assert.True(r > 200 && g > 190 && b > 160, $"no cream card in the middle: {r},{g},{b}");
    }

    [SkippableFact]
    public void Watch_with_exit_shows_the_result_and_closes_by_itself()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        // The script would wait ten minutes: only the result closing the window ends the run in time.
        var (code, output, errors) = Play("watch", "wait 600", "watch", "--track", "2", "--seed", "7", "--skip", "66", "--exit", "--size", "640x360");
        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        Assert.Contains("Scene 9 \"Watch\" loaded", File.ReadAllText(Path.Combine(_dir, "watch", "furlong.log")));
    }

    [SkippableTheory]
    [InlineData(100, 50, 700, 500, 100, 50, 700, 500)]
    [InlineData(5000, 3000, 2500, 1400, 0, 0, 1920, 1080)]
    [InlineData(1700, 900, 640, 480, 1280, 600, 640, 480)]
    public void The_window_opens_where_it_was_left_and_back_on_the_screen(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var data = Path.Combine(_dir, "placed");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "window.json"), $$"""{"x": {{x}}, "y": {{y}}, "width": {{w}}, "height": {{h}}}""");
        var (code, output, errors) = Play("placed", "screen main MainMenu\nscreenshot placed.png\nquit");
        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        var shot = PngImage.Load(Path.Combine(data, "screenshots", "placed.png"));
        Assert.Equal((ew, eh), (shot.Width, shot.Height));
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "window.json")));
        int Read(string name) => saved.RootElement.GetProperty(name).GetInt32();
        Assert.Equal((ex, ey, ew, eh), (Read("x"), Read("y"), Read("width"), Read("height")));
    }
}
