using Furlong.Engine;
using Furlong.Game.Records;

namespace Furlong.Game.Scenes;

/// <summary>The player's records in a game scene: statistics, achievements and the daily bonus, after the bank and bet book they read.</summary>
public static class RecordsSceneSetup
{
    public static void AddRecords()
    {
        new Node("PlayerDetailsManager").AddComponent<PlayerDetailsManager>();
        new Node("AchievementHandler").AddComponent<AchievementHandler>();
        new Node("DailyBonusHandler").AddComponent<DailyBonusHandler>();
        new Node("BonusHandlerData").AddComponent<BonusHandlerData>();
    }

    /// <summary>The online game's daily bonus and the pause recorder.</summary>
    public static void AddOnlineBonus()
    {
        new Node("DaillyBonusHandler").AddComponent<DaillyBonusHandler>();
        new Node("BonusHandlerData").AddComponent<BonusHandlerData>();
    }
}
