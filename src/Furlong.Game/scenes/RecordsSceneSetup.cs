using Furlong.Engine;
using Furlong.Game.Records;

namespace Furlong.Game.Scenes;

/// <summary>
/// The player's records in a game scene, after the bank and bet book they read: statistics, history, the ten-race
/// records, achievements, the daily bonus, and the analytics' level counter (kept across scenes, so a later
/// scene's copy goes).
/// </summary>
public static class RecordsSceneSetup
{
    /// <param name="online">The online game keeps its daily bonus with its own handler.</param>
    public static void AddRecords(bool online = false)
    {
        new Node("PlayerDetailsManager").AddComponent<PlayerDetailsManager>();
        new Node("PlayerHistoryManager").AddComponent<PlayerHistoryManager>();
        new Node("PlayerDataHandler").AddComponent<PlayerDataHandler>();
        new Node("AchievementHandler").AddComponent<AchievementHandler>();
        new Node("AceievmentHandler").AddComponent<AceievmentHandler>();
        // Kept across scenes: an achievement is announced wherever the player is when it unlocks.
        AchievementToast.Create();
        if (online)
        {
            new Node("DaillyBonusHandler").AddComponent<DaillyBonusHandler>();
        }
        else
        {
            new Node("DailyBonusHandler").AddComponent<DailyBonusHandler>();
        }
        new Node("BonusHandlerData").AddComponent<BonusHandlerData>();
        new Node("LevelStats").AddComponent<LevelStats>();
        new Node("BetReturnsRecorder").AddComponent<BetReturnsRecorder>();
    }
}
