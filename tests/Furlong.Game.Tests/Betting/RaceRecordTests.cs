/*
 * Starts a race with fixed odds, predicted places and bets, then checks the JSON it leaves from
 * two sides. Some tests parse the files with System.Text.Json to pin member names, order and
 * types, while others restart the scene and look at what the game loads into Results. The loading
 * depends on the ReadData preference, which writing the start records sets to 1. The last test
 * feeds in damaged text and expects the bank and the error count to stay as they were.
 */
using System.Globalization;
using System.Text.Json;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Horses;
using OrvoFramework.Extension;
using static Furlong.Game.Tests.BettingScene;

namespace Furlong.Game.Tests;

/// <summary>The records a started race leaves, read back by the game and by a plain JSON reader.</summary>
public class RaceRecordTests
{
    /// <summary>
    /// Indexed by runner, not by place: the first entry says that the first runner is predicted
    /// third. The values are strings because the record stores places as strings.
    /// </summary>
    private static readonly string[] Predicted = ["3", "1", "8", "2", "7", "4", "6", "5"];

    /// <summary>
    /// The order matters: odds, predictions and bets must be in place before WriteRaceStartRecords,
    /// which puts them into the files. The caller owns the returned game and disposes it.
    /// </summary>
    private static TestGame StartKnownRace()
    {
        var game = Start(track: 2);
        SetOdds(2f, 4f, 3.5f, 6f, 2.5f, 12f, 5f, 8.25f);
        Predicted.CopyTo(Results._AIActualName, 0);
        Predicted.CopyTo(Results._AiPositionName, 0);
        // The stake goes into miSpentValue before each PlaceBet and matches the amount of the bet
        // that follows.
        Bank.miSpentValue = 20;
        Assert.True(Bank.PlaceBet(Bet("EXACTA", 20, true, 5, 2)));
        Bank.miSpentValue = 10;
        Assert.True(Bank.PlaceBet(Bet("WIN", 10, false, 6)));
        Results.WriteRaceStartRecords();
        return game;
    }

    /// <summary>
    /// Checks the shape shared by the record files, one top-level member holding an array of
    /// exactly one object, and returns that object. A second race appended to the array would fail
    /// here.
    /// </summary>
    private static JsonElement Inner(string folder, string file, string key)
    {
        using var doc = JsonDocument.Parse(CEditorFileHandler.GetFileData(folder, file));
        var top = Assert.Single(doc.RootElement.EnumerateObject());
        Assert.Equal(key, top.Name);
        // Clone detaches the element from the document, which is disposed on return; without it
        // the caller would read from a disposed document.
        return Assert.Single(top.Value.EnumerateArray()).Clone();
    }

    private static string[] Names(JsonElement element) => element.EnumerateObject().Select(p => p.Name).ToArray();

    [Fact]
    public void Race_start_record_lists_the_runners_in_saddle_order_with_predicted_places()
    {
        using var game = StartKnownRace();
        var inner = Inner("HorseDataSaveAtGameStart", "HorseDataSaveAtGameStart", "HorseDataSaveAtGameStart");
        Assert.Equal(["RaceCount", "HorsePosition", "RaceState"], Names(inner));
        Assert.Equal(0, inner.GetProperty("RaceCount").GetInt32());
        var runners = inner.GetProperty("HorsePosition").EnumerateArray().ToArray();
        Assert.Equal(8, runners.Length);
        var field = HorseManager.instance!._SelectedHorse;
        for (var k = 0; k < 8; k++)
        {
            // The first member's name is the runner's own index, so it differs from runner to
            // runner ("0", "1", ...), while its value stays 0.
            Assert.Equal([k.ToString(CultureInfo.InvariantCulture), "HorseName", "Odds", "Position"], Names(runners[k]));
            Assert.Equal(0, runners[k].GetProperty(k.ToString(CultureInfo.InvariantCulture)).GetInt32());
            Assert.Equal(field[k]._Name, runners[k].GetProperty("HorseName").GetString());
            Assert.Equal(field[k]._Odds, runners[k].GetProperty("Odds").GetSingle());
            Assert.Equal(Predicted[k], runners[k].GetProperty("Position").GetString());
        }
        // What settling the race later needs: which race, what its bets cost, and its state.
        Assert.Equal(2, inner.GetProperty("RaceState").GetProperty("Track").GetInt32());
        // The boxed exacta costs 20 x 2 combinations = 40 and the win bet 10, so the charge is 50,
        // not the 30 of the bare stakes.
        Assert.Equal(50, inner.GetProperty("RaceState").GetProperty("Charged").GetInt32());
        Assert.False(inner.GetProperty("RaceState").GetProperty("Settled").GetBoolean());
        Assert.Equal(1, Prefs.GetInt("ReadData"));
    }

    [Fact]
    public void Runners_bets_and_time_records_keep_their_member_names_and_order()
    {
        using var game = StartKnownRace();
        var result = Inner("HorseDataResultData", "HorseDataResultDetails", "HorseDataResult");
        Assert.Equal(["RaceCount", "HorsePosition"], Names(result));
        // Index 3 is the fourth runner, hence odds 6 and predicted place "2" from the known race.
        var third = result.GetProperty("HorsePosition")[3];
        Assert.Equal(["HorseName", "Index", "Odds", "Position"], Names(third));
        Assert.Equal(3, third.GetProperty("Index").GetInt32());
        Assert.Equal(6f, third.GetProperty("Odds").GetSingle());
        Assert.Equal("2", third.GetProperty("Position").GetString());

        var bets = Inner("HorseBets", "HorseBets", "HorseBets");
        Assert.Equal(["RaceCount", "BetTypes"], Names(bets));
        var exacta = bets.GetProperty("BetTypes")[0];
        // The trailing spaces in "BetAmount " and "Box " are part of the stored names; trimming
        // them on one side only would break reading.
        Assert.Equal(["BetType", "Won", "Loss", "BetAmount ", "Box ", "HorsePosition"], Names(exacta));
        Assert.Equal("EXACTA", exacta.GetProperty("BetType").GetString());
        Assert.Equal((0, 0, 20), (exacta.GetProperty("Won").GetInt32(), exacta.GetProperty("Loss").GetInt32(), exacta.GetProperty("BetAmount ").GetInt32()));
        Assert.True(exacta.GetProperty("Box ").GetBoolean());
        var horses = exacta.GetProperty("HorsePosition").EnumerateArray().ToArray();
        // Each horse has an object of its own, and the member name carries its position in the
        // bet: Horse1 in the first, Horse2 in the second.
        Assert.Equal((5, 2), (horses[0].GetProperty("Horse1").GetInt32(), horses[1].GetProperty("Horse2").GetInt32()));
        Assert.Equal(["Horse1"], Names(horses[0]));
        Assert.False(bets.GetProperty("BetTypes")[1].GetProperty("Box ").GetBoolean());

        var time = Inner("TraceRaceTime", "TraceRaceTime", "TraceRaceTime");
        Assert.Equal(["RaceCount", "Time"], Names(time));
        // RoundtripKind keeps the kind the stamp was written with, where a plain parse could
        // convert it to local time and shift the difference below by hours.
        var stamp = DateTime.Parse(time.GetProperty("Time").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        Assert.InRange((GameClock.Now - stamp).TotalMinutes, 0, 5);
    }

    /// <summary>
    /// A box costs one stake per ordering where order matters: 2 for two horses, 3! = 6 for three,
    /// 4! = 24 for four. WIN and QUINELLA stay at one even with the box flag set.
    /// </summary>
    [Theory]
    [InlineData("WIN", true, 1)]
    [InlineData("QUINELLA", true, 1)]
    [InlineData("EXACTA", false, 1)]
    [InlineData("EXACTA", true, 2)]
    [InlineData("TRIFECTA", true, 6)]
    [InlineData("SUPERFECTA", true, 24)]
    public void A_bet_read_back_costs_what_it_was_charged(string kind, bool boxed, int combinations)
    {
        var placed = new PlayerBet { _BetType = kind, _BoxEnable = boxed, _BetAmount = 10, _HorseNo = new List<int> { 1, 2, 3, 4 }.GetRange(0, BetType.HorsesNeeded(kind)) };
        // The bet does not go through the bank here, so its multiplier has to be set by hand
        // before Charge is compared.
        placed._BoxMultipler = BetType.Combinations(kind, boxed);
        // The full round trip: build the record, print it as text, parse that text and read the
        // bets from it.
        var read = Assert.Single(RaceRecords.ReadBets(RaceRecords.Parse(RaceRecords.Print(RaceRecords.BuildBets([placed])))));
        Assert.Equal((combinations, placed.Charge), (read._BoxMultipler, read.Charge));
    }

    [Fact]
    public void Next_scene_reads_the_runners_and_the_bets_back()
    {
        using var game = StartKnownRace();
        // Taken before the restart, so the comparison is with the field that was recorded.
        var names = HorseManager.instance!._SelectedHorse.Select(h => h._Name).ToArray();
        game.Restart();
        game.Step();

        Assert.Equal(names, Results._HorseData.Select(h => h._HorseName));
        Assert.Equal([2f, 4f, 3.5f, 6f, 2.5f, 12f, 5f, 8.25f], Results._HorseData.Select(h => h._Odds));
        Assert.Equal(2, Results._PlayerBet.Count);
        var exacta = Results._PlayerBet[0];
        // The multiplier is not among the members of the bet record, so the 2 must be worked out
        // again from the kind and the box flag.
        Assert.Equal(("EXACTA", 0, 0, 20, true, 2), (exacta._BetType, exacta._Won, exacta._Loss, exacta._BetAmount, exacta._BoxEnable, exacta._BoxMultipler));
        Assert.Equal([5, 2], exacta._HorseNo);
        Assert.Equal(("WIN", false), (Results._PlayerBet[1]._BetType, Results._PlayerBet[1]._BoxEnable));
    }

    [Fact]
    public void A_race_without_bets_writes_an_empty_bet_list_and_reads_none()
    {
        using var game = Start();
        Results.WriteRaceStartRecords();
        // The member must be present with an empty array; if it were missing, GetProperty would
        // throw.
        Assert.Empty(Inner("HorseBets", "HorseBets", "HorseBets").GetProperty("BetTypes").EnumerateArray());
        game.Restart();
        game.Step();
        Assert.Empty(Results._PlayerBet);
        Assert.Equal(8, Results._HorseData.Count);
    }

    [Fact]
    public void Before_any_race_nothing_is_read()
    {
        using var game = StartKnownRace();
        // The files from the race are still on disk; only the flag says there is nothing to read,
        // and that alone must keep both lists empty.
        Prefs.SetInt("ReadData", 0);
        game.Restart();
        game.Step();
        Assert.Empty(Results._HorseData);
        Assert.Empty(Results._PlayerBet);
    }

    /// <summary>
    /// The cases go from broken syntax to valid JSON with wrong content: members of the wrong type,
    /// an amount of 1e300 that no int can hold, an exacta naming horse 4 twice, a race state with
    /// unusable id, seed, rows and flag, and very deep nesting.
    /// </summary>
    [Theory]
    [InlineData("not json at all {")]
    [InlineData("{\"HorseBets\": 5, \"HorseDataSaveAtGameStart\": [\"x\", {\"HorsePosition\": [1, {\"Odds\": \"high\"}]}]}")]
    [InlineData("{\"HorseBets\":[{\"BetTypes\":[{\"BetType\":\"WIN\",\"BetAmount \":1e300,\"HorsePosition\":[{\"Horse1\":3}]},{\"BetType\":\"EXACTA\",\"BetAmount \":5,\"HorsePosition\":[{\"Horse1\":4},{\"Horse2\":4}]}]}]}")]
    [InlineData("{\"HorseDataSaveAtGameStart\":[{\"HorsePosition\":[],\"RaceState\":{\"RaceId\":1e300,\"Seed\":\"-4\",\"SpeedRows\":[1,2,3,4,5,6,7,8],\"Settled\":\"no\"}}]}")]
    [InlineData("[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]")]
    public void Damaged_records_never_crash_and_never_touch_the_bank(string text)
    {
        using var game = Start();
        // No race was started here, so the flag is set by hand; otherwise the damaged files would
        // not be read at all.
        Prefs.SetInt("ReadData", 1);
        CEditorFileHandler.SaveFiledata("HorseDataSaveAtGameStart", "HorseDataSaveAtGameStart", text);
        CEditorFileHandler.SaveFiledata("HorseBets", "HorseBets", text);
        game.Restart();
        game.Step(3);
        Assert.Equal(1000, Bank._BankBalance);
        // A damaged bet may be dropped, since an empty list passes, but one that is kept must have
        // distinct horses and no negative amount.
        Assert.All(Results._PlayerBet, b => Assert.True(b._HorseNo.Distinct().Count() == b._HorseNo.Count && b._BetAmount >= 0));
        Assert.Equal(0, Log.ErrorCount);
    }
}
