/*
 * Plays adverts in a running game by clicking nodes and letting time pass, then reads the outcome
 * from the AdClose count in Prefs, the bank balance and the ledger. Adverts passes each request to
 * its Service and guards the payment and the count itself, which the Stuttering service puts to
 * the test. The remaining tests use the service the game starts with.
 */
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Screens.Shared;
using Furlong.Game.Screens.Store;
using Furlong.Game.Services;
using Furlong.Game.UI;
using static Furlong.Game.Tests.Screens.RaceHud.RaceHudScene;

namespace Furlong.Game.Tests.Services;

/// <summary>The adverts as the game shows them: the interstitial's close, the count of closed adverts, the reward paid once, adverts off.</summary>
public class AdvertTests
{
    [Fact]
    public void The_interstitial_closes_only_after_two_seconds_and_each_close_counts_into_AdClose()
    {
        using var game = ServiceGame.Start();
        ServiceGame.Settle(game);
        Assert.True(Adverts.instance!.ShowInterstitial());
        game.Step();
        // Time hurried or frozen changes nothing: the card counts real seconds.
        Time.TimeScale = 0f;
        // After about 1.5 of the 2 seconds both ways to close are tried, the button and a direct
        // CloseAd call. Neither may work, and the half second left is shown rounded up to 1 s.
        game.RunFor(1.5f);
        Assert.False(game.Host.Click(InterstitialAd.NodeName + "/CloseAd"));
        InterstitialAd.instance!.CloseAd();
        game.Step();
        Assert.Equal("You can close this advert in 1 s", game.Find("InterstitialAd/AdvertCard/_CloseHint")!.GetComponent<UIText>()!.Text);
        Assert.Equal(0, Prefs.GetInt(StoredKeys.AdClose));

        // Brings the total to about 2.1 s, just past the limit.
        game.RunFor(0.6f);
        Assert.Equal(InterstitialAd.ClosableText, game.Find("InterstitialAd/AdvertCard/_CloseHint")!.GetComponent<UIText>()!.Text);
        game.Click(InterstitialAd.NodeName + "/CloseAd");
        game.Step();
        Assert.Null(game.Find(InterstitialAd.NodeName));
        Assert.Equal(1, Prefs.GetInt(StoredKeys.AdClose));

        // A second round shows that the stored count is added to, not merely set to 1.
        ServiceGame.ShowAndCloseInterstitial(game);
        Assert.Equal(2, Prefs.GetInt(StoredKeys.AdClose));
        Time.TimeScale = 1f;
    }

    /// <summary>An advert service that reports everything twice, as a faulty one might.</summary>
    private sealed class Stuttering : IAdvertService
    {
        public void ShowInterstitial(Action pOnClosed)
        {
            pOnClosed();
            pOnClosed();
        }

        public void ShowRewardedVideo(Action pOnCompleted, Action pOnClosed)
        {
            pOnCompleted();
            pOnCompleted();
            pOnClosed();
            pOnClosed();
        }
    }

    [Fact]
    public void A_video_reported_twice_still_pays_once_and_counts_one_close()
    {
        using var game = ServiceGame.Start();
        ServiceGame.Settle(game);
        Adverts.instance!.Service = new Stuttering();
        var paid = 0;
        Assert.True(Adverts.instance.ShowRewardedVideo(() => paid++));
        // Two completions and two closes must come to one payment and one counted close.
        Assert.Equal((1, 1), (paid, Prefs.GetInt(StoredKeys.AdClose)));
    }

    [Fact]
    public void The_stores_video_closed_early_pays_nothing_and_watched_pays_100_once_each_counted_as_a_closed_advert()
    {
        using var game = ServiceGame.Start();
        game.RunFor(1.5f);
        ScreenLinks.OpenOnMain(StoreScreenManager.ScreenName, "MainMenu");
        game.RunFor(1.5f);
        var bank = DataHandler.instance!._BankBalance;

        game.Click("StoreScreen/Video");
        // Stops one second before the end, so the video is closed unfinished.
        game.RunFor(RewardedVideo.VideoSeconds - 1f);
        game.Click("RewardedVideo/CloseAd");
        // Waits a full video length more, so that a payment still arriving after the close would
        // show in the balance.
        game.RunFor(RewardedVideo.VideoSeconds);
        Assert.Equal((bank, 1), (DataHandler.instance._BankBalance, Prefs.GetInt(StoredKeys.AdClose)));

        game.Click("StoreScreen/Video");
        // No close is clicked this time: the video and its thanks run out, and the node must
        // disappear by itself.
        game.RunFor(RewardedVideo.VideoSeconds + RewardedVideo.ThanksSeconds + 0.5f);
        Assert.Null(game.Find(RewardedVideo.NodeName));
        Assert.Equal((bank + 100, 2), (DataHandler.instance._BankBalance, Prefs.GetInt(StoredKeys.AdClose)));
        // The ledger must hold a single reward of 100, so the early close left no record either.
        Assert.Single(MoneyStore.Ledger().Records, r => r.Reason == LedgerRecord.Reward && r.Amount == 100);
    }

    [Fact]
    public void With_adverts_off_no_card_shows_the_video_is_not_offered_and_nothing_is_paid()
    {
        using var game = RaceStarted(track: 2, seed: 4);
        Adverts.instance!.apiData.isAdEnabled = false;
        Assert.False(Adverts.instance.ShowInterstitial());
        // The reward callback throws, so an attempt to pay cannot pass unnoticed.
        Assert.False(Adverts.instance.ShowRewardedVideo(() => throw new InvalidOperationException("paid with adverts off")));
        // Runs the race to its end and two seconds on, giving an interstitial time to appear if
        // one were still shown.
        Assert.True(game.RunUntil(() => Over, 400f), "the race never ended");
        game.RunFor(2f);
        Assert.Null(game.Find(InterstitialAd.NodeName));

        ScreenLinks.OpenOnMain(StoreScreenManager.ScreenName, "MainMenu");
        game.RunFor(1.5f);
        Assert.Equal(StoreScreenManager.ScreenName, GameHandler.instance!._MainScreenManager!.CurrentScreenName);
        // The button may be absent or merely inactive; both count as not offered.
        Assert.False(game.Find("StoreScreen/Video")?.ActiveInHierarchy ?? false);
        Assert.Null(game.Find(RewardedVideo.NodeName));
        Assert.Equal(0, Prefs.GetInt(StoredKeys.AdClose));
    }
}
