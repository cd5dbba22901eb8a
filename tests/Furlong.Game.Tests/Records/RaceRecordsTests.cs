/*
 * Checks what GameOverRecords.RecordRace writes after a race: the Prefs totals and streaks, the
 * history file and the ten numbered race keys. Race fills the shared bet book and the bank, then
 * records a finish, so a test needs to give only the money. HistoryFile reads the stored JSON
 * itself, apart from what PlayerHistoryManager holds in memory. Other tests put a history file in
 * place and restart the game to see how it loads, or follow the LevelStats counters across a scene
 * change. Prefs carry over from one Race call to the next within a test.
 */
using System.Text.Json.Nodes;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Records;
using OrvoFramework.Extension;
using static Furlong.Game.Tests.BettingScene;

namespace Furlong.Game.Tests.Records;

/// <summary>
/// What races leave in the player's records (<see cref="GameOverRecords.RecordRace"/>) on the real offline scene:
/// each race is given by what its bets cost and paid, as settlement leaves the bet book.
/// </summary>
public class RaceRecordsTests
{
    private static int Key(string key) => Prefs.GetInt(key);

    // A settled race: one bet of that cost on the track, its pay-outs in the book's total, then its finish recorded.
    private static void Race(int stake, int payouts, int loss = 0, int bank = 1000)
    {
        var list = Book.TrackList()!;
        list.Clear();
        list.Add(Bet("WIN", stake, false, 1));
        Book._TotalWon = payouts;
        Book._TotalInvestMoney = stake;
        Book._TotalMoneyLoss = loss;
        SetBank(bank);
        // A new FinishingOrder on each call is what lets the race count: RecordRace returns false
        // for one it has already recorded.
        Assert.True(GameOverRecords.RecordRace(new FinishingOrder(Order(), Enumerable.Range(1, 8).Select(n => "Runner" + n).ToArray())));
    }

    private static List<JsonObject> HistoryFile()
    {
        var root = JsonNode.Parse(CEditorFileHandler.GetFileData("PlayerHistoryDetails", "PlayerHistoryDetails"))!.AsObject();
        return root["PlayerHistoryDetails"]!.AsArray().Select(n => n!.AsObject()).ToList();
    }

    // stake, payouts | streak, best, total won, biggest won, total lost, biggest lost, net-win races | history won, lost
    private static readonly (int Stake, int Payouts, int[] Keys, string Won, string Lost)[] Races =
    [
        (50, 120, [1, 1, 70, 70, 0, 0, 1], "70", "0"),
        (40, 100, [2, 2, 130, 70, 0, 0, 2], "60", "0"),
        // Paid back exactly what it cost: no net win, the run ends and the whole stake counts as the race's loss.
        (30, 30, [0, 2, 130, 70, 30, 30, 2], "0", "0"),
        (20, 0, [0, 2, 130, 70, 50, 30, 2], "0", "20"),
        (60, 80, [1, 2, 150, 70, 50, 30, 3], "20", "0"),
    ];

    [Fact]
    public void Won_lost_and_break_even_races_keep_the_streaks_the_totals_and_the_history()
    {
        using var game = Start();
        var step = 0;
        // The net result is pay-outs less stake: 120 - 50 = 70, 100 - 40 = 60, 30 - 30 = 0, 0 - 20
        // = -20, 80 - 60 = 20. The break-even race adds its full 30 to TotalBetsLoss but 0 to the
        // history, so the one ends at 50 while the history's losses add up to 20.
        foreach (var (stake, payouts, expected, won, lost) in Races)
        {
            // The bank differs by one per race, so RemainningAmount shows that entry 0 is this
            // race's and not an older one.
            Race(stake, payouts, bank: 500 + step);
            var actual = new[]
            {
                Key("TotalRaceStreak"), Key("ContinuesTotalRaceStreak"), Key("TotalBetsWon"), Key("MaximumBetsWon"),
                Key("TotalBetsLoss"), Key("MaximumBetsLoss"), Key("Total Won"),
            };
            Assert.True(expected.SequenceEqual(actual), $"race {step + 1}: expected {string.Join(",", expected)}, got {string.Join(",", actual)}");
            var latest = HistoryFile()[0];
            Assert.Equal(("1", stake.ToString(), won, lost, (500 + step).ToString()),
                ((string)latest["TrackNumber"]!, (string)latest["BetAmount"]!, (string)latest["WonAmount"]!, (string)latest["LossAmount"]!,
                    (string)latest["RemainningAmount"]!));
            step++;
        }
        Assert.True(AchievementHandler.IsUnlocked(1));
        // The net totals of the floating result text: 70 + 60 + 20 won, 0 + 20 lost (break-even loses nothing).
        Assert.Equal((150, 20, 20), (Key("TotalWon"), Key("TotalAmountLoss"), Key("LargestLoss")));
        // LargestWins is the gross pay-out of the first race, 120, whereas MaximumBetsWon holds
        // its net 70.
        Assert.Equal((5, 60, 120), (Key("TotalRace"), Key("LargestBets"), Key("LargestWins")));
    }

    [Fact]
    public void A_race_is_recorded_once_however_often_its_results_are_shown()
    {
        using var game = Start();
        Race(10, 40);
        var finish = new FinishingOrder(Order(), new string[8]);
        // The book still holds the race that paid 40 for 10, so this second finish counts as
        // another win and takes the streak to 2; the repeat and the null add nothing.
        Assert.True(GameOverRecords.RecordRace(finish));
        Assert.False(GameOverRecords.RecordRace(finish));
        Assert.False(GameOverRecords.RecordRace(null));
        Assert.Equal((2, 2), (Key("TotalRace"), Key("TotalRaceStreak")));
    }

    [Fact]
    public void After_twelve_races_the_history_and_the_ten_race_keys_hold_the_ten_newest_first()
    {
        using var game = Start();
        for (var race = 1; race <= 12; race++)
        {
            Race(stake: race * 10, payouts: race * 3, loss: race * 7, bank: 1000 + race);
        }
        var history = HistoryFile();
        Assert.Equal(10, history.Count);
        Assert.Equal(10, PlayerHistoryManager.m_Instance!._PlayerDetails.Count);
        // Entry 0 is the newest: d = 0 gives race 12 with stake 120, win 36, loss 84 and bank
        // 1012; d = 9 gives race 3 with 30, 9, 21 and 1003. Win and Loss are the book's own totals
        // here, not netted against the stake.
        for (var d = 0; d < 10; d++)
        {
            var race = 12 - d;
            Assert.Equal((race * 10).ToString(), (string)history[d]["BetAmount"]!);
            Assert.Equal((race * 10, race * 3, race * 7, 1000 + race),
                (Key("AmountBet" + d), Key("Win" + d), Key("Loss" + d), Key("RemainingBalance" + d)));
            var read = PlayerDataHandler.instance!._PlayerDataHandlerDetails[d];
            Assert.Equal((race * 10, race * 3, race * 7, 1000 + race), (read._AmountBet, read._Win, read._Loss, read._RemainingBalance));
        }
        Assert.False(Prefs.HasKey("AmountBet10"));
    }

    /// <summary>
    /// One usable field is enough for an entry to count as read. Fourteen entries are cut to the
    /// first ten, each with only BetAmount filled. In the last text the stake 40 is a number and
    /// reads as "--", but TrackNumber "2" keeps that entry from being blank; 7 and "x" are no
    /// objects and give no race.
    /// </summary>
    public static TheoryData<string, int, string> HistoryFiles => new()
    {
        // file text, races read (the rest are "--"), entry 0's stake
        { "", 0, "--" },
        { "{\"PlayerHistoryDetails\": [{\"TrackNumber\": \"2\", \"BetAmount\": \"40\"", 0, "--" },
        { "[1, 2, 3]", 0, "--" },
        { "{\"PlayerHistoryDetails\": [{\"TrackNumber\": \"2\", \"BetAmount\": \"40\", \"WonAmount\": \"0\", \"LossAmount\": \"40\", \"RemainningAmount\": \"960\"}]}", 1, "40" },
        { "{\"PlayerHistoryDetails\": [" + string.Join(",", Enumerable.Range(1, 14).Select(i => $"{{\"BetAmount\": \"{i}\"}}")) + "]}", 10, "1" },
        { "{\"PlayerHistoryDetails\": [{\"BetAmount\": 40, \"TrackNumber\": \"2\", \"WonAmount\": null}, 7, \"x\"]}", 1, "--" },
    };

    [Theory]
    [MemberData(nameof(HistoryFiles))]
    public void A_damaged_short_or_long_history_file_reads_as_ten_races(string text, int read, string latestStake)
    {
        using var game = new TestGame(scene: Furlong.Game.Scenes.GameScenes.Offline);
        game.Step();
        // A first start writes its own blank file, so the text must be saved after it and before
        // the restart that loads it.
        CEditorFileHandler.SaveFiledata("PlayerHistoryDetails", "PlayerHistoryDetails", text);
        game.Restart(Furlong.Game.Scenes.GameScenes.Offline);
        game.Step();
        var history = PlayerHistoryManager.m_Instance!._PlayerDetails;
        Assert.Equal(10, history.Count);
        Assert.Equal(latestStake, history[0]._BetAmount);
        Assert.Equal(10 - read, history.Count(r => r.IsBlank));
    }

    [Fact]
    public void A_first_start_writes_ten_races_not_yet_run_and_a_later_start_keeps_the_file()
    {
        using var game = new TestGame(scene: Furlong.Game.Scenes.GameScenes.Offline);
        game.Step();
        var history = HistoryFile();
        Assert.Equal(10, history.Count);
        Assert.All(history, r => Assert.All(new[] { "TrackNumber", "BetAmount", "WonAmount", "LossAmount", "RemainningAmount" },
            k => Assert.Equal("--", (string)r[k]!)));
        Assert.Equal(1, Key("LoadFirstTime"));

        // A stake of 20 and pay-outs of 50 must show as 30 won and 0 lost. A start that wrote
        // blank races again would turn these into "--".
        var kept = PlayerHistoryManager.Document([GameOverRecords.HistoryEntry(3, new RaceMoney(20, 50), 1030)]);
        CEditorFileHandler.SaveFiledata("PlayerHistoryDetails", "PlayerHistoryDetails", kept);
        game.Restart(Furlong.Game.Scenes.GameScenes.Offline);
        game.Step();
        var first = PlayerHistoryManager.m_Instance!._PlayerDetails[0];
        Assert.Equal(("3", "20", "30", "0", "1030"), (first._TrackNumber, first._BetAmount, first._WonAmount, first._LossAmount, first._RemainningAmount));
    }

    [Fact]
    public void A_level_counts_once_ever_and_a_session_every_time_with_one_counter_across_scenes()
    {
        using var game = new TestGame(scene: Furlong.Game.Scenes.GameScenes.Offline);
        game.Step();
        var stats = LevelStats.instance!;
        stats.UpdateLevelPlayed("", 0);
        stats.UpdateLevelPlayed("", 0);
        Assert.Equal((1, 2, 1), (Key("LevelsPlayed"), Key("SessionsPlayed"), Key("0")));

        SceneManager.LoadScene(Furlong.Game.Scenes.GameScenes.Offline);
        game.Step(3);
        // The same object must outlive the scene change, or the counting would pass to a second
        // LevelStats.
        Assert.Same(stats, LevelStats.instance);
        Assert.False(stats.IsDestroyed);
        LevelStats.instance!.UpdateLevelPlayed("", 0);
        Assert.Equal((1, 3), (Key("LevelsPlayed"), Key("SessionsPlayed")));
    }
}
