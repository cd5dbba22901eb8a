/*
 * Loads the offline game scene and checks that the hub and its three canvas layers exist, then
 * that each layer shows its first screen.
 */
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests;

public class SceneStartTests
{
    [Fact]
    public void Game_scene_has_the_hub_and_three_layers_under_the_canvas()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        game.Step();
        var hub = GameHandler.instance;
        Assert.NotNull(hub);
        Assert.NotNull(game.Find("Canvas/MainScreenManager"));
        Assert.NotNull(game.Find("Canvas/SubScreen"));
        Assert.NotNull(game.Find("Canvas/OtherSubScreen"));
        // The layers are there after one frame; their screens are checked two frames later.
        game.Step(2);
        Assert.Equal("MainMenu", hub!._MainScreenManager!.CurrentScreenName);
        Assert.Equal("TrackSelectionScreen", hub._SubScreen!.CurrentScreenName);
        Assert.Equal("EmptyScreen", hub._OtherSubScreen!.CurrentScreenName);
    }
}
