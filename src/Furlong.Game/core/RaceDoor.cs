using Furlong.Engine;

namespace Furlong.Game.Core;

/// <summary>
/// The one way a race starts and the one word of how it ended. The count-down's last page calls
/// <see cref="Start"/>; what runs a race without the screens (the watch mode, the simulator, tests) calls
/// <see cref="StartOnTrack"/>, which first takes the steps the menu and the race card take. The work of the rule
/// rooms comes from the <see cref="IRaceStart"/> the race's scene provides. At the end, settlement calls
/// <see cref="AnnounceFinish"/>: <see cref="Finished"/> hears the finishing order, then GameOver is raised.
/// Both belong to the running game, so a new game starts with neither.
/// </summary>
public static class RaceDoor
{
    private sealed class DoorState
    {
        public IRaceStart? Steps;
        public readonly HandlerList<Action<FinishingOrder>> Finished = new("RaceFinished");
        public FinishingOrder? Last;
    }

    private static DoorState State => RuntimeState.Of<DoorState>();

    /// <summary>The race's finishing order, told once per race, after the bets were settled and before GameOver.</summary>
    public static event Action<FinishingOrder> Finished
    {
        add => State.Finished.Add(value);
        remove => State.Finished.Remove(value);
    }

    /// <summary>Handlers listening for the finish.</summary>
    internal static int ListenerCount => State.Finished.Count;

    /// <summary>The last race's finish, kept for the screens that come after it (the race-end pop-up, the results).</summary>
    public static FinishingOrder? LastFinish => State.Last;

    /// <summary>The scene's race start steps (the latest one provided wins).</summary>
    public static void Provide(IRaceStart pSteps) => State.Steps = pSteps;

    /// <summary>Takes back steps that leave the scene; steps provided since stay.</summary>
    public static void Withdraw(IRaceStart pSteps)
    {
        if (ReferenceEquals(State.Steps, pSteps))
        {
            State.Steps = null;
        }
    }

    /// <summary>
    /// The race starts now, as the count-down reaches "2CountDown": the phase becomes GameStart, GameStart is
    /// raised, then the odds-weighted rows are made.
    /// </summary>
    public static void Start()
    {
        if (GameHandler.instance is { } hub)
        {
            hub._GameState = GameHandler.GameState.GameStart;
        }
        EventManager.GameStartTrigger();
        State.Steps?.RaceStarted();
    }

    /// <summary>
    /// Starts the race on <paramref name="pTrack"/> the way a player's path reaches it: the track is chosen (its
    /// field, the odds panel), the race card hands over the odds, and the count-down's last page starts it.
    /// </summary>
    /// <param name="pTrack">The track raced, 1 to 4.</param>
    /// <param name="pBeforeStart">Runs just before the start: the online race's draw from its own seed.</param>
    public static void StartOnTrack(int pTrack, Action? pBeforeStart = null)
    {
        OnlineGameHandler._GameLevelMode = pTrack;
        State.Steps?.ChooseTrack(pTrack);
        State.Steps?.HandOverOdds();
        pBeforeStart?.Invoke();
        Start();
    }

    /// <summary>The race is over and settled: <see cref="Finished"/> hears its order, then GameOver is raised.</summary>
    public static void AnnounceFinish(FinishingOrder pOrder)
    {
        // A replay's finish is only shown: the results keep the real race's.
        if (!ReplayDoor.Replaying)
        {
            State.Last = pOrder;
        }
        State.Finished.Raise(static (h, order) => h(order), pOrder);
        EventManager.GameOverTrigger();
    }
}
