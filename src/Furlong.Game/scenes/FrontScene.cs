using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race.Sound;
using Furlong.Game.Screens.Flow;
using Furlong.Game.UI;
using Furlong.Game.World;

namespace Furlong.Game.Scenes;

/// <summary>
/// Scene 0, the front scene: the title page where the player chooses how to play. On the game's start it opens the
/// offline game by itself a moment later; coming back from a game it waits for the choice.
/// </summary>
public static class FrontScene
{
    public static void Build(Scene scene)
    {
        // The clips and the tracks' pictures are made on worker threads while the title shows.
        SoundLibrary.Prepare();
        TrackLooks.PaintAhead(Prefs.GetInt(StoredKeys.TrackNo));
        scene.Environment = new SceneEnvironment
        {
            SkyTop = Color.FromHex("#0E1A2B"),
            SkyHorizon = Color.FromHex("#1F3A2E"),
        };
        var cameraNode = new Node("Main Camera") { Tag = "MainCamera" };
        cameraNode.AddComponent<Camera>();

        var canvasNode = new Node("Canvas");
        canvasNode.AddComponent<Canvas>().ScaleMode = CanvasScaleMode.Expand;
        var layerNode = new Node("FrontScreenManager", canvasNode);
        layerNode.MakeRect().Stretch();
        var layer = layerNode.AddComponent<ScreenManager>();
        layer._GUIItmManagerArr.AddRange(ScreenRegistry.Templates());
        layer.defaultScreen = TitleScreenManager.ScreenName;

        LoadSceneScript.Create();
        ServicesSceneSetup.AddServices();
        new Node("LoadingScene").AddComponent<LoadingScene>();
        SaveProblemNotice.Create();
    }
}
