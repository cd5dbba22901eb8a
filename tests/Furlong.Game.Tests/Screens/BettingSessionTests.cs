using System.Text;
using System.Text.Json.Nodes;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Horses;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests;

/// <summary>
/// A player's whole session before a race, played by a script through the real screens of scene 2: from the menu
/// to a track, the race form, a bet of every kind (straight and boxed), a bet deleted, the slip cleared, a last bet
/// and the race button. The bank is checked against a ledger the test keeps itself, step by step.
/// </summary>
public class BettingSessionTests
{
    // Finishing orders a boxed bet pays for, as the rules of racing have them.
    private static readonly Dictionary<string, int> BoxedOrders = new() { ["EXACTA"] = 2, ["TRIFECTA"] = 6, ["SUPERFECTA"] = 24 };

    [Fact]
    public void From_the_menu_to_the_race_button_every_coin_is_where_the_ledger_says()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        game.Step(3);
        var chips = DataHandler.instance!._BettingCost;
        var coin = DataHandler.instance._CointText;
        var field = HorseManager.instance!.FieldOfTrack(2)!;
        var bank = 1000;
        var staked = 0;
        var script = new StringBuilder();
        void Step(string line) => script.AppendLine(line);
        void Bank() => Step($"expect-text _BankBalanceValueText {coin}{bank}");

        // Place one bet from the bet screen: its kind's tab, the box as asked, the chips; back on the race card.
        void Bet(string tab, string kind, bool? box, params int[] chipIndexes)
        {
            Step("click " + tab);
            Step("expect-text _BetType " + kind);
            if (box is bool boxed)
            {
                Step("click TickBg");
                Step($"screen sub EmptyScreen   # {(boxed ? "boxed" : "straight")}");
            }
            var stake = 0;
            foreach (var i in chipIndexes)
            {
                Step("click Price" + i);
                stake += chips[i];
            }
            var orders = box == true || (box == null && BoxedOrders.ContainsKey(kind)) ? BoxedOrders[kind] : 1;
            Step($"expect-text _SpentValueText {coin}{stake}" + (orders > 1 ? $" * {orders}" : ""));
            Step("click BetBtn");
            Step("screen main TrackData");
            bank -= stake * orders;
            staked += stake * orders;
            Step($"expect-text _TotalBets {staked}{coin}");
            Step("click BetBtn");
            Step("screen main BetScreen");
            Bank();
        }

        Step("screen main MainMenu");
        Step("click Track2");
        Step("screen main DailyRaceForm");
        Step("click Horse3Bg");
        Step("click Race");
        Step("screen main BetScreen");
        Step($"expect-text _HorseDetails0 3     {field[2]._Name}");
        Bank();
        Bet("ModeOne", "WIN", null, 0);
        Bet("ModeTwo", "PLACE", null, 1);
        Bet("Mode3", "SHOW", null, 0, 0);
        // The quinella's second horse comes from the race form.
        Step("click Mode4");
        Step("click ChangeBtn1");
        Step("screen main DailyRaceForm");
        Step("click Horse5Bg");
        Step("click Race");
        Step("screen main BetScreen");
        Step($"expect-text _HorseDetails1 5     {field[4]._Name}");
        Bet("Mode4", "QUINELLA", null, 2);
        Bet("ModeFive", "EXACTA", null, 0);
        Bet("Modesix", "TRIFECTA", false, 0);
        Bet("Modesix", "TRIFECTA", true, 0);
        Bet("ModeSeven", "SUPERFECTA", null, 0);
        Bet("ModeSeven", "SUPERFECTA", false, 0);

        // Delete the first bet on the race card's list (the WIN), then clear the rest: the bank is whole again.
        Step("click ContinueBtn");
        Step("screen main TrackData");
        Step("screen sub TotalBetScreen");
        Step("click Bet1");
        bank += chips[0];
        staked -= chips[0];
        Step($"expect-text _TotalBets {staked}{coin}");
        Step("click ClearBtn");
        Step("screen main BetScreen");
        bank = 1000;
        Bank();

        // One last bet, then the race.
        Step("click ModeOne");
        Step("click Price1");
        Step("click BetBtn");
        Step("screen main TrackData");
        bank -= chips[1];
        Step("click Race");

        var steps = ScriptParser.Parse(script.ToString(), out var parseError);
        Assert.Null(parseError);
        var errors = new StringWriter();
        var runner = new ScriptRunner(steps, game.Runtime, null, errors) { StepTimeoutSeconds = 2f };
        for (var frames = 0; runner.Tick() && frames < 20_000; frames++)
        {
            game.Step();
        }
        Assert.Equal("", errors.ToString());
        Assert.Equal(0, runner.ExitCode);

        var book = BetManager.instance!;
        Assert.True(book.mbBetsClosed);
        var last = Assert.Single(book.TrackList(2)!);
        Assert.Equal(("WIN", chips[1]), (last._BetType, last._BetAmount));
        Assert.Equal([3], last._HorseNo);
        Assert.Equal((bank, bank), (DataHandler.instance._BankBalance, Prefs.GetInt("BankBalance")));

        // The race's bets as written for the records, read by a reader of our own.
        var text = File.ReadAllText(Path.Combine(game.DataFolder, "Resources", RaceRecords.BetsFolder, RaceRecords.BetsFile));
        var bets = JsonNode.Parse(text)!["HorseBets"]![0]!["BetTypes"]!.AsArray();
        var written = Assert.Single(bets)!;
        Assert.Equal("WIN", (string?)written["BetType"]);
        Assert.Equal(chips[1], (int)written["BetAmount "]!);
        Assert.Equal(3, (int)written["HorsePosition"]![0]!["Horse1"]!);
    }
}
