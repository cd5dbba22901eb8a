/*
 * Drives PlayerDetailsManager and AchievementHandler directly and reads back what they leave in
 * Prefs. Start brings up the scene first, because both are reached through static instances that
 * are taken as set. Calls within a test build on each other through the stored values, so their
 * order is part of what is checked.
 */
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Records;
using static Furlong.Game.Tests.BettingScene;

namespace Furlong.Game.Tests.Records;

/// <summary>The player's statistics and achievement flags, on the real offline scene.</summary>
public class PlayerRecordsTests
{
    private static PlayerDetailsManager Stats => PlayerDetailsManager.instance!;

    private static AchievementHandler Achievements => AchievementHandler.mi_Instance!;

    [Fact]
    public void Statistics_keep_the_biggest_race_the_best_run_and_the_totals()
    {
        using var game = Start();
        Stats.UpdateMaximumBets(60);
        Stats.UpdateMaximumBets(40);
        Assert.Equal((60, 2), (Prefs.GetInt("MaximumBets"), Prefs.GetInt("TotalRaceCount")));

        // The run goes 1, 2, 3, 0, 1: a lost race resets the current streak, while the best one
        // stays at 3.
        foreach (var won in new[] { true, true, true, false, true })
        {
            Stats.BestStreak(won);
        }
        Assert.Equal((1, 3), (Prefs.GetInt("TotalRaceStreak"), Prefs.GetInt("ContinuesTotalRaceStreak")));

        Stats.MaximumBetsWon(30);
        Stats.MaximumBetsWon(20);
        Stats.MaximumBetsLoss(15);
        // A negative loss changes neither the largest nor the total, so both stay at 15.
        Stats.MaximumBetsLoss(-5);
        Assert.Equal((30, 50), (Prefs.GetInt("MaximumBetsWon"), Prefs.GetInt("TotalBetsWon")));
        Assert.Equal((15, 15), (Prefs.GetInt("MaximumBetsLoss"), Prefs.GetInt("TotalBetsLoss")));

        // One below the limit plus 30 must stop at int.MaxValue, where plain int addition would
        // wrap to a negative total.
        Prefs.SetInt("TotalBetsWon", int.MaxValue - 1);
        Stats.MaximumBetsWon(30);
        Assert.Equal(int.MaxValue, Prefs.GetInt("TotalBetsWon"));
    }

    [Fact]
    public void Achievements_unlock_at_their_marks_and_stay_unlocked()
    {
        using var game = Start();
        // Net wins: the 24th unlocks the first win only, the 25th the 25-win mark.
        Prefs.SetInt(AchievementHandler.NetWinsKey, 23);
        Achievements.WinCount();
        Assert.Equal((true, false), (AchievementHandler.IsUnlocked(1), AchievementHandler.IsUnlocked(4)));
        Achievements.WinCount();
        Assert.Equal((25, true, false), (Achievements._WinCount, AchievementHandler.IsUnlocked(4), AchievementHandler.IsUnlocked(8)));

        Achievements.WinMoreThan10000Coins(9999);
        Assert.False(AchievementHandler.IsUnlocked(5));
        Achievements.WinMoreThan10000Coins(10000);
        Assert.True(AchievementHandler.IsUnlocked(5));

        SetBank(99999);
        Achievements.Reach100000Coins();
        Assert.False(AchievementHandler.IsUnlocked(10));
        SetBank(100000);
        Achievements.Reach100000Coins();
        Assert.True(AchievementHandler.IsUnlocked(10));

        // Three tracks raced on are not all four.
        for (var t = 1; t <= 3; t++)
        {
            Prefs.SetInt(StoredKeys.TrackStarted(t), 1);
        }
        Achievements.PlaceBetsInAllEnv();
        Assert.False(AchievementHandler.IsUnlocked(3));
        // Written as a literal, so the test also pins the spelling of the stored key for track 4.
        Prefs.SetInt("Track 4", 1);
        Achievements.PlaceBetsInAllEnv();
        Assert.True(AchievementHandler.IsUnlocked(3));

        SetBank(0);
        Achievements.AllMoneyBets();
        Assert.True(AchievementHandler.IsUnlocked(6));

        // The restart shows that the flags come from stored data; 10 still holds though the bank
        // has since dropped to 0.
        game.Restart();
        game.Step();
        Assert.All(new[] { 1, 3, 4, 5, 6, 10 }, n => Assert.True(AchievementHandler.IsUnlocked(n)));
        Assert.All(new[] { 2, 7, 8, 9 }, n => Assert.False(AchievementHandler.IsUnlocked(n)));
    }
}
