using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Flow;

/// <summary>
/// "GameLoading": the page between the mode choice and the game. Once it has come in it opens the game scene of the
/// chosen mode behind the loading overlay (scene 2 offline, scene 1 online).
/// </summary>
public sealed class LoadingManager : GUIItemsManager
{
    public const string ScreenName = "GameLoading";

    /// <summary>Kept from the scene set-up; the page does not use it.</summary>
    public Node? _AIHandler;

    protected override void Start() => Init();

    [ScreenBuilder(ScreenName)]
    public static void Build(Node root)
    {
        root.AddComponent<LoadingManager>();
        var backdrop = UiStyle.Fill(root, "Backdrop");
        var image = backdrop.AddComponent<UIImage>();
        image.Texture = IconPainter.Backdrop();
        image.RaycastTarget = true;
        UiStyle.Animate(backdrop, 0);
        var online = OnlineGameHandler._eGameStateMode == OnlineGameHandler.GameStateMode.Online;
        UiStyle.Animate(UiStyle.Label(root, "Title", online ? "To the online meeting" : "To the paddock", TextStyle.Display, Palette.GoldLight,
            360f, 440f, 1200f, 96f, TextAnchor.MiddleCenter).Node, 1);
        GalleryLayout.CentreLayout(root, [], []);
    }

    public override void OnEntryAnimationCompleted()
    {
        var scene = OnlineGameHandler._eGameStateMode switch
        {
            OnlineGameHandler.GameStateMode.Offline => LoadingScene.OfflineSceneIndex,
            OnlineGameHandler.GameStateMode.Online => LoadingScene.OnlineSceneIndex,
            _ => -1,
        };
        if (scene < 0)
        {
            return;
        }
        Log.Info("load");
        if (LoadSceneScript.instance is { } overlay)
        {
            overlay.StartLoadScene(scene.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            SceneManager.LoadScene(scene);
        }
    }
}
