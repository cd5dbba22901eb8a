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

    /// <summary>
    /// Appends to <paramref name="path"/> from now on. A link, FIFO or anything but a regular file there is not
    /// opened (the lines then stay in memory), and the reason is logged and said on the console.
    /// </summary>
    public void OpenFile(string path)
    {
        string? refusal;
        lock (_gate)
        {
            DropFile();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                var stream = SafeFile.OpenAppend(path, out refusal);
                if (stream != null)
                {
                    _file = new StreamWriter(stream) { AutoFlush = true };
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                refusal = e.Message;
            }
        }
        if (refusal != null)
        {
            // Without a file this line would reach no one but --verbose.
            var line = $"warning: Log file '{path}' not used: {refusal}";
            Add(line, isError: false);
            Console.Error.WriteLine(line);
        }
    }

    /// <summary>Test seam: writes the log into <paramref name="stream"/> (for instance one that fails like a full disk).</summary>
    internal void OpenStream(Stream stream)
    {
        lock (_gate)
        {
            DropFile();
            _file = new StreamWriter(stream) { AutoFlush = true };
        }
    }

    public void CloseFile()
    {
        lock (_gate)
        {
            DropFile();
        }
    }

    // Closing flushes, which fails again on a full disk; the file is let go either way.
    private void DropFile()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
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
            if (_file != null)
            {
                WriteToFile(text);
            }
        }
    }

    // A log that cannot be written (full disk, a failing device) must not stop the game: the file is given up
    // once, said on the console, and the lines go on in memory.
    private void WriteToFile(string text)
    {
        try
        {
            _file!.WriteLine(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            DropFile();
            var line = $"warning: log file given up: {e.Message}";
            _recent.Add(line);
            Console.Error.WriteLine(line);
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
