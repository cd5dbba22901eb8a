using System.Globalization;
using Furlong.Game.Core;

namespace Furlong.Desktop.Tests;

/// <summary>
/// An offline race on each of the four tracks played in the window as a player plays it: the race form, a bet of
/// every kind (boxed and straight where a box is allowed), the race card, the count-down, the race at 4× and
/// skipped to its result, the result card, the advert, the results' three tabs and home. The bank is checked on screen after every bet,
/// then against the stored race money and verify-data, and once more on the menu of the next start.
/// </summary>
public class OfflineRacePlayThroughTests : IClassFixture<VirtualDisplay>
{
    private readonly VirtualDisplay _display;

    public OfflineRacePlayThroughTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void A_race_on_every_track_with_every_kind_of_bet_is_settled_into_the_bank()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        // The tracks share nothing, so they run side by side.
        Parallel.ForEach([1, 2, 3, 4], new ParallelOptions { MaxDegreeOfParallelism = 4 }, RaceOn);
    }

    private void RaceOn(int track)
    {
        using var play = new PlayThrough(_display, "offline-track" + track);
        var coin = PlayThrough.Money.Coin;
        var script = new PlayScript(play);
        var bets = new BetsOfEveryKind(script, 1000);
        bets.Place(track, first: track, second: track + 4);
        script.Click("Race").Screen("main", "3CountDown").Shot($"track{track}-count-down");
        script.Screen("main", "GamePlayScreen").Click("Speed4").Step("wait 4").Shot($"track{track}-race");
        script.Click("Skip").Screen("sub", "PopUpDuringGamePlay").Shot($"track{track}-result-card");
        script.Click("Result").Screen("main", "GameOverScreen");
        // Once the result card has gone an advert card stands over the results of an offline race; it closes after two seconds.
        script.Step("wait-for InterstitialAd 10").Shot($"track{track}-advert").Click("InterstitialAd/CloseAd");
        script.Text("_BetText", bets.Count.ToString(CultureInfo.InvariantCulture)).Text("_TotalBetsInvest", coin + bets.Charged).Shot($"track{track}-results");
        script.Click("RaceResult").Shot($"track{track}-results-board").Click("YourBet").Shot($"track{track}-results-bets");
        script.Click("HomeBtn").Screen("main", "MainMenu");
        play.Play(script.ToString());

        play.Verify($"after the race on track {track}");
        var stored = play.Stored();
        var paid = stored.GetInt(StoredKeys.Win(0), -1);
        Assert.Equal(bets.Charged, stored.GetInt(StoredKeys.AmountBet(0), -1));
        Assert.True(paid >= 0, "no pay-out stored for the race");
        Assert.Equal(1000 - bets.Charged + paid, play.StoredBank);

        var next = new PlayScript(play).Screen("main", "MainMenu").Text("_BankBalance", coin + play.StoredBank).Shot($"track{track}-menu-after");
        play.Play(next.ToString());
    }
}
