/*
 * Leaves a race under way, changes its files on disk while the game is down, then starts the game
 * again and looks at the bank, the ledger and the log. RecordedOrder stands in for the race run
 * and counts its runs, which tells a race paid by running it again from one refunded. Each damage
 * case passes through the same steps: quit, edit, perhaps re-sign, relaunch, then relaunch once
 * more to see that no coin moves twice.
 */
using System.Text.Json.Nodes;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using OrvoFramework.Extension;
using static Furlong.Game.Tests.BettingScene;

namespace Furlong.Game.Tests;

/// <summary>
/// A race under way when the game stopped is paid from its records only when they are the records it wrote and
/// hold together; a damaged or hand-edited record has the race's stakes refunded from the ledger, with a log line,
/// and is kept aside. Edits are tried plain and "re-signed" (the store's fingerprint made to match them), so the
/// checks of what a record holds are tried on their own.
/// </summary>
public class DamagedRecordTests
{
    /// <summary>
    /// WIN at 10 for one order plus a boxed EXACTA at 5 for two orders: 20 coins, the sum the
    /// ledger charged.
    /// </summary>
    private const int Stake = 10 + 5 * 2;

    private static string StartFile(TestGame game) => Path.Combine(game.DataFolder, "Resources", RaceRecords.StartFolder, RaceRecords.StartFile);

    private static string BetsFile(TestGame game) => Path.Combine(game.DataFolder, "Resources", RaceRecords.BetsFolder, RaceRecords.BetsFile);

    private static JsonObject State(JsonNode start) => start[RaceRecords.StartKey]![0]![RaceRecords.StateKey]!.AsObject();

    private static JsonArray Runners(JsonNode start) => start[RaceRecords.StartKey]![0]!["HorsePosition"]!.AsArray();

    /// <summary>
    /// The edit is delayed until the test calls it, because the files exist only once a race has
    /// been started. Writing the text anew changes what the fingerprint covers.
    /// </summary>
    private static Action<TestGame> EditStart(Action<JsonNode> edit) => game =>
    {
        var node = JsonNode.Parse(File.ReadAllText(StartFile(game)))!;
        edit(node);
        File.WriteAllText(StartFile(game), node.ToJsonString() + "\n");
    };

    private static Action<TestGame> EditBets(Action<JsonNode> edit) => game =>
    {
        var node = JsonNode.Parse(File.ReadAllText(BetsFile(game)))!;
        edit(node);
        File.WriteAllText(BetsFile(game), node.ToJsonString() + "\n");
    };

    /// <summary>
    /// A value node is made for each place, since a JSON node can have only one parent.
    /// </summary>
    private static JsonArray Row(int length, float value) => new(Enumerable.Repeat(value, length).Select(v => (JsonNode?)JsonValue.Create(v)).ToArray());

    /// <summary>
    /// Entry i of the runners is saddle number i + 1, so index 2 is horse 3. The fingerprint covers
    /// both files, which is why deleting the bets reads as a change while the start file still
    /// parses. Rows of 20,000 values are reported as 65, so the number in that message is not the
    /// real length.
    /// </summary>
    public static TheoryData<string, Action<TestGame>, bool, string> Damage => new()
    {
        // name, edit, re-signed, what the log line tells
        { "odds edited", EditStart(n => Runners(n)[2]!["Odds"] = 40f), false, "changed since it was written" },
        { "odds of 1e38", EditStart(n => Runners(n)[2]!["Odds"] = 1e38f), true, "odds 1E+38" },
        { "negative odds", EditStart(n => Runners(n)[0]!["Odds"] = -3f), true, "odds -3" },
        { "zeroed speed rows", EditStart(n => State(n)["SpeedRows"] = new JsonArray(Enumerable.Range(0, 8).Select(_ => (JsonNode?)Row(12, 0f)).ToArray())), true, "a speed of 0" },
        { "one row too short", EditStart(n => State(n)["SpeedRows"]![4] = Row(3, 55f)), true, "different lengths" },
        { "huge speed rows", EditStart(n => State(n)["SpeedRows"] = new JsonArray(Enumerable.Range(0, 8).Select(_ => (JsonNode?)Row(20_000, 55f)).ToArray())), true, "speed rows of 65 values" },
        { "document over the size cap", EditStart(n => State(n)["Padding"] = new string(' ', CEditorFileHandler.MaxDocumentBytes)), true, "unreadable" },
        { "seven runners", EditStart(n => Runners(n).RemoveAt(7)), true, "7 runners" },
        { "stake edited", EditStart(n => State(n)["Charged"] = 500), true, "where the ledger charged 20" },
        { "race id edited", EditStart(n => State(n)["RaceId"] = 7), true, "it holds race 7" },
        { "bet stake raised", EditBets(n => n[RaceRecords.BetsKey]![0]!["BetTypes"]![0]!["BetAmount "] = 10_000), true, "bets of" },
        { "truncated", g => File.WriteAllText(StartFile(g), File.ReadAllText(StartFile(g))[..300]), false, "unreadable" },
        { "deleted", g => File.Delete(StartFile(g)), false, "unreadable" },
        { "bets deleted", g => File.Delete(BetsFile(g)), false, "changed since it was written" },
    };

    /// <summary>
    /// Both returned objects belong to the caller, who disposes them. The set-up is recorded after
    /// the start records, and quitting before any finish leaves race 1 unsettled in the ledger.
    /// </summary>
    private static (TestGame Game, RecordedOrder Recorded) LeaveARaceUnderWay()
    {
        var game = Start();
        var recorded = new RecordedOrder();
        SetOdds(2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f);
        Bank.miSpentValue = 10;
        Assert.True(Bank.PlaceBet(Bet("WIN", 10, false, 3)));
        Bank.miSpentValue = 5;
        Bank._BoxMultipler = 2;
        Assert.True(Bank.PlaceBet(Bet("EXACTA", 5, true, 1, 2)));
        Results.WriteRaceStartRecords();
        Results.RecordRaceSetup(recorded.Record(seed: 9, order: Order(3)));
        game.Runtime.Quit();
        return (game, recorded);
    }

    /// <summary>
    /// Install comes before the first step, because settling happens while stepping and a rerun
    /// must go through the recorded order to be counted.
    /// </summary>
    private static void Relaunch(TestGame game, RecordedOrder recorded)
    {
        game.Restart();
        recorded.Install();
        game.Step(2);
    }

    [Fact]
    public void An_untouched_record_pays_the_race_it_recorded()
    {
        var (game, recorded) = LeaveARaceUnderWay();
        using var _ = game;
        using var __ = recorded;
        Relaunch(game, recorded);
        // WIN on 3 at odds 4 pays 50; the boxed exacta on 1 and 2 loses.
        Assert.Equal(1000 - Stake + 50, Bank._BankBalance);
        Assert.Equal(1, recorded.Runs);
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_edited_record_is_refunded_from_the_ledger_and_kept_aside(string damage, Action<TestGame> edit, bool resign, string told)
    {
        var (game, recorded) = LeaveARaceUnderWay();
        using var _ = game;
        using var __ = recorded;
        edit(game);
        if (resign)
        {
            // The game has quit, so its preferences can be changed on disk. The digest is taken
            // after the edit, and Flush must write it out before the relaunch reads it.
            var store = new KeyValueStore(Path.Combine(game.DataFolder, "prefs.json"), StoredKeys.Schema);
            store.SetString(HorsePositionManager.RecordDigestKey, RaceRecords.Digest(File.ReadAllText(StartFile(game)), File.ReadAllText(BetsFile(game))));
            store.Flush();
        }
        Relaunch(game, recorded);

        Assert.True(Bank._BankBalance == 1000, $"{damage}: bank {Bank._BankBalance}");
        Assert.Equal(0, recorded.Runs);
        var refund = MoneyStore.Ledger().Records[^1];
        Assert.Equal((LedgerRecord.Refund, Stake, 1), (refund.Reason, refund.Amount, refund.Race));
        Assert.Contains(Log.RecentLines, l => l.Contains("Race 1 was under way but its record is damaged", StringComparison.Ordinal) && l.Contains(told, StringComparison.Ordinal));
        Assert.Empty(MoneyStore.Ledger().Check());
        // With the start file deleted there is nothing to set aside; with only the bets deleted,
        // the start file is still there to keep.
        if (damage != "deleted")
        {
            Assert.True(File.Exists(StartFile(game) + ".damaged"), $"{damage}: the record was not kept aside");
        }

        // Nothing is paid again at the next start, and the next race gets an id of its own.
        Relaunch(game, recorded);
        Assert.Equal(1000, Bank._BankBalance);
        OnlineGameHandler._GameLevelMode = 1;
        Results.WriteRaceStartRecords();
        // The id follows the ledger's last race and not the damaged file: the case that writes
        // race 7 into the record still gets 2 here.
        Assert.Equal(2, MoneyStore.Ledger().LastRace);
    }
}
