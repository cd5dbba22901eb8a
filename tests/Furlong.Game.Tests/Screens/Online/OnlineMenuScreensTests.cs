/*
 * Opens the online menu screens on a running game and checks the manager type, the labels and
 * where the buttons lead. OnlineGame boots the offline scene and then switches the static mode to
 * online, so screens loaded from then on come up as their online twins. Open loads one of them,
 * waits for it to settle and hands back its manager. Stored values that a screen displays have to
 * be written before it is opened. The profile is the widest case, as it also fills the sub and
 * other screen managers.
 */
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Records;
using Furlong.Game.Scenes;
using Furlong.Game.Screens.Flow;
using Furlong.Game.Screens.Profile;
using Furlong.Game.Screens.Results;
using Furlong.Game.Screens.Shared;
using Furlong.Game.Screens.Store;
using Furlong.Game.UI;

namespace Furlong.Game.Tests.Screens.Online;

/// <summary>The online profile, settings, help, store and empty screens: where they part from the offline ones they share their layout with.</summary>
public class OnlineMenuScreensTests
{
    /// <summary>
    /// Usable only once a TestGame has started, because the game handler instance does not exist
    /// before that.
    /// </summary>
    private static ScreenManager Main => GameHandler.instance!._MainScreenManager!;

    private static TestGame OnlineGame()
    {
        var game = new TestGame(scene: GameScenes.Offline);
        // The boot gets 1.5 seconds to finish before the mode changes, so the online setting
        // applies to screens opened afterwards and not to the start-up itself.
        game.RunFor(1.5f);
        OnlineGameHandler._GameLevelMode = 1;
        OnlineGameHandler._eGameStateMode = OnlineGameHandler.GameStateMode.Online;
        return game;
    }

    /// <summary>
    /// T may be a base class: GetComponent also finds derived managers, so the caller can ask for
    /// the shared type and then assert the exact twin. A screen that did not arrive in 1.5 seconds
    /// fails here, before a null manager can confuse the test.
    /// </summary>
    private static T Open<T>(TestGame game, string screen, string openedFrom = "") where T : GUIItemsManager
    {
        ScreenLinks.OpenOnMain(screen, openedFrom);
        game.RunFor(1.5f);
        Assert.Equal(screen, Main.CurrentScreenName);
        return Main.CurrentScreen!.GetComponent<T>()!;
    }

    [Theory]
    [InlineData("PlayerProfile", typeof(PlayerProfileScreenmanagerOnline))]
    [InlineData("SettingScreen", typeof(SettingsScreenManagerOnline))]
    [InlineData("HelpScreen", typeof(HelpScreenManagerOnline))]
    public void Each_online_menu_screen_is_its_twin_without_a_fade_and_its_back_returns_to_the_menu(string screen, Type twin)
    {
        using var game = OnlineGame();
        var manager = Open<GUIItemsManager>(game, screen);
        // IsType demands the exact class, so the offline manager the twin derives from would not
        // pass.
        Assert.IsType(twin, manager);
        Assert.Null(Main.CurrentScreen!.GetComponent<GUIFadeInFadeInOnt>());
        if (screen == "PlayerProfile")
        {
            // The profile's two panels beside it are their online twins too.
            Assert.IsType<PlayerDetailsScreenManagerOnline>(ScreenLinks.Sub!.CurrentScreen!.GetComponent<PlayerDetailsScreenManager>());
            Assert.IsType<HistoryDetailsManagerOnline>(ScreenLinks.Other!.CurrentScreen!.GetComponent<HistoryDetailsManager>());
        }

        // The path names the screen as well as the button, so the click lands on the back button
        // of the screen under test.
        game.Click(screen + "/BackBtn");
        game.RunFor(1.5f);
        Assert.Equal("MainMenu", Main.CurrentScreenName);
        if (screen == "PlayerProfile")
        {
            // The panels beside the profile leave with it, for the online empty screen.
            Assert.Equal("EmptyScreen", ScreenLinks.Other!.CurrentScreenName);
            Assert.IsType<EmptyScreenManagerOnline>(ScreenLinks.Other.CurrentScreen!.GetComponent<EmptyScreenManager>());
        }
    }

    [Fact]
    public void The_online_statistics_read_the_online_keys_and_the_history_shows_a_dash_for_a_race_with_nothing_bet()
    {
        using var game = OnlineGame();
        (string Key, int Value)[] online = [("LargestBets", 70), ("LargestWins", 90), ("LargestLoss", 40), ("TotalWon", 300), ("TotalAmountLoss", 120), ("TotalRace", 6)];
        foreach (var (key, value) in online)
        {
            Prefs.SetInt(key, value);
        }
        // A decoy: MaximumBets holds 5 while LargestBets holds 70, so statistics read from the
        // wrong key would show 5 in the first place.
        Prefs.SetInt("MaximumBets", 5);
        // The newest race has a win but nothing bet; the one before it was a real race.
        Prefs.SetInt("Win0", 50);
        foreach (var (key, value) in new[] { ("AmountBet1", 20), ("Win1", 30), ("Loss1", 0), ("RemainingBalance1", 1010) })
        {
            Prefs.SetInt(key, value);
        }
        // The player data handler was already running when the keys were written, so it has to
        // read the races again before the profile opens.
        PlayerDataHandler.instance!.ReadLastRaces();

        Open<PlayerProfileScreenmanager>(game, "PlayerProfile");
        var stats = (PlayerDetailsScreenManagerOnline)ScreenLinks.Sub!.CurrentScreen!.GetComponent<PlayerDetailsScreenManager>()!;
        Assert.Equal(["70", "90", "40", "300", "120", "6"],
            new[] { stats._MaximumBets, stats._MaximumWins, stats._MaximumLoss, stats._AmountWon, stats._AmountLoss, stats._TotalRaceCount }.Select(t => t!.Text));
        Assert.Equal(Prefs.GetInt("BankBalance").ToString(), stats._TotalBankBalance!.Text);

        var history = ScreenLinks.Other!.CurrentScreen!.GetComponent<HistoryDetailsManager>()!;
        string[] Row(int i) => [history._TrackNo[i]!.Text, history._AmountBet[i]!.Text, history._Win[i]!.Text, history._Loss[i]!.Text, history._RemainingBalance[i]!.Text];
        // The stake decides whether a race is shown. Race 0 has a win of 50 but no stake stored,
        // so its whole row is dashes, the win included.
        Assert.Equal(["-", "-", "-", "-", "-"], Row(0));
        // With a stake of 20 the row is written out in full, and the loss of 0 appears as 0 rather
        // than a dash.
        Assert.Equal(["1", "20", "30", "0", "1010"], Row(1));
    }

    [Fact]
    public void The_online_store_shows_the_one_wallet_bare_and_its_back_button_returns_to_the_screen_that_opened_it()
    {
        using var game = OnlineGame();
        // BetScreen is passed as the screen that opened the store, and the back button relies on
        // it.
        var store = Open<StoreScreenManager>(game, "StoreScreen", "BetScreen");
        Assert.IsType<StoreScreenManagerOnline>(store);
        Assert.Null(Main.CurrentScreen!.GetComponent<GUIFadeInFadeInOnt>());
        // Bare means the number alone, without the coin text that the bet slip puts before its
        // balance.
        Assert.Equal(DataHandler.instance!._BankBalance.ToString(), game.Find("StoreScreen/CoinValue/_TotalCoins")!.GetComponent<UIText>()!.Text);

        game.Click("StoreScreen/BackBtn");
        game.RunFor(1.5f);
        // Going back also empties userdata, so the return name is used up and does not linger for
        // the next screen.
        Assert.Equal(("BetScreen", ""), (Main.CurrentScreenName, Main.userdata));
    }

    [Fact]
    public void The_online_race_details_lead_home_to_the_menu()
    {
        using var game = OnlineGame();
        Assert.IsType<GameStatsManagerOnline>(Open<GameStatsScreenManager>(game, "GameStatsScreen"));
        // This screen has no back button in the online game, which leaves HomeBtn as the exit to
        // test.
        Assert.Null(game.Find("GameStatsScreen/BackBtn"));

        game.Click("GameStatsScreen/HomeBtn");
        game.RunFor(1.5f);
        Assert.Equal("MainMenu", Main.CurrentScreenName);
    }
}
