namespace Furlong.Engine;

/// <summary>
/// One game's log: the recent lines (bounded, so tests can assert on them), the error count and the log file.
/// Each runtime has its own, so two games never read each other's lines; <see cref="Log"/> writes to the current one.
/// </summary>
public sealed class GameLog
{
    private const int RecentLimit = 2000;
    private readonly object _gate = new();
    private readonly List<string> _recent = new();
    private StreamWriter? _file;
    private int _errorCount;

    /// <summary>Error lines seen since the last <see cref="Clear"/>.</summary>
    public int ErrorCount => Volatile.Read(ref _errorCount);

    public void OpenFile(string path)
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The game runs on without a log file.
            }
        }
    }

    public void CloseFile()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    public void Add(string text, bool isError)
    {
        lock (_gate)
        {
            if (isError)
            {
                _errorCount++;
            }
            if (_recent.Count >= RecentLimit)
            {
                _recent.RemoveRange(0, RecentLimit / 2);
            }
            _recent.Add(text);
            try
            {
                _file?.WriteLine(text);
            }
            catch (IOException)
            {
                // A full disk costs the log line, never the game.
            }
        }
    }

    /// <summary>A copy of the recent lines, oldest first.</summary>
    public IReadOnlyList<string> RecentLines
    {
        get
        {
            lock (_gate)
            {
                return _recent.ToArray();
            }
        }
    }

    public bool Contains(string line)
    {
        lock (_gate)
        {
            return _recent.Contains(line);
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _recent.Clear();
            _errorCount = 0;
        }
    }
}
