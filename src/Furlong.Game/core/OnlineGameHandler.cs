using Furlong.Engine;

namespace Furlong.Game.Core;

/// <summary>The mode and track of the game, kept across scene loads: they belong to the run, not to a scene.</summary>
public static class OnlineGameHandler
{
    public enum GameStateMode
    {
        Offline = 0,
        Online = 1,
    }

    /// <summary>
    /// Whether the front scene offers the online game. It does: the online scene has its menu, timetable, race and
    /// screens. Kept so a build can shut the choice again with a note rather than open a scene with nothing to play.
    /// </summary>
    public static bool OnlineModeOpen => true;

    /// <summary>Set with <see cref="_eGameStateMode"/> when the player chooses a mode on the front scene.</summary>
    public static bool _Online { get => RuntimeState.Of<Kept>().Online; set => RuntimeState.Of<Kept>().Online = value; }

    public static GameStateMode _eGameStateMode { get => RuntimeState.Of<Kept>().Mode; set => RuntimeState.Of<Kept>().Mode = value; }

    /// <summary>Selected track 1..4; 0 until one is chosen.</summary>
    public static int _GameLevelMode { get => RuntimeState.Of<Kept>().Track; set => RuntimeState.Of<Kept>().Track = value; }

    private sealed class Kept
    {
        public bool Online;
        public GameStateMode Mode = GameStateMode.Offline;
        public int Track;
    }
}
