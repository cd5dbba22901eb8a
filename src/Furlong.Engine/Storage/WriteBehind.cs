namespace Furlong.Engine;

/// <summary>
/// Writes a game does behind its frames: each runs on a worker, one at a time, in the order posted, so a slow
/// disk (a flush to it takes milliseconds) never holds a frame. The runtime waits for them at every scene change
/// and at quit, so a normal quit loses nothing; what a writer keeps in memory until then is its own to bound.
/// </summary>
public sealed class WriteBehind
{
    private readonly object _gate = new();
    private Task _last = Task.CompletedTask;

    /// <summary>Runs <paramref name="write"/> on a worker after every write posted before it; an exception it throws is logged.</summary>
    public void Post(Action write)
    {
        lock (_gate)
        {
            // The continuation carries the poster's flow, so the write logs into this game's log.
            _last = _last.ContinueWith(_ => Run(write), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>Waits until every write posted so far has run.</summary>
    public void Drain()
    {
        Task last;
        lock (_gate)
        {
            last = _last;
        }
        last.Wait();
    }

    private static void Run(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e)
        {
            Log.Error($"A background write failed: {e}");
        }
    }
}
