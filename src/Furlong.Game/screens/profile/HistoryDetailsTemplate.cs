/*
 * Builds the node tree of the race history under the given root and hands its text cells to the
 * screen manager. Build adds the manager first, then makes the panel, the heads and the rows,
 * storing each cell in the manager's array at its row's index. WriteRows later overwrites the
 * cells from the stored races, so a row's position here decides which race it shows. Heads and
 * cells take their x and width from one column table, which keeps them aligned.
 */
using System.Collections.Immutable;
using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Profile;

/// <summary>The last ten races: column heads and ten striped rows, newest at the top; all ten fit, so nothing travels.</summary>
public static class HistoryDetailsTemplate
{
    private const float RowStep = 40f;
    private const float RowH = 36f;

    /// <summary>
    /// Cells pick their column by index: 0 is the race's age, 1 to 5 are the values in the order
    /// Build passes them. Reordering entries puts values under the wrong head unless those indices
    /// change too.
    /// </summary>
    private static readonly ImmutableArray<(string Head, float X, float W)> Columns =
    [
        ("RACE", 16f, 120f),
        ("TRACK", 136f, 110f),
        ("BET", 266f, 140f),
        ("WON", 426f, 140f),
        ("LOST", 586f, 140f),
        ("BALANCE", 736f, 124f),
    ];

    [ScreenBuilder(HistoryDetailsManager.ScreenName)]
    public static void Build(Node root)
    {
        var screen = OnlineTwin.Add<HistoryDetailsManager, HistoryDetailsManagerOnline>(root);
        var x = ProfileLayout.RightX;
        var y = ProfileLayout.Top;
        var w = ProfileLayout.RightW;
        var panel = PanelBuilder.Build(root, "HistoryPanel", x, y, w, ProfileLayout.HistoryH, "Last ten races");
        UiStyle.Animate(panel, 3);
        var rowW = w - 2 * UiStyle.Padding;
        var heads = UiStyle.Box(panel, "Heads", UiStyle.Padding, PanelBuilder.ContentTop, rowW, 28f);
        foreach (var (head, cx, cw) in Columns)
        {
            UiStyle.Label(heads, "Head" + head, head, TextStyle.Caption, Palette.Muted, cx, 0f, cw, 28f,
                head == "RACE" || head == "TRACK" ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight, bold: true);
        }
        for (var i = 0; i < HistoryDetailsManager.Rows; i++)
        {
            var index = i.ToString(CultureInfo.InvariantCulture);
            // Rows start 4 below the 28-high heads and stand 4 apart, so row 9 runs from 392 to
            // 428 below ContentTop.
            var row = UiStyle.Box(panel, "Race" + index, UiStyle.Padding, PanelBuilder.ContentTop + 32f + i * RowStep, rowW, RowH);
            var face = UiStyle.Surface(UiStyle.Fill(row, "Face"), i % 2 == 0 ? Palette.NavyRaised : Palette.NavyPanel, null, 10f);
            face.RaycastTarget = false;
            UiStyle.Label(row, "When", i == 0 ? "Latest" : i + " ago", TextStyle.Caption, Palette.Muted, Columns[0].X, 0f, Columns[0].W, RowH);
            screen._TrackNo[i] = Cell(row, "_TrackNo" + index, 1, Palette.Cream, TextAnchor.MiddleLeft);
            screen._AmountBet[i] = Cell(row, "_AmountBet" + index, 2, Palette.Cream);
            screen._Win[i] = Cell(row, "_Win" + index, 3, Palette.TurfLight);
            screen._Loss[i] = Cell(row, "_Loss" + index, 4, Palette.DangerLight);
            screen._RemainingBalance[i] = Cell(row, "_RemainingBalance" + index, 5, Palette.GoldLight);
        }
        screen.mView = panel;
        // The content is an empty box while the rows hang from the panel, so moving it cannot
        // carry them along.
        screen._ScrollContent = UiStyle.Box(root, "HistoryContent", x, y, 1f, 1f);
        screen._pagingMode = false;
        screen._bounceEffect = false;
        screen._Bounds = new RectF(0f, 0f, 0f, 0f);
        GalleryLayout.CentreLayout(root, [], []);
    }

    private static UIText Cell(Node row, string name, int column, Color colour, TextAnchor align = TextAnchor.MiddleRight) =>
        UiStyle.Label(row, name, "--", TextStyle.Caption, colour, Columns[column].X, 0f, Columns[column].W, RowH, align, bold: true);
}
