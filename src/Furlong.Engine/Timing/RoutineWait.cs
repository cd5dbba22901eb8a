/*
 * What a routine waits for, which Routine.IsReady matches to the phase.
 */
namespace Furlong.Engine;

internal enum RoutineWait
{
    NextFrame,
    GameTime,
    RealTime,
    EndOfFrame,
    FixedStep,
    Condition,
    Other,
}
