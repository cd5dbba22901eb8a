using Furlong.Engine;

namespace Furlong.Game.Core;

/// <summary>
/// The race's process-wide events. A raise calls, in subscription order, every handler subscribed when it
/// began, even if some unsubscribe during it; handlers added during a raise run from the next raise on. A
/// handler whose component or node was destroyed is skipped, and one that throws does not stop the others.
/// </summary>
public sealed class EventManager : Component
{
    public delegate void GameEvent();

    public static EventManager? Instance;

    private static readonly GameEventList StartList = new("GameStart");
    private static readonly GameEventList PauseList = new("GamePause");
    private static readonly GameEventList QuitList = new("GameQuit");
    private static readonly GameEventList RestartList = new("GameRestart");
    private static readonly GameEventList OverList = new("GameOver");
    private static readonly GameEventList LevelComplitedList = new("GameLevelComplited");
    private static readonly GameEventList ReadyToComplitedList = new("GameReadyToComplited");

    public static event GameEvent GameStart { add => StartList.Add(value); remove => StartList.Remove(value); }
    public static event GameEvent GamePause { add => PauseList.Add(value); remove => PauseList.Remove(value); }
    public static event GameEvent GameQuit { add => QuitList.Add(value); remove => QuitList.Remove(value); }
    public static event GameEvent GameRestart { add => RestartList.Add(value); remove => RestartList.Remove(value); }
    public static event GameEvent GameOver { add => OverList.Add(value); remove => OverList.Remove(value); }
    public static event GameEvent GameLevelComplited { add => LevelComplitedList.Add(value); remove => LevelComplitedList.Remove(value); }
    public static event GameEvent GameReadyToComplited { add => ReadyToComplitedList.Add(value); remove => ReadyToComplitedList.Remove(value); }

    protected override void Start() => Instance = this;

    public static void GameStartTrigger() => StartList.Raise();
    public static void GamePauseTrigger() => PauseList.Raise();
    public static void GameQuitTrigger() => QuitList.Raise();
    public static void GameRestartTrigger() => RestartList.Raise();
    public static void GameOverTrigger() => OverList.Raise();
    public static void GameComplitedTrigger() => LevelComplitedList.Raise();
    public static void GameReadyToComplitedTrigger() => ReadyToComplitedList.Raise();

    /// <summary>Number of handlers subscribed to an event by its name ("GameStart", ...); for checks and tests.</summary>
    public static int SubscriberCount(string eventName) => eventName switch
    {
        "GameStart" => StartList.Count,
        "GamePause" => PauseList.Count,
        "GameQuit" => QuitList.Count,
        "GameRestart" => RestartList.Count,
        "GameOver" => OverList.Count,
        "GameLevelComplited" => LevelComplitedList.Count,
        "GameReadyToComplited" => ReadyToComplitedList.Count,
        _ => 0,
    };

    /// <summary>Drops every subscription (a fresh process, for tests).</summary>
    public static void ClearAll()
    {
        StartList.Clear();
        PauseList.Clear();
        QuitList.Clear();
        RestartList.Clear();
        OverList.Clear();
        LevelComplitedList.Clear();
        ReadyToComplitedList.Clear();
    }
}
