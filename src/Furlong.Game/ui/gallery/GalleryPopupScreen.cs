/*
 * Builds a confirmation card whose buttons and back key all lead to Close, where GalleryLayout
 * empties the pop-up layer and gives the gallery its input back.
 */
using Furlong.Engine;
using Furlong.Game.UI.Style;

namespace Furlong.Game.UI.Gallery;

/// <summary>The gallery's pop-up, shown on its own layer above the screens: a dimmer, a card, two choices.</summary>
public sealed class GalleryPopupScreen : GUIItemsManager
{
    public const string ScreenName = "GalleryPopup";

    protected override void Start() => Init();

    public static void Build(Node root)
    {
        root.AddComponent<GalleryPopupScreen>();
        PopupBuilder.Build(root, "Remove this bet?",
            "WIN on 4 Golden Hour, 50 coins. The stake goes back to your bank.", IconKind.Coin,
            ("KeepBet", "Keep", ButtonKind.Secondary), ("ConfirmRemove", "Remove", ButtonKind.Danger));
        // No header names are passed, so top-left anchored children all move to the canvas centre.
        GalleryLayout.CentreLayout(root, [], []);
    }

    /// <summary>
    /// The item is not inspected: Keep and Remove both just close.
    /// </summary>
    public override void OnSelectedEvent(GUIItem item) => Close();

    public override void OnBackButton() => Close();

    private static void Close() => GalleryLayout.ClosePopup();
}
