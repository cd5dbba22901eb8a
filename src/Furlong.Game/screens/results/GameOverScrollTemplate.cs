/*
 * Builds the scrolling list of bets that lies over the results' your-bets frame. Build makes the
 * masked view, its content node and the empty note, and sets the scrolling options; the manager's
 * Start then calls Row once per bet, writes the texts and has MarkResult dress the pill. Row
 * appends to the manager's parallel lists, so rows must be made in order from 0.
 */
using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Results;

/// <summary>
/// The your-bets list's layout: a clipped view of six rows inside the results' your-bets frame, its content
/// growing one row per bet, and a note for a race without bets.
/// </summary>
public static class GameOverScrollTemplate
{
    /// <summary>
    /// 84 - 8 = 76, which leaves a gap of 8 between rows.
    /// </summary>
    private const float RowHeight = GameOverScreenTemplate.BetsRowStep - 8f;

    [ScreenBuilder(GameOverScrollManager.ScreenName)]
    public static void Build(Node root)
    {
        // Both game modes share one screen name here, so the mode picks the component when the
        // screen is built.
        var screen = OnlineGameHandler._eGameStateMode == OnlineGameHandler.GameStateMode.Online
            ? root.AddComponent<GameOverScrollManagerOnline>()
            : root.AddComponent<GameOverScrollManager>();
        var w = GameOverScreenTemplate.BetsW;
        var viewH = GameOverScreenTemplate.BetsRowsShown * GameOverScreenTemplate.BetsRowStep;
        var view = UiStyle.Box(root, "BetsView", GameOverScreenTemplate.BetsX, GameOverScreenTemplate.BetsListY, w, viewH);
        view.AddComponent<UIMask>();
        // Starts as large as the view, 504 high. Row 6 is placed at exactly 504, so the mask hides
        // it until the content rises.
        var content = UiStyle.Box(view, "BetsContent", 0f, 0f, w, viewH);
        UiStyle.Animate(view, 0);
        // Start keeps this note active only when the race has no bets.
        screen._EmptyNote = UiStyle.Label(root, "EmptyNote", "No bets on this race.", TextStyle.Body, Palette.Muted, GameOverScreenTemplate.BetsX,
            GameOverScreenTemplate.BetsListY + 40f, w, 64f, TextAnchor.MiddleCenter);
        UiStyle.Animate(screen._EmptyNote.Node, 1);
        screen.mView = view;
        screen._Rows = content;
        // The node that holds the rows is also the one that scrolls, so the rows move with it.
        screen._ScrollContent = content;
        screen._pagingMode = false;
        screen._bounceEffect = false;
        screen._Sensitivity = 1f;
        screen._SensitivityInCanvasUnits = true;
        screen._WheelRow = GameOverScreenTemplate.BetsRowStep;
        screen._RowsPerView = GameOverScreenTemplate.BetsRowsShown;
        GalleryLayout.CentreLayout(root, [], []);
    }

    /// <summary>Row <paramref name="pIndex"/> of the list, its texts handed to the list's fields.</summary>
    public static Node Row(Node pContent, GameOverScrollManager pScreen, int pIndex)
    {
        var n = pIndex.ToString(CultureInfo.InvariantCulture);
        var w = GameOverScreenTemplate.BetsW;
        // Placed relative to the content, not the screen: row 7 sits at 7 × 84 = 588.
        var row = UiStyle.Box(pContent, "BetRow" + n, 0f, pIndex * GameOverScreenTemplate.BetsRowStep, w, RowHeight);
        var bg = UiStyle.Surface(UiStyle.Fill(row, "Bg"), pIndex % 2 == 0 ? Palette.NavyRaised : Palette.NavyPanel, null, 14f);
        bg.BorderWidth = 1f;
        bg.BorderColor = Palette.NavyLine.WithAlpha(0.6f);
        bg.RaycastTarget = false;
        // Fill reads these lists by the bet's index, so a skipped or repeated row would put texts
        // on the wrong line.
        pScreen._BetType.Add(UiStyle.Label(row, "_BetType" + n, "", TextStyle.Body, Palette.Gold, 24f, 0f, 300f, RowHeight, bold: true));
        pScreen._HorseName.Add(UiStyle.Label(row, "_HorseName" + n, "", TextStyle.Body, Palette.Cream, 344f, 0f, 560f, RowHeight, bold: true));
        pScreen._BetAmount.Add(UiStyle.Label(row, "_BetAmount" + n, "", TextStyle.Body, Palette.Cream, 924f, 0f, 220f, RowHeight, TextAnchor.MiddleRight));
        // MarkResult finds the pill and its parts by the names Result, Face and Label.
        var pill = UiStyle.Box(row, "Result", 1244f, (RowHeight - 48f) / 2f, 132f, 48f);
        UiStyle.Surface(UiStyle.Fill(pill, "Face"), Palette.NavyLine, null, 24f).RaycastTarget = false;
        UiStyle.Label(pill, "Label", "", TextStyle.Caption, Palette.Cream, 0f, 0f, 132f, 48f, TextAnchor.MiddleCenter, bold: true);
        // Won and lost amounts share one rectangle; Fill blanks one of them. This box must stay a
        // direct child of the row, since MarkResult climbs from it to reach the pill.
        var amounts = UiStyle.Box(row, "Amount", 1504f, 0f, 272f - 24f, RowHeight);
        pScreen._Won.Add(UiStyle.Label(amounts, "_Won" + n, "", TextStyle.Body, Palette.GoldLight, 0f, 0f, 248f, RowHeight, TextAnchor.MiddleRight, bold: true));
        pScreen._Lost.Add(UiStyle.Label(amounts, "_Lost" + n, "", TextStyle.Body, Palette.DangerLight, 0f, 0f, 248f, RowHeight, TextAnchor.MiddleRight, bold: true));
        return row;
    }

    /// <summary>Gives a row's result pill its word and colour: turf "WON" or muted "LOST".</summary>
    public static void MarkResult(Node pAmounts, bool pWon)
    {
        // Goes up from the amount box to the row, then down to the pill; a missing part is skipped
        // without an error.
        var pill = pAmounts.Parent?.FindChild("Result");
        if (pill?.FindChild("Face")?.GetComponent<UIImage>() is { } face)
        {
            face.Color = pWon ? Palette.TurfLight : Palette.NavyLine;
            // Null on a loss removes any gradient a win had set.
            face.GradientBottom = pWon ? Palette.TurfDark : null;
        }
        if (pill?.FindChild("Label")?.GetComponent<UIText>() is { } label)
        {
            label.Text = pWon ? "WON" : "LOST";
            label.Color = pWon ? Palette.OnPrimary : Palette.Cream;
        }
    }
}
