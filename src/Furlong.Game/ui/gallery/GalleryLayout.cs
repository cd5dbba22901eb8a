using System.Collections.Immutable;
using Furlong.Engine;
using Furlong.Game.UI.Style;

namespace Furlong.Game.UI.Gallery;

/// <summary>What the gallery's screens share: the pop-up layer, the header tabs and the layout on any window shape.</summary>
public static class GalleryLayout
{
    public const string EmptyScreen = "EmptyScreen";

    /// <summary>Opens the gallery's pop-up above the current screen, whose buttons and back key wait meanwhile.</summary>
    public static void ShowPopup()
    {
        Node.Find("GalleryLayer")?.GetComponent<ScreenManager>()?.DisableInput();
        Node.Find("PopupLayer")?.GetComponent<ScreenManager>()?.LoadScreen(GalleryPopupScreen.ScreenName);
    }

    /// <summary>Closes the pop-up and gives the screen below its input back.</summary>
    public static void ClosePopup()
    {
        Node.Find("PopupLayer")?.GetComponent<ScreenManager>()?.LoadScreen(EmptyScreen);
        Node.Find("GalleryLayer")?.GetComponent<ScreenManager>()?.EnableInput();
    }

    /// <summary>
    /// Lays a screen out from a 1920 × 1080 design on any window shape: the top-left placed children are
    /// re-anchored to the canvas centre (extra room is shared around the layout instead of piling up on one side),
    /// those named in <paramref name="headerCentre"/> to the top centre (they live in the header bar), and those in
    /// <paramref name="headerLeft"/> stay at the top left and those in <paramref name="headerRight"/> go to the top
    /// right (beside the header's coin badge, which stands there).
    /// </summary>
    public static void CentreLayout(Node screen, ImmutableArray<string> headerCentre, ImmutableArray<string> headerLeft,
        ImmutableArray<string> headerRight = default)
    {
        foreach (var child in screen.Children)
        {
            var r = child.Rect;
            if (r == null || r.AnchorMin != new System.Numerics.Vector2(0f, 1f) || r.AnchorMax != r.AnchorMin
                || headerLeft.Contains(child.Name))
            {
                continue;
            }
            if (headerCentre.Contains(child.Name))
            {
                r.AnchorMin = r.AnchorMax = new System.Numerics.Vector2(0.5f, 1f);
                r.AnchoredPosition -= new System.Numerics.Vector2(960f, 0f);
                continue;
            }
            if (!headerRight.IsDefault && headerRight.Contains(child.Name))
            {
                r.AnchorMin = r.AnchorMax = new System.Numerics.Vector2(1f, 1f);
                r.AnchoredPosition -= new System.Numerics.Vector2(1920f, 0f);
                continue;
            }
            r.AnchorMin = r.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
            r.AnchoredPosition += new System.Numerics.Vector2(-960f, 540f);
        }
    }

    /// <summary>The header's own nodes for <see cref="CentreLayout"/>.</summary>
    public static readonly ImmutableArray<string> HeaderTabNames = ["GalleryTabs", "ShowBuilders", "ShowSample"];

    public static readonly ImmutableArray<string> HeaderLeftNames = ["BackBtn"];

    /// <summary>The two gallery tabs in the header, the current one selected.</summary>
    public static TabBar HeaderTabs(Node screen, int selected) =>
        TabBuilder.Build(screen, "GalleryTabs", 1010f, 25f, 250f, 56f,
            [("ShowBuilders", "Builders"), ("ShowSample", "Sample screen")], selected);
}
