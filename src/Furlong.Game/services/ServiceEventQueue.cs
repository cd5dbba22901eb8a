using Furlong.Engine;

namespace Furlong.Game.Services;

/// <summary>
/// The services' events not yet in their file. The game's start logs half a dozen at once, and each write of the
/// file is a read, a rewrite and a flush to the disk: they are gathered here and written together behind the
/// frames (<see cref="GameRuntime.BackgroundWrites"/>), which the game waits for at a scene change and at quit.
/// At most <see cref="MaxUnwritten"/> events are ever held unwritten, so a crash loses no more than that; logging
/// one more first waits for the writes. With no game running an event is written at once.
/// </summary>
public sealed class ServiceEventQueue
{
    /// <summary>The most events logged but not yet in the file at any moment.</summary>
    public const int MaxUnwritten = 16;

    private readonly object _gate = new();
    private List<(string Path, ServiceEvent Event)> _pending = new();
    private int _unwritten;
    private bool _writing;

    /// <summary>The running game's queue.</summary>
    public static ServiceEventQueue Current => RuntimeState.Of<ServiceEventQueue>();

    /// <summary>Events logged and not yet written (some may be being written).</summary>
    public int Unwritten
    {
        get
        {
            lock (_gate)
            {
                return _unwritten;
            }
        }
    }

    /// <summary>Queues <paramref name="pEvent"/> for the file at <paramref name="pPath"/>.</summary>
    public void Add(string pPath, ServiceEvent pEvent)
    {
        var runtime = GameRuntime.Current;
        if (runtime != null && Unwritten >= MaxUnwritten)
        {
            runtime.BackgroundWrites.Drain();
        }
        bool post;
        lock (_gate)
        {
            _pending.Add((pPath, pEvent));
            _unwritten++;
            post = !_writing;
            _writing = true;
        }
        if (!post)
        {
            return;
        }
        if (runtime == null)
        {
            WritePending();
        }
        else
        {
            runtime.BackgroundWrites.Post(WritePending);
        }
    }

    /// <summary>Waits until every event logged so far is in its file (or its write failed and was reported).</summary>
    public static void Flush() => GameRuntime.Current?.BackgroundWrites.Drain();

    // Writes what is pending, and what was logged meanwhile, one write per file for each batch.
    private void WritePending()
    {
        while (true)
        {
            List<(string Path, ServiceEvent Event)> batch;
            lock (_gate)
            {
                if (_pending.Count == 0)
                {
                    _writing = false;
                    return;
                }
                batch = _pending;
                _pending = new();
            }
            try
            {
                foreach (var file in batch.GroupBy(p => p.Path, StringComparer.Ordinal))
                {
                    ServiceEventLog.Write(file.Key, file.Select(p => p.Event).ToList());
                }
            }
            catch
            {
                // Whatever broke this write, the next event logged starts writing again.
                lock (_gate)
                {
                    _writing = false;
                }
                throw;
            }
            finally
            {
                lock (_gate)
                {
                    _unwritten -= batch.Count;
                }
            }
        }
    }
}
