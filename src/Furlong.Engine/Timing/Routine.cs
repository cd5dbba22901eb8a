/*
 * Drives one iterator as a coroutine. RoutineScheduler calls Step once at start and again whenever
 * IsReady accepts the current phase. Step advances the iterator on top of a stack and turns each
 * yielded value into a Wait, plus the time, condition or routine that wait needs, which IsReady
 * later tests. IsDone ends everything: the scheduler skips finished routines and drops them at the
 * end of its resume pass.
 */
using System.Collections;

namespace Furlong.Engine;

/// <summary>
/// A routine started by a component: an iterator that yields what to wait for (null for the next frame,
/// <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>,
/// <see cref="WaitForFixedUpdate"/>, <see cref="WaitUntil"/>, another <see cref="Routine"/> or a nested iterator).
/// </summary>
public sealed class Routine
{
    /// <summary>
    /// The innermost iterator is on top; the ones below stay suspended at the yield that nested it.
    /// </summary>
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    internal RoutineWait Wait { get; set; }

    internal double WaitUntilTime { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Routine? Awaited { get; set; }

    /// <summary>
    /// Only sets the flag, so a body that stops itself still runs on to its next yield. A routine
    /// awaiting this one sees it as finished.
    /// </summary>
    public void Stop() => IsDone = true;

    /// <summary>Runs the routine up to its next wait; marks it done when it ends.</summary>
    internal void Step(TimeState time)
    {
        while (!IsDone)
        {
            if (_stack.Count == 0)
            {
                IsDone = true;
                return;
            }
            var top = _stack.Peek();
            bool moved;
            try
            {
                // User code runs here; when the filter below declines, the exception reaches the
                // caller and IsDone stays false.
                moved = top.MoveNext();
            }
            catch (Exception e) when (GameRuntime.Current?.CatchComponentErrors ?? false)
            {
                Log.Error($"Routine of {Owner}: {e}");
                IsDone = true;
                return;
            }
            if (!moved)
            {
                // The enclosing iterator resumes within this same call, so finishing a nested one
                // costs no frame.
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    Wait = RoutineWait.NextFrame;
                    return;
                case WaitForSeconds w:
                    Wait = RoutineWait.GameTime;
                    // At GameTime 2 a wait of 0.5 stores 2.5. Even a zero wait returns here and
                    // needs a later IsReady check.
                    WaitUntilTime = time.GameTime + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    Wait = RoutineWait.RealTime;
                    WaitUntilTime = time.RealTime + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    Wait = RoutineWait.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    Wait = RoutineWait.FixedStep;
                    return;
                case WaitUntil u:
                    Wait = RoutineWait.Condition;
                    Condition = u.Condition;
                    if (Condition())
                    {
                        // A condition that already holds costs no frame: the loop advances the
                        // same iterator again.
                        continue;
                    }
                    return;
                case Routine other:
                    Wait = RoutineWait.Other;
                    Awaited = other;
                    if (other.IsDone)
                    {
                        continue;
                    }
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    Wait = RoutineWait.NextFrame;
                    return;
            }
        }
    }

    /// <summary>
    /// Timed, condition and routine waits are all polled in the NextFrame phase. The small margins
    /// absorb rounding: a target of 2.5 game seconds is met from about 2.49999.
    /// </summary>
    internal bool IsReady(TimeState time, RoutineWait phase) => Wait switch
    {
        RoutineWait.NextFrame => phase == RoutineWait.NextFrame,
        RoutineWait.GameTime => phase == RoutineWait.NextFrame && time.GameTime + 1e-5 >= WaitUntilTime,
        RoutineWait.RealTime => phase == RoutineWait.NextFrame && time.RealTime + 1e-6 >= WaitUntilTime,
        RoutineWait.Condition => phase == RoutineWait.NextFrame && Condition!(),
        RoutineWait.Other => phase == RoutineWait.NextFrame && Awaited!.IsDone,
        RoutineWait.EndOfFrame => phase == RoutineWait.EndOfFrame,
        RoutineWait.FixedStep => phase == RoutineWait.FixedStep,
        _ => false,
    };
}
