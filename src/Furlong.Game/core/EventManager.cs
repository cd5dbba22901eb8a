using Furlong.Engine;

namespace Furlong.Game.Core;

/// <summary>
/// The race's events, one set per running game. A raise calls, in subscription order, every handler subscribed when it
/// began, even if some unsubscribe during it; handlers added during a raise run from the next raise on. A
/// handler whose component or node was destroyed is skipped, and one that throws does not stop the others.
/// </summary>
public sealed class EventManager : Component
{
    public delegate void GameEvent();

    public static EventManager? Instance { get => Singleton<EventManager>.Instance; set => Singleton<EventManager>.Instance = value; }

    // The running game's handler lists: a new game starts with none, and two games never share one.
    private sealed class Lists
    {
        public readonly GameEventList Start = new("GameStart");
        public readonly GameEventList Pause = new("GamePause");
        public readonly GameEventList Quit = new("GameQuit");
        public readonly GameEventList Restart = new("GameRestart");
        public readonly GameEventList Over = new("GameOver");
        public readonly GameEventList LevelComplited = new("GameLevelComplited");
        public readonly GameEventList ReadyToComplited = new("GameReadyToComplited");
    }

    private static Lists L => RuntimeState.Of<Lists>();

    /// <summary>Handlers on all of the game's events, for finding a screen that subscribes and never leaves.</summary>
    internal static int ListenerCount
    {
        get
        {
            var l = L;
            return l.Start.Count + l.Pause.Count + l.Quit.Count + l.Restart.Count + l.Over.Count + l.LevelComplited.Count + l.ReadyToComplited.Count;
        }
    }

    public static event GameEvent GameStart { add => L.Start.Add(value); remove => L.Start.Remove(value); }
    public static event GameEvent GamePause { add => L.Pause.Add(value); remove => L.Pause.Remove(value); }
    public static event GameEvent GameQuit { add => L.Quit.Add(value); remove => L.Quit.Remove(value); }
    public static event GameEvent GameRestart { add => L.Restart.Add(value); remove => L.Restart.Remove(value); }
    public static event GameEvent GameOver { add => L.Over.Add(value); remove => L.Over.Remove(value); }
    public static event GameEvent GameLevelComplited { add => L.LevelComplited.Add(value); remove => L.LevelComplited.Remove(value); }
    public static event GameEvent GameReadyToComplited { add => L.ReadyToComplited.Add(value); remove => L.ReadyToComplited.Remove(value); }

    protected override void Start() => Instance = this;

    public static void GameStartTrigger() => L.Start.Raise();
    public static void GamePauseTrigger() => L.Pause.Raise();
    public static void GameQuitTrigger() => L.Quit.Raise();
    public static void GameRestartTrigger() => L.Restart.Raise();
    public static void GameOverTrigger() => L.Over.Raise();
    public static void GameComplitedTrigger() => L.LevelComplited.Raise();
    public static void GameReadyToComplitedTrigger() => L.ReadyToComplited.Raise();

    /// <summary>Number of handlers subscribed to an event by its name ("GameStart", ...); for checks and tests.</summary>
    public static int SubscriberCount(string eventName) => eventName switch
    {
        "GameStart" => L.Start.Count,
        "GamePause" => L.Pause.Count,
        "GameQuit" => L.Quit.Count,
        "GameRestart" => L.Restart.Count,
        "GameOver" => L.Over.Count,
        "GameLevelComplited" => L.LevelComplited.Count,
        "GameReadyToComplited" => L.ReadyToComplited.Count,
        _ => 0,
    };
}
