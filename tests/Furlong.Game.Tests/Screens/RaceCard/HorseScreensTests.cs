/*
 * Follows the player between race form, horse list, horse details and bet screen, and checks what
 * each shows of the runners. Start and Show, shared through RaceCardScene, bring a screen up;
 * before that a test puts the needed state into HorseManager, DataHandler or the main layer's
 * userdata. That userdata holds the name of the screen Back should lead to: the race form uses it
 * up, the details leave it in place. Runner numbers count from 1, while arrays and the row numbers
 * in node names count from 0.
 */
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Screens.RaceCard;
using Furlong.Game.UI;
using static Furlong.Game.Tests.Screens.RaceCard.RaceCardScene;

namespace Furlong.Game.Tests.Screens.RaceCard;

/// <summary>The race form, its horse list and the horse details, on the real offline scene.</summary>
public class HorseScreensTests
{
    /// <summary>
    /// Fetched anew at each use, so no test holds on to a manager from an earlier scene.
    /// </summary>
    private static HorseManager Horses => HorseManager.instance!;

    private static ScreenManager MainLayer => GameHandler.instance!._MainScreenManager!;

    /// <summary>
    /// The screen asked for next, which can be checked right after a click, before the change of
    /// screens has finished.
    /// </summary>
    private static string Requested => MainLayer.mStrNextScreenToLoad;

    [Fact]
    public void Picking_a_runner_in_the_race_form_puts_it_in_the_bet_and_offers_the_bet_screen()
    {
        using var game = Start();
        Show(game, "TrackData");
        game.Click("DailyRaceFormBtn");
        game.RunFor(1.5f);
        Assert.Equal(("DailyRaceForm", "HorseSelectionScreen"), (Main, Sub));
        // The go-to-bet button is two nodes that take turns: "Race Disable" until a runner is
        // picked, "Race" afterwards. Find gives null for the one not showing.
        Assert.NotNull(game.Find("Race Disable"));
        Assert.Null(game.Find("Race"));
        Assert.Null(game.Find("_HorseEnableDisableTexture2"));
        // Without a pick the go-to-bet button asks for one.
        game.Click("Race Disable");
        Assert.NotNull(game.Find("SelectHorseFirstPopUp"));
        Assert.Equal("DailyRaceForm", Main);

        // Runner 3 is record 2 and list row 2, and as the first pick it fills row 0 of the bet.
        game.Click("Horse3Bg");
        Assert.Equal(3, Horses._HorseCount);
        Assert.Equal(3, Horses._HorseNo[0]);
        Assert.Same(Horses._SelectedHorse[2], Horses._BetHorse[0]);
        Assert.NotNull(game.Find("_HorseEnableDisableTexture2"));
        Assert.Null(game.Find("_HorseEnableDisableTexture0"));
        Assert.Null(game.Find("Race Disable"));
        // The picked row's name turns black, while the others stay white.
        Assert.Equal(Color.Black, game.Find("_HorseName2")!.GetComponent<UIText>()!.Color);
        Assert.Equal(Color.White, game.Find("_HorseName0")!.GetComponent<UIText>()!.Color);

        game.Click("Race");
        Assert.Equal(("BetScreen", "EmptyScreen"), (Requested, Sub));
    }

    [Fact]
    public void A_runner_already_in_another_row_swaps_rows_with_the_one_changed()
    {
        using var game = Start();
        Horses.AssignSelectedHorseForBet(3);
        Assert.Equal([1, 2, 3], Horses._HorseNo);
        // Row 0 holds runner 1 and is to be changed to runner 3, which stands in row 2. The two
        // trade places, giving 3, 2, 1, so no runner is doubled or lost.
        DataHandler._HorseToBeChanged = 0;
        Show(game, "DailyRaceForm");
        game.Click("Horse3Bg");
        Assert.Equal([3, 2, 1], Horses._HorseNo);
        // The horse records must move along with the numbers, as both arrays describe the same
        // rows.
        Assert.Equal(new[] { 3, 2, 1 }.Select(n => Horses._SelectedHorse[n - 1]), Horses._BetHorse);

        // The list opened for the second row shows that row's runner picked, and keeps it.
        DataHandler._HorseToBeChanged = 1;
        // With two rows filled, row 1 holds runner 2, whose mark in the list has index 1. Opening
        // the list must not count as a pick.
        Horses._HorseCount = 2;
        Show(game, "DailyRaceForm");
        Assert.NotNull(game.Find("_HorseEnableDisableTexture1"));
        Assert.Equal([3, 2, 1], Horses._HorseNo);
    }

    public static TheoryData<string, string, string?> FormOpeners => new()
    {
        // opener noted on the main layer, screen back goes to, what the sub layer then shows (the menu has its own)
        { "TrackData", "TrackData", "TotalBetScreen" },
        { "BetScreen", "BetScreen", "EmptyScreen" },
        { "", "MainMenu", null },
    };

    [Theory]
    [MemberData(nameof(FormOpeners))]
    public void The_race_form_goes_back_where_it_was_opened_from_and_forgets_it(string opener, string expected, string? sub)
    {
        using var game = Start();
        MainLayer.userdata = opener;
        Show(game, "DailyRaceForm");
        game.Click("BackBtn");
        // Forgotten: a later back leads to the main menu (which, once shown, clears the note itself).
        Assert.Equal(expected == "MainMenu" ? "" : "MainMenu", MainLayer.userdata);
        game.Step(2);
        // A null sub compares the layer with itself, so for the main menu only the requested
        // screen is really checked.
        Assert.Equal((expected, sub ?? Sub), (Requested, Sub));
    }

    [Fact]
    public void Details_from_the_list_return_to_the_race_form_which_still_knows_its_opener()
    {
        using var game = Start();
        Show(game, "TrackData");
        game.Click("DailyRaceFormBtn");
        game.RunFor(1.5f);
        game.Click("Info5");
        game.RunFor(1.5f);
        // The details take the main layer and empty the sub layer, so going back has to restore
        // both.
        Assert.Equal(("HorseDetails", "EmptyScreen"), (Main, Sub));
        Assert.Equal(Horses._SelectedHorse[4]._Name, Text(game, "_NameValue"));
        // Leaves through the key instead of the button, which must lead to the same place.
        game.Host.TapKey(Key.Escape);
        game.RunFor(1.5f);
        Assert.Equal(("DailyRaceForm", "HorseSelectionScreen"), (Main, Sub));
        Assert.Equal("", GameHandler.instance!._OtherSubScreen!.userdata);
        // The visit to the details must not have replaced the form's own note, or this would not
        // reach TrackData.
        game.Click("BackBtn");
        Assert.Equal("TrackData", Requested);
    }

    /// <summary>
    /// The note on the main layer and the screen Back should request; with an empty note that is
    /// the main menu.
    /// </summary>
    public static TheoryData<string, string> DetailsOpeners => new()
    {
        { "TrackData", "TrackData" },
        { "BetScreen", "BetScreen" },
        { "MainMenu", "MainMenu" },
        { "", "MainMenu" },
    };

    [Theory]
    [MemberData(nameof(DetailsOpeners))]
    public void Details_go_back_to_the_screen_the_main_layer_notes(string opener, string expected)
    {
        using var game = Start();
        MainLayer.userdata = opener;
        Show(game, "HorseDetails");
        game.Click("BackBtn");
        Assert.Equal(expected, Requested);
        // The layer's note is as it was (the main menu, once shown, clears it for a fresh start).
        if (expected != "MainMenu")
        {
            Assert.Equal(opener, MainLayer.userdata);
        }
    }

    [Fact]
    public void Details_step_through_the_field_with_bars_and_colours_of_each_runner()
    {
        using var game = Start();
        // This is the number of runners picked for the bet, not the "_HorseCount" text below,
        // which shows the place in the field.
        Horses._HorseCount = 1;
        MainLayer.userdata = "TrackData";
        Show(game, "HorseDetails");
        Assert.Null(game.Find("Previous"));
        Assert.NotNull(game.Find("Next"));
        Assert.Equal("1/8", Text(game, "_HorseCount"));

        game.Click("Next");
        Assert.NotNull(game.Find("Previous"));
        var runner = Horses._SelectedHorse[1];
        Assert.Equal(("2/8", runner._Name, runner._Sex), (Text(game, "_HorseCount"), Text(game, "_NameValue"), Text(game, "_SexValue")));
        // Speed and stamina run up to 100 and the bar's fill up to 1, so a speed of 85 fills 0.85.
        Assert.Equal(runner._TopSpeed / 100f, game.Find("_TopSpeed")!.GetComponent<UIImage>()!.FillAmount, 3);
        Assert.Equal(runner._Stamina / 100f, game.Find("_Stamina")!.GetComponent<UIImage>()!.FillAmount, 3);
        Assert.Equal(RaceCardText.Results(runner._PreviousResult), Text(game, "_Last5RacesValue"));
        var preview = game.Find("HorsePreviewStage")!.GetComponent<HorsePreviewStage>()!.Horse!;
        var cloths = new List<MeshRenderer>();
        // Collects inactive parts as well, so the first runner's material is proved gone from the
        // hidden ones too.
        preview._Horse!.CollectComponents(cloths, includeInactive: true);
        Assert.Contains(cloths, r => r.Material == preview._HoreseMaterils[1]);
        Assert.DoesNotContain(cloths, r => r.Material == preview._HoreseMaterils[0]);
        // Browsing is not picking.
        Assert.Equal(1, Horses._HorseCount);

        // Six taps lead from the second runner to the eighth; the two more must do nothing,
        // neither wrapping round nor running past the end.
        for (var i = 0; i < 8; i++)
        {
            game.Host.TapKey(Key.Right);
        }
        Assert.Equal("8/8", Text(game, "_HorseCount"));
        Assert.Null(game.Find("Next"));

        // The texts follow the runner's record while the screen shows.
        Horses._SelectedHorse[7]._Odds = 33f;
        // The record was changed while the screen is open, and two frames must be enough for the
        // text to follow without opening it again.
        game.Step(2);
        Assert.Equal("33", Text(game, "_OddsValue"));

        game.Click("BackBtn");
        game.RunFor(0.5f);
        Assert.Null(game.Find("HorsePreviewStage"));
    }

    [Fact]
    public void Each_runner_shows_one_trend_mark_from_its_last_two_results()
    {
        using var game = Start();
        // The first three results are alike in each row, so only the last two can decide. From 5
        // to 2 is a better place and counts as rising, from 2 to 5 as falling, and 2 twice as
        // equal.
        Horses._SelectedHorse[0]._PreviousResult = [4, 4, 4, 2, 2];
        Horses._SelectedHorse[1]._PreviousResult = [4, 4, 4, 5, 2];
        Horses._SelectedHorse[2]._PreviousResult = [4, 4, 4, 2, 5];
        Show(game, "DailyRaceForm");
        string[] marks = ["_HorseIncresingGraph", "_HorseEqualGraph", "_HorseDecresingGraph"];
        (int Row, string Mark)[] expected = [(0, "_HorseEqualGraph"), (1, "_HorseIncresingGraph"), (2, "_HorseDecresingGraph")];
        foreach (var (row, mark) in expected)
        {
            // Filters the three marks down to those showing in the row, so a missing mark fails as
            // well as a second one.
            Assert.Equal([mark], marks.Where(m => game.Find(m + row) != null));
        }
    }
}
