using Furlong.Engine;

namespace Furlong.Game.Core;

/// <summary>
/// The way into the replay of the last race and back out of it. A replay runs the recorded race again in the 3D
/// world for the player to watch; while it runs, the race's end is only shown: nothing is settled, paid or
/// recorded, and the last finish the results read stays the real race's (<see cref="RaceDoor.LastFinish"/>).
/// </summary>
public static class ReplayDoor
{
    /// <summary>Build index of the replay scene.</summary>
    public const int SceneIndex = 10;

    private sealed class DoorState
    {
        public bool Replaying;
        public int ReturnTo = -1;
        public bool ToResults;
        public bool ResultsDue;
    }

    private static DoorState State => RuntimeState.Of<DoorState>();

    /// <summary>Whether the race on screen is a replay (set by the replay for as long as its scene is up).</summary>
    public static bool Replaying
    {
        get => State.Replaying;
        set => State.Replaying = value;
    }

    /// <summary>
    /// Opens the replay; leaving it loads scene <paramref name="pReturnTo"/> again (−1: the program ends), with
    /// <paramref name="pToResults"/> on the results of the race it played rather than the scene's first screen.
    /// </summary>
    public static void Open(int pReturnTo, bool pToResults = false)
    {
        State.ReturnTo = pReturnTo;
        State.ToResults = pToResults;
        SceneManager.LoadScene(SceneIndex);
    }

    /// <summary>Whether the scene now opening should come up on the results of the race just watched again; asked once.</summary>
    public static bool TakeResultsDue()
    {
        var due = State.ResultsDue;
        State.ResultsDue = false;
        return due;
    }

    /// <summary>The scene the replay goes back to, −1 when there is none and leaving ends the program.</summary>
    public static int ReturnTo
    {
        get => State.ReturnTo;
        set => State.ReturnTo = value;
    }

    /// <summary>Leaves the replay for where it was opened from.</summary>
    public static void Leave()
    {
        if (State.ReturnTo >= 0)
        {
            State.ResultsDue = State.ToResults;
            SceneManager.LoadScene(State.ReturnTo);
        }
        else
        {
            GameRuntime.Current?.RequestQuit();
        }
    }
}
