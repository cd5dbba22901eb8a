namespace Furlong.Engine;

/// <summary>Runs routines at their points in the frame: after updates, after each fixed step, at the end of the frame.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _snapshot = new();
    private readonly TimeState _time;
    private long _startedFrame = -1;
    private readonly HashSet<Routine> _startedThisFrame = new();

    public RoutineScheduler(TimeState time) => _time = time;

    public int Count => _routines.Count;

    public void Start(Routine r)
    {
        if (!r.Owner.IsActiveAndEnabled)
        {
            r.Stop();
            return;
        }
        if (_startedFrame != _time.FrameCount)
        {
            _startedThisFrame.Clear();
            _startedFrame = _time.FrameCount;
        }
        _startedThisFrame.Add(r);
        // Like a call: the body runs at once up to its first wait.
        r.Step(_time);
        if (!r.IsDone)
        {
            _routines.Add(r);
        }
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    public void Resume(RoutineWait phase)
    {
        _snapshot.Clear();
        _snapshot.AddRange(_routines);
        foreach (var r in _snapshot)
        {
            if (r.IsDone)
            {
                continue;
            }
            if (!r.Owner.IsActiveAndEnabled)
            {
                r.Stop();
                continue;
            }
            // A routine started during this frame's updates first waits for the next frame.
            if (phase == RoutineWait.NextFrame && r.Wait == RoutineWait.NextFrame && _startedFrame == _time.FrameCount && _startedThisFrame.Contains(r))
            {
                continue;
            }
            if (r.IsReady(_time, phase))
            {
                r.Step(_time);
            }
        }
        _routines.RemoveAll(static r => r.IsDone);
    }

    public void Clear()
    {
        foreach (var r in _routines)
        {
            r.Stop();
        }
        _routines.Clear();
    }
}
