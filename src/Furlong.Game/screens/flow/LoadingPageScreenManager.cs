using Furlong.Engine;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Flow;

/// <summary>
/// "Loading Screen": the page home and leave go through. Once it has come in and been read it loads the game scene
/// afresh, so the player is back on the main menu with the race behind them.
/// </summary>
public sealed class LoadingPageScreenManager : GUIItemsManager
{
    public const string ScreenName = "Loading Screen";

    /// <summary>Seconds the page stays up after entering, so the player sees where they are going.</summary>
    public const float HoldSeconds = 1.5f;

    protected override void Start() => Init();

    [ScreenBuilder(ScreenName)]
    public static void Build(Node root)
    {
        root.AddComponent<LoadingPageScreenManager>();
        var order = 0;
        var backdrop = UiStyle.Fill(root, "Backdrop");
        var image = backdrop.AddComponent<UIImage>();
        image.Texture = IconPainter.Backdrop();
        image.RaycastTarget = true;
        UiStyle.Animate(backdrop, order++);
        UiStyle.Animate(UiStyle.Label(root, "Title", "Back to the paddock", TextStyle.Display, Palette.GoldLight, 360f, 440f, 1200f, 96f,
            TextAnchor.MiddleCenter).Node, order++);
        UiStyle.Animate(UiStyle.Label(root, "Hint", "Getting the next race meeting ready\u2026", TextStyle.Body, Palette.Cream, 360f, 548f, 1200f, 48f,
            TextAnchor.MiddleCenter).Node, order);
        GalleryLayout.CentreLayout(root, [], []);
    }

    public override void OnEntryAnimationCompleted() => Invoke(ReloadScene, HoldSeconds);

    private static void ReloadScene() => SceneManager.LoadScene(SceneManager.ActiveBuildIndex);
}
