/*
 * Drives the store and the rewarded video in a headless offline game, moving time on with RunFor
 * and reading the outcome from screen names, labels, the bank and the ledger. Store opens the
 * screen with the name of the one to go back to, which waits in the main layer's userdata until
 * the way back empties it. The last test reaches the same video from the bet slip's pop-up
 * instead. A finished video is worth 100 coins and must leave exactly one reward record.
 */
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Scenes;
using Furlong.Game.Screens.Shared;
using Furlong.Game.Screens.Store;
using Furlong.Game.UI;

namespace Furlong.Game.Tests;

/// <summary>The store, its way back, and the rewarded video it and the not-enough-coins pop-up play.</summary>
public class StoreTests
{
    private static ScreenManager Main => GameHandler.instance!._MainScreenManager!;

    /// <summary>
    /// Opens the store directly through ScreenLinks, so a test can name any return screen, even an
    /// empty one. The caller owns the returned game and must dispose it.
    /// </summary>
    private static TestGame Store(string openedFrom)
    {
        var game = new TestGame(scene: GameScenes.Offline);
        game.RunFor(1.5f);
        OnlineGameHandler._GameLevelMode = 1;
        ScreenLinks.OpenOnMain(StoreScreenManager.ScreenName, openedFrom);
        game.RunFor(1.5f);
        Assert.Equal(StoreScreenManager.ScreenName, Main.CurrentScreenName);
        return game;
    }

    /// <summary>
    /// Counts records rather than coins, so a reward paid twice shows up as 2.
    /// </summary>
    private static int RewardsInLedger() => MoneyStore.Ledger().Records.Count(r => r.Reason == LedgerRecord.Reward);

    [Fact]
    public void The_menus_store_button_opens_the_store_with_the_bank_and_its_back_returns_to_the_menu()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        game.RunFor(1.5f);
        game.Click("MainMenu/AddCoin");
        game.RunFor(1.5f);
        // The opener's name is kept in userdata while the store is up, and the sub layer goes
        // blank until the menu returns.
        Assert.Equal((StoreScreenManager.ScreenName, "MainMenu"), (Main.CurrentScreenName, Main.userdata));
        Assert.Equal("EmptyScreen", GameHandler.instance!._SubScreen!.CurrentScreenName);
        Assert.Equal("$1000", game.Find("StoreScreen/CoinValue/_TotalCoins")!.GetComponent<UIText>()!.Text);

        game.Click("StoreScreen/BackClick");
        game.RunFor(1.5f);
        Assert.Equal(("MainMenu", ""), (Main.CurrentScreenName, Main.userdata));
        Assert.Equal("TrackSelectionScreen", GameHandler.instance._SubScreen.CurrentScreenName);
    }

    /// <summary>
    /// Escape must do the same as the on-screen button. An empty name stands for no known opener,
    /// and the way back then falls to MainMenu.
    /// </summary>
    [Theory]
    [InlineData("TrackData", "BackClick")]
    [InlineData("BetScreen", "BackClick")]
    [InlineData("MainMenu", "Escape")]
    [InlineData("", "BackClick")]
    public void The_stores_back_returns_to_the_screen_in_userdata_and_empties_it(string openedFrom, string back)
    {
        using var game = Store(openedFrom);
        if (back == "Escape")
        {
            game.Host.TapKey(Key.Escape);
        }
        else
        {
            game.Click("StoreScreen/" + back);
        }
        game.RunFor(1.5f);
        Assert.Equal(openedFrom == "" ? "MainMenu" : openedFrom, Main.CurrentScreenName);
        Assert.Equal("", Main.userdata);
    }

    [Fact]
    public void A_video_watched_to_its_end_pays_exactly_100_once_and_the_coins_fly_into_the_bank()
    {
        using var game = Store("MainMenu");
        game.Click("StoreScreen/Video");
        game.Step();
        var video = RewardedVideo.instance!;
        var countDown = game.Find("RewardedVideo/AdvertCard/_CountDown")!.GetComponent<UIText>()!;
        Assert.Equal("Your reward in 5 s", countDown.Text);
        // A second tap while it plays starts nothing more.
        Assert.Same(video, RewardedVideo.Show(() => throw new InvalidOperationException("a second video paid")));
        game.RunFor(2.5f);
        // The count is rounded up: about 2.5 s of the 5 are left, and the label reads 3.
        Assert.Equal("Your reward in 3 s", countDown.Text);
        Assert.Equal(1000, DataHandler.instance!._BankBalance);

        // About 5.5 s in all, just past the end: the reward must already be in the balance, the
        // stored value, the label and the ledger while the card is still up.
        game.RunFor(3f);
        Assert.True(video.mbCompleted);
        Assert.Equal(1100, DataHandler.instance._BankBalance);
        Assert.Equal(1100, Prefs.GetInt(StoredKeys.BankBalance));
        Assert.Equal("$1100", game.Find("StoreScreen/CoinValue/_TotalCoins")!.GetComponent<UIText>()!.Text);
        var last = MoneyStore.Ledger().Records[^1];
        Assert.Equal((LedgerRecord.Reward, 100), (last.Reason, last.Amount));
        // Once the card has gone the coins burst out of the button.
        game.RunFor(RewardedVideo.ThanksSeconds + 0.1f);
        Assert.Null(game.Find(RewardedVideo.NodeName));
        Assert.NotNull(game.Find("StoreScreen/CoinBurst/Coin0"));

        // Time enough for the burst to end and for any late second payment to show.
        game.RunFor(5f);
        Assert.Null(game.Find(RewardedVideo.NodeName));
        Assert.Null(game.Find("StoreScreen/CoinBurst/Coin0"));
        Assert.Equal(1100, DataHandler.instance._BankBalance);
        Assert.Equal(1, RewardsInLedger());
    }

    [Fact]
    public void A_video_closed_before_its_end_pays_nothing()
    {
        using var game = Store("MainMenu");
        game.Click("StoreScreen/Video");
        // Closes at about 4 s, short of the 5 s countdown. The 5 s run afterwards passes the
        // moment the reward would have come, so a countdown still running after the close would be
        // caught.
        game.RunFor(4f);
        game.Click("RewardedVideo/CloseAd");
        game.RunFor(5f);
        Assert.Null(game.Find(RewardedVideo.NodeName));
        Assert.Equal(1000, DataHandler.instance!._BankBalance);
        Assert.Equal(0, RewardsInLedger());
        Assert.Equal(StoreScreenManager.ScreenName, Main.CurrentScreenName);
    }

    [Fact]
    public void A_video_from_the_not_enough_coins_pop_up_pays_100_and_the_bet_screen_shows_the_new_bank_at_once()
    {
        // With nothing in the bank, a tap on the Price0 chip brings up the pop-up instead of a
        // bet.
        using var slip = new BetSlip(bank: 0);
        slip.Click("Price0");
        slip.Game.RunFor(1f);
        Assert.Equal("NoMoreCoins", BetSlip.Sub.CurrentScreenName);
        slip.Game.Click("NoMoreCoins/WatchAds");
        slip.Game.RunFor(RewardedVideo.VideoSeconds + 0.5f);
        Assert.Equal(100, BetSlip.Bank._BankBalance);
        // Read half a second after the video's end, before the further second in which the pop-up
        // closes, so the label may not wait for that.
        Assert.Equal(BetSlip.Bank._CointText + "100", slip.Text("BankButton/_BankBalanceValueText"));
        slip.Game.RunFor(1f);
        Assert.Equal("EmptyScreen", BetSlip.Sub.CurrentScreenName);
        // The main layer must take taps again once the sub layer is blank.
        Assert.True(BetSlip.MainInputEnabled);
        Assert.Equal(1, RewardsInLedger());
    }
}
