/*
 * Lays out the results of a race for the offline manager and its online subclass alike. Lay builds
 * the header, tabs and buttons, then three full-size groups that BuildStats, BuildBoard and
 * BuildBetsFrame fill, each leaving empty labels whose references go into the manager's fields for
 * it to write into later. One running order number is handed to the Animate calls from top to
 * bottom. The public Bets constants are shared with GameOverScrollTemplate and
 * GameOverScrollManager, so the separately built list lands inside the frame drawn here.
 */
using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;
using Furlong.Game.World;

namespace Furlong.Game.Screens.Results;

/// <summary>
/// The results' layout on the 1920 × 1080 design: the header with home and the bank, the three tabs with the
/// next-race button beside them, and under them one tab's content at a time: the race's money, the results board
/// (finishing order on the left, winning combinations on the right) or the frame of the your-bets list.
/// </summary>
public static class GameOverScreenTemplate
{
    /// <summary>
    /// The tab bar ends at 136 + 64 = 200, which leaves 32 above the content; 232 + 800 = 1032
    /// leaves 48 below it, the same as the side margins.
    /// </summary>
    public const float ContentY = 232f;
    public const float ContentH = 800f;

    /// <summary>Where the floating result starts, under the money panel's note; it rises <see cref="FloatingRise"/> from there.</summary>
    public const float FloatingX = 960f + (912f - FloatingW) / 2f, FloatingY = 930f, FloatingW = 560f, FloatingH = 96f, FloatingRise = 26f;

    /// <summary>Where the your-bets list sits inside its tab (the list is its own screen on the sub layer).</summary>
    public const float BetsX = 72f;
    /// <summary>
    /// Runs from 72 to 1848, which is 24 inside the your-bets panel (48 to 1872) on both sides.
    /// </summary>
    public const float BetsW = 1776f;
    /// <summary>
    /// Headings at 316 and the list at 360; six rows of 84 end at 864, clear of the summary line at
    /// 936.
    /// </summary>
    public const float BetsHeadY = ContentY + 84f;
    public const float BetsListY = BetsHeadY + 44f;
    /// <summary>
    /// Also the unit of the scroll range: with eight bets GameOverScrollManager lets the content
    /// rise (8 - 6) × 84 = 168.
    /// </summary>
    public const float BetsRowStep = 84f;
    public const int BetsRowsShown = 6;

    /// <summary>
    /// Rows start at 356 and the panel ends at 1032, so eight rows fit at this step (the last ends
    /// at 988); a ninth would run over the edge.
    /// </summary>
    private const float BoardRowStep = 80f;

    /// <summary>
    /// The online manager has a builder of its own under its own screen name; both end in Lay, so a
    /// change there reaches both screens.
    /// </summary>
    [ScreenBuilder(GameOverScreenManager.ScreenName)]
    public static void Build(Node root) => Lay(root, root.AddComponent<GameOverScreenManager>());

    /// <summary>The results' layout around <paramref name="screen"/>, the offline manager or its online twin.</summary>
    public static void Lay(Node root, GameOverScreenManager screen)
    {
        var online = screen is GameOverScreenManagerOnline;
        var order = 0;
        // The level is counted from 1 and is clamped before it becomes an index: a mode of 0 turns
        // into 1 and reads Tracks[0], and a mode past the end reads the last track.
        var track = Math.Clamp(OnlineGameHandler._GameLevelMode, 1, StadiumStyle.Tracks.Length);
        var header = HeaderBuilder.Build(root, StadiumStyle.Tracks[track - 1].Name + " \u00b7 Results", back: true, coinTextName: "_Banktext");
        var home = root.FindChild("BackBtn")!;
        // The header's back button becomes the home button. Code after this must use the new name,
        // as the CentreLayout call at the end does.
        home.Name = "HomeBtn";
        home.FindChild("Icon")!.GetComponent<UIImage>()!.Texture = IconPainter.Get(IconKind.Home, UiStyle.IconPixels(40f));
        UiStyle.Animate(header, order++);
        UiStyle.Animate(home, order++);
        var badge = root.FindChild("CoinBadge")!;
        // The name looked up here is the one passed to HeaderBuilder as coinTextName; if the two
        // differ, the screen fails while it is being built.
        screen._Banktext = badge.FindChild("_Banktext")!.GetComponent<UIText>();
        UiStyle.Animate(badge, order++);

        screen._Tabs = TabBuilder.Build(root, "GameOverTabs", 48f, 136f, 280f, 64f,
            [("Stats", "Your race"), ("RaceResult", "Result"), ("YourBet", "Your bets")]);
        // These names are the tab bar's own and the ids given to TabBuilder just above; a renamed
        // or added tab has to be changed in both places.
        foreach (var n in new[] { "GameOverTabs", "Stats", "RaceResult", "YourBet" })
        {
            UiStyle.Animate(root.FindChild(n)!, order++);
        }
        // Spans 1196 to 1496, leaving a gap of 16 before the next-race button, which runs from
        // 1512 to the right margin at 1872. It keeps this place online too, where that button is
        // not built.
        screen._VideoPlay = ButtonBuilder.Build(root, "VideoPlay", "Watch again", ButtonKind.Secondary, 1920f - 48f - 360f - 16f - 300f, 128f, 300f,
            icon: IconKind.Play);
        UiStyle.Animate(screen._VideoPlay, order++);
        // An online race comes round on the timetable: there is no replay to ask for.
        if (!online)
        {
            // The order number moves on only when this button exists, so the online screen's entry
            // sequence has no gap.
            UiStyle.Animate(ButtonBuilder.Build(root, "Replay", "Next race", ButtonKind.Primary, 1920f - 48f - 360f, 128f, 360f, icon: IconKind.ChevronRight),
                order++);
        }

        // The three groups cover the same area and are all built here; nothing in this class hides
        // one, so showing a single tab's content is left to the manager.
        screen._StatsData = Group(root, "_StatsData");
        BuildStats(screen, screen._StatsData);
        UiStyle.Animate(screen._StatsData, order++);
        screen._RaceResultData = Group(root, "_RaceResultData");
        BuildBoard(screen, screen._RaceResultData);
        UiStyle.Animate(screen._RaceResultData, order++);
        screen._TotalBetsData = Group(root, "_TotalBetsData");
        BuildBetsFrame(screen, screen._TotalBetsData);
        UiStyle.Animate(screen._TotalBetsData, order++);

        // The floating result rises in the empty foot of the money panel, clear of the lines it sums up; it belongs to
        // that tab, so another tab opened while it shows does not get it over its own foot.
        screen._FloatingTextHolder = UiStyle.Box(screen._StatsData, "FloatingResult", FloatingX, FloatingY, FloatingW, FloatingH);
        // Comes last, once every node is in the tree and the home button carries its new name.
        GalleryLayout.CentreLayout(root, [], ["HomeBtn"]);
    }

    // A tab's content: a layer the size of the design, so its parts are laid out in screen coordinates.
    private static Node Group(Node root, string name) => UiStyle.Box(root, name, 0f, 0f, 1920f, 1080f);

    /// <summary>
    /// Fills the first tab: the outcome on the left (48 to 928) and the money on the right (960 to
    /// 1872).
    /// </summary>
    private static void BuildStats(GameOverScreenManager screen, Node g)
    {
        const float x = 48f, w = 880f;
        PanelBuilder.Build(g, "OutcomePanel", x, ContentY, w, ContentH);
        // The won and lost headlines take the same rectangle, so only one of them may be visible
        // at a time.
        screen._WonImage = ResultHeadline.Build(g, "_WonImage", x + 24f, ContentY + 48f, w - 48f, 112f, "A WINNING RACE", won: true, 48f);
        screen._LossImage = ResultHeadline.Build(g, "_LossImage", x + 24f, ContentY + 48f, w - 48f, 112f, "NOT THIS TIME", won: false, 48f);
        UiStyle.Label(g, "ProfitLabel", "PROFIT ON THE RACE", TextStyle.Caption, Palette.Muted, x, ContentY + 200f, w, 32f, TextAnchor.MiddleCenter, bold: true);
        screen._WinText = UiStyle.Label(g, "_WinText", "", TextStyle.Display, Palette.GoldLight, x, ContentY + 236f, w, 110f, TextAnchor.MiddleCenter);
        // Replaces the size that the Display style gave the label, so it has to follow the label's
        // creation.
        screen._WinText.FontSize = 96f;
        UiStyle.Label(g, "WinnerLabel", "WINNER", TextStyle.Caption, Palette.Muted, x, ContentY + 420f, w, 32f, TextAnchor.MiddleCenter, bold: true);
        // Half the chip's width of 72 is taken off the panel's middle: 48 + 440 - 36 = 452, which
        // centres it on 488.
        screen._WinnerChip = ListRowBuilder.SaddleChip(g, "_WinnerChip", 1, x + w / 2f - 36f, ContentY + 464f, 72f);
        screen._WinnerName = UiStyle.Label(g, "_WinnerName", "", TextStyle.Heading, Palette.Cream, x, ContentY + 552f, w, 60f, TextAnchor.MiddleCenter);
        UiStyle.Paragraph(g, "OutcomeHint", "The bank was paid the winning bets at the line. See the board under Result and each bet under Your bets.",
            TextStyle.Caption, Palette.Muted, x + 80f, ContentY + 660f, w - 160f, 100f).Alignment = TextAnchor.UpperCenter;

        const float mx = 960f, mw = 912f;
        PanelBuilder.Build(g, "MoneyPanel", mx, ContentY, mw, ContentH, "The race's money");
        var rows = new (string Label, string Name)[]
        {
            ("Bets placed", "_BetText"),
            ("Staked", "_TotalBetsInvest"),
            ("Paid back", "_WonText"),
            screen is GameOverScreenManagerOnline ? ("Race", "_RaceIdText") : ("Winning run", "_StreakText"),
        };
        // Four rows at a step of 112 start at 340, 452, 564 and 676, and the last ends at 772.
        for (var i = 0; i < rows.Length; i++)
        {
            var y = ContentY + 108f + i * 112f;
            var row = UiStyle.Box(g, "MoneyRow" + i.ToString(CultureInfo.InvariantCulture), mx + 24f, y, mw - 48f, 96f);
            var bg = UiStyle.Surface(UiStyle.Fill(row, "Bg"), i % 2 == 0 ? Palette.NavyRaised : Palette.NavyPanel, null, 14f);
            bg.RaycastTarget = false;
            UiStyle.Label(row, "Label", rows[i].Label, TextStyle.Body, Palette.Cream, 24f, 0f, 400f, 96f, bold: true);
            // The width is what remains of the 864 wide row after the label's 400 and a right
            // margin of 24, that is 440.
            var value = UiStyle.Label(row, rows[i].Name, "", TextStyle.Heading, Palette.GoldLight, 400f, 0f, mw - 48f - 424f, 96f, TextAnchor.MiddleRight);
            // Row index and field are tied by position: reordering the rows array without these
            // cases would put a figure beside the wrong label.
            switch (i)
            {
                case 0: screen._BetText = value; break;
                case 1: screen._TotalBetsInvest = value; break;
                case 2: screen._WonText = value; break;
                default:
                    // _RaceIdText exists only on the online class, hence the cast; this layout
                    // leaves _StreakText unset there.
                    if (screen is GameOverScreenManagerOnline twin)
                    {
                        twin._RaceIdText = value;
                    }
                    else
                    {
                        screen._StreakText = value;
                    }
                    break;
            }
        }
        // Ends at 902. The floating result starts at 930 and rises 26 to 904, so a longer or lower
        // note would be run over.
        UiStyle.Paragraph(g, "MoneyHint", "Paid back counts each winning bet's stake with its winnings. The profit is what came back less what the bets cost.",
            TextStyle.Caption, Palette.Muted, mx + 32f, ContentY + 580f, mw - 64f, 90f);
    }

    /// <summary>
    /// Fills the second tab. The row loops write into the manager's arrays by index, so those
    /// arrays need at least RaceField.Size and Kinds.Length entries.
    /// </summary>
    private static void BuildBoard(GameOverScreenManager screen, Node g)
    {
        const float x = 48f, w = 1112f;
        PanelBuilder.Build(g, "OrderPanel", x, ContentY, w, ContentH, "Finishing order");
        // Columns: place, cloth, saddle number and name, jockey, odds, margin.
        float[] cx = [x + 24f, x + 104f, x + 152f, x + 560f, x + 820f, x + 950f];
        var headY = ContentY + 84f;
        // The headings use the same column positions as the rows below; cx[1], the cloth's column,
        // has none.
        UiStyle.Label(g, "PlaceHead", "POS", TextStyle.Caption, Palette.Muted, cx[0], headY, 72f, 32f, TextAnchor.MiddleCenter, bold: true);
        UiStyle.Label(g, "HorseHead", "HORSE", TextStyle.Caption, Palette.Muted, cx[2], headY, 380f, 32f, bold: true);
        UiStyle.Label(g, "JockeyHead", "JOCKEY", TextStyle.Caption, Palette.Muted, cx[3], headY, 240f, 32f, bold: true);
        UiStyle.Label(g, "OddsHead", "ODDS", TextStyle.Caption, Palette.Muted, cx[4], headY, 110f, 32f, TextAnchor.MiddleRight, bold: true);
        // The node is kept rather than the text, which lets the manager switch the whole heading
        // on or off.
        screen._MarginHead = UiStyle.Label(g, "MarginHead", "MARGIN", TextStyle.Caption, Palette.Muted, cx[5], headY, 140f, 32f, TextAnchor.MiddleRight, bold: true).Node;
        for (var k = 0; k < RaceField.Size; k++)
        {
            var n = k.ToString(CultureInfo.InvariantCulture);
            var y = headY + 40f + k * BoardRowStep;
            // Only the background lives in this box. The row's texts and cloth are children of the
            // tab in screen coordinates, so moving or hiding the box leaves them where they are.
            var row = UiStyle.Box(g, "BoardRow" + n, x + 16f, y, w - 32f, BoardRowStep - 8f);
            var bg = UiStyle.Surface(UiStyle.Fill(row, "Bg"), k % 2 == 0 ? Palette.NavyRaised : Palette.NavyPanel, null, 14f);
            bg.BorderWidth = k == 0 ? 2f : 1f;
            bg.BorderColor = k == 0 ? Palette.Gold.WithAlpha(0.8f) : Palette.NavyLine.WithAlpha(0.6f);
            bg.RaycastTarget = false;
            var h = BoardRowStep - 8f;
            screen._HorsePosition[k] = UiStyle.Label(g, "_HorsePosition" + n, "", TextStyle.Heading, k == 0 ? Palette.GoldLight : Palette.Cream, cx[0], y, 72f, h,
                TextAnchor.MiddleCenter);
            // Centred in the row's height of 72: (72 - 44) / 2 = 14 from its top.
            var cloth = UiStyle.Surface(UiStyle.Box(g, "_Cloth" + n, cx[1], y + (h - 44f) / 2f, 32f, 44f), Palette.NavyLine, null, 6f);
            cloth.BorderWidth = 2f;
            cloth.BorderColor = new Color(1f, 1f, 1f, 0.35f);
            cloth.RaycastTarget = false;
            screen._Cloth[k] = cloth;
            screen._HorseName[k] = UiStyle.Label(g, "_HorseName" + n, "", TextStyle.Body, Palette.Cream, cx[2], y, 400f, h, bold: true);
            screen._Jockey[k] = UiStyle.Label(g, "_Jockey" + n, "", TextStyle.Caption, Palette.Muted, cx[3], y, 250f, h);
            screen._Odds[k] = UiStyle.Label(g, "_Odds" + n, "", TextStyle.Body, Palette.GoldLight, cx[4], y, 110f, h, TextAnchor.MiddleRight, bold: true);
            screen._Margin[k] = UiStyle.Label(g, "_Margin" + n, "", TextStyle.Caption, Palette.Cream, cx[5], y, 140f, h, TextAnchor.MiddleRight);
        }

        // Starts 24 after the order panel's right edge at 1160 and ends at the right margin, 1872.
        const float wx = 1184f, ww = 688f;
        PanelBuilder.Build(g, "CombinationsPanel", wx, ContentY, ww, ContentH, "Winning combinations");
        UiStyle.Label(g, "PaysHead", "PAYS FOR " + MoneyText.Of(WinningCombinations.DividendStake), TextStyle.Caption, Palette.Muted, wx + ww - 24f - 260f, ContentY + 84f, 260f, 32f, TextAnchor.MiddleRight, bold: true);
        for (var r = 0; r < WinningCombinations.Kinds.Length; r++)
        {
            var n = r.ToString(CultureInfo.InvariantCulture);
            // At a step of 94 from 356, seven kinds fit above the panel's end at 1032; the seventh
            // row ends at 1006.
            var y = ContentY + 124f + r * 94f;
            var row = UiStyle.Box(g, "CombinationRow" + n, wx + 16f, y, ww - 32f, 86f);
            var bg = UiStyle.Surface(UiStyle.Fill(row, "Bg"), r % 2 == 0 ? Palette.NavyRaised : Palette.NavyPanel, null, 14f);
            bg.RaycastTarget = false;
            UiStyle.Label(g, "Kind" + n, WinningCombinations.Kinds[r], TextStyle.Caption, Palette.Gold, wx + 36f, y + 6f, 300f, 32f, bold: true);
            screen._WinResult[r] = UiStyle.Label(g, "_WinResult" + n, "", TextStyle.Body, Palette.Cream, wx + 36f, y + 36f, 420f, 44f, bold: true);
            screen._Dividend[r] = UiStyle.Label(g, "_Dividend" + n, "", TextStyle.Body, Palette.GoldLight, wx + ww - 24f - 280f, y, 264f, 86f, TextAnchor.MiddleRight,
                bold: true);
        }
    }

    /// <summary>
    /// Draws only the panel, headings and summary line; the rows come from GameOverScrollTemplate
    /// on another layer.
    /// </summary>
    private static void BuildBetsFrame(GameOverScreenManager screen, Node g)
    {
        PanelBuilder.Build(g, "BetsPanel", 48f, ContentY, 1824f, ContentH, "Your bets");
        // X counts from 24 inside the list's left edge, so 0, 320 and 900 meet the row texts at
        // 24, 344 and 924 in GameOverScrollTemplate.Row. Move a column in both places.
        var heads = new (string Text, float X, float W, TextAnchor Align)[]
        {
            ("BET", 0f, 300f, TextAnchor.MiddleLeft),
            ("HORSES", 320f, 560f, TextAnchor.MiddleLeft),
            ("STAKE", 900f, 220f, TextAnchor.MiddleRight),
            ("RESULT", 1180f, 260f, TextAnchor.MiddleCenter),
            ("AMOUNT", 1480f, 272f, TextAnchor.MiddleRight),
        };
        foreach (var (text, hx, hw, align) in heads)
        {
            UiStyle.Label(g, "BetsHead" + text, text, TextStyle.Caption, Palette.Muted, BetsX + 24f + hx, BetsHeadY, hw, 32f, align, bold: true);
        }
        screen._BetsSummary = UiStyle.Label(g, "_BetsSummary", "", TextStyle.Body, Palette.Cream, BetsX, ContentY + ContentH - 96f, BetsW, 64f,
            TextAnchor.MiddleCenter, bold: true);
    }
}
