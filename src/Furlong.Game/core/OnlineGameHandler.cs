namespace Furlong.Game.Core;

/// <summary>The mode and track of the game, kept across scene loads as process-wide values.</summary>
public static class OnlineGameHandler
{
    public enum GameStateMode
    {
        Offline = 0,
        Online = 1,
    }

    /// <summary>Online flag; nothing in the game sets it.</summary>
    public static bool _Online;

    public static GameStateMode _eGameStateMode = GameStateMode.Offline;

    /// <summary>Selected track 1..4; 0 until one is chosen.</summary>
    public static int _GameLevelMode;
}
