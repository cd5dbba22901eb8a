/*
 * Parses the icon command's arguments, renders the icon at the requested size and writes it as a
 * PNG. One parser serves both the check before anything starts and the run itself, so the two
 * accept the same input. The exit code is 0 when written, 1 when the file can't be written and 2
 * when the options are refused.
 */
using System.Globalization;
using Furlong.Engine;
using Furlong.Game.UI.Style;

namespace Furlong;

/// <summary>icon --out FILE [--pixels N]: paints the game's icon and writes it as a PNG (the packaged build's desktop entry uses it).</summary>
internal static class IconCommand
{
    /// <summary>
    /// Both bounds are inclusive and also feed the help line and the error message, so changing
    /// them here keeps all three in step.
    /// </summary>
    public const int MinSize = 16;
    public const int MaxSize = 1024;

    public const string Synopsis = "--out FILE [--pixels N]";

    public static readonly string[] Options =
    [
        "--out FILE         the PNG to write (its folder is made if missing)",
        $"--pixels N         the icon's width and height, {MinSize} to {MaxSize} (default 256)",
    ];

    public static int Run(GameOptions o)
    {
        // Parses again because CheckOptions keeps only the error and drops the values.
        if (!TryParse(o.Rest, out var file, out var size, out var error))
        {
            return CommandHelp.Refuse(Console.Error, "icon", error!);
        }
        try
        {
            // Made absolute first, so a bare "icon.png" still has a folder to create and the
            // success line shows the full path.
            var full = Path.GetFullPath(file!);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            AtomicFile.WriteAllBytes(full, PngWriter.Encode(size, size, GameIcon.Rgba(size)));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"icon {size}x{size} written to {full}"));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"icon: cannot write {file}: {e.Message}");
            return 1;
        }
    }

    public static string? CheckOptions(GameOptions o) => TryParse(o.Rest, out _, out _, out var error) ? null : error;

    /// <summary>
    /// On false, error is always set; on true, file is set and size is within the bounds. A
    /// repeated option overrides the earlier one.
    /// </summary>
    private static bool TryParse(List<string> args, out string? file, out int size, out string? error)
    {
        file = null;
        size = 256;
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--out" when !string.IsNullOrEmpty(value):
                    file = value;
                    // Skips the value just used, so the loop moves on to the next option.
                    i++;
                    break;
                // NumberStyles.None admits digits only, so "+64" and " 64" are refused. A missing,
                // malformed or out-of-range value falls to the next case, which explains the
                // range.
                case "--pixels" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= MinSize and <= MaxSize:
                    size = n;
                    i++;
                    break;
                case "--pixels":
                    error = $"--pixels needs a number of pixels from {MinSize} to {MaxSize}";
                    return false;
                default:
                    error = $"icon: unknown option '{args[i]}'";
                    return false;
            }
        }
        if (file == null)
        {
            error = "icon needs --out FILE";
            return false;
        }
        return true;
    }
}
