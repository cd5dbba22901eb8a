using System.Globalization;

namespace Furlong;

/// <summary>The command line: a sub-command (none = play) and the options every command shares.</summary>
internal sealed class GameOptions
{
    public string? Command { get; private set; }

    public string? DataDir { get; private set; }

    public ulong? Seed { get; private set; }

    public DateTime? Clock { get; private set; }

    public bool Headless { get; private set; }

    public string? ScriptFile { get; private set; }

    public bool Verbose { get; private set; }

    public bool Fast { get; private set; }

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    /// <summary>Arguments not understood here, left for the sub-command (e.g. --races, --track).</summary>
    public List<string> Rest { get; } = new();

    public static GameOptions Parse(string[] args, out string? error)
    {
        var o = new GameOptions();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            string? Value()
            {
                if (i + 1 < args.Length)
                {
                    return args[++i];
                }
                return null;
            }
            switch (a)
            {
                case "--data-dir":
                    o.DataDir = Value() ?? Fail(ref error, "--data-dir needs a folder");
                    break;
                case "--seed":
                    var s = Value();
                    if (ulong.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
                    {
                        o.Seed = seed;
                    }
                    else
                    {
                        Fail(ref error, "--seed needs a whole number");
                    }
                    break;
                case "--clock":
                    var c = Value();
                    if (DateTime.TryParse(c, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out var clock))
                    {
                        o.Clock = clock;
                    }
                    else
                    {
                        Fail(ref error, "--clock needs a date and time, e.g. 2026-12-23T18:05:00");
                    }
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--script":
                    o.ScriptFile = Value() ?? Fail(ref error, "--script needs a file");
                    break;
                case "--verbose":
                    o.Verbose = true;
                    break;
                case "--fast":
                    o.Fast = true;
                    break;
                case "--size":
                    var size = Value() ?? "";
                    var parts = size.Split('x');
                    if (parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var w) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var h) && w >= 320 && h >= 240)
                    {
                        o.Width = w;
                        o.Height = h;
                    }
                    else
                    {
                        Fail(ref error, "--size needs WIDTHxHEIGHT, e.g. 1920x1080");
                    }
                    break;
                default:
                    if (o.Command == null && o.Rest.Count == 0 && !a.StartsWith('-'))
                    {
                        o.Command = a;
                    }
                    else
                    {
                        o.Rest.Add(a);
                    }
                    break;
            }
        }
        return o;
    }

    private static string? Fail(ref string? error, string message)
    {
        error ??= message;
        return null;
    }

    public const string Usage = """
        Usage: Furlong [COMMAND] [OPTIONS]

        Commands (none: play the game):
        {0}
        Options:
          --data-dir DIR     keep stored data in DIR (else $FURLONG_DATA_DIR, $XDG_DATA_HOME/furlong, ~/.local/share/furlong)
          --seed N           seed every random draw of the run
          --clock DATETIME   the device's local date and time at start (then running on), e.g. 2026-12-23T18:05:00
          --headless         run without a window
          --script FILE      play an automation script (wait, click, key, screen, expect-text, screenshot, quit)
          --fast             in a window: run frames without waiting for vsync, 1/60 s of game time each
          --size WxH         window size (default 1280x720)
          --verbose          echo the log to the console
        """;
}
