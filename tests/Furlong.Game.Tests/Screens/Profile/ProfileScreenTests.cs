/*
 * Compares the profile's figures with an independent tally of races run in the test, or with
 * values the test stored itself. RunRaces places one bet a race and returns a RaceSeen for each;
 * OpenProfile then needs the main menu showing, checks the three layers and returns the profile's
 * manager. The statistics test runs no race: it writes the preferences and the history file, then
 * loads the scene again so that they are read. Bank, bets and results are reached through static
 * members, so the order of the steps in RunRaces matters.
 */
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Records;
using Furlong.Game.Scenes;
using Furlong.Game.Screens.Profile;
using Furlong.Game.Tests.Race;
using OrvoFramework.Extension;
using static Furlong.Game.Tests.BettingScene;

namespace Furlong.Game.Tests;

/// <summary>
/// The profile on the real offline scene after real races: its statistics, history, bank chart and returns per bet
/// kind against what the test itself saw happen to the bank and what the stored records hold.
/// </summary>
public class ProfileScreenTests
{
    /// <summary>
    /// Goes both to the level mode and to the race run, which have to agree on the track.
    /// </summary>
    private const int Track = 2;

    // One bet a race, so the race's pay-out in the ledger is that bet's return.
    private static readonly (string Kind, int Stake, bool Boxed, int[] Horses)[] Bets =
    [
        ("WIN", 50, false, [1]), ("PLACE", 40, false, [2]), ("SHOW", 30, false, [3]), ("QUINELLA", 20, false, [1, 2]),
        ("EXACTA", 10, true, [1, 2]), ("TRIFECTA", 5, true, [1, 2, 3]), ("SUPERFECTA", 2, true, [1, 2, 3, 4]),
        ("WIN", 60, false, [4]), ("SHOW", 25, false, [1]), ("PLACE", 35, false, [5]), ("WIN", 45, false, [2]),
    ];

    /// <summary>
    /// What one race did to the bank. Charged is the amount really taken, which for a boxed bet can
    /// be a multiple of the stake in Bets, so returns must be reckoned from it.
    /// </summary>
    private sealed record RaceSeen(string Kind, int Charged, int Paid, int BankAfter, int RaceId);

    /// <summary>
    /// Runs the given number of races from Bets, starting again at the first bet when the count
    /// exceeds the list, and leaves the game on a freshly loaded scene with the menu ready to
    /// click.
    /// </summary>
    private static List<RaceSeen> RunRaces(TestGame game, int count)
    {
        var seen = new List<RaceSeen>();
        for (var i = 0; i < count; i++)
        {
            game.Runtime.LoadSceneNow(GameScenes.Offline);
            game.Step(10);
            // The track has to be set before the field is selected and the bet is made for it.
            OnlineGameHandler._GameLevelMode = Track;
            HorseManager.instance!.SelectHorseAccordingTogameMode();
            Book.AddInMainBets();
            var (kind, stake, boxed, horses) = Bets[i % Bets.Length];
            var bet = Bet(kind, stake, boxed, horses);
            Bank.miSpentValue = stake;
            // Read before the bet is placed, as the charge is worked out from this balance
            // afterwards.
            var before = Bank._BankBalance;
            Assert.True(Bank.PlaceBet(bet));
            Results.WriteRaceStartRecords();
            Assert.True(RaceRun.StartAndFinish(game, Track));
            // The ledger also holds the pay-outs of earlier races, so the newest one is taken for
            // this race.
            var payout = MoneyStore.Ledger().Records.Last(r => r.Reason == LedgerRecord.Payout);
            // Taking the pay-out off the final balance gives the bank just after the charge. From
            // 1000, a charge of 30 and a pay-out of 100 end at 1070, and 1000 - (1070 - 100) gives
            // back 30.
            seen.Add(new RaceSeen(kind, before - (Bank._BankBalance - payout.Amount), payout.Amount, Bank._BankBalance, payout.Race));
        }
        game.Runtime.LoadSceneNow(GameScenes.Offline);
        game.RunFor(1f);
        return seen;
    }

    private static PlayerProfileScreenmanager OpenProfile(TestGame game)
    {
        game.Click("MainMenu/PlayerBtn");
        game.RunFor(1.5f);
        var hub = GameHandler.instance!;
        Assert.Equal("PlayerProfile", hub._MainScreenManager!.CurrentScreenName);
        Assert.Equal("PlayerDetals", hub._SubScreen!.CurrentScreenName);
        Assert.Equal("HistoryDetailsScreen", hub._OtherSubScreen!.CurrentScreenName);
        return (PlayerProfileScreenmanager)hub._MainScreenManager.mcurGUIItemsManager!;
    }

    /// <summary>
    /// A wrong path or a node without a UIText throws here, so a mistyped name cannot pass for an
    /// empty cell.
    /// </summary>
    private static string Text(TestGame game, string path) => game.Find(path)!.GetComponent<UIText>()!.Text;

    [Fact]
    public void A_fresh_install_shows_dashes_in_every_history_cell_no_chart_and_no_return_yet()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        game.RunFor(1f);
        var profile = OpenProfile(game);
        for (var i = 0; i < 10; i++)
        {
            foreach (var field in new[] { "_TrackNo", "_AmountBet", "_Win", "_Loss", "_RemainingBalance" })
            {
                Assert.Equal("--", Text(game, $"HistoryDetailsScreen/{field}{i}"));
            }
        }
        Assert.Equal("1000", Text(game, "PlayerDetals/_TotalBankBalance"));
        // The chart and the node for its absence take turns: without races the first is hidden and
        // the second shown.
        Assert.False(profile._Chart!.Node.ActiveInHierarchy);
        Assert.True(profile._ChartEmpty!.ActiveInHierarchy);
        Assert.All(profile._KindReturn, t => Assert.Equal("--", t.Text));
    }

    [Fact]
    public void After_eleven_races_the_chart_follows_the_bank_of_the_last_ten_and_each_kind_shows_its_return_on_stakes()
    {
        using var game = new TestGame(scene: GameScenes.Offline, seed: 7);
        game.RunFor(0.5f);
        var seen = RunRaces(game, Bets.Length);
        var profile = OpenProfile(game);

        // The chart: the last ten races, oldest first, each point as high as the bank after its race.
        var last = seen.Skip(seen.Count - 10).ToList();
        var chart = profile.mChart!;
        // Eleven races were run, so the first one has dropped out of the chart.
        Assert.Equal(10, chart.Points.Count);
        long lo = last.Min(r => r.BankAfter), hi = last.Max(r => r.BankAfter);
        // A tenth of the range, rounded up, is left free at both ends: balances from 800 to 1255
        // give 46, so the chart spans 754 to 1301. The minimum of 1 keeps High above Low when the
        // bank never changed, and Low stops at 0.
        var pad = Math.Max(1L, (long)Math.Ceiling((hi - lo) * 0.1));
        Assert.Equal(Math.Max(0, lo - pad), chart.Low);
        Assert.Equal(hi + pad, chart.High);
        for (var i = 0; i < 10; i++)
        {
            // Ten points have nine gaps between them, so the first stands at 0 and the last at the
            // full width.
            Assert.Equal(i * chart.Width / 9f, chart.Points[i].X, 2);
            // Y counts down from the top: with High 1200, Low 800 and a height of 200, a bank of
            // 1100 lies at 50.
            Assert.Equal((chart.High - last[i].BankAfter) * chart.Height / (chart.High - chart.Low), chart.Points[i].Y, 2);
        }
        Assert.Equal($"Race {last[^1].RaceId}: {last[^1].BankAfter}", profile._ChartLast!.Text);
        Assert.Equal($"Race {last[0].RaceId}: {last[0].BankAfter}", profile._ChartFirst!.Text);

        // Returns per kind, from the test's own tally of what each race charged and paid.
        for (var k = 0; k < profile._Kinds.Count; k++)
        {
            var kind = profile._Kinds[k];
            // Covers the whole tally, not just the chart's ten races; WIN, for one, was bet three
            // times.
            var races = seen.Where(r => r.Kind == kind).ToList();
            Assert.Equal(races.Count.ToString(), profile._KindBets[k].Text);
            // Must not be 0, as the percentage divides by it; so each kind the profile lists needs
            // at least one bet in Bets.
            var staked = races.Sum(r => r.Charged);
            var paid = races.Sum(r => r.Paid);
            Assert.Equal(staked.ToString(), profile._KindStaked[k].Text);
            Assert.Equal(paid.ToString(), profile._KindReturned[k].Text);
            // Gain or loss as a share of the stakes: 155 staked and 200 paid give "+29 %", nothing
            // paid gives "-100 %". Halves round away from zero, and an even result shows "0 %"
            // without a sign.
            var percent = (long)Math.Round((paid - (double)staked) * 100.0 / staked, MidpointRounding.AwayFromZero);
            Assert.Equal((percent > 0 ? "+" : "") + percent + " %", profile._KindReturn[k].Text);
        }
        Assert.Equal(seen[^1].BankAfter.ToString(), Text(game, "PlayerDetals/_TotalBankBalance"));

        // Kept across a restart.
        game.Restart();
        game.RunFor(1f);
        // The manager from before the restart belongs to the old scene, so the profile is opened
        // anew.
        profile = OpenProfile(game);
        Assert.Equal(10, profile.mChart!.Points.Count);
        Assert.Equal($"Race {last[^1].RaceId}: {last[^1].BankAfter}", profile._ChartLast!.Text);
    }

    [Fact]
    public void The_statistics_and_history_show_what_the_store_and_the_history_file_hold()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        game.RunFor(0.5f);
        // The values all differ, so a figure shown in the wrong field cannot pass.
        var stored = new (string Key, string Field, int Value)[]
        {
            (StoredKeys.MaximumBets, "_MaximumBets", 480), (StoredKeys.MaximumBetsWon, "_MaximumWins", 2250),
            (StoredKeys.MaximumBetsLoss, "_MaximumLoss", 300), (StoredKeys.TotalBetsWon, "_AmountWon", 5100),
            (StoredKeys.TotalBetsLoss, "_AmountLoss", 1800), (StoredKeys.TotalRace, "_TotalRaceCount", 37),
            (StoredKeys.ContinuesTotalRaceStreak, "_WinningStreak", 4),
        };
        foreach (var (key, _, value) in stored)
        {
            Prefs.SetInt(key, value);
        }
        CEditorFileHandler.SaveFiledata("PlayerHistoryDetails", "PlayerHistoryDetails",
            """{"PlayerHistoryDetails":[{"TrackNumber":"3","BetAmount":"120","WonAmount":"300","LossAmount":"0","RemainningAmount":"1180"},"""
            + """{"TrackNumber":"1","BetAmount":"50","WonAmount":"0","LossAmount":"50","RemainningAmount":"1000"}]}""");
        // The history is read as the scene starts.
        game.Runtime.LoadSceneNow(GameScenes.Offline);
        game.RunFor(1f);
        OpenProfile(game);
        foreach (var (_, field, value) in stored)
        {
            Assert.Equal(value.ToString(), Text(game, "PlayerDetals/" + field));
        }
        // Both arrays follow the order of the field names below, as one index runs through all
        // three. The first entry of the file is expected in row 0.
        string[] latest = ["3", "120", "300", "0", "1180"], before = ["1", "50", "0", "50", "1000"];
        string[] fields = ["_TrackNo", "_AmountBet", "_Win", "_Loss", "_RemainingBalance"];
        for (var f = 0; f < fields.Length; f++)
        {
            Assert.Equal(latest[f], Text(game, $"HistoryDetailsScreen/{fields[f]}0"));
            Assert.Equal(before[f], Text(game, $"HistoryDetailsScreen/{fields[f]}1"));
            // The file holds two races, so the third row keeps its dashes.
            Assert.Equal("--", Text(game, $"HistoryDetailsScreen/{fields[f]}2"));
        }
    }

    [Fact]
    public void Back_returns_to_the_menu_and_clears_both_panels_beside_the_profile()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        game.RunFor(1f);
        // Also proves that the history stood on the third layer, so finding it empty at the end
        // means that Back cleared it.
        OpenProfile(game);
        game.Click("PlayerProfile/BackBtn");
        game.RunFor(1.5f);
        var hub = GameHandler.instance!;
        Assert.Equal("MainMenu", hub._MainScreenManager!.CurrentScreenName);
        Assert.Equal("TrackSelectionScreen", hub._SubScreen!.CurrentScreenName);
        Assert.Equal("EmptyScreen", hub._OtherSubScreen!.CurrentScreenName);
    }
}
