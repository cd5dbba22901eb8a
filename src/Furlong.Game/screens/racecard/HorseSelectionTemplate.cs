/*
 * Lays out the runner list and wires it to the manager component it adds to the root. Build first
 * chooses that manager, since Row writes into its arrays, then places the panel, the column heads
 * and one Row plus a separate details arrow per runner. Row creates a runner's texts, marks and
 * button, stores them at the runner's zero-based index in the manager, and returns the row so
 * Build can animate it. The manager can then refresh or toggle what is stored without searching
 * the node tree.
 */
using System.Collections.Immutable;
using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.RaceCard;

/// <summary>
/// The horse list's layout: a titled panel between the race form's header and its bottom bar with a row per
/// runner (saddle cloth, name over jockey, age, weight, form figures and picture, trend mark, odds, the pick mark)
/// and the details arrow at the row's end.
/// </summary>
public static class HorseSelectionTemplate
{
    /// <summary>
    /// The panel spans 48 to 1872 across and 136 to 944 down. Row and head positions derive from
    /// these values, but the row offsets of 84 and 120 inside Build are separate numbers to keep in
    /// step.
    /// </summary>
    private const float PanelX = 48f;
    private const float PanelY = 136f;
    private const float PanelW = 1824f;
    private const float PanelH = 808f;
    private const float RowX = PanelX + 24f;
    /// <summary>
    /// Comes to 1824 - 48 - 88 = 1688, so a row runs from 72 to 1760 and its 64-wide arrow from
    /// 1776 to 1840, still inside the panel.
    /// </summary>
    private const float RowW = PanelW - 48f - InfoGap;

    // The details arrow sits after the row, not on it, so the two never share a tap.
    private const float InfoGap = 88f;
    private const float RowH = 80f;
    /// <summary>
    /// Four more than RowH, which is the gap between rows. Rows start at 256, so with eight runners
    /// the last one ends at 924, above the panel's bottom at 944.
    /// </summary>
    private const float RowStep = 84f;

    /// <summary>
    /// X is measured from the row's left edge; the heads box shares RowX and RowW, so heads and
    /// cells line up. Row reads these entries by position, so inserting or reordering one means
    /// renumbering its Columns indexes. The last column ends at 1548, clear of the pick mark, which
    /// starts at 1616.
    /// </summary>
    private static readonly ImmutableArray<(string Head, float X, float W, TextAnchor Align)> Columns =
    [
        ("NO.", 12f, 56f, TextAnchor.MiddleCenter),
        ("HORSE / JOCKEY", 84f, 380f, TextAnchor.MiddleLeft),
        ("AGE", 476f, 72f, TextAnchor.MiddleCenter),
        ("WGT", 556f, 96f, TextAnchor.MiddleCenter),
        ("TRAINER", 672f, 300f, TextAnchor.MiddleLeft),
        ("LAST FIVE", 992f, 180f, TextAnchor.MiddleLeft),
        ("FORM", 1180f, 120f, TextAnchor.MiddleLeft),
        ("", 1316f, 32f, TextAnchor.MiddleCenter),
        ("ODDS", 1364f, 184f, TextAnchor.MiddleRight),
    ];

    [ScreenBuilder(HorceSelectionScreenManager.ScreenName)]
    public static void Build(Node root)
    {
        // The mode is read once, at build time. Both managers are held as the base type, so the
        // rest of the layout is the same for either.
        HorceSelectionScreenManager screen = OnlineGameHandler._eGameStateMode == OnlineGameHandler.GameStateMode.Online
            ? root.AddComponent<HorceSelectionScreenManagerOnline>()
            : root.AddComponent<HorceSelectionScreenManager>();
        // One running entry order for the whole screen: panel 0, heads 1, then row i gets 2 + 2i
        // and its arrow the next number.
        var order = 0;
        UiStyle.Animate(PanelBuilder.Build(root, "HorsesPanel", PanelX, PanelY, PanelW, PanelH, "Pick a runner"), order++);
        var heads = UiStyle.Box(root, "HorseHeads", RowX, PanelY + 84f, RowW, 32f);
        foreach (var (head, x, w, align) in Columns)
        {
            // The trend column has an empty head and gets no label, though its place in the array
            // is still needed by Row.
            if (head.Length > 0)
            {
                UiStyle.Label(heads, "Head" + head, head, TextStyle.Caption, Palette.Muted, x, 0f, w, 32f, align, bold: true);
            }
        }
        UiStyle.Animate(heads, order++);

        // Stays null when there is no HorseManager, which the loop below treats like an empty
        // field.
        var field = HorseManager.instance?._SelectedHorse;
        for (var i = 0; i < RaceField.Size; i++)
        {
            // A short or missing field is filled up with fresh records, so RaceField.Size rows are
            // built and every slot up to that size is set.
            var horse = field != null && i < field.Count ? field[i] : new HorseAtrributes();
            var n = i + 1;
            var y = PanelY + 120f + i * RowStep;
            UiStyle.Animate(Row(root, screen, i, horse, y), order++);
            // Parented to the root rather than to the row, and numbered from 1. The offset of 8
            // centres the 64-high button on the 80-high row.
            var info = ButtonBuilder.Round(root, "Info" + n.ToString(CultureInfo.InvariantCulture), IconKind.ChevronRight, RowX + RowW + 16f, y + 8f, 64f);
            UiStyle.Animate(info, order++);
        }
        // Nothing in the list scrolls: the view is the panel, and the content an empty node that stays put.
        screen.mView = root.FindChild("HorsesPanel");
        screen._ScrollContent = UiStyle.Box(root, "HorsesContent", PanelX, PanelY, 1f, 1f);
        screen._pagingMode = false;
        screen._bounceEffect = false;
        screen._Bounds = new RectF(0f, 0f, 0f, 0f);
        GalleryLayout.CentreLayout(root, [], []);
    }

    /// <summary>
    /// Two numberings meet here: i, from zero, picks the array slots and suffixes names such as
    /// "_HorseName0", while n = i + 1 is the saddle number and names the row, as in "Horse1Bg".
    /// </summary>
    private static Node Row(Node root, HorceSelectionScreenManager screen, int i, HorseAtrributes horse, float y)
    {
        var n = i + 1;
        var index = i.ToString(CultureInfo.InvariantCulture);
        var row = UiStyle.Box(root, "Horse" + n.ToString(CultureInfo.InvariantCulture) + "Bg", RowX, y, RowW, RowH);
        var face = UiStyle.Surface(UiStyle.Fill(row, "Face"), i % 2 == 0 ? Palette.NavyRaised : Palette.NavyPanel, null, 14f);
        face.BorderWidth = 1f;
        face.BorderColor = Palette.NavyLine.WithAlpha(0.6f);
        screen._RowFace[i] = face;
        var stripe = UiStyle.Surface(UiStyle.Box(row, "Stripe", 0f, 10f, 5f, RowH - 20f), Palette.Saddle(n), null, 2.5f);
        stripe.RaycastTarget = false;
        var chip = ListRowBuilder.SaddleChip(row, "Saddle", n, Columns[0].X, (RowH - 56f) / 2f, 56f);
        // The lookup relies on SaddleChip having made a child called "Number", and must run before
        // the next line renames it.
        var number = chip.FindChild("Number")!;
        number.Name = "_HorseNo" + index;
        screen._HorseNo[i] = number.GetComponent<UIText>();

        var name = Columns[1];
        screen._HorseName[i] = UiStyle.Label(row, "_HorseName" + index, horse._Name, TextStyle.Body, Palette.Cream, name.X, 8f, name.W, 38f, bold: true);
        var jockey = UiStyle.Label(row, "Jockey", horse._Jockey, TextStyle.Caption, Palette.Cream, name.X, 44f, name.W, 28f);
        screen._HorseAge[i] = UiStyle.Label(row, "_HorseAge" + index, RaceCardText.AgeAndSex(horse), TextStyle.Body, Palette.Cream,
            Columns[2].X, 0f, Columns[2].W, RowH, TextAnchor.MiddleCenter);
        var weight = UiStyle.Label(row, "Weight", RaceCardText.Weight(horse), TextStyle.Body, Palette.Cream, Columns[3].X, 0f, Columns[3].W, RowH,
            TextAnchor.MiddleCenter);
        var trainer = UiStyle.Label(row, "Trainer", horse._Trainer, TextStyle.Body, Palette.Cream, Columns[4].X, 0f, Columns[4].W, RowH);
        screen._PreviousResult[i] = UiStyle.Label(row, "_PreviousResult" + index, RaceCardText.Results(horse._PreviousResult), TextStyle.Body, Palette.Cream,
            Columns[5].X, 0f, Columns[5].W, RowH, bold: true);
        // The picture is drawn only if the record has none yet and is then kept on it, so building
        // the list again with the same record reuses the texture.
        screen._HorseForm[i] = RunnerMarks.FormPicture(row, "_HorseForm" + index, horse, Columns[6].X, 16f, Columns[6].W, 48f);
        // The order is fixed by position: jockey, weight, trainer.
        screen._HorseRowTexts[i] = [jockey, weight, trainer];
        var trend = Columns[7];
        // The three marks occupy the same box and go into separate arrays. TrendOf is not
        // consulted here; the row makes each of them whatever the runner's results are.
        screen._HorseIncresingGraph[i] = RunnerMarks.Trend(row, "_HorseIncresingGraph" + index, RaceCardText.Trend.Improving, trend.X, 24f, trend.W).Node;
        screen._HorseDecresingGraph[i] = RunnerMarks.Trend(row, "_HorseDecresingGraph" + index, RaceCardText.Trend.Worsening, trend.X, 24f, trend.W).Node;
        screen._HorseEqualGraph[i] = RunnerMarks.Trend(row, "_HorseEqualGraph" + index, RaceCardText.Trend.Level, trend.X, 24f, trend.W).Node;
        screen._Horseods[i] = UiStyle.Label(row, "_Horseods" + index, OddsFormat.Show(horse._Odds), TextStyle.Body, Palette.Cream,
            Columns[8].X, 0f, Columns[8].W, RowH, TextAnchor.MiddleRight, bold: true);

        // The pick mark: a gold disc with a tick, just before the details arrow.
        var mark = UiStyle.Box(row, "_HorseEnableDisableTexture" + index, RowW - 72f, 14f, 52f, 52f);
        // A radius of 26 is half the 52-wide box, which makes the square a circle.
        var disc = UiStyle.Surface(mark, Palette.Gold, Palette.GoldDark, 26f);
        disc.RaycastTarget = false;
        UiStyle.Raise(disc, 4f);
        UiStyle.Icon(mark, "Tick", IconKind.Check, Palette.OnGold, 10f, 10f, 32f);
        // Disc and tick both belong to this node, so switching it shows or hides the whole mark.
        screen._HorseEnableDisableTexture[i] = mark;

        var button = row.AddComponent<UIButton>();
        // The button sits on the row but tints its face, leaving the texts' own colours out of the
        // hover effect.
        button.Target = face;
        button.HoverTint = new Color(1.15f, 1.15f, 1.15f);
        button.PressedScale = 0.99f;
        row.AddComponent<GUIItemButton>().RouteClicksToScreen();
        screen._HorseBtn[i] = row;
        return row;
    }
}
