/*
 * Builds the placed bets list and hands its moving parts to the manager component it adds to the
 * root. All the lines are created once, inside a masked view; the manager's UpdateText later fills
 * and shows as many as there are bets, and PlaceWindow slides the content behind the mask a page
 * at a time. A thumb beside the view reflects the page, and a note stands in for an empty list.
 */
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.RaceCard;

/// <summary>
/// The placed bets list's layout: a titled panel in the race card's right-hand column with a clipped view of ten
/// lines over the twenty, a delete button at the end of each line and the scroll thumb beside them.
/// </summary>
public static class TotalBetTemplate
{
    /// <summary>
    /// Four less than LineStep, which leaves the gap between lines.
    /// </summary>
    private const float LineHeight = 48f;
    private const float LineStep = 52f;

    [ScreenBuilder(TotalBetScreenManager.ScreenName)]
    public static void Build(Node root)
    {
        TotalBetScreenManager screen = OnlineGameHandler._eGameStateMode == OnlineGameHandler.GameStateMode.Online
            ? root.AddComponent<TotalBetScreenManagerOnline>()
            : root.AddComponent<TotalBetScreenManager>();
        var order = 0;
        var x = TrackDataTemplate.ListX;
        var y = TrackDataTemplate.RunnersY;
        var w = TrackDataTemplate.ListW;
        UiStyle.Animate(PanelBuilder.Build(root, "BetsPanel", x, y, w, TrackDataTemplate.ListH, "Your bets"), order++);

        // The 56 is 20 of left margin plus 36 on the right, where the 8-wide scroll track sits
        // with 8 before it and 20 after.
        var viewW = w - 56f;
        // A whole number of steps, so a page move never leaves a line cut at the edge: ten lines
        // of 52 give 520.
        var viewH = TrackDataScreenManager.WindowSize * LineStep;
        var view = UiStyle.Box(root, "BetsView", x + 20f, y + PanelBuilder.ContentTop, viewW, viewH);
        view.AddComponent<UIMask>();
        var content = UiStyle.Box(view, "BetsContent", 0f, 0f, viewW, TotalBetScreenManager.LineCount * LineStep);
        for (var i = 0; i < TotalBetScreenManager.LineCount; i++)
        {
            var line = UiStyle.Box(content, "BetLine" + (i + 1), 0f, i * LineStep, viewW, LineHeight);
            var bg = UiStyle.Surface(UiStyle.Fill(line, "Bg"), i % 2 == 0 ? Palette.NavyRaised : Palette.NavyPanel, null, 12f);
            bg.BorderWidth = 1f;
            bg.BorderColor = Palette.NavyLine.WithAlpha(0.5f);
            bg.RaycastTarget = false;
            // Ends 56 short of the line's right edge, 12 before the delete button begins.
            var text = UiStyle.Label(line, "_BetsDetails" + i, "", TextStyle.Caption, Palette.Cream, 16f, 0f, viewW - 16f - 56f, LineHeight, bold: true);
            text.MinFontSize = 14f;
            screen._BetsDetails[i] = text;
            // The name is what OnSelectedEvent parses: "Bet3" becomes 3 and removes the bet at
            // index 2. Changing the prefix or the numbering breaks deletion.
            var delete = ButtonBuilder.Round(line, "Bet" + (i + 1), IconKind.Close, viewW - 44f, (LineHeight - 40f) / 2f, 40f);
            var face = delete.FindChild("Face")!.GetComponent<UIImage>()!;
            face.Color = Palette.DangerLight;
            face.GradientBottom = Palette.DangerDark;
            face.BorderColor = Palette.DangerLight.WithAlpha(0.6f);
            // Holds the whole line rather than the button, so hiding an unused entry takes its
            // text and background along.
            screen._DeleteBetBtn[i] = line;
        }
        UiStyle.Animate(view, order++);
        screen._Content = content;
        // PlaceWindow multiplies by this step, so it must match the spacing used above.
        screen._LineStep = LineStep;

        // The thumb's track beside the lines; its IndicatorSize shortens it as bets are added past a page.
        var track = UiStyle.Box(root, "BetsScroll", x + w - 28f, y + PanelBuilder.ContentTop, 8f, viewH);
        UiStyle.Surface(UiStyle.Fill(track, "Rail"), Palette.NavyDeep, null, 4f).RaycastTarget = false;
        var thumb = new Node("ScrollThumb", track);
        // Anchored at the track's top with a central pivot, as PlaceThumb expects: it sets a
        // negative y for the thumb's centre. On a 520 track at scale 1, the half-height thumb sits
        // at -130 on the first page and -390 on the last.
        thumb.MakeRect().Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(8f, viewH / 2f), new Vector2(0.5f, 0.5f));
        UiStyle.Surface(thumb, Palette.Gold, Palette.GoldDark, 4f).RaycastTarget = false;
        var indicator = thumb.AddComponent<IndicatorSize>();
        indicator._MinBetValue = TrackDataScreenManager.WindowSize;
        screen._Indicator = indicator;
        screen._TrackHeight = viewH;
        UiStyle.Animate(track, order++);

        // UpdateText reveals this only when the track has no bets.
        screen._EmptyNote = UiStyle.Paragraph(root, "EmptyNote", "No bets yet. Pick a kind of bet, the horses and a stake on the bet screen.",
            TextStyle.Body, Palette.Muted, x + 32f, y + PanelBuilder.ContentTop + 24f, w - 64f, 160f).Node;
        UiStyle.Animate(screen._EmptyNote, order);
        GalleryLayout.CentreLayout(root, [], []);
    }
}
