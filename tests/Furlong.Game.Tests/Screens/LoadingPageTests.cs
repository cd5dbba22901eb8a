/*
 * Stakes a bet, sends the main layer to the loading page, waits until the scene has been built
 * again, then checks the menu's screens and the bank.
 */
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Scenes;
using Furlong.Game.Screens.Flow;

namespace Furlong.Game.Tests;

/// <summary>The "Loading Screen" page that home and leave go through.</summary>
public class LoadingPageTests
{
    [Fact]
    public void The_loading_page_loads_the_game_scene_afresh_and_the_player_is_back_on_the_menu_with_unraced_stakes_returned()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        game.RunFor(1f);
        OnlineGameHandler._GameLevelMode = 3;
        Assert.True(DataHandler.instance!.PlaceBet(BettingScene.Bet("WIN", 40, false, 2)));
        // Kept to compare by identity later: the scene index is Offline both before and after, so
        // a different GameHandler instance is what shows that the scene was loaded again.
        var before = GameHandler.instance;
        before!._MainScreenManager!.LoadScreen(LoadingPageScreenManager.ScreenName);
        game.Step();
        Assert.Equal(LoadingPageScreenManager.ScreenName, before._MainScreenManager.CurrentScreenName);
        Assert.Equal(GameScenes.Offline, SceneManager.ActiveBuildIndex);

        Assert.True(game.RunUntil(() => GameHandler.instance != before && GameHandler.instance != null, 5f));
        game.RunFor(1f);
        var hub = GameHandler.instance!;
        Assert.Equal(GameScenes.Offline, SceneManager.ActiveBuildIndex);
        Assert.Equal("MainMenu", hub._MainScreenManager!.CurrentScreenName);
        Assert.Equal("TrackSelectionScreen", hub._SubScreen!.CurrentScreenName);
        // The WIN stake of 40 had brought the bank down to 960, so 1000 here means it was paid
        // back.
        Assert.Equal(1000, DataHandler.instance!._BankBalance);
        Assert.Equal(1000, Prefs.GetInt("BankBalance"));
    }
}
