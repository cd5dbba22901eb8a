/*
 * Builds a catalogue of the interface's styles and handles its clicks. Build fills a left column
 * with palette, type and list rows and a right column with buttons, controls and a notice card,
 * then re-anchors the root's children through GalleryLayout. OnSelectedEvent tells controls apart
 * by node name: it loads screens, opens the pop-up or moves the tab selection, and leaves the rest
 * to the base class. mKinds links the two, as Build stores the tab bar there for the later clicks.
 */
using System.Collections.Immutable;
using Furlong.Engine;
using Furlong.Game.UI.Style;

namespace Furlong.Game.UI.Gallery;

/// <summary>The gallery's first screen: the palette, the type sizes and every builder of the interface.</summary>
public sealed class StyleGalleryScreen : GUIItemsManager
{
    public const string ScreenName = "StyleGallery";

    /// <summary>
    /// Name serves both as the caption and as part of the node's name, so it must stay unique. Ink
    /// is the caption's colour, picked to stand out against Colour: dark on cream, light on navy.
    /// </summary>
    private static readonly ImmutableArray<(string Name, Color Colour, Color Ink)> Swatches =
    [
        ("Navy", Palette.NavyRaised, Palette.Cream),
        ("Turf", Palette.Turf, Palette.OnPrimary),
        ("Cream", Palette.Cream, Palette.NavyDeep),
        ("Gold", Palette.Gold, Palette.OnGold),
        ("Danger", Palette.Danger, Palette.OnPrimary),
    ];

    public TabBar? mKinds;

    protected override void Start() => Init();

    public static void Build(Node root)
    {
        var screen = root.AddComponent<StyleGalleryScreen>();
        // Counts up by one for each animated node, in the order the nodes are built, so moving a
        // block also changes its place in the numbering.
        var order = 0;
        UiStyle.Animate(HeaderBuilder.Build(root, "Interface style", back: false, coinTextName: "_BankBalance", coins: "12500"), order++);
        GalleryLayout.HeaderTabs(root, 0);
        // BackBtn is absent from this list because the header is built with back: false, and every
        // name here must be found.
        foreach (var n in new[] { "GalleryTabs", "ShowBuilders", "ShowSample", "CoinBadge" })
        {
            UiStyle.Animate(root.FindChild(n)!, order++);
        }

        // Left column: palette, type, list rows.
        var palette = PanelBuilder.Build(root, "PalettePanel", 48f, 144f, 900f, 262f, "Palette");
        for (var i = 0; i < Swatches.Length; i++)
        {
            var (name, colour, ink) = Swatches[i];
            // Swatches are 156 wide and start 170 apart, leaving gaps of 14. The fifth starts at
            // 28 + 4 × 170 = 708 and ends at 864, inside the 900 wide panel; a sixth would not
            // fit.
            var swatch = UiStyle.Box(palette, "Swatch" + name, 28f + i * 170f, 88f, 156f, 64f);
            var face = UiStyle.Surface(swatch, colour, null, 12f);
            face.BorderWidth = 1.5f;
            face.BorderColor = new Color(1f, 1f, 1f, 0.18f);
            UiStyle.Text(UiStyle.Fill(swatch, "Name"), name, TextStyle.Caption, ink, TextAnchor.MiddleCenter, bold: true);
        }
        // Saddle numbers start at 1, hence the n - 1 in the position. With eight colours the last
        // chip spans 588 to 652 and clears the note at 676.
        for (var n = 1; n <= SaddleColours.Count; n++)
        {
            ListRowBuilder.SaddleChip(palette, "Saddle" + n, n, 28f + (n - 1) * 80f, 172f, 64f);
        }
        UiStyle.Paragraph(palette, "SaddleNote", "Saddle colours belong to the runners", TextStyle.Caption, Palette.Muted, 676f, 176f, 200f, 64f);
        // Swatches, chips and note are children of the panel, so animating the panel alone is
        // enough.
        UiStyle.Animate(palette, order++);

        var type = PanelBuilder.Build(root, "TypePanel", 48f, 430f, 900f, 302f, "Type");
        UiStyle.Label(type, "Display", "Furlong Downs", TextStyle.Display, Palette.GoldLight, 28f, 84f, 844f, 76f);
        UiStyle.Label(type, "Heading", "Race card \u00b7 Meadow Park", TextStyle.Heading, Palette.Cream, 28f, 164f, 844f, 50f);
        UiStyle.Label(type, "Body", "Eight runners over a mile and a furlong.", TextStyle.Body, Palette.Cream, 28f, 218f, 844f, 36f);
        UiStyle.Label(type, "Caption", "CAPTION \u00b7 ODDS, LABELS AND HINTS", TextStyle.Caption, Palette.Muted, 28f, 258f, 844f, 28f);
        UiStyle.Animate(type, order++);

        var rows = PanelBuilder.Build(root, "RowsPanel", 48f, 756f, 900f, 292f, "List rows");
        // Positions are relative to the panel because the rows are its children: y = 84 here lies
        // at 756 + 84 = 840 in the design.
        ListRowBuilder.Build(rows, "Runner1", 24f, 84f, 852f, 1, "Crimson Tide", "J. Hartley \u00b7 4 yo \u00b7 57 kg", "5/2", 0, 88f);
        ListRowBuilder.Build(rows, "Runner6", 24f, 184f, 852f, 6, "Midnight Ledger", "P. Okafor \u00b7 5 yo \u00b7 55 kg", "12/1", 1, 88f);
        UiStyle.Animate(rows, order++);

        // Right column: buttons, controls, a notice card.
        UiStyle.Animate(PanelBuilder.Build(root, "ButtonsPanel", 972f, 144f, 900f, 372f, "Buttons"), order++);
        // Unlike the list rows, the buttons are children of the root beside their panel, so they
        // use design coordinates (996 is the panel's 972 plus a 24 margin) and each gets its own
        // animation number.
        UiStyle.Animate(ButtonBuilder.Build(root, "PlaceBet", "Place Bet", ButtonKind.Primary, 996f, 228f, 272f, icon: IconKind.Play), order++);
        UiStyle.Animate(ButtonBuilder.Build(root, "Details", "Details", ButtonKind.Secondary, 1292f, 228f, 272f), order++);
        UiStyle.Animate(ButtonBuilder.Build(root, "RemoveBet", "Remove", ButtonKind.Danger, 1588f, 228f, 260f, icon: IconKind.Close), order++);
        UiStyle.Animate(ButtonBuilder.Build(root, "Collect", "Collect", ButtonKind.Gold, 996f, 328f, 272f, icon: IconKind.Coin), order++);
        var race = ButtonBuilder.Build(root, "Race", "Race", ButtonKind.Primary, 1292f, 328f, 272f);
        // Disabled to show how a button looks when it can't be pressed.
        race.GetComponent<UIButton>()!.Interactable = false;
        UiStyle.Animate(race, order++);
        UiStyle.Animate(ButtonBuilder.Build(root, "Awards", "Awards", ButtonKind.Secondary, 1588f, 328f, 260f, icon: IconKind.Trophy), order++);
        var icons = new (string, IconKind)[]
        {
            ("BackIcon", IconKind.Back), ("HomeBtn", IconKind.Home), ("Settings", IconKind.Gear), ("Help", IconKind.Help),
            ("Achievements", IconKind.Trophy), ("DailyBonus", IconKind.Gift), ("Store", IconKind.Coin), ("PlayBtn", IconKind.Play),
        };
        // Eight icons have seven gaps between their starts, so the step is (852 - 64) / 7, about
        // 112.6. The last starts at 996 + 788 = 1784 and ends at 1848, 24 inside the panel's right
        // edge. Another icon would need the divisor changed too.
        for (var i = 0; i < icons.Length; i++)
        {
            // Spread across the panel's inner width.
            UiStyle.Animate(ButtonBuilder.Round(root, icons[i].Item1, icons[i].Item2, 996f + i * (852f - 64f) / 7f, 428f, 64f), order++);
        }

        UiStyle.Animate(PanelBuilder.Build(root, "ControlsPanel", 972f, 540f, 900f, 260f, "Controls"), order++);
        // The indices 0 to 3 follow this order, and OnSelectedEvent relies on them when it selects
        // a tab.
        screen.mKinds = TabBuilder.Build(root, "BetKinds", 996f, 624f, 200f, 60f,
            [("TabWin", "WIN"), ("TabPlace", "PLACE"), ("TabShow", "SHOW"), ("TabExacta", "EXACTA")]);
        foreach (var n in new[] { "BetKinds", "TabWin", "TabPlace", "TabShow", "TabExacta" })
        {
            UiStyle.Animate(root.FindChild(n)!, order++);
        }
        var sound = UiStyle.Label(root, "SoundLabel", "Sound", TextStyle.Body, Palette.Cream, 1136f, 712f, 140f, 56f, bold: true);
        UiStyle.Animate(sound.Node, order++);
        UiStyle.Animate(ToggleBuilder.Switch(root, "SoundOff", "SoundOn", 1000f, 712f, "GallerySound").Node, order++);
        // Passes a storeKey, which the stake selector on the sample screen does without.
        UiStyle.Animate(ToggleBuilder.Selector(root, [("CamFollow", "Follow"), ("CamSide", "Side on"), ("CamTop", "Overhead")], 1468f, 704f,
            storeKey: "GalleryCamera").Node, order++);

        var card = PanelBuilder.Card(root, "NoticeCard", 972f, 824f, 900f, 224f, "Daily bonus ready");
        UiStyle.Paragraph(card, "Body", "Come back every day for a bigger bonus. Day 3 of 7: 300 coins.", TextStyle.Body, Palette.Navy,
            28f, 96f, 560f, 100f);
        UiStyle.Animate(card, order++);
        // Lies over the card but belongs to the root, so its position is in design coordinates.
        // The card is a light surface, which is why the button gets the light surface treatment on
        // the next line.
        var replay = ButtonBuilder.Build(root, "ReplayEntry", "Replay entry", ButtonKind.Gold, 1588f, 944f, 260f, icon: IconKind.Gift);
        ButtonBuilder.OnLightSurface(replay);
        UiStyle.Animate(replay, order);
        // Runs after all children exist, since it re-anchors only those it finds. The header tabs
        // go to the top centre; other top-left anchored children keep their arrangement around the
        // canvas centre.
        GalleryLayout.CentreLayout(root, GalleryLayout.HeaderTabNames, GalleryLayout.HeaderLeftNames);
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        switch (item.Node.Name)
        {
            case "ShowSample":
                _screenManager?.LoadScreen(GallerySampleScreen.ScreenName);
                break;
            // Both load this very screen again, which is how the entry animation is replayed.
            case "ReplayEntry":
            case "ShowBuilders":
                _screenManager?.LoadScreen(ScreenName);
                break;
            // Opens the same pop-up as the sample screen's Clear button.
            case "RemoveBet":
                GalleryLayout.ShowPopup();
                break;
            case "TabWin":
                mKinds?.Select(0);
                break;
            case "TabPlace":
                mKinds?.Select(1);
                break;
            case "TabShow":
                mKinds?.Select(2);
                break;
            case "TabExacta":
                mKinds?.Select(3);
                break;
            // Takes the remaining controls, among them the sound switch and the camera selector.
            default:
                base.OnSelectedEvent(item);
                break;
        }
    }
}
