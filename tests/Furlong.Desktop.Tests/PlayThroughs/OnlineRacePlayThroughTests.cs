using System.Globalization;
using Furlong.Game.Core;
using Furlong.Game.Horses;

namespace Furlong.Desktop.Tests;

/// <summary>
/// An online race at its scheduled time, in the window, with the device's clock set a minute before track 2's
/// slot: from the offline menu to the front scene and the online menu, a bet on the race card, the "bets are in"
/// notice, the race starting by itself at its time, the online results; the bank on screen, in the store and by
/// verify-data.
/// </summary>
public class OnlineRacePlayThroughTests : IClassFixture<VirtualDisplay>
{
    private const int Track = 2;
    private const int SecondsBeforeTheSlot = 75;
    private readonly VirtualDisplay _display;

    public OnlineRacePlayThroughTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void A_bet_on_an_online_race_is_settled_when_the_race_runs_at_its_time()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        using var play = new PlayThrough(_display, "online-race");
        var clock = ClockBeforeSlot(new DateTime(2026, 12, 23, 18, 0, 0), SecondsBeforeTheSlot);
        var stake = PlayThrough.Money.Chips[1];
        var script = new PlayScript(play)
            .Screen("main", "MainMenu").Click("BackBtn").Step("wait 2").Shot("front")
            .Click("Online").Screen("main", "MainMenu", 60).Step("wait 1").Shot("online-menu")
            .Click("Track" + Track).Screen("main", "DailyRaceForm").Click("Horse1Bg").Click("Race").Screen("main", "BetScreen")
            .Click("1Mode").Text("_BetType", "WIN").Click("Price2Bg").Shot("online-bet-slip").Click("BetBtn").Screen("main", "TrackData")
            .Shot("online-race-card").Click("Race").Screen("main", "OnlineGameStartInformation").Shot("online-bets-in")
            // The race starts by itself at its time, whatever the machine's speed; give it the whole wait and more.
            .Screen("main", "3CountDown", SecondsBeforeTheSlot + 60).Screen("main", "GamePlayScreen", 30).Click("Speed4").Step("wait 3")
            .Shot("online-race").Click("Skip").Screen("sub", "PopUpDuringGamePlay").Click("Result")
            .Screen("main", "GameOverScreenVr").Text("_TotalBetsInvest", stake.ToString(CultureInfo.InvariantCulture)).Shot("online-results");
        play.Play(script.ToString(), "--clock", clock.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture));

        play.Verify("after the online race");
        var stored = play.Stored();
        var paid = stored.GetInt(StoredKeys.Win(0), -1);
        Assert.Equal(stake, stored.GetInt(StoredKeys.AmountBet(0), -1));
        Assert.True(paid >= 0, "no pay-out stored for the online race");
        Assert.Equal(1000 - stake + paid, play.StoredBank);
    }

    // The first moment after <paramref name="from"/> when the track's next race is that many seconds away.
    private static DateTime ClockBeforeSlot(DateTime from, int seconds)
    {
        var clock = from;
        while (OnlineTimetable.Remaining(Track, OnlineTimetable.SecondsOfDay(clock)) != seconds)
        {
            clock = clock.AddSeconds(1);
        }
        return clock;
    }
}
