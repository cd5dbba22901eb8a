/*
 * Plays the way between scenes with simulated clicks and game time: front scene to offline or
 * online game, and back. BackOnTheFrontScene brings a game to the point where the front scene
 * waits for a choice, and the tests of the two buttons start from there. The loading overlay,
 * LoadSceneScript.instance, survives scene loads, so a reference taken before a load can still be
 * checked after it.
 */
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Screens.Menu;
using Furlong.Game.Scenes;
using Furlong.Game.Screens.Flow;
using Furlong.Game.UI;

namespace Furlong.Game.Tests;

/// <summary>The front scene, the mode choice and the loading overlay between scenes.</summary>
public class SceneFlowTests
{
    private static ScreenManager FrontLayer(TestGame game) => game.Find("Canvas/FrontScreenManager")!.GetComponent<ScreenManager>()!;

    // Opens the game as the player does, then leaves the main menu by its back button.
    private static TestGame BackOnTheFrontScene()
    {
        var game = new TestGame(scene: GameScenes.Front);
        // The front scene opens the offline game by itself, so the helper waits for that game's
        // main menu before it can go back.
        Assert.True(game.RunUntil(() => GameHandler.instance?._MainScreenManager?.CurrentScreenName == "MainMenu", 5f));
        game.RunFor(1f);
        game.Click("MainMenu/BackBtn");
        game.Step(2);
        Assert.Equal(GameScenes.Front, SceneManager.ActiveBuildIndex);
        return game;
    }

    [Fact]
    public void On_start_the_front_scene_opens_the_offline_game_after_0_3_s_and_after_the_menus_back_it_waits_for_a_choice()
    {
        using var game = new TestGame(scene: GameScenes.Front);
        // The two runs bracket the 0.3 s delay: at 0.25 s the front scene is still active, at 0.35
        // s the offline one is.
        game.RunFor(0.25f);
        Assert.Equal(GameScenes.Front, SceneManager.ActiveBuildIndex);
        game.RunFor(0.1f);
        Assert.Equal(GameScenes.Offline, SceneManager.ActiveBuildIndex);
        game.RunFor(1.5f);

        game.Click("MainMenu/BackBtn");
        // Five seconds are far beyond the 0.3 s delay, so an automatic opening would have shown by
        // now.
        game.RunFor(5f);
        Assert.Equal(GameScenes.Front, SceneManager.ActiveBuildIndex);
        Assert.Equal(TitleScreenManager.ScreenName, FrontLayer(game).CurrentScreenName);
        Assert.True(Component.FindObjectOfType<LoadingScene>()!.mbWaitsForChoice);
    }

    [Fact]
    public void Choosing_offline_sets_the_mode_and_opens_scene_2_behind_the_overlay_which_shows_the_loads_progress()
    {
        using var game = BackOnTheFrontScene();
        game.RunFor(1f);
        // The mode is set to the opposite first, so that only the click can make the next check
        // pass.
        OnlineGameHandler._eGameStateMode = OnlineGameHandler.GameStateMode.Online;
        game.Click("TitleScreen/Offline");
        Assert.Equal(OnlineGameHandler.GameStateMode.Offline, OnlineGameHandler._eGameStateMode);
        Assert.False(OnlineGameHandler._Online);

        var overlay = LoadSceneScript.instance!;
        // Loading is not set at the moment of the click, so the test runs frames until the load
        // itself has begun.
        Assert.True(game.RunUntil(() => overlay.Loading != null, 5f));
        Assert.Contains("load", game.Runtime.Log.RecentLines);
        Assert.True(overlay.goCanvas!.ActiveSelf);
        var shown = new List<string>();
        while (overlay.Loading is { IsDone: false })
        {
            // The text is read before each step, which collects the percentage frame by frame;
            // more than three different values prove that it moved and did not jump from start to
            // end.
            shown.Add(overlay.txtLoadingProgress!.Text);
            game.Step();
        }
        // One more frame lets the overlay show the finished state before the full bar is checked.
        game.Step();
        Assert.Equal(GameScenes.Offline, SceneManager.ActiveBuildIndex);
        // The percentage climbed through the load, and the bar ended full.
        Assert.True(shown.Distinct().Count() > 3, string.Join(", ", shown));
        Assert.Equal("100 %", overlay.txtLoadingProgress!.Text);
        Assert.Equal(1f, overlay.imgProgressBar!.FillAmount);
        // The overlay is the one kept across loads: the new scene's copy removed itself.
        Assert.Same(overlay, LoadSceneScript.instance);

        // The overlay stays up for ExitHold after the load; the extra half second leaves time for
        // it to close.
        game.RunFor(LoadSceneScript.ExitHold + 0.5f);
        Assert.True(overlay.wasCompletedAnimations);
        Assert.False(overlay.goCanvas.ActiveSelf);
        Assert.Equal("MainMenu", GameHandler.instance!._MainScreenManager!.CurrentScreenName);
    }

    [Fact]
    public void A_second_load_while_the_overlay_animates_is_refused_and_only_the_first_scene_opens()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        game.RunFor(4f);
        var overlay = LoadSceneScript.instance!;
        // The overlay has to be idle first, or the first load below would itself be refused.
        Assert.True(overlay.wasCompletedAnimations);
        var opener = new Node("Opener").AddComponent<OpenNewScene>();

        // The first call marks the overlay busy at once, without a frame, so the two requests
        // below already meet a busy overlay.
        overlay.StartLoadScene("Front");
        Assert.False(overlay.wasCompletedAnimations);
        overlay.StartLoadScene("OnlineGame");
        opener.StartLoadingScene("OnlineGame");
        // One refusal comes from calling the overlay directly and one through OpenNewScene, so
        // both ways in are covered.
        Assert.Equal(2, game.Runtime.Log.RecentLines.Count(l => l == LoadSceneScript.BusyMessage));

        Assert.True(game.RunUntil(() => SceneManager.ActiveBuildIndex == GameScenes.Front, 10f));
        // Running on past the hold would reveal a refused request that had been queued instead of
        // dropped.
        game.RunFor(LoadSceneScript.ExitHold + 1f);
        Assert.Equal(GameScenes.Front, SceneManager.ActiveBuildIndex);
        Assert.True(overlay.wasCompletedAnimations);
    }

    [Fact]
    public void Choosing_online_sets_the_mode_and_opens_scene_1_on_its_own_menu_with_the_race_clocks()
    {
        using var game = BackOnTheFrontScene();
        game.RunFor(1f);
        Assert.True(game.Find("TitleScreen/Online")!.GetComponent<UIButton>()!.Interactable);
        game.Click("TitleScreen/Online");
        Assert.Equal(OnlineGameHandler.GameStateMode.Online, OnlineGameHandler._eGameStateMode);
        Assert.True(OnlineGameHandler._Online);
        Assert.True(game.RunUntil(() => SceneManager.ActiveBuildIndex == GameScenes.Online, 10f));
        // The hub, its layer and its screen appear at different moments of the load, so each link
        // may still be null while polling.
        Assert.True(game.RunUntil(() => GameHandler.instance?._SubScreen?.CurrentScreen?.GetComponent<TrackSelectionScreenManagerOnline>() != null, 5f));
        Assert.NotNull(HorseDataOnlineManager.instance);
    }
}
