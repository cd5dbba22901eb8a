/*
 * Builds a demonstration race screen and handles its input. Build creates the nodes in 1920 × 1080
 * design coordinates, fills in the inherited paging fields, and re-anchors everything at the end
 * through GalleryLayout. Start then initialises the scrolling from those fields. Clicks arrive in
 * OnSelectedEvent, which tells controls apart by node name, so the names given in Build and the
 * cases there must agree. Arrow buttons and arrow keys share TurnByArrow, which leads into the
 * inherited page turning.
 */
using System.Collections.Immutable;
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.UI.Style;

namespace Furlong.Game.UI.Gallery;

/// <summary>
/// The gallery's sample screen, built the way the game's screens are: a paging screen whose runner list turns
/// page by page inside a clipped view with dots, bet kind tabs, a switch and a stake selector, and a possible
/// win that counts up once the screen has entered.
/// </summary>
public sealed class GallerySampleScreen : ScrollAndPaging
{
    public const string ScreenName = "GallerySample";

    /// <summary>
    /// Width of the clipped view and also the distance from one page to the next, so a turned page
    /// fills the view exactly.
    /// </summary>
    private const float ViewWidth = 1052f;
    private const float ViewHeight = 392f;
    /// <summary>
    /// Eight runners at three a page need three pages, the last holding two. The content width and
    /// _Pages in Build both carry that 3, so a change here or in the number of runners must be
    /// carried over to them.
    /// </summary>
    private const int RowsPerPage = 3;

    private static readonly ImmutableArray<(string Name, string Detail, string Odds)> Runners =
    [
        ("Crimson Tide", "J. Hartley \u00b7 4 yo \u00b7 57 kg", "5/2"),
        ("Silver Lining", "M. Duarte \u00b7 5 yo \u00b7 56 kg", "4/1"),
        ("Blue Horizon", "A. Nkemelu \u00b7 3 yo \u00b7 54 kg", "6/1"),
        ("Golden Hour", "R. Castell \u00b7 4 yo \u00b7 58 kg", "3/1"),
        ("Evergreen", "S. Whitlock \u00b7 6 yo \u00b7 57 kg", "9/1"),
        ("Midnight Ledger", "P. Okafor \u00b7 5 yo \u00b7 55 kg", "12/1"),
        ("Copper Kettle", "L. Brannigan \u00b7 4 yo \u00b7 56 kg", "8/1"),
        ("Rose Quartz", "T. Ishikawa \u00b7 3 yo \u00b7 53 kg", "10/1"),
    ];

    public Node? mView;

    public TabBar? mKinds;

    protected override void Start()
    {
        // The view is set by Build; without one the input range is left as it was and scrolling is
        // still initialised.
        if (mView != null)
        {
            InputRangeFrom(mView);
        }
        InitScroll();
    }

    public static void Build(Node root)
    {
        var screen = root.AddComponent<GallerySampleScreen>();
        // Each animated node takes the next number: the header gets 0, the five nodes named below
        // 1 to 5, the runners panel 6. A node inserted in between shifts the numbers of those
        // after it.
        var order = 0;
        UiStyle.Animate(HeaderBuilder.Build(root, "Meadow Park \u00b7 Race 3", back: true, coinTextName: "_BankBalance", coins: "12500"), order++);
        GalleryLayout.HeaderTabs(root, 1);
        // These nodes come from the header and tab builders and are looked up by name. The lookup
        // is asserted non-null, so a renamed node would go unnoticed until this loop runs.
        foreach (var n in new[] { "BackBtn", "GalleryTabs", "ShowBuilders", "ShowSample", "CoinBadge" })
        {
            UiStyle.Animate(root.FindChild(n)!, order++);
        }

        // The runner list: three rows a page, turned by dragging or by the arrows.
        UiStyle.Animate(PanelBuilder.Build(root, "RunnersPanel", 48f, 144f, 1100f, 624f, "Runners"), order++);
        var view = UiStyle.Box(root, "RunnerView", 72f, 228f, ViewWidth, ViewHeight);
        // The mask hides the pages that lie left or right of the view; the content inside is three
        // views wide.
        view.AddComponent<UIMask>();
        var content = UiStyle.Box(view, "RunnerPages", 0f, 0f, ViewWidth * 3f, ViewHeight);
        for (var i = 0; i < Runners.Length; i++)
        {
            // Integer division picks the page and the remainder the row. Runner 8 has i = 7,
            // giving page 2 and row 1, so it is placed at x = 2 × 1052 = 2104 and y = 136.
            var page = i / RowsPerPage;
            var row = i % RowsPerPage;
            var (name, detail, odds) = Runners[i];
            // Rows start 136 apart and are 120 high, so the third ends at 2 × 136 + 120 = 392,
            // exactly ViewHeight.
            ListRowBuilder.Build(content, "Runner" + (i + 1), page * ViewWidth, row * 136f, ViewWidth, i + 1, name, detail, odds, i, 120f);
        }
        UiStyle.Animate(view, order++);
        UiStyle.Animate(ButtonBuilder.Round(root, "PrevPage", IconKind.ChevronLeft, 72f, 640f, 60f), order++);
        UiStyle.Animate(ButtonBuilder.Round(root, "NextPage", IconKind.ChevronRight, 1064f, 640f, 60f), order++);
        UiStyle.Animate(UiStyle.Label(root, "SwipeHint", "Drag the list or use the arrows to turn the page", TextStyle.Caption, Palette.Muted,
            72f, 712f, ViewWidth, 36f, TextAnchor.MiddleCenter).Node, order++);

        // The inherited paging fields have to be filled before InitScroll runs in Start. The page
        // size equals the view's size, and the content node is the child that moves while the view
        // stays in place.
        screen.mView = view;
        screen._ScrollContent = content;
        screen._ScrollType = eScrollType.ScorllHorizontal;
        screen._Pages = 3;
        screen._PageSize = new Vector2(ViewWidth, ViewHeight);
        screen._Bounds = new RectF(0f, 0f, 0f, 0f);
        screen._InvertContol = true;
        screen._Sensitivity = 1f;
        screen._SensitivityInCanvasUnits = true;
        screen._SnapSpeed = 4200f;
        screen._SnapEaseOut = true;
        screen._SavePreviousPos = "GalleryRunners";
        screen._PagingData._PagingIndicator = Dot;
        // The base position below is relative to the design's centre (960, 540) with y pointing
        // up. It works out at x = 72 + 526 - 960 = -362 and y = 540 - 670 = -130.
        screen._PagingData._PositionDiff = new Vector3(28f, 0f, 0f);
        // Dots sit under the view's middle, measured from the screen's centre.
        screen._PagingData._BasePosition = new Vector3(72f + ViewWidth / 2f - 960f, 540f - 670f, 0f);
        screen._PagingData._ActiveColor = Palette.Gold;
        screen._PagingData._InactiveColor = Palette.Cream.WithAlpha(0.28f);

        // The bet slip.
        UiStyle.Animate(PanelBuilder.Build(root, "BetPanel", 1172f, 144f, 700f, 624f, "Your bet"), order++);
        // The order of the tabs fixes their indices: WIN 0, PLACE 1, SHOW 2. OnSelectedEvent
        // passes the same numbers to Select.
        screen.mKinds = TabBuilder.Build(root, "BetKinds", 1196f, 228f, 216f, 60f, [("TabWin", "WIN"), ("TabPlace", "PLACE"), ("TabShow", "SHOW")]);
        foreach (var n in new[] { "BetKinds", "TabWin", "TabPlace", "TabShow" })
        {
            UiStyle.Animate(root.FindChild(n)!, order++);
        }
        UiStyle.Animate(UiStyle.Label(root, "BoxLabel", "Box bet", TextStyle.Body, Palette.Cream, 1196f, 320f, 300f, 56f, bold: true).Node, order++);
        UiStyle.Animate(ToggleBuilder.Switch(root, "BoxOff", "BoxOn", 1736f, 320f).Node, order++);
        UiStyle.Animate(UiStyle.Label(root, "StakeLabel", "Stake", TextStyle.Body, Palette.Cream, 1196f, 404f, 200f, 72f, bold: true).Node, order++);
        UiStyle.Animate(ToggleBuilder.Selector(root, [("Stake10", "10"), ("Stake50", "50"), ("Stake100", "100"), ("Stake500", "500")],
            1468f, 404f, 380f).Node, order++);
        UiStyle.Animate(UiStyle.Label(root, "PossibleLabel", "POSSIBLE WIN", TextStyle.Caption, Palette.Muted, 1196f, 500f, 400f, 30f, bold: true).Node, order++);
        var win = UiStyle.Label(root, "_PossibleWin", "0", TextStyle.Display, Palette.GoldLight, 1196f, 530f, 652f, 84f);
        // The label starts at "0" and this component brings it to 240 after the entry, so the
        // final value is set here and not in the label's text.
        var count = win.Node.AddComponent<PostEntryCountUp>();
        count._FinalValue = 240;
        UiStyle.Animate(win.Node, order++);
        UiStyle.Animate(ButtonBuilder.Build(root, "PlaceBet", "Place Bet", ButtonKind.Primary, 1196f, 664f, 316f, icon: IconKind.Play), order++);
        UiStyle.Animate(ButtonBuilder.Build(root, "ClearBet", "Clear", ButtonKind.Danger, 1532f, 664f, 316f, icon: IconKind.Close), order++);

        // Last race and the race button.
        var last = PanelBuilder.Build(root, "LastRace", 48f, 792f, 1476f, 256f, "Last race");
        string[] places = ["1st", "2nd", "3rd", "4th", "5th", "6th", "7th", "8th"];
        // Saddle numbers in finishing order, paired by index with the places: number 4 came 1st
        // and number 5 came 8th. Both arrays need the eight entries the loop reads.
        int[] order8 = [4, 1, 7, 3, 2, 8, 6, 5];
        // The panel's width less a 28 margin on each side, in eight columns: 1420 / 8 = 177.5.
        const float column = (1476f - 56f) / 8f;
        for (var i = 0; i < 8; i++)
        {
            // The last column starts at 28 + 7 × 177.5 = 1270.5 and ends at 1448, 28 short of the
            // panel's edge. Each 76 wide chip is centred by an inset of (177.5 - 76) / 2 = 50.75.
            var left = 28f + i * column;
            ListRowBuilder.SaddleChip(last, "Place" + (i + 1), order8[i], left + (column - 76f) / 2f, 96f, 76f);
            UiStyle.Label(last, "PlaceLabel" + (i + 1), places[i], TextStyle.Caption, i == 0 ? Palette.GoldLight : Palette.Muted, left, 184f, column, 32f,
                TextAnchor.MiddleCenter, bold: true);
        }
        UiStyle.Animate(last, order++);
        UiStyle.Animate(UiStyle.Label(root, "BetsPlaced", "2 bets placed \u00b7 60 staked", TextStyle.Caption, Palette.Muted, 1548f, 836f, 324f, 40f,
            TextAnchor.MiddleCenter).Node, order++);
        UiStyle.Animate(ButtonBuilder.Build(root, "RaceBtn", "Race", ButtonKind.Gold, 1548f, 900f, 324f, 112f, icon: IconKind.Play), order);
        // Has to come last, because it walks the children present at this moment; a node added to
        // the root afterwards would keep its top-left anchor. Nested nodes such as the runner rows
        // move along with their parents.
        GalleryLayout.CentreLayout(root, GalleryLayout.HeaderTabNames, GalleryLayout.HeaderLeftNames);
    }

    /// <summary>
    /// Makes one page dot for the paging indicator. A corner radius of 7, half the 14 unit side,
    /// turns the square into a circle, and with RaycastTarget off the dot does not catch the
    /// pointer.
    /// </summary>
    private static Node Dot(Node parent)
    {
        var dot = new Node("PageDot", parent);
        dot.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14f, 14f));
        var image = dot.AddComponent<UIImage>();
        image.CornerRadius = 7f;
        image.RaycastTarget = false;
        return dot;
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        switch (item.Node.Name)
        {
            case "BackBtn":
            case "ShowBuilders":
                _screenManager?.LoadScreen(StyleGalleryScreen.ScreenName);
                break;
            // Loads this same screen again.
            case "ShowSample":
                _screenManager?.LoadScreen(ScreenName);
                break;
            case "PrevPage":
                TurnByArrow(false);
                break;
            case "NextPage":
                TurnByArrow(true);
                break;
            // Only opens the confirmation pop-up; the slip itself is not changed here.
            case "ClearBet":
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
            // Controls without a case here, such as the switch and the stake selector, are left to
            // the base class.
            default:
                base.OnSelectedEvent(item);
                break;
        }
    }

    // The arrow keys turn the pages too, for players on a keyboard.
    protected override void Update()
    {
        // Keys count only once the screen has settled and while its interaction is enabled, so a
        // page cannot be turned by key during the entry.
        if (meState != eGUI_ITEMS_MANAGER_STATE.Settled || mbItemManagerInteractionDisabled)
        {
            return;
        }
        // If both keys go down in the same frame, only the left one acts.
        if (Input.GetKeyDown(Key.Left))
        {
            TurnByArrow(false);
        }
        else if (Input.GetKeyDown(Key.Right))
        {
            TurnByArrow(true);
        }
    }

    // A release outside the list repeats the last swipe's decision; forget that swipe so the arrow's tap only
    // turns the page it asks for.
    private void TurnByArrow(bool next)
    {
        if (inputDisabled)
        {
            return;
        }
        // Equal base and move positions make a swipe of zero length, leaving no direction to
        // repeat.
        clickMovePosition = clickBasePosition;
        if (next)
        {
            movePageNext(-0.4f);
        }
        else
        {
            movePagePrevious(-0.4f);
        }
    }

    public override void OnBackButton() => _screenManager?.LoadScreen(StyleGalleryScreen.ScreenName);
}
