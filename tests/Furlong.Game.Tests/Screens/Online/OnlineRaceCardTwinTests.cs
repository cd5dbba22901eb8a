/*
 * Checks the online race form, horse list, horse details and race card by setting the timetable's
 * countdown by hand and reading the start time line on screen. The countdown is held in seconds
 * per track, counted from zero, and keeps running while the game runs. The tests therefore write
 * it after the timetable's first frame and choose values ending in a half second, so that a few
 * frames do not tip the shown second. Bets and runners come from the BetSlip fixture, whose bank
 * and roster the screens share.
 */
using Furlong.Engine;
using Furlong.Game.Horses;
using Furlong.Game.Screens.RaceCard;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;
using static Furlong.Game.Tests.BetSlip;

namespace Furlong.Game.Tests.Screens.Online;

/// <summary>The online race form, horse list and horse details: what sets them apart from the offline screens.</summary>
public class OnlineRaceCardTwinTests
{
    /// <summary>
    /// Minutes and seconds are padded separately: 5 and 9 give 05:09, and zero still takes two
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "RACE START TIME :00:00")]
    [InlineData(5, 9, "RACE START TIME :05:09")]
    [InlineData(11, 59, "RACE START TIME :11:59")]
    public void The_start_time_line_writes_two_digit_minutes_and_seconds(int pMinutes, int pSeconds, string pLine) =>
        Assert.Equal(pLine, StartTimeLine.Line(pMinutes, pSeconds));

    [Fact]
    public void The_online_form_offers_the_bet_at_once_and_its_list_highlights_without_changing_the_bet()
    {
        using var slip = new BetSlip(track: 4, online: true);
        var cards = new Node("HorseDataOnlineManager").AddComponent<HorseDataOnlineManager>();
        // Once the timetable has read the clock, track 4's race is put 2:40 away (as the form opens a second later).
        slip.Game.Step();
        cards._Time[3] = 161.5f;
        // The third runner goes into the first row as number 3, and the count is set back to 0.
        // Opening the list must then raise the count to 1 and light that row while number 3 stays.
        Roster.AssignSelectedHorseAt(Roster._SelectedHorse[2], 0, 3);
        Roster._HorseCount = 0;

        slip.Click("RaceFormBtm");
        slip.Game.RunFor(1f);
        Assert.IsType<DailyRaceFormScreenManagerOnline>(Main.CurrentScreen!.GetComponent<DailyRaceFormScreenManager>());
        var list = Assert.IsType<HorceSelectionScreenManagerOnline>(Sub.CurrentScreen!.GetComponent<HorceSelectionScreenManager>());
        Assert.Equal(1, Roster._HorseCount);
        Assert.Equal(3, Roster._HorseNo[0]);
        Assert.True(list._HorseEnableDisableTexture[0]!.ActiveSelf);
        Assert.True(slip.Game.Find("DailyRaceForm/Race")!.ActiveInHierarchy);
        // Passes when the disabled button is hidden and also when the node does not exist.
        Assert.False(slip.Game.Find("DailyRaceForm/Race Disable")?.ActiveInHierarchy ?? false);
        // 161.5 less the second just run is about 160.5. Its whole seconds are 160 = 2 x 60 + 40,
        // hence 02:40.
        Assert.Equal("RACE START TIME :02:40", slip.Game.Find("DailyRaceForm/_TimeToStartGame")!.GetComponent<UIText>()!.Text);

        // A pick still puts the runner into the row being changed.
        slip.Game.Click("Horse5Bg");
        Assert.Equal(5, Roster._HorseNo[0]);

        slip.Game.Click("PlayerDetails");
        slip.Game.RunFor(1f);
        Assert.IsType<HorseDetailsScreenManagerOnline>(Main.CurrentScreen!.GetComponent<HorseDetailsScreenManager>());
        // One frame later about 151.48 is left, and 151 = 2 x 60 + 31 gives 02:31.
        cards._Time[3] = 151.5f;
        slip.Game.Step();
        Assert.Equal("RACE START TIME :02:31", slip.Game.Find("HorseDetails/_TimeToStartGame")!.GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void The_online_card_shows_the_bare_bank_clears_in_place_and_sends_its_race_to_the_waiting_screen()
    {
        using var slip = new BetSlip(track: 1, bank: 1000, online: true);
        var cards = new Node("HorseDataOnlineManager").AddComponent<HorseDataOnlineManager>();
        slip.Click("Price1Bg", "BetBtn");
        slip.Game.RunFor(1f);
        // Track 1's race put 5:40 away on the running timetable.
        cards._Time[0] = 340.5f;
        // The step lets the card redraw: just under 340.5 seconds shows as 05:40.
        slip.Game.Step();
        var card = Assert.IsType<TrackDataScreenManagerOnline>(Main.CurrentScreen!.GetComponent<TrackDataScreenManager>());
        var left = 1000 - Bank._BettingCost[0];
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), card._BankBalance!.Text);
        Assert.Equal("RACE START TIME :05:40", card._TimeToStartGame!.Text);
        Assert.True(card._RaceButton!.ActiveSelf);

        // Clearing refunds the stake without leaving the card, and the race button goes because
        // there is no bet left to run.
        slip.Game.Click("ClearBtn");
        slip.Game.RunFor(0.5f);
        Assert.Equal((TrackDataScreenManager.ScreenName, 1000, "1000"), (Main.CurrentScreenName, Bank._BankBalance, card._BankBalance.Text));
        Assert.Empty(Book._PlayerBets);
        Assert.False(card._RaceButton.ActiveSelf);

        // A new bet is needed, since the cleared card has no race button to click.
        slip.Open();
        slip.Click("Price1Bg", "BetBtn");
        slip.Game.RunFor(1f);
        slip.Game.Click("Race");
        // Only the requested next screen is checked, as no time is run after the click. The stake
        // stays charged in the stored balance.
        Assert.Equal(TrackDataScreenManagerOnline.WaitingScreen, Main.mStrNextScreenToLoad);
        Assert.Equal(1000 - Bank._BettingCost[0], Prefs.GetInt("BankBalance"));
    }
}
