/*
 * Tests the GameHandler hub of the game scenes: the track it restores, its reactions to the start
 * and over events, its subscriptions, and the phase that lets the race clock run. The hub and the
 * clock are reached through static instance fields that are set once a scene is loaded, so tests
 * load a scene and mostly run a frame before using them.
 */
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests;

public class GameHandlerTests
{
    [Fact]
    public void The_track_is_read_back_from_the_store_when_the_hub_is_created()
    {
        using var game = new TestGame();
        Prefs.SetInt("TrackNo", 3);
        // The track must be stored before this load, because the hub reads it when it is created.
        game.Runtime.LoadSceneNow(GameScenes.Offline);
        Assert.Equal(3, OnlineGameHandler._GameLevelMode);
        // The restart shows that the track comes back from the saved data and not just from the
        // running game.
        game.Restart();
        game.Runtime.LoadSceneNow(GameScenes.Offline);
        Assert.Equal(3, OnlineGameHandler._GameLevelMode);
    }

    [Fact]
    public void A_store_without_a_track_gives_track_zero()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        Assert.Equal(0, OnlineGameHandler._GameLevelMode);
    }

    [Fact]
    public void Game_start_shows_the_horses_and_game_over_hides_them_and_sets_the_phase()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        game.Step();
        var hub = GameHandler.instance!;
        var horses = new Node("Horses");
        // Horses start hidden and time at half speed, so both effects of the start event can be
        // seen.
        horses.SetActive(false);
        hub._Horse = horses;
        Time.TimeScale = 0.5f;
        hub._GameState = GameHandler.GameState.GameStart;
        EventManager.GameStartTrigger();
        // The second raise must leave the horses shown; a handler that toggled them would hide
        // them again.
        EventManager.GameStartTrigger();
        Assert.True(horses.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(GameHandler.GameState.GameStart, hub._GameState);
        EventManager.GameOverTrigger();
        Assert.False(horses.ActiveSelf);
        Assert.Equal(GameHandler.GameState.GameOver, hub._GameState);
        // No frame has run since the event, so the check is on the screen that was requested, not
        // on the one showing.
        Assert.Equal("GameOverScreen", hub._MainScreenManager!.mStrNextScreenToLoad);
    }

    [Theory]
    [InlineData(GameScenes.Offline, "GameOverScreen")]
    [InlineData(GameScenes.Online, "GameOverScreenVr")]
    public void The_game_over_screen_depends_on_the_loaded_scene(int scene, string screen)
    {
        using var game = new TestGame(scene: scene);
        game.Step();
        GameHandler.instance!.GameOver();
        Assert.Equal(screen, GameHandler.instance._MainScreenManager!.mStrNextScreenToLoad);
    }

    [Fact]
    public void A_loading_hub_subscribes_to_nothing_and_home_leaves_pause_subscribed()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        game.Step();
        // The horse runners subscribe too; the hub adds one handler to each of its three events.
        var start = EventManager.SubscriberCount("GameStart");
        var over = EventManager.SubscriberCount("GameOver");
        var pause = EventManager.SubscriberCount("GamePause");
        Assert.True(start >= 1 && over >= 1 && pause >= 1);
        // Home removes the hub's start and over handlers but keeps the one for pause, so the
        // counts change by -1, -1 and 0.
        GameHandler.instance!.Home();
        Assert.Equal(start - 1, EventManager.SubscriberCount("GameStart"));
        Assert.Equal(over - 1, EventManager.SubscriberCount("GameOver"));
        Assert.Equal(pause, EventManager.SubscriberCount("GamePause"));

        var before = new[] { "GameStart", "GameOver", "GamePause" }.Select(EventManager.SubscriberCount).ToArray();
        var node = new Node("LoadingHub");
        // The node is switched off while the component is added, so that _isLoading is already set
        // when the hub starts up.
        node.SetActive(false);
        var loading = node.AddComponent<GameHandler>();
        loading._isLoading = true;
        node.SetActive(true);
        game.Step();
        // A loading hub still takes over as the instance, although it adds no handlers.
        Assert.Same(loading, GameHandler.instance);
        Assert.Equal(before, new[] { "GameStart", "GameOver", "GamePause" }.Select(EventManager.SubscriberCount));
        Assert.Equal(60, Time.TargetFrameRate);
    }

    [Fact]
    public void The_race_clock_runs_only_in_the_game_start_phase()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        game.RunFor(1f);
        var clock = TimeHandler.instance!;
        Assert.Equal(0f, clock._TotalGameTime);
        GameHandler.instance!._GameState = GameHandler.GameState.GameStart;
        game.RunFor(2f);
        // The clock adds up whole frames, so two seconds are accepted within 0.03.
        Assert.InRange(clock._TotalGameTime, 1.97f, 2.03f);
        GameHandler.instance._GameState = GameHandler.GameState.ReadyToGameOver;
        // Leaving the phase must freeze the clock at its value, not reset it.
        var stopped = clock._TotalGameTime;
        game.RunFor(1f);
        Assert.Equal(stopped, clock._TotalGameTime);
    }
}
