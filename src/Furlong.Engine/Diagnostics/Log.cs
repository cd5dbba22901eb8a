namespace Furlong.Engine;

/// <summary>
/// The game's debug log: plain text lines into "furlong.log" in the data folder, echoed to the console with
/// --verbose. Lines are also kept in memory (bounded) so tests can assert on them.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<string> Recent = new();
    private const int RecentLimit = 2000;
    private static StreamWriter? _file;

    public static bool Verbose { get; set; }

    /// <summary>Error lines seen since the last <see cref="ClearRecent"/>.</summary>
    public static int ErrorCount { get; private set; }

    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (IOException)
            {
                _file = null;
            }
            catch (UnauthorizedAccessException)
            {
                _file = null;
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    public static void Info(string line) => Write("", line);

    public static void Warning(string line) => Write("warning: ", line);

    public static void Error(string line)
    {
        ErrorCount++;
        Write("error: ", line);
    }

    private static void Write(string prefix, string line)
    {
        var text = prefix + line;
        lock (Gate)
        {
            if (Recent.Count >= RecentLimit)
            {
                Recent.RemoveRange(0, RecentLimit / 2);
            }
            Recent.Add(text);
            _file?.WriteLine(text);
        }
        if (Verbose)
        {
            Console.Error.WriteLine(text);
        }
    }

    /// <summary>A copy of the recent lines, oldest first.</summary>
    public static IReadOnlyList<string> RecentLines
    {
        get
        {
            lock (Gate)
            {
                return Recent.ToArray();
            }
        }
    }

    public static bool Contains(string line)
    {
        lock (Gate)
        {
            return Recent.Contains(line);
        }
    }

    public static void ClearRecent()
    {
        lock (Gate)
        {
            Recent.Clear();
            ErrorCount = 0;
        }
    }
}
