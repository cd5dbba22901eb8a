namespace Furlong.Engine;

/// <summary>
/// Where the game keeps its data: --data-dir, else FURLONG_DATA_DIR, else $XDG_DATA_HOME/furlong,
/// else ~/.local/share/furlong. Each runtime has its own folder, starting from the process's.
/// </summary>
public static class DataPaths
{
    private static string? _processFolder;

    /// <summary>The folder a new runtime starts with, and the one used with no game running.</summary>
    public static string ProcessFolder
    {
        get => _processFolder ??= DefaultFolder();
        set => _processFolder = Path.GetFullPath(value);
    }

    /// <summary>The current runtime's data folder (the process's with no game running).</summary>
    public static string DataFolder
    {
        get => GameRuntime.Current?.DataFolder ?? ProcessFolder;
        set
        {
            if (GameRuntime.Current is { } runtime)
            {
                runtime.DataFolder = value;
            }
            else
            {
                ProcessFolder = value;
            }
        }
    }

    public static string DefaultFolder()
    {
        var env = Environment.GetEnvironmentVariable("FURLONG_DATA_DIR");
        if (!string.IsNullOrEmpty(env))
        {
            return Path.GetFullPath(env);
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "furlong");
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "furlong");
    }

    /// <summary>
    /// A single path segment that stays inside its folder: not empty, no separators, not "." or "..",
    /// not rooted, no control characters.
    /// </summary>
    public static bool IsSafeSegment(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name == "." || name == "..")
        {
            return false;
        }
        if (name.Contains('/', StringComparison.Ordinal) || name.Contains('\\', StringComparison.Ordinal) || Path.IsPathRooted(name))
        {
            return false;
        }
        foreach (var ch in name)
        {
            if (char.IsControl(ch) || ch == ':')
            {
                return false;
            }
        }
        return true;
    }
}
