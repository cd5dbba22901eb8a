namespace Furlong.Engine;

/// <summary>
/// Where the game keeps its data: --data-dir, else FURLONG_DATA_DIR, else the platform's place for an
/// application's data: $XDG_DATA_HOME/furlong or ~/.local/share/furlong on Linux, %APPDATA%\Furlong on Windows,
/// ~/Library/Application Support/Furlong on macOS. Each runtime has its own folder, starting from the process's.
/// </summary>
public static class DataPaths
{
    private static string? _processFolder;

    /// <summary>The folder a new runtime starts with, and the one used with no game running.</summary>
    /// <remarks>
    /// With no home to find the default in, a runtime starts in a folder of the temporary folder; the executable
    /// never gets there, as it refuses to start without a home unless given --data-dir.
    /// </remarks>
    public static string ProcessFolder
    {
        get => _processFolder ??= TryDefaultFolder(out var folder, out _) ? folder : Path.Combine(Path.GetTempPath(), "furlong-no-home");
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

    /// <summary>The default data folder of this process; throws when it has none (no home folder).</summary>
    public static string DefaultFolder() =>
        TryDefaultFolder(out var folder, out var error) ? folder : throw new InvalidOperationException(error);

    /// <summary>The default data folder of this process, or why there is none.</summary>
    public static bool TryDefaultFolder(out string folder, out string? error) =>
        TryDefaultFolder(CurrentPlatform, Environment.GetEnvironmentVariable, out folder, out error);

    public static DataPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? DataPlatform.Windows : OperatingSystem.IsMacOS() ? DataPlatform.MacOS : DataPlatform.Linux;

    /// <summary>
    /// The default data folder on <paramref name="platform"/> with the environment <paramref name="env"/>. A base
    /// folder that is missing or relative gives an error, never a folder relative to wherever the game was started.
    /// </summary>
    public static bool TryDefaultFolder(DataPlatform platform, Func<string, string?> env, out string folder, out string? error)
    {
        folder = "";
        error = null;
        var own = env("FURLONG_DATA_DIR");
        if (!string.IsNullOrEmpty(own))
        {
            folder = Path.GetFullPath(own);
            return true;
        }
        if (platform == DataPlatform.Windows)
        {
            return Below(env("APPDATA"), "%APPDATA%", ["Furlong"], out folder, out error);
        }
        if (platform == DataPlatform.MacOS)
        {
            return Below(env("HOME"), "$HOME", ["Library", "Application Support", "Furlong"], out folder, out error);
        }
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            folder = Path.Combine(xdg, "furlong");
            return true;
        }
        return Below(env("HOME"), "$HOME", [".local", "share", "furlong"], out folder, out error);
    }

    private static bool Below(string? baseFolder, string variable, string[] steps, out string folder, out string? error)
    {
        folder = "";
        error = null;
        if (string.IsNullOrEmpty(baseFolder) || !Path.IsPathRooted(baseFolder))
        {
            error = $"no folder to keep the game's data in: {variable} is {(string.IsNullOrEmpty(baseFolder) ? "not set" : "not an absolute path")}; set it, set FURLONG_DATA_DIR or pass --data-dir DIR";
            return false;
        }
        folder = Path.Combine([baseFolder, .. steps]);
        return true;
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
