using Furlong.Engine;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Scenes;

/// <summary>
/// The style gallery: every interface builder on one screen and an animated sample screen, on a screen layer, so
/// the look can be reviewed at a glance (<c>furlong gallery</c>).
/// </summary>
public static class GalleryScene
{
    public const int BuildIndex = 50;

    public static void Register(SceneRegistry registry) => registry.Add(BuildIndex, "Gallery", Build);

    public static void Build(Scene scene)
    {
        var cameraNode = new Node("Main Camera") { Tag = "MainCamera" };
        var camera = cameraNode.AddComponent<Camera>();
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = Palette.NavyDeep;

        var canvasNode = new Node("Canvas");
        canvasNode.AddComponent<Canvas>().ScaleMode = CanvasScaleMode.Expand;
        var backdrop = UiStyle.Fill(canvasNode, "Backdrop");
        var image = backdrop.AddComponent<UIImage>();
        image.Texture = IconPainter.Backdrop();
        image.RaycastTarget = false;

        var layerNode = new Node("GalleryLayer", canvasNode);
        layerNode.MakeRect().Stretch();
        var layer = layerNode.AddComponent<ScreenManager>();
        layer._GUIItmManagerArr.Add(new ScreenTemplate(StyleGalleryScreen.ScreenName, StyleGalleryScreen.Build));
        layer._GUIItmManagerArr.Add(new ScreenTemplate(GallerySampleScreen.ScreenName, GallerySampleScreen.Build));
        layer.defaultScreen = StyleGalleryScreen.ScreenName;

        // Pop-ups open on a layer of their own, above the screens.
        var popupNode = new Node("PopupLayer", canvasNode);
        popupNode.MakeRect().Stretch();
        var popups = popupNode.AddComponent<ScreenManager>();
        popups._GUIItmManagerArr.Add(new ScreenTemplate(GalleryLayout.EmptyScreen, _ => { }));
        popups._GUIItmManagerArr.Add(new ScreenTemplate(GalleryPopupScreen.ScreenName, GalleryPopupScreen.Build));
        popups.defaultScreen = GalleryLayout.EmptyScreen;
    }
}
