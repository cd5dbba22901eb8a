/*
 * Builds the results list with its rows still empty and hands the panel, the rows and the no-races
 * line to the manager, whose Start fills them, shows or hides them and resizes the panel through
 * PanelHeight. The rows and the no-races line are children of the root, not of the panel, so their
 * positions repeat the panel's offsets and must be changed together with it.
 */
using Furlong.Engine;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Results;

/// <summary>The results list: the header and a panel of the latest races, a details button on each row.</summary>
public static class LiveBetsTemplate
{
    private const float PanelX = 260f;
    private const float PanelY = 150f;
    private const float PanelW = 1400f;
    private const float RowH = 112f;
    private const float NoResultsH = 60f;

    [ScreenBuilder(LiveBetsManager.ScreenName)]
    public static void Build(Node root)
    {
        var screen = root.AddComponent<LiveBetsManager>();
        var order = 0;
        UiStyle.Animate(HeaderBuilder.Build(root, "Results"), order++);
        UiStyle.Animate(root.FindChild("BackBtn")!, order++);
        // Sized for five rows at first; the manager's Start sets the height again for the rows it
        // really shows.
        var panel = PanelBuilder.Build(root, "ResultsPanel", PanelX, PanelY, PanelW, PanelHeight(5), "Your latest races");
        screen._Panel = panel;
        UiStyle.Animate(panel, order++);
        screen._NoResults = UiStyle.Label(root, "_NoResults", "No races yet. Pick a track, place your bets and send them off.", TextStyle.Body, Palette.Muted,
            PanelX + 40f, PanelY + PanelBuilder.ContentTop + 40f, PanelW - 80f, NoResultsH, TextAnchor.MiddleCenter).Node;
        UiStyle.Animate(screen._NoResults, order++);
        for (var i = 0; i < screen._VeiwResult.Length; i++)
        {
            // Seven rows share five slots: i = 5 and i = 6 land on the first and second rows, and
            // stay hidden while the manager's _TotalResult is 5.
            var y = PanelY + PanelBuilder.ContentTop + (i % 5) * (RowH + 16f);
            var row = UiStyle.Box(root, "Result" + (i + 1), PanelX + 32f, y, PanelW - 64f, RowH);
            var bg = UiStyle.Surface(UiStyle.Fill(row, "Bg"), i % 2 == 0 ? Palette.NavyRaised : Palette.NavyPanel, null, 16f);
            bg.RaycastTarget = false;
            UiStyle.Label(row, "Track", "", TextStyle.Body, Palette.Cream, 28f, 0f, 200f, RowH, bold: true);
            UiStyle.Label(row, "Bet", "", TextStyle.Body, Palette.Muted, 240f, 0f, 260f, RowH);
            UiStyle.Label(row, "Result", "", TextStyle.Body, Palette.TurfLight, 510f, 0f, 300f, RowH, bold: true);
            UiStyle.Label(row, "Bank", "", TextStyle.Body, Palette.GoldLight, 820f, 0f, 260f, RowH);
            // The number counts from 1 and the manager matches this exact name: Details3Btn sets
            // SelectedRace to 2, the third newest race.
            ButtonBuilder.Build(row, "Details" + (i + 1) + "Btn", "Details", ButtonKind.Secondary, PanelW - 64f - 24f - 220f, (RowH - 72f) / 2f, 220f, 72f);
            screen._VeiwResult[i] = row;
            UiStyle.Animate(row, order++);
        }
        GalleryLayout.CentreLayout(root, [], ["BackBtn"]);
    }

    /// <summary>The panel's height for <paramref name="rows"/> races; with none it holds just the line that says so.</summary>
    public static float PanelHeight(int rows) => PanelBuilder.ContentTop + (rows == 0 ? NoResultsH + 80f : rows * (RowH + 16f) + 24f);
}
