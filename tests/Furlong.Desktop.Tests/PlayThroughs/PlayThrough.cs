using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;

namespace Furlong.Desktop.Tests;

/// <summary>
/// One play-through of the real game in a window: its scripts and pictures in a folder of the test's output
/// ("play-throughs/NAME", kept after the run for a look), its data in a fresh temporary folder of its own, every run
/// with "--fast" so a race takes seconds of waiting, not minutes.
/// </summary>
internal sealed class PlayThrough : IDisposable
{
    // A busy machine draws slowly in the software renderer: a run may take minutes before it counts as hung.
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(4);
    private readonly VirtualDisplay _display;
    private int _runs;

    public PlayThrough(VirtualDisplay display, string name)
    {
        _display = display;
        Pictures = Path.Combine(AppContext.BaseDirectory, "play-throughs", name);
        if (Directory.Exists(Pictures))
        {
            Directory.Delete(Pictures, true);
        }
        Directory.CreateDirectory(Pictures);
        Data = Path.Combine(Path.GetTempPath(), "furlong-play-" + name + "-" + Guid.NewGuid().ToString("N"));
    }

    public string Pictures { get; }

    public string Data { get; }

    /// <summary>The chips' stakes and the coin sign, as the game reads them.</summary>
    public static (int[] Chips, string Coin) Money { get; } = GameData.LoadChips();

    public string Shot(string name) => Path.Combine(Pictures, name + ".png");

    /// <summary>Starts the game on this play-through's data with <paramref name="script"/> and returns it running.</summary>
    public System.Diagnostics.Process Start(string script, params string[] options)
    {
        var file = Path.Combine(Pictures, $"script{++_runs}.txt");
        File.WriteAllText(file, script);
        return GameProcess.Start(Arguments(file, options), _display.ChildEnvironment);
    }

    /// <summary>Plays <paramref name="script"/> to its end; any failed step fails the test with the game's own words.</summary>
    public void Play(string script, params string[] options)
    {
        var file = Path.Combine(Pictures, $"script{++_runs}.txt");
        File.WriteAllText(file, script);
        var (code, output, errors) = GameProcess.Run(Arguments(file, options), RunTimeout, _display.ChildEnvironment);
        Assert.True(code == 0, $"{Path.GetFileName(file)} of {Pictures} exited with {code}\n{output}\n{errors}");
    }

    private string[] Arguments(string script, string[] options) =>
        ["--fast", "--size", "1280x720", "--seed", "5", "--data-dir", Data, "--script", script, .. options];

    /// <summary>verify-data finds the bank, the coin ledger and the race records of the folder agreeing.</summary>
    public void Verify(string when)
    {
        var (code, output, errors) = GameProcess.Run(["verify-data", "--data-dir", Data], TimeSpan.FromSeconds(90));
        Assert.True(code == 0, $"{when}: verify-data exited with {code}\n{output}{errors}");
    }

    public KeyValueStore Stored() => new(Path.Combine(Data, "prefs.json"));

    public int StoredBank => Stored().GetInt(StoredKeys.BankBalance, -1);

    public void Dispose()
    {
        if (Directory.Exists(Data))
        {
            Directory.Delete(Data, true);
        }
    }
}
