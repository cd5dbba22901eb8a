namespace Furlong.Engine;

/// <summary>
/// Whether what the running game keeps reaches the disk. A write that fails (full disk, read-only folder, a
/// folder in the file's place) is logged once for that file, not at every retry; the game goes on with what it
/// holds and tries again at its next save. <see cref="SavingFailed"/> is raised when saving starts failing, so
/// the game can tell the player. Each runtime has its own.
/// </summary>
public static class SaveStatus
{
    private static Failures Current => RuntimeState.Of<Failures>();

    /// <summary>True while the last write of some file failed.</summary>
    public static bool CannotSave
    {
        get
        {
            var f = Current;
            lock (f.Paths)
            {
                return f.Paths.Count > 0;
            }
        }
    }

    /// <summary>Raised (on the writing thread) when a write fails while no other file was failing, with the reason.</summary>
    public static event Action<string>? SavingFailed
    {
        add => Current.Handlers += value;
        remove => Current.Handlers -= value;
    }

    public static void ReportFailure(string path, Exception error)
    {
        var f = Current;
        bool first, newPath;
        lock (f.Paths)
        {
            first = f.Paths.Count == 0;
            newPath = f.Paths.Add(path);
        }
        if (!newPath)
        {
            return;
        }
        var line = $"Could not save '{path}': {error.Message}. The game goes on and tries again at the next save";
        Log.Error(line);
        if (first)
        {
            f.Handlers?.Invoke(line);
        }
    }

    public static void ReportSuccess(string path)
    {
        var f = Current;
        bool recovered;
        lock (f.Paths)
        {
            recovered = f.Paths.Remove(path);
        }
        if (recovered)
        {
            Log.Info($"Saved '{path}' again");
        }
    }

    private sealed class Failures
    {
        public readonly HashSet<string> Paths = new(StringComparer.Ordinal);
        public Action<string>? Handlers;
    }
}
