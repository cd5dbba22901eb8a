using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong.Game.Scenes;

/// <summary>Scene 0: a title card shown while the game scene opens.</summary>
public static class FrontScene
{
    public static void Build(Scene scene)
    {
        scene.Environment = new SceneEnvironment
        {
            SkyTop = Color.FromHex("#0E1A2B"),
            SkyHorizon = Color.FromHex("#1F3A2E"),
        };
        var cameraNode = new Node("Main Camera") { Tag = "MainCamera" };
        cameraNode.AddComponent<Camera>();

        var canvasNode = new Node("Canvas");
        canvasNode.AddComponent<Canvas>().ScaleMode = CanvasScaleMode.Expand;

        var backdrop = new Node("TitleBackdrop", canvasNode);
        backdrop.MakeRect().Stretch();
        backdrop.AddComponent<UIImage>().Color = Color.FromHex("#0E1A2B");
        backdrop.GetComponent<UIImage>()!.GradientBottom = Color.FromHex("#17452F");

        var title = new Node("Title", canvasNode);
        title.MakeRect().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(1200, 200));
        var titleText = title.AddComponent<UIText>();
        titleText.Text = "FURLONG";
        titleText.FontSize = 160;
        titleText.Bold = true;
        titleText.Color = Color.FromHex("#E8C468");

        var subtitle = new Node("Subtitle", canvasNode);
        subtitle.MakeRect().Place(new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(1200, 60));
        var subtitleText = subtitle.AddComponent<UIText>();
        subtitleText.Text = "Racing and wagering";
        subtitleText.FontSize = 40;
        subtitleText.Color = Color.FromHex("#F3EBD8");

        new Node("LoadingScene").AddComponent<LoadingScene>();
        SaveProblemNotice.Create();
    }
}
