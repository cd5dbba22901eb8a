/*
 * Turns the argument list into one options object for the commands. Parse walks the arguments
 * once: it stores the options it knows, takes the first plain word as the command and leaves the
 * remainder in Rest, in order. Bad values don't throw; the first problem comes back as the error
 * text while parsing goes on, so a caller must look at that before using the values. The size
 * limits serve the check, the help line and the error message alike.
 */
using System.Globalization;

namespace Furlong;

/// <summary>The command line: a sub-command (none = play) and the options commands share.</summary>
internal sealed class GameOptions
{
    // What the desktop backend opens reliably: from a small window up to an 8K frame.
    public const int MinWidth = 320;
    public const int MinHeight = 240;
    public const int MaxWidth = 7680;
    public const int MaxHeight = 4320;

    /// <summary>The shared options with their help lines; each command takes the ones that mean something to it.</summary>
    public static readonly (string Name, string Help)[] Shared =
    [
        ("--data-dir", "--data-dir DIR     keep stored data in DIR (else $FURLONG_DATA_DIR, else $XDG_DATA_HOME/furlong or ~/.local/share/furlong; %APPDATA%\\Furlong on Windows, ~/Library/Application Support/Furlong on macOS)"),
        ("--seed", "--seed N           seed every random draw of the run"),
        ("--clock", "--clock DATETIME   the device's local date and time at start (then running on), e.g. 2026-12-23T18:05:00"),
        ("--headless", "--headless         run without a window (a window command needs --script then)"),
        ("--script", "--script FILE      play an automation script (wait, click, key, screen, expect-text, screenshot, quit)"),
        ("--fast", "--fast             in a window: run frames without waiting for vsync, 1/60 s of game time each"),
        ("--size", $"--size WxH         window size, {MinWidth}x{MinHeight} to {MaxWidth}x{MaxHeight} (default 1280x720)"),
        ("--verbose", "--verbose          echo the log to the console"),
    ];

    public string? Command { get; private set; }

    public bool Help { get; private set; }

    /// <summary>--version: print the game's version and stop.</summary>
    public bool Version { get; private set; }

    public string? DataDir { get; private set; }

    public ulong? Seed { get; private set; }

    public DateTime? Clock { get; private set; }

    public bool Headless { get; private set; }

    public string? ScriptFile { get; private set; }

    public bool Verbose { get; private set; }

    public bool Fast { get; private set; }

    /// <summary>
    /// Width and Height change only together, after a --size that passed the whole check; otherwise
    /// both defaults stay.
    /// </summary>
    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    /// <summary>The steps of --script, read and checked before the command runs.</summary>
    public List<ScriptStep>? Script { get; set; }

    /// <summary>The shared options given, so a command can refuse the ones it would silently ignore.</summary>
    public List<string> Given { get; } = new();

    /// <summary>Arguments not understood here, left for the sub-command (e.g. --races, --track).</summary>
    public List<string> Rest { get; } = new();

    public static GameOptions Parse(string[] args, out string? error)
    {
        var o = new GameOptions();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            // Takes the next argument as the option's value and moves i past it, so the loop
            // doesn't read it again. It takes whatever comes next, even a word with a dash:
            // "--seed --fast" reads --fast as the seed, fails, and Fast stays false. Null when the
            // option is the last argument.
            string? Value()
            {
                if (i + 1 < args.Length)
                {
                    return args[++i];
                }
                return null;
            }
            // Records a shared option once, before its value is checked, so one with a bad value
            // still counts as given. A new shared option needs an entry in Shared and a case
            // below; with the entry alone its name would also land in Rest.
            if (Array.Exists(Shared, s => s.Name == a) && !o.Given.Contains(a))
            {
                o.Given.Add(a);
            }
            switch (a)
            {
                case "--help" or "-h":
                    o.Help = true;
                    break;
                case "--version":
                    o.Version = true;
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir))
                    {
                        Fail(ref error, "--data-dir needs a folder name, not an empty one");
                    }
                    else
                    {
                        o.DataDir = dir;
                    }
                    break;
                case "--seed":
                    var s = Value();
                    // NumberStyles.None accepts digits only: "42" passes, while "-1", "+1", " 42",
                    // a missing value or a number above 18446744073709551615 fails.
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
                    // Text without an offset is kept as written; with one, such as a closing Z, it
                    // is converted to this machine's local time. A time alone gets today's date.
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
                    var script = Value();
                    if (string.IsNullOrEmpty(script))
                    {
                        Fail(ref error, "--script needs a file");
                    }
                    else
                    {
                        o.ScriptFile = script;
                    }
                    break;
                case "--verbose":
                    o.Verbose = true;
                    break;
                case "--fast":
                    o.Fast = true;
                    break;
                case "--size":
                    if (TryParseSize(Value(), out var w, out var h))
                    {
                        o.Width = w;
                        o.Height = h;
                    }
                    else
                    {
                        Fail(ref error, $"--size needs WIDTHxHEIGHT from {MinWidth}x{MinHeight} to {MaxWidth}x{MaxHeight}, e.g. 1920x1080");
                    }
                    break;
                default:
                    // Only the first unknown word can be the command, and only while Rest is
                    // empty. "--seed 5 bench --races 3" gives the command "bench" and leaves
                    // "--races" and "3"; "--races 3 bench" puts all three in Rest, since a word
                    // after an unknown option may be its value.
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

    /// <summary>
    /// Accepts two runs of digits joined by one lower-case x, both within the limits, ends
    /// included; null or empty text splits into a single part and fails. On false the out values
    /// aren't reset: "100x200" leaves 100 and 200 behind, so use them only on true.
    /// </summary>
    public static bool TryParseSize(string? size, out int width, out int height)
    {
        width = height = 0;
        var parts = (size ?? "").Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinWidth and <= MaxWidth
            && height is >= MinHeight and <= MaxHeight;
    }

    /// <summary>
    /// Keeps the first message and drops later ones.
    /// </summary>
    private static void Fail(ref string? error, string message) => error ??= message;
}
