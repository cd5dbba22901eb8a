using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Results;

/// <summary>
/// The left race's result: a panel over a dimmer with the track and a won or lost mark, three tabs (finishing
/// order, the bets, the money) and the close button.
/// </summary>
public static class GameResultAtTimeOverTemplate
{
    private const float PanelX = 190f;
    private const float PanelY = 70f;
    private const float PanelW = 1540f;
    private const float PanelH = 940f;
    private const float PageX = PanelX + 40f;
    private const float PageY = PanelY + 250f;
    private const float PageW = PanelW - 80f;
    private const float PageH = 560f;
    private const float ColumnW = (PageW - UiStyle.Gap) / 2f;
    private const float BetRowH = 48f;
    private const float BetRowStep = 54f;

    [ScreenBuilder(GameResultAtTimeOverManager.ScreenName)]
    public static void Build(Node root)
    {
        var screen = root.AddComponent<GameResultAtTimeOverManager>();
        var order = 0;
        UiStyle.AnimateShade(PopupBuilder.Dimmer(root), order++);
        var panel = PanelBuilder.Build(root, "ResultPanel", PanelX, PanelY, PanelW, PanelH, "While you were away");
        screen._Panel = panel;
        screen._Heading = UiStyle.Label(panel, "_Heading", "", TextStyle.Body, Palette.Muted, 40f, PanelBuilder.ContentTop, 800f, 44f);
        UiStyle.Animate(panel, order++);

        screen._WonImage = Mark(root, "_WonImage", "YOU WON", won: true);
        screen._LossImage = Mark(root, "_LossImage", "NOT THIS TIME", won: false);
        UiStyle.Animate(screen._WonImage, order++);
        UiStyle.Animate(screen._LossImage, order++);

        screen._Tabs = TabBuilder.Build(root, "ResultTabs", PageX, PanelY + 160f, 300f, 60f,
            [("Result1", "Finishing order"), ("Result2", "Your bets"), ("Result3", "Money")]);
        UiStyle.Animate(screen._Tabs.Node, order++);
        foreach (var tab in screen._Tabs.Tabs)
        {
            UiStyle.Animate(tab, order++);
        }

        screen._TotalBetsText = UiStyle.Label(root, "_TotalBetsText", "", TextStyle.Body, Palette.Muted, PageX + 960f, PanelY + 160f, PageW - 960f, 72f,
            TextAnchor.MiddleRight);
        UiStyle.Animate(screen._TotalBetsText.Node, order++);
        // The pages share one entry; the tabs then only show and hide them.
        var pages = UiStyle.Box(root, "Pages", PageX, PageY, PageW, PageH);
        screen.mg_Pages[0] = OrderPage(pages, screen);
        screen.mg_Pages[1] = BetsPage(pages, screen);
        screen.mg_Pages[2] = MoneyPage(pages, screen);
        UiStyle.Animate(pages, order++);

        // Shown instead of the tabs for a race that was never run.
        screen._RefundText = UiStyle.Paragraph(root, "_RefundText", "", TextStyle.Heading, Palette.Cream, PageX + 80f, PanelY + 300f, PageW - 160f, 300f);
        screen._RefundText.Alignment = TextAnchor.MiddleCenter;
        UiStyle.Animate(screen._RefundText.Node, order++);
        screen._RefundText.Node.SetActive(false);

        var close = ButtonBuilder.Build(root, "No", "CLOSE", ButtonKind.Primary, PanelX + PanelW - 40f - 280f, PanelY + PanelH - 40f - UiStyle.ButtonHeight, 280f,
            icon: IconKind.Check);
        screen._Close = close;
        UiStyle.Animate(close, order);
        GalleryLayout.CentreLayout(root, [], []);
    }

    /// <summary>
    /// For a race that was never run: a card just tall enough for the heading, the refund's line and the close
    /// button, in the middle of the screen, instead of the result's tall panel round one line.
    /// </summary>
    public static void FitToRefund(GameResultAtTimeOverManager screen)
    {
        if (screen._Panel is not { } panel || screen._RefundText?.Node is not { } text || screen._Close is not { } close)
        {
            return;
        }
        const float h = RefundTop + RefundH + UiStyle.Gap + UiStyle.ButtonHeight + 40f;
        const float y = (1080f - h) / 2f;
        Place(panel, PanelX, y, PanelW, h);
        Place(text, PageX + 80f, y + RefundTop, PageW - 160f, RefundH);
        Place(close, PanelX + PanelW - 40f - 280f, y + RefundTop + RefundH + UiStyle.Gap, 280f, UiStyle.ButtonHeight);
    }

    // From the panel's top: where the refund's line starts, and its height (two lines of heading text).
    private const float RefundTop = 150f;
    private const float RefundH = 160f;

    // Places a screen's direct child as the template does, then centred like the rest; its entry ends there.
    private static void Place(Node node, float x, float y, float w, float h)
    {
        UiStyle.PlaceTopLeft(node.Rect!, x, y, w, h);
        GalleryLayout.CentreLayout(node.Parent!, [], []);
        MenuItemAnimation.EndWhereItStands(node);
    }

    private static Node Mark(Node root, string name, string text, bool won) =>
        ResultHeadline.Build(root, name, PanelX + PanelW - 40f - 520f, PanelY + 28f, 520f, 72f, text, won, 34f);

    // The eight runners by place, in two columns of four.
    private static Node OrderPage(Node pages, GameResultAtTimeOverManager screen)
    {
        var page = UiStyle.Fill(pages, "OrderPage");
        for (var i = 0; i < RaceField.Size; i++)
        {
            var column = i / 4;
            var row = ListRowBuilder.Build(page, "Place" + (i + 1), column * (ColumnW + UiStyle.Gap), (i % 4) * (UiStyle.RowHeight + 24f), ColumnW,
                i + 1, "", "", "", i);
            screen._OrderRows[i] = row;
        }
        return page;
    }

    // Up to twenty bets, ten a column: the bet, what it cost and what it paid.
    private static Node BetsPage(Node pages, GameResultAtTimeOverManager screen)
    {
        var page = UiStyle.Fill(pages, "BetsPage");
        for (var i = 0; i < GameResultAtTimeOverManager.BetRows; i++)
        {
            var x = (i / 10) * (ColumnW + UiStyle.Gap);
            var line = UiStyle.Box(page, "BetRow" + (i + 1), x, (i % 10) * BetRowStep, ColumnW, BetRowH);
            var bg = UiStyle.Surface(UiStyle.Fill(line, "Bg"), i % 2 == 0 ? Palette.NavyRaised : Palette.NavyPanel, null, 12f);
            bg.BorderWidth = 1f;
            bg.BorderColor = Palette.NavyLine.WithAlpha(0.5f);
            bg.RaycastTarget = false;
            UiStyle.Label(line, "Name", "", TextStyle.Caption, Palette.Cream, 16f, 0f, ColumnW * 0.44f, BetRowH, bold: true).MinFontSize = 14f;
            UiStyle.Label(line, "Detail", "", TextStyle.Caption, Palette.Muted, 16f + ColumnW * 0.44f, 0f, ColumnW * 0.3f, BetRowH).MinFontSize = 14f;
            UiStyle.Label(line, "Value", "", TextStyle.Caption, Palette.GoldLight, ColumnW * 0.74f, 0f, ColumnW * 0.26f - 16f, BetRowH, TextAnchor.MiddleRight, bold: true)
                .MinFontSize = 14f;
            screen._BetRowsArr[i] = line;
        }
        return page;
    }

    // What the bets cost, what they paid, the difference and the bank now.
    private static Node MoneyPage(Node pages, GameResultAtTimeOverManager screen)
    {
        var page = UiStyle.Fill(pages, "MoneyPage");
        var lines = new (string Name, string Label)[]
        {
            ("_StakedValue", "Your bets cost"),
            ("_PaidValue", "They paid back"),
            ("_ProfitValue", "Profit"),
            ("_TotalCoins", "Your bank now"),
        };
        var texts = new UIText[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            var line = UiStyle.Box(page, "MoneyLine" + (i + 1), 200f, 30f + i * 120f, PageW - 400f, 100f);
            var bg = UiStyle.Surface(UiStyle.Fill(line, "Bg"), i % 2 == 0 ? Palette.NavyRaised : Palette.NavyPanel, null, 16f);
            bg.RaycastTarget = false;
            UiStyle.Label(line, "Label", lines[i].Label, TextStyle.Heading, Palette.Cream, 32f, 0f, 560f, 100f);
            texts[i] = UiStyle.Label(line, lines[i].Name, "", TextStyle.Heading, Palette.GoldLight, PageW - 400f - 32f - 420f, 0f, 420f, 100f,
                TextAnchor.MiddleRight, bold: true);
        }
        screen._StakedValue = texts[0];
        screen._PaidValue = texts[1];
        screen._ProfitValue = texts[2];
        screen._TotalCoins = texts[3];
        return page;
    }
}
