namespace Furlong.Game.Core;

/// <summary>
/// Where the game tells the analytics what the player reached. No analytics service is wired into the game yet,
/// so both calls record nothing; the platform glue plugs in here when it arrives, and the callers stay as they are.
/// </summary>
public static class Integration
{
    /// <summary>The player has counted <paramref name="pLevelsPlayed"/> levels.</summary>
    public static void OnLevelReached(int pLevelsPlayed)
    {
    }

    /// <summary>The player has played <paramref name="pSessionNumber"/> sessions.</summary>
    public static void OnSessionReached(int pSessionNumber)
    {
    }
}
