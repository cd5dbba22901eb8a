/*
 * Drives the race card through the headless offline scene: what it draws, deleting and clearing
 * bets, paging the list, starting the race and the odds style. A test calls Start to get a game
 * with a field chosen, places its bets through the bank and only then calls Show, so the screens
 * open over a filled book. It then clicks nodes by name and looks for the same change in the node
 * texts, the static handlers, the saved Prefs and, after the race is started, the JSON records on
 * disk. The handlers are static instances, so Start must come before anything that reads them.
 */
using System.Text.Json;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Horses;
using static Furlong.Game.Tests.Screens.RaceCard.RaceCardScene;

namespace Furlong.Game.Tests.Screens.RaceCard;

/// <summary>The race card "TrackData" and the placed bets list beside it, on the real offline scene.</summary>
public class RaceCardTests
{
    [Fact]
    public void The_card_shows_the_field_the_bank_the_total_and_every_bet_line()
    {
        using var game = Start(track: 2);
        Place("WIN", 10, false, 3);
        Place("TRIFECTA", 5, true, 4, 1, 7);
        Place("EXACTA", 20, false, 2, 6);
        Place("SUPERFECTA", 2, false, 8, 7, 6, 5);
        Show(game, "TrackData");

        Assert.Equal(("TrackData", "TotalBetScreen"), (Main, Sub));
        // Three boxed horses can finish in 3 × 2 × 1 = 6 orders, so the $5 trifecta takes 30 and
        // the bank stands at 938.
        Assert.Equal(1000 - 10 - 30 - 20 - 2, Bank);
        Assert.Equal("$" + Bank, Text(game, "_BankBalance"));
        // What the bets cost the bank, the boxed trifecta six times its stake; the coin sign after the number.
        Assert.Equal("62$", Text(game, "_TotalBets"));
        Assert.Equal("$10 to WIN on 3", Text(game, "_BetsDetails0"));
        // The two spaces before "Box" are part of the expected text; an unboxed line has a single
        // one.
        Assert.Equal("$5 to  Box TRIFECTA on 4 , 1 , 7", Text(game, "_BetsDetails1"));
        Assert.Equal("$20 to EXACTA on 2 , 6", Text(game, "_BetsDetails2"));
        Assert.Equal("$2 to SUPERFECTA on 8 , 7 , 6 , 5", Text(game, "_BetsDetails3"));
        // Bet nodes count from 1 but the _BetsDetails texts from 0: the fourth bet is Bet4 with
        // _BetsDetails3, and a fifth must not exist.
        Assert.NotNull(game.Find("Bet4"));
        Assert.Null(game.Find("Bet5"));
        Assert.NotNull(game.Find("Race"));
        Assert.Null(game.Find("_RaceButtonDisable"));

        // Runner nodes are numbered from 1 and the field list from 0, hence n - 1. The odds go
        // through the same formatter as the card, so the check does not depend on the odds drawn
        // for the field.
        var field = HorseManager.instance!.FieldOfTrack(2)!;
        for (var n = 1; n <= 8; n++)
        {
            Assert.Equal(field[n - 1]._Name, Text(game, $"Runner{n}/Name"));
            Assert.Equal(OddsFormat.Decimal(field[n - 1]._Odds), Text(game, $"Runner{n}/Odds"));
        }
    }

    [Fact]
    public void An_empty_card_offers_only_the_disabled_race_button()
    {
        using var game = Start();
        Show(game, "TrackData");
        Assert.Null(game.Find("Race"));
        Assert.NotNull(game.Find("_RaceButtonDisable"));
        Assert.Equal("0$", Text(game, "_TotalBets"));
        Assert.Null(game.Find("Bet1"));
        Assert.NotNull(game.Find("EmptyNote"));
    }

    [Fact]
    public void Deleting_a_bet_pays_back_what_it_cost_and_redraws_list_and_totals()
    {
        using var game = Start();
        Place("WIN", 10, false, 3);
        Place("TRIFECTA", 5, true, 4, 1, 7);
        Place("PLACE", 50, false, 6);
        Show(game, "TrackData");
        // The three bets cost 10 + 30 + 50, so the bank is 910 here and must be 940 once the boxed
        // trifecta is deleted.
        var bank = Bank;
        Assert.Equal("90$", Text(game, "_TotalBets"));

        // The boxed bet cost 5 × 6: all of it comes back.
        game.Click("Bet2");
        Assert.Equal(bank + 30, Bank);
        // The refund has to reach the saved balance as well as the one in memory.
        Assert.Equal(bank + 30, Prefs.GetInt("BankBalance"));
        Assert.Equal(60, DataHandler.instance!.miTotalSpentValue);
        // The lines below a deleted bet move up: the PLACE bet was _BetsDetails2 and is now
        // _BetsDetails1, which also leaves no Bet3.
        Assert.Equal("$50 to PLACE on 6", Text(game, "_BetsDetails1"));
        Assert.Null(game.Find("Bet3"));
        Assert.Equal("60$", Text(game, "_TotalBets"));
        Assert.Equal("$" + Bank, Text(game, "_BankBalance"));

        // Deleted from the end, because the lines renumber: with Bet1 gone first, the remaining
        // bet would be Bet1 and there would be no Bet2 to click.
        game.Click("Bet2");
        game.Click("Bet1");
        Assert.Equal(1000, Bank);
        Assert.Empty(Bets);
        // The list left empty sends the player to the bet screen.
        Assert.Equal("BetScreen", GameHandler_MainRequest());
        Assert.Equal("EmptyScreen", Sub);
    }

    [Fact]
    public void Clear_takes_every_bet_off_the_track_and_refunds_them_all()
    {
        using var game = Start();
        Place("WIN", 10, false, 3);
        Place("SUPERFECTA", 5, true, 1, 2, 3, 4);
        Show(game, "TrackData");
        // Four boxed horses have 4 × 3 × 2 × 1 = 24 orders, so the $5 superfecta costs 120 and the
        // bank is down to 870 before the refund.
        Assert.Equal(1000 - 10 - 120, Bank);

        game.Click("ClearBtn");
        Assert.Equal(1000, Bank);
        Assert.Equal(1000, Prefs.GetInt("BankBalance"));
        Assert.Empty(Bets);
        Assert.Equal(0, DataHandler.instance!.miTotalSpentValue);
        Assert.Equal("BetScreen", GameHandler_MainRequest());
        Assert.Equal("EmptyScreen", Sub);
    }

    [Fact]
    public void The_list_window_moves_by_ten_and_never_past_the_last_bet()
    {
        using var game = Start();
        // Twelve bets are two more than a page holds. The kind changes after the eighth, when the
        // horse numbers start again at 1, so no two bets share both kind and horse.
        for (var i = 0; i < 12; i++)
        {
            Place(i < 8 ? "WIN" : "PLACE", 1 + i, false, 1 + i % 8);
        }
        Show(game, "TrackData");
        var list = Furlong.Game.Screens.RaceCard.TotalBetScreenManager.instance!;
        // The scroll thumb is sized by its IndicatorSize: shorter for each bet past the ten lines.
        Assert.Equal(1f / 3f, game.Find("ScrollThumb")!.Transform.LocalScale.Y, 4);
        Assert.Null(game.Find("Pre"));
        game.Click("Next");
        // The multiplier is the page index counted from 0, so 1 is the page holding Bet11 and
        // Bet12.
        Assert.Equal(1, list.multiplier);
        // Twelve bets make two pages: there is no third.
        Assert.Null(game.Find("Next"));
        Assert.False(list.CanMoveWindow(1));
        game.Click("Bet12");
        game.Click("Bet11");
        // The second page is gone with its bets: the window comes back.
        Assert.Equal(0, list.multiplier);
        Assert.Null(game.Find("Next"));
        Assert.Null(game.Find("Pre"));
        // Ten bets fill exactly one page, so both arrows and the scroll thumb have to be gone.
        Assert.Equal(10, Bets.Count);
        Assert.Null(game.Find("ScrollThumb"));
    }

    [Fact]
    public void Page_keys_and_the_wheel_over_the_list_turn_its_window_as_next_and_pre_do()
    {
        using var game = Start();
        for (var i = 0; i < 12; i++)
        {
            Place(i < 8 ? "WIN" : "PLACE", 1 + i, false, 1 + i % 8);
        }
        Show(game, "TrackData");
        var list = Furlong.Game.Screens.RaceCard.TotalBetScreenManager.instance!;
        game.Host.TapKey(Key.PageDown);
        Assert.Equal(1, list.multiplier);
        Assert.Null(game.Find("Next"));
        // Already on the last page, a further press must leave the index at 1.
        game.Host.TapKey(Key.PageDown);
        Assert.Equal(1, list.multiplier);
        game.Host.TapKey(Key.PageUp);
        Assert.Equal(0, list.multiplier);

        // The content's parent supplies the rectangle for the pointer: 200 to the left of its edge
        // is off the list, its centre is on it.
        var view = list._Content!.Parent!.Rect!.ScreenRect;
        // Over the list the wheel turns it; elsewhere on the card it does not.
        game.Host.MovePointer(new System.Numerics.Vector2(view.X - 200f, view.Y + 10f));
        // The same notch is sent again below with the pointer on the list; only the position
        // differs, so the position must decide whether the page turns.
        game.Runtime.Input.AddWheel(-1f);
        game.Step(2);
        Assert.Equal(0, list.multiplier);
        game.Host.MovePointer(view.Center);
        game.Runtime.Input.AddWheel(-1f);
        game.Step(2);
        Assert.Equal(1, list.multiplier);
        // A positive notch goes back a page, a negative one forward.
        game.Runtime.Input.AddWheel(1f);
        game.Step(2);
        Assert.Equal(0, list.multiplier);
    }

    [Fact]
    public void Race_writes_the_records_closes_the_book_and_hands_over_to_the_count_down()
    {
        // The track number returns in the count-down screen's name "3CountDown", in the key "Track
        // 3" and in the field looked up below; change them together.
        using var game = Start(track: 3);
        Place("WIN", 10, false, 3);
        Place("TRIFECTA", 5, true, 4, 1, 7);
        Show(game, "TrackData");
        game.Click("Race");

        Assert.True(BetManager.instance!.mbBetsClosed);
        Assert.True(Furlong.Game.Screens.RaceCard.TrackDataScreenManager.GameStarted);
        Assert.Equal("3CountDown", GameHandler_MainRequest());
        Assert.Equal((1, 1, 1), (Prefs.GetInt("ReadData"), Prefs.GetInt("FirstRace"), Prefs.GetInt("Track 3")));
        // The biggest stake is what the race's bets cost: 10 and the boxed trifecta's 5 × 6.
        Assert.Equal((40, 1), (Prefs.GetInt("MaximumBets"), Prefs.GetInt("TotalRaceCount")));

        var field = HorseManager.instance!.FieldOfTrack(3)!;
        using (var start = Read(game, "HorseDataSaveAtGameStart", "HorseDataSaveAtGameStart"))
        {
            var inner = start.RootElement.GetProperty("HorseDataSaveAtGameStart")[0];
            // The first record carries RaceCount 0, although the TotalRaceCount in Prefs has
            // already reached 1.
            Assert.Equal(0, inner.GetProperty("RaceCount").GetInt32());
            var runners = inner.GetProperty("HorsePosition");
            Assert.Equal(8, runners.GetArrayLength());
            for (var k = 0; k < 8; k++)
            {
                var runner = runners[k];
                // Every runner has a property named after its own index, "0" for the first up to
                // "7" for the last; only its being a number is checked.
                Assert.Equal(JsonValueKind.Number, runner.GetProperty(k.ToString()).ValueKind);
                Assert.Equal(field[k]._Name, runner.GetProperty("HorseName").GetString());
                Assert.Equal(field[k]._Odds, runner.GetProperty("Odds").GetSingle());
                Assert.Equal(JsonValueKind.String, runner.GetProperty("Position").ValueKind);
            }
        }
        // Folder, file and root property have three different names here, unlike the other
        // records, where one name serves for all.
        using (var result = Read(game, "HorseDataResultData", "HorseDataResultDetails"))
        {
            var runners = result.RootElement.GetProperty("HorseDataResult")[0].GetProperty("HorsePosition");
            Assert.Equal(Enumerable.Range(0, 8), runners.EnumerateArray().Select(r => r.GetProperty("Index").GetInt32()));
            Assert.Equal(field.Select(h => h._Name), runners.EnumerateArray().Select(r => r.GetProperty("HorseName").GetString()));
        }
        using (var bets = Read(game, "HorseBets", "HorseBets"))
        {
            var inner = bets.RootElement.GetProperty("HorseBets")[0];
            Assert.Equal(0, inner.GetProperty("RaceCount").GetInt32());
            var kinds = inner.GetProperty("BetTypes");
            Assert.Equal(2, kinds.GetArrayLength());
            var boxed = kinds[1];
            Assert.Equal("TRIFECTA", boxed.GetProperty("BetType").GetString());
            // The keys "BetAmount " and "Box " end in a space. GetProperty matches names exactly
            // and throws when one is missing, so trimming them in the writer breaks this test.
            Assert.Equal(5, boxed.GetProperty("BetAmount ").GetInt32());
            Assert.True(boxed.GetProperty("Box ").GetBoolean());
            Assert.Equal(0, boxed.GetProperty("Won").GetInt32());
            Assert.Equal(0, boxed.GetProperty("Loss").GetInt32());
            var horses = boxed.GetProperty("HorsePosition").EnumerateArray().ToList();
            // Horses are stored under Horse1, Horse2 and so on in the order they were picked, not
            // sorted: 4, 1, 7.
            Assert.Equal([4, 1, 7], horses.Select((h, i) => h.GetProperty("Horse" + (i + 1)).GetInt32()));
            Assert.False(kinds[0].GetProperty("Box ").GetBoolean());
        }
        using (var time = Read(game, "TraceRaceTime", "TraceRaceTime"))
        {
            var text = time.RootElement.GetProperty("TraceRaceTime")[0].GetProperty("Time").GetString();
            Assert.False(string.IsNullOrWhiteSpace(text));
        }

        // A second press starts nothing again, and the closed book keeps every bet.
        var bank = Bank;
        // Race is called directly instead of through the button; bank, bets and race count must
        // all stay as the first press left them.
        Furlong.Game.Screens.RaceCard.TrackDataScreenManager._instance?.Race();
        Assert.Equal((bank, 2, 1), (Bank, Bets.Count, Prefs.GetInt("TotalRaceCount")));
    }

    [Fact]
    public void Odds_can_be_shown_the_racing_way_and_the_choice_is_kept()
    {
        using var game = Start();
        // Set before Show so that the card is drawn with known odds: 2.5 is 5 to 2, which the
        // racing style writes as "5-2".
        HorseManager.instance!._SelectedHorse[0]._Odds = 2.5f;
        Show(game, "TrackData");
        Assert.Equal("2.5", Text(game, "Runner1/Odds"));
        game.Click("OddsRacing");
        Assert.Equal("5-2", Text(game, "Runner1/Odds"));
        Assert.Equal(1, Prefs.GetInt(OddsFormat.SettingKey));
        // After a restart the style has to come back from the saved setting, not from a click.
        game.Restart();
        game.Step();
        Assert.True(OddsFormat.Fractional);
    }

    /// <summary>
    /// The records lie under Resources in the game's data folder, in files without an extension. A
    /// missing file or bad JSON throws and fails the test; the caller disposes the document.
    /// </summary>
    private static JsonDocument Read(TestGame game, string folder, string file) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataFolder, "Resources", folder, file)));

    /// <summary>
    /// Reads the screen that was asked for, not the one showing, so a test need not wait for the
    /// main layer to change.
    /// </summary>
    private static string GameHandler_MainRequest() => Furlong.Game.Core.GameHandler.instance!._MainScreenManager!.mStrNextScreenToLoad;
}
