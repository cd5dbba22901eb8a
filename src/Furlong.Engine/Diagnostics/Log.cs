namespace Furlong.Engine;

/// <summary>
/// The game's debug log for game code: plain text lines into the current game's <see cref="GameLog"/> (its
/// recent lines and "furlong.log" in the data folder), echoed to the console with --verbose. Lines written
/// with no game running go to one process-wide log.
/// </summary>
public static class Log
{
    private static readonly GameLog Detached = new();

    /// <summary>The log lines go to: the current runtime's, else the process-wide one.</summary>
    public static GameLog Current => GameRuntime.Current?.Log ?? Detached;

    /// <summary>Echo to the console: a setting of the process (its one console), not of a game.</summary>
    public static bool Verbose { get; set; }

    /// <summary>Error lines seen since the last <see cref="ClearRecent"/>.</summary>
    public static int ErrorCount => Current.ErrorCount;

    public static void OpenFile(string path) => Current.OpenFile(path);

    public static void CloseFile() => Current.CloseFile();

    public static void Info(string line) => Write("", line, isError: false);

    public static void Warning(string line) => Write("warning: ", line, isError: false);

    public static void Error(string line) => Write("error: ", line, isError: true);

    private static void Write(string prefix, string line, bool isError)
    {
        var text = prefix + line;
        Current.Add(text, isError);
        if (Verbose)
        {
            Console.Error.WriteLine(text);
        }
    }

    /// <summary>A copy of the recent lines, oldest first.</summary>
    public static IReadOnlyList<string> RecentLines => Current.RecentLines;

    public static bool Contains(string line) => Current.Contains(line);

    public static void ClearRecent() => Current.Clear();
}
