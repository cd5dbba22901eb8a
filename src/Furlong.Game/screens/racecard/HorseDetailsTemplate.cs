/*
 * Builds the node tree of the runner's details screen once and wires it to its manager; it holds
 * no runner data itself. Build picks the offline or online manager, creates each control with
 * blank or placeholder content and stores it in the manager's fields, with Bar supplying the two
 * gauges. The manager's Start and AssignText then fill those controls and refill them as the
 * player browses. A running order number passed to each animated piece sets its place in the
 * entrance sequence.
 */
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.RaceCard;

/// <summary>
/// The horse details' layout: on the left the runner's cloth and name over the preview horse, with previous, the
/// count and next under it; on the right its facts two by two, its last five results with the form picture, and
/// the top speed and stamina bars.
/// </summary>
public static class HorseDetailsTemplate
{
    /// <summary>
    /// The columns tile a 1920-wide canvas: the left panel ends at 48 + 880 = 928, the right one
    /// starts 24 further on at 952 and ends at 1872, leaving 48 on both sides. Two cells and their
    /// 24 gap take 864, which is RightW less 28 of padding on each side, so these widths must
    /// change together.
    /// </summary>
    private const float LeftX = 48f;
    private const float TopY = 136f;
    private const float LeftW = 880f;
    private const float PanelH = 912f;
    private const float RightX = 952f;
    private const float RightW = 920f;
    private const float CellW = 420f;
    private const float CellH = 88f;

    [ScreenBuilder(HorseDetailsScreenManager.ScreenName)]
    public static void Build(Node root)
    {
        // The mode is read only here, so the manager chosen stays with this screen even if the
        // mode changes while it shows.
        var online = OnlineGameHandler._eGameStateMode == OnlineGameHandler.GameStateMode.Online;
        HorseDetailsScreenManager screen = online ? root.AddComponent<HorseDetailsScreenManagerOnline>() : root.AddComponent<HorseDetailsScreenManager>();
        var order = 0;
        UiStyle.Animate(HeaderBuilder.Build(root, "Horse details", back: true), order++);
        // The lookup relies on the header having been built just above with its back button.
        UiStyle.Animate(root.FindChild("BackBtn")!, order++);
        if (screen is HorseDetailsScreenManagerOnline twin)
        {
            twin._TimeToStartGame = StartTimeLine.Build(root, 1920f - UiStyle.Margin - 520f, 24f, 520f);
            UiStyle.Animate(twin._TimeToStartGame.Node, order++);
        }

        // The runner and its picture.
        var left = PanelBuilder.Build(root, "RunnerPanel", LeftX, TopY, LeftW, PanelH);
        // Cloth number 1 is a placeholder; AssignText dresses the chip again for the runner shown.
        screen._Saddle = ListRowBuilder.SaddleChip(left, "Saddle", 1, 28f, 24f, 72f);
        screen._NameValue = UiStyle.Label(left, "_NameValue", "", TextStyle.Heading, Palette.Cream, 120f, 24f, LeftW - 148f, 72f);
        var frame = UiStyle.Box(left, "PreviewFrame", 28f, 120f, LeftW - 56f, 608f);
        var frameFace = UiStyle.Surface(frame, Palette.NavyDeep, null, 18f);
        frameFace.BorderWidth = 2f;
        frameFace.BorderColor = Palette.Gold.WithAlpha(0.5f);
        frameFace.RaycastTarget = false;
        var preview = UiStyle.Fill(frame, "Preview", 6f).AddComponent<UIImage>();
        preview.CornerRadius = 14f;
        preview.RaycastTarget = false;
        // The image has no texture yet: the manager's Start creates the preview stage and assigns
        // its render texture here.
        screen._Preview = preview;
        UiStyle.Animate(left, order++);
        screen._HorseCount = UiStyle.Label(root, "_HorseCount", "1/8", TextStyle.Heading, Palette.GoldLight, LeftX + 280f, TopY + 760f, LeftW - 560f, 96f,
            TextAnchor.MiddleCenter);
        UiStyle.Animate(screen._HorseCount.Node, order++);
        // The node names "Previous" and "Next" are what OnSelectedEvent switches on, so renaming
        // either would stop its button from browsing. Both hang from root rather than the panel,
        // hence the added LeftX and TopY.
        screen._HorsePrevBtn = ButtonBuilder.Build(root, "Previous", "Previous", ButtonKind.Secondary, LeftX + 28f, TopY + 768f, 240f, icon: IconKind.ChevronLeft);
        UiStyle.Animate(screen._HorsePrevBtn, order++);
        screen._HorseNextBtn = ButtonBuilder.Build(root, "Next", "Next", ButtonKind.Secondary, LeftX + LeftW - 268f, TopY + 768f, 240f, icon: IconKind.ChevronRight);
        UiStyle.Animate(screen._HorseNextBtn, order++);

        // The facts, two by two.
        var right = PanelBuilder.Build(root, "FactsPanel", RightX, TopY, RightW, PanelH, "Form and facts");
        (string Label, string Field)[] facts =
        [
            ("AGE", "_AgeValue"), ("SEX", "_SexValue"),
            ("WEIGHT", "_WeightValue"), ("ODDS", "_OddsValue"),
            ("JOCKEY", "_JockeyValue"), ("TRAINER", "_Traniner"),
            ("OWNER", "_Owner"), ("STARTS", "_StartsValue"),
            ("WINS", "_FirstValue"), ("LAST FIVE RACES", "_Last5RacesValue"),
        ];
        var texts = new UIText[facts.Length];
        for (var i = 0; i < facts.Length; i++)
        {
            // Even entries go left and odd ones right, two to a row: entry 5 (TRAINER) lands at x
            // = 28 + 444 = 472, two rows or 176 below the first.
            var x = 28f + i % 2 * (CellW + 24f);
            var y = PanelBuilder.ContentTop + 8f + i / 2 * CellH;
            UiStyle.Label(right, "Label" + facts[i].Field, facts[i].Label, TextStyle.Caption, Palette.Muted, x, y, CellW, 30f, bold: true);
            texts[i] = UiStyle.Label(right, facts[i].Field, "", TextStyle.Body, Palette.Cream, x, y + 30f, CellW, 44f, bold: true);
        }
        // These indices follow the order of the facts table, so reordering or inserting an entry
        // there means renumbering here.
        screen._AgeValue = texts[0];
        screen._SexValue = texts[1];
        screen._WeightValue = texts[2];
        screen._OddsValue = texts[3];
        screen._OddsValue.Color = Palette.GoldLight;
        screen._JockeyValue = texts[4];
        screen._Traniner = texts[5];
        screen._Owner = texts[6];
        screen._StartsValue = texts[7];
        screen._FirstValue = texts[8];
        screen._Last5RacesValue = texts[9];
        // Narrowed from 420 to 150 to make room for the form picture, which starts exactly where
        // this box now ends.
        screen._Last5RacesValue.Node.Rect!.SizeDelta = new System.Numerics.Vector2(150f, 44f);
        // The form picture beside the last five figures.
        var formY = PanelBuilder.ContentTop + 8f + 4 * CellH;
        // Row 4 is the fifth and last row of facts, the one holding the last five results.
        var form = UiStyle.Box(right, "FormPicture", 28f + CellW + 24f + 150f, formY + 32f, 140f, 52f).AddComponent<UIImage>();
        form.PreserveAspect = true;
        form.RaycastTarget = false;
        screen._FormPicture = form;

        // How it ran last time, under its figures.
        var commentY = formY + CellH - 4f;
        UiStyle.Label(right, "Label_LastRaceComment", "LAST RACE", TextStyle.Caption, Palette.Muted, 28f, commentY, CellW, 30f, bold: true);
        screen._LastRaceComment = UiStyle.Label(right, "_LastRaceComment", "", TextStyle.Body, Palette.Cream, 28f, commentY + 30f, RightW - 56f, 44f);
        screen._LastRaceComment.MinFontSize = 18f;

        var barsY = formY + 2 * CellH + 64f;
        (screen._TopSpeed, screen._TopSpeedValue) = Bar(right, "TOP SPEED", "_TopSpeed", barsY, Palette.TurfLight, Palette.TurfDark);
        (screen._Stamina, screen._StaminaValue) = Bar(right, "STAMINA", "_Stamina", barsY + 108f, Palette.GoldLight, Palette.Gold);
        UiStyle.Animate(right, order);
        GalleryLayout.CentreLayout(root, [], ["BackBtn"], ["_TimeToStartGame"]);
    }

    // A labelled bar across the panel: its fill (named as the field) over a dark track, the figure at the right.
    private static (UIImage Fill, UIText Value) Bar(Node panel, string label, string name, float y, Color top, Color bottom)
    {
        var w = RightW - 56f;
        UiStyle.Label(panel, name + "Label", label, TextStyle.Caption, Palette.Muted, 28f, y, 300f, 30f, bold: true);
        // The figure's box ends at the track's right edge, 28 + 864 = 892.
        var value = UiStyle.Label(panel, name + "Value", "", TextStyle.Body, Palette.Cream, 28f + w - 120f, y - 6f, 120f, 36f, TextAnchor.MiddleRight, bold: true);
        var track = UiStyle.Box(panel, name + "Track", 28f, y + 40f, w, 28f);
        UiStyle.Surface(track, Palette.NavyDeep, null, 14f).RaycastTarget = false;
        // AssignText sets this image's FillAmount to the figure over 100, clamped to 0..1, so a
        // speed of 75 covers three quarters of the track.
        var fill = UiStyle.Surface(UiStyle.Fill(track, name), top, bottom, 14f);
        fill.RaycastTarget = false;
        return (fill, value);
    }
}
