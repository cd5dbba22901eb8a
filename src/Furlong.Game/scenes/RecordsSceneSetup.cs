using Furlong.Engine;
using Furlong.Game.Records;

namespace Furlong.Game.Scenes;

/// <summary>The player's records in a game scene: statistics and achievements, after the bank and bet book they read.</summary>
public static class RecordsSceneSetup
{
    public static void AddRecords()
    {
        new Node("PlayerDetailsManager").AddComponent<PlayerDetailsManager>();
        new Node("AchievementHandler").AddComponent<AchievementHandler>();
    }
}
