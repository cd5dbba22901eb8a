/*
 * Builds the profile screen's nodes and fills the manager's references to them. Build adds the
 * manager, then the header, and passes the manager to Chart and Returns, which each build a panel,
 * store their texts in its fields or lists and return the panel to be animated. The texts start
 * blank or as "--"; the manager's DrawChart and WriteReturns put the figures in, so those
 * references have to be set before they run.
 */
using System.Collections.Immutable;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Profile;

/// <summary>
/// The profile's own part: the header, the bank chart under the statistics, and the table of returns per bet kind
/// under the history. The statistics and history panels are screens of their own on the layers above.
/// </summary>
public static class PlayerProfileTemplate
{
    private const float ChartInsetX = 120f;
    private const float KindRowStep = 30f;

    /// <summary>
    /// Cells refer to these entries by index, 0 for the kind's name and 1 to 4 for the figures, so
    /// a reordering here must be matched in Returns.
    /// </summary>
    private static readonly ImmutableArray<(string Head, float X, float W)> Columns =
    [
        ("KIND", 16f, 220f),
        ("BETS", 236f, 110f),
        ("STAKED", 366f, 160f),
        ("RETURNED", 546f, 160f),
        ("RETURN", 716f, 144f),
    ];

    [ScreenBuilder(PlayerProfileScreenmanager.ScreenName)]
    public static void Build(Node root)
    {
        var screen = OnlineTwin.Add<PlayerProfileScreenmanager, PlayerProfileScreenmanagerOnline>(root);
        var order = 0;
        UiStyle.Animate(HeaderBuilder.Build(root, "Profile"), order++);
        // Looked up by name after the header is built, since this method does not create it
        // itself; OnSelectedEvent tests for the same name.
        UiStyle.Animate(root.FindChild("BackBtn")!, order++);
        // Steps 2 and 3 are left to the statistics and history panels, which their own templates
        // animate with those numbers. The chart therefore gets 4 and the returns 5.
        order += 2;
        UiStyle.Animate(Chart(root, screen), order++);
        UiStyle.Animate(Returns(root, screen), order);
        GalleryLayout.CentreLayout(root, [], ["BackBtn"]);
    }

    private static Node Chart(Node root, PlayerProfileScreenmanager screen)
    {
        var w = ProfileLayout.LeftW;
        var h = ProfileLayout.ChartH;
        var panel = PanelBuilder.Build(root, "ChartPanel", ProfileLayout.LeftX, ProfileLayout.ChartY, w, h, "Bank over the last ten races");
        var plotX = ChartInsetX;
        var plotY = PanelBuilder.ContentTop;
        var plotW = w - ChartInsetX - UiStyle.Padding;
        // The 56 kept below the plot holds the race captions: they start 12 under it and are 32
        // high, leaving 12 to the panel's edge.
        var plotH = h - PanelBuilder.ContentTop - 56f;
        // DrawChart takes the picture's width and height from this box, so resizing it resizes the
        // drawn chart.
        var plot = UiStyle.Box(panel, "_Chart", plotX, plotY, plotW, plotH);
        screen._Chart = plot.AddComponent<UIImage>();
        screen._Chart.RaycastTarget = false;
        screen._ChartHigh = UiStyle.Label(panel, "_ChartHigh", "", TextStyle.Caption, Palette.Muted, UiStyle.Padding, plotY, ChartInsetX - UiStyle.Padding - 12f, 28f,
            TextAnchor.MiddleRight, bold: true);
        screen._ChartLow = UiStyle.Label(panel, "_ChartLow", "", TextStyle.Caption, Palette.Muted, UiStyle.Padding, plotY + plotH - 28f,
            ChartInsetX - UiStyle.Padding - 12f, 28f, TextAnchor.MiddleRight, bold: true);
        screen._ChartFirst = UiStyle.Label(panel, "_ChartFirst", "", TextStyle.Caption, Palette.Cream, plotX, plotY + plotH + 12f, plotW / 2f, 32f);
        screen._ChartLast = UiStyle.Label(panel, "_ChartLast", "", TextStyle.Caption, Palette.GoldLight, plotX + plotW / 2f, plotY + plotH + 12f, plotW / 2f, 32f,
            TextAnchor.MiddleRight, bold: true);
        // The node is kept rather than the text, because DrawChart switches it on and the plot off
        // while no race is recorded.
        screen._ChartEmpty = UiStyle.Label(panel, "_ChartEmpty", "Your bank's course shows here once you have run a race.", TextStyle.Body, Palette.Muted,
            UiStyle.Padding, plotY + plotH / 2f - 30f, w - 2 * UiStyle.Padding, 60f, TextAnchor.MiddleCenter).Node;
        return panel;
    }

    private static Node Returns(Node root, PlayerProfileScreenmanager screen)
    {
        var w = ProfileLayout.RightW;
        var panel = PanelBuilder.Build(root, "ReturnsPanel", ProfileLayout.RightX, ProfileLayout.ReturnsY, w, ProfileLayout.ReturnsH, "Return on stakes");
        var rowW = w - 2 * UiStyle.Padding;
        var heads = UiStyle.Box(panel, "Heads", UiStyle.Padding, PanelBuilder.ContentTop - 8f, rowW, 28f);
        foreach (var (head, x, cw) in Columns)
        {
            UiStyle.Label(heads, "Head" + head, head, TextStyle.Caption, Palette.Muted, x, 0f, cw, 28f,
                head == "KIND" ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight, bold: true);
        }
        var kinds = BetType.DefaultKinds();
        for (var i = 0; i < kinds.Count; i++)
        {
            var kind = kinds[i]._BetName;
            // Rows start 2 below the heads, which end 20 below ContentTop, and are 28 high with 2
            // between them; row 3 starts at 22 + 90 = 112.
            var row = UiStyle.Box(panel, "Kind" + kind, UiStyle.Padding, PanelBuilder.ContentTop + 22f + i * KindRowStep, rowW, KindRowStep - 2f);
            var face = UiStyle.Surface(UiStyle.Fill(row, "Face"), i % 2 == 0 ? Palette.NavyRaised : Palette.NavyPanel, null, 8f);
            face.RaycastTarget = false;
            UiStyle.Label(row, "Kind", kind, TextStyle.Caption, Palette.Cream, Columns[0].X, 0f, Columns[0].W, KindRowStep - 2f, bold: true);
            // The name is both the row's caption and the key WriteReturns looks the figures up by.
            // That method counts on this list and indexes the four cell lists with the same
            // number, so each kind must add exactly one entry to all five.
            screen._Kinds.Add(kind);
            screen._KindBets.Add(Cell(row, "_KindBets", 1, Palette.Cream));
            screen._KindStaked.Add(Cell(row, "_KindStaked", 2, Palette.Cream));
            screen._KindReturned.Add(Cell(row, "_KindReturned", 3, Palette.GoldLight));
            // Muted is only the starting colour: WriteReturns keeps it while nothing is staked,
            // and otherwise colours the cell by whether the return is negative.
            screen._KindReturn.Add(Cell(row, "_KindReturn", 4, Palette.Muted));
        }
        return panel;
    }

    private static UIText Cell(Node row, string name, int column, Color colour) =>
        UiStyle.Label(row, name, "--", TextStyle.Caption, colour, Columns[column].X, 0f, Columns[column].W, KindRowStep - 2f, TextAnchor.MiddleRight, bold: true);
}
