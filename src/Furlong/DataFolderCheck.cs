using System.Text;
using Furlong.Engine;

namespace Furlong;

/// <summary>
/// Whether a data folder can be used before anything is started on it: a valid name of sane length, not a file,
/// created when asked to. Every failure is one line of text, never an exception.
/// </summary>
internal static class DataFolderCheck
{
    // What Linux file systems take: 255 bytes a name, 4096 a path.
    private const int MaxNameBytes = 255;
    private const int MaxPathBytes = 4095;

    public static string? Check(string folder, bool create)
    {
        string full;
        try
        {
            full = Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"the data folder '{folder}' is not a usable path";
        }
        if (Encoding.UTF8.GetByteCount(full) > MaxPathBytes
            || full.Split(Path.DirectorySeparatorChar).Any(part => Encoding.UTF8.GetByteCount(part) > MaxNameBytes))
        {
            return "the data folder's name is too long";
        }
        if (File.Exists(full))
        {
            return $"the data folder {full} is a file, not a folder";
        }
        if (!create || Directory.Exists(full))
        {
            return null;
        }
        try
        {
            Directory.CreateDirectory(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot create the data folder {full}: {OneLine(e.Message)}";
        }
    }

    /// <summary>Whether the folder is where the player's own data is kept (by default, or by the environment).</summary>
    public static bool IsPlayersFolder(string folder)
    {
        var candidates = new List<string>();
        if (DataPaths.TryDefaultFolder(out var defaultFolder, out _))
        {
            candidates.Add(defaultFolder);
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            candidates.Add(Path.Combine(xdg, "furlong"));
        }
        // Not verified: the player's home need not exist yet for this to be their folder.
        candidates.Add(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify), ".local", "share", "furlong"));
        var target = Canonical(folder);
        return target == null || candidates.Any(c => Canonical(c) == target);
    }

    /// <summary>The full path with a symlinked last step followed, so a link to the player's folder is seen as it; null when unusable.</summary>
    private static string? Canonical(string folder)
    {
        try
        {
            var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
            var link = new FileInfo(full).LinkTarget == null ? null : new DirectoryInfo(full).ResolveLinkTarget(returnFinalTarget: true);
            return link == null ? full : Path.TrimEndingDirectorySeparator(link.FullName);
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
