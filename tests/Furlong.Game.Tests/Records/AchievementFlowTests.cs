/*
 * Reaches achievements through the actions that earn them and reads the result from
 * AchievementHandler and the banner. Two tests sit on either side of a mark, one short and one
 * exact. Stored counts are written directly to Prefs where playing up to them would take too long,
 * and only the deciding step is played. Some tests work on a betting scene through WinARace and
 * NextRace; the others tap through the offline scene's screens.
 */
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Records;
using Furlong.Game.Scenes;
using static Furlong.Game.Tests.BettingScene;

namespace Furlong.Game.Tests.Records;

/// <summary>Achievements unlocked the player's way, at their marks and not before, each announced by the banner.</summary>
public class AchievementFlowTests
{
    private static string Banner => AchievementToast.instance!.Showing;

    /// <summary>
    /// Retries the click for up to five seconds, since a button may not be ready until a screen
    /// change has ended.
    /// </summary>
    private static void Tap(TestGame game, string name) => Assert.True(game.RunUntil(() => game.Host.Click(name), 5f), "no " + name);

    // A WIN on the favourite at the given odds and stake, run to its end and recorded as the game over screen does.
    private static void WinARace(float odds, int stake)
    {
        SetOdds(odds, 20f, 20f, 20f, 20f, 20f, 20f, 20f);
        Bank.miSpentValue = stake;
        Assert.True(Bank.PlaceBet(Bet("WIN", stake, false, 1)));
        Results.WriteRaceStartRecords();
        FinishRace(Order(1));
        Assert.True(GameOverRecords.RecordRace(new FinishingOrder(Order(1), Enumerable.Repeat("", 8).ToArray())));
    }

    // The next race is in a scene of its own, as after the game over screen's way home.
    private static void NextRace(TestGame game)
    {
        game.Restart();
        game.Step();
        OnlineGameHandler._GameLevelMode = 1;
        Book.AddInMainBets();
    }

    [Fact]
    public void Net_wins_count_at_the_25th_race_and_a_single_race_at_10000_coins()
    {
        using var game = Start();
        SetBank(50000);
        // Starts one win below the case under test: the first race brings the count to 24, the
        // second to 25.
        Prefs.SetInt(StoredKeys.RacesWon, 23);
        // The 24th net win: the first win, not yet the 25; 9999 net is short of the big payday (9 × 1111).
        WinARace(9f, 1111);
        game.Step();
        Assert.Equal((true, false, false), (AchievementHandler.IsUnlocked(1), AchievementHandler.IsUnlocked(4), AchievementHandler.IsUnlocked(5)));
        Assert.Equal("Achievement unlocked: First Win", Banner);

        // The 25th, netting exactly 10000 (10 × 1000): both.
        NextRace(game);
        WinARace(10f, 1000);
        Assert.Equal((25, true, true), (Prefs.GetInt(StoredKeys.RacesWon), AchievementHandler.IsUnlocked(4), AchievementHandler.IsUnlocked(5)));
        // Number 8 needs 75 wins, so 25 must leave it locked.
        Assert.False(AchievementHandler.IsUnlocked(8));
        // The banners follow one another.
        game.Step();
        Assert.Equal("Achievement unlocked: Regular Winner", Banner);
        // Long enough for one banner to give way to the next, but not for both to pass.
        game.RunFor(4.5f);
        Assert.Equal("Achievement unlocked: Big Payday", Banner);
        game.RunFor(4.5f);
        Assert.False(AchievementToast.instance!.IsShowing);
    }

    /// <summary>
    /// One coin below the mark stays locked; the mark itself unlocks.
    /// </summary>
    [Fact]
    public void A_bank_of_100000_unlocks_fortune_on_entering_the_menu()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        game.RunFor(1f);
        var main = GameHandler.instance!._MainScreenManager!;
        foreach (var (bank, unlocked) in new[] { (99999, false), (100000, true) })
        {
            SetBank(bank);
            // Leaving for an empty screen first makes the next load a real entry to the menu,
            // which is when the bank is looked at.
            main.LoadScreen("EmptyScreen");
            main.LoadScreen("MainMenu");
            game.RunFor(0.5f);
            Assert.Equal(unlocked, AchievementHandler.IsUnlocked(10));
        }
        Assert.Equal("Achievement unlocked: Fortune", Banner);
    }

    [Fact]
    public void Sending_off_the_whole_bank_on_the_fourth_track_unlocks_all_in_and_the_grand_tour()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        game.RunFor(1f);
        var chip = Bank._BettingCost[0];
        // The bank holds just the chip that Price0 stakes, so the bet brings it to exactly zero.
        SetBank(chip);
        for (var t = 1; t <= 3; t++)
        {
            // Three tracks are marked as started already, which leaves track 4 as the only one
            // missing.
            Prefs.SetInt(StoredKeys.TrackStarted(t), 1);
        }
        Tap(game, "Track4");
        Tap(game, "Horse3Bg");
        Tap(game, "Race");
        Tap(game, "ModeOne");
        Tap(game, "Price0");
        Tap(game, "BetBtn");
        Assert.True(game.RunUntil(() => GameHandler.instance!._MainScreenManager!.CurrentScreenName == "TrackData"));
        Assert.Equal(0, Bank._BankBalance);
        // An empty bank and a chosen track are not enough: nothing unlocks until the race is sent
        // off.
        Assert.False(AchievementHandler.IsUnlocked(3) || AchievementHandler.IsUnlocked(6));

        Tap(game, "Race");
        Assert.True(AchievementHandler.IsUnlocked(3));
        // The in-race panel looks at the bank as the race gets under way.
        Assert.True(game.RunUntil(() => AchievementHandler.IsUnlocked(6), 15f));
        // With 3 and 6 checked above, this covers the rest of the ten and catches an unlock too
        // many.
        Assert.All(new[] { 1, 2, 4, 5, 7, 8, 9, 10 }, n => Assert.False(AchievementHandler.IsUnlocked(n)));
    }

    [Fact]
    public void The_achievements_screen_lists_all_ten_with_state_and_progress()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        game.RunFor(1f);
        // Written before the screen is opened, so that it shows them. The 30 wins do not unlock
        // anything by themselves here; the count of two comes from the flags for 1 and 4.
        Prefs.SetInt(StoredKeys.RacesWon, 30);
        Prefs.SetInt(StoredKeys.Achievement(1), 1);
        Prefs.SetInt(StoredKeys.Achievement(4), 1);
        Prefs.SetInt(StoredKeys.TrackStarted(2), 1);
        Tap(game, "Achei");
        Assert.True(game.RunUntil(() => GameHandler.instance!._MainScreenManager!.CurrentScreenName == "AchievementsScreen"));
        game.RunFor(1f);
        string Text(string path) => game.Find("AchievementsScreen/" + path)!.GetComponent<UIText>()!.Text;
        Assert.Equal("2 of 10 unlocked", Text("_UnlockedCount"));
        Assert.Equal(("First Win", "UNLOCKED", ""), (Text("Achievement1/Title"), Text("Achievement1/State"), Text("Achievement1/Progress")));
        // Progress is the stored count over the mark, and the bar below shows the same ratio, 30 /
        // 75 = 0.4.
        Assert.Equal(("LOCKED", "30 / 75"), (Text("Achievement8/State"), Text("Achievement8/Progress")));
        Assert.Equal("1 / 4", Text("Achievement3/Progress"));
        Assert.Equal("1,000 / 100,000", Text("Achievement10/Progress"));
        // A single feat has no count to show.
        Assert.Equal(("Place a SUPERFECTA bet.", ""), (Text("Achievement2/HowTo"), Text("Achievement2/Progress")));
        // Without a count there is no bar at all, not an empty one.
        Assert.Null(game.Find("AchievementsScreen/Achievement2/ProgressTrack"));
        Assert.Equal(30f / 75f, game.Find("Achievement8/ProgressTrack/ProgressFill")!.GetComponent<UIImage>()!.FillAmount, 3);

        Tap(game, "BackBtn");
        Assert.True(game.RunUntil(() => GameHandler.instance!._MainScreenManager!.CurrentScreenName == "MainMenu"));
    }
}
