/*
 * Checks scrolling lists and pagers: dragging, bounds, page turns, remembered pages, page dots and
 * scroll thumbs. A press inside the input range starts a drag, drags move the content by pixels
 * times sensitivity, and the release either picks a page or snaps back into the bounds. Input
 * counts only once the screen has settled, so the helpers and tests step frames until then before
 * they swipe. Pages are numbered from 1, and horizontal pages lie at decreasing x. Prefs and the
 * IndicatorSize hook are shared static state.
 */
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.UI;

namespace Furlong.Game.Tests;

public class ScrollAndPagingTests
{
    // A settled horizontal pager: 3 pages of 10 units, bounds starting at (5, 0), content = the screen node.
    private static RecordingScroll Pager(UiStage s, bool bounce = true, string save = "", int pages = 3, bool dots = true)
    {
        var (screen, m) = Elements.Screen<RecordingScroll>(s, "Pager");
        Elements.Animated(screen, "Row");
        m._ScrollType = eScrollType.ScorllHorizontal;
        m._Pages = pages;
        m._PageSize = new Vector2(10, 10);
        m._Bounds = new RectF(5, 0, 0, 0);
        m._bounceEffect = bounce;
        m._SavePreviousPos = save;
        m._Sensitivity = 0.5f;
        if (dots)
        {
            // The pager calls this once for each dot it needs; the image is there so that the
            // tests can read the dot's colour.
            m._PagingData._PagingIndicator = parent =>
            {
                var dot = new Node("Dot", parent);
                dot.MakeRect().SizeDelta = new Vector2(12, 12);
                dot.AddComponent<UIImage>();
                return dot;
            };
            m._PagingData._PositionDiff = new Vector3(30, 0, 0);
            m._PagingData._BasePosition = new Vector3(0, -400, 0);
        }
        // Page 1 lies at the bounds' x of 5, so the content starts exactly on its page.
        screen.Rect!.AnchoredPosition = new Vector2(5, 0);
        // Presses are ignored while the screen is entering, so callers get the pager only when it
        // is ready for input.
        s.FramesUntil(() => m.State == eGUI_ITEMS_MANAGER_STATE.Settled);
        return m;
    }

    /// <summary>
    /// Makes one press, one drag and one release at the same height. The release adds no movement,
    /// because it happens where the drag ended.
    /// </summary>
    private static void Swipe(UiStage s, float fromX, float toX, float y = 540)
    {
        s.Press(new Vector2(fromX, y));
        s.DragTo(new Vector2(toX, y));
        s.Release(new Vector2(toX, y));
    }

    [Fact]
    public void Horizontal_pages_lie_towards_minus_x_and_a_clamped_drag_stays_inside()
    {
        using var s = new UiStage();
        var m = Pager(s, bounce: false);
        // A horizontal pager keeps only the x part of the page size, and the bounds' width is
        // worked out as 3 pages × 10 = 30 although it was set to 0.
        Assert.Equal(new Vector2(10, 0), m.mPageSize);
        Assert.Equal(30f, m._Bounds.Width);
        // Page 2 is one page width to the left of the start: 5 - (2 - 1) × 10 = -5.
        Assert.Equal(new Vector2(-5, 0), m.PagePosition(2, -0.4f));
        // The allowed range runs from page 3 at 5 - 2 × 10 = -15 up to page 1 at 5, so values
        // outside it land on one of those ends.
        Assert.Equal(new Vector3(-15, 0, 0), m.CheckBoundEnforced(new Vector3(-100, 0, 0)));
        Assert.Equal(new Vector3(5, 0, 0), m.CheckBoundEnforced(new Vector3(100, 0, 0)));
        // Dragging right by 200 pixels asks for x − 100; without bounce the content stops at the last page.
        s.Press(new Vector2(500, 540));
        s.DragTo(new Vector2(700, 540));
        // Unclamped, the position would be 5 - 200 × 0.5 = -95.
        Assert.Equal(-15f, m.Content.Rect!.AnchoredPosition.X);
    }

    [Fact]
    public void With_bounce_the_drag_is_free_and_the_release_snaps_back_inside()
    {
        using var s = new UiStage();
        var m = Pager(s);
        // With paging off, the release returns the content to the nearest bound and picks no page.
        m._pagingMode = false;
        s.Press(new Vector2(500, 540));
        s.DragTo(new Vector2(300, 540));
        // A drag of 200 pixels to the left at sensitivity 0.5 adds 100 to x, because the content
        // moves against the pointer here.
        Assert.Equal(105f, m.Content.Rect!.AnchoredPosition.X);
        s.Release(new Vector2(300, 540));
        // Input stays blocked for as long as the snap runs and is given back when the content
        // arrives.
        Assert.True(m.inputDisabled);
        s.Step(600);
        Assert.Equal(5f, m.Content.Rect!.AnchoredPosition.X);
        Assert.False(m.inputDisabled);
    }

    /// <summary>
    /// Ten pixels is the smallest swipe that turns a page, and 40 still turns only one. The
    /// negative case swipes right on page 1, where there is no previous page.
    /// </summary>
    [Theory]
    [InlineData(9f, 1)]
    [InlineData(10f, 2)]
    [InlineData(40f, 2)]
    [InlineData(-10f, 1)]
    public void A_leftward_swipe_of_ten_pixels_turns_to_the_next_page(float leftward, int page)
    {
        using var s = new UiStage();
        var m = Pager(s);
        Swipe(s, 800, 800 - leftward);
        Assert.Equal(page, m._CurPage);
    }

    [Fact]
    public void The_content_snaps_to_the_page_and_the_dots_follow()
    {
        using var s = new UiStage();
        var m = Pager(s);
        Swipe(s, 800, 700);
        Assert.Equal(2, m._CurPage);
        // The drag took the content 50 units right; it snaps back 60 units at 10 units a second.
        Assert.Equal(55f, m.Content.Rect!.AnchoredPosition.X);
        // After 299 frames the snap must still be running and three frames later it must be done,
        // so it takes about 300 frames, or 5 seconds at 60 a second.
        s.Step(299);
        Assert.NotEqual(-5f, m.Content.Rect!.AnchoredPosition.X);
        s.Step(3);
        Assert.Equal(new Vector2(-5, 0), m.Content.Rect!.AnchoredPosition);
        // The array counts from 0 while pages count from 1, so dots[1] belongs to the current page
        // 2 and has the brighter colour.
        var dots = m._pagingDelegate!._IndicatorArray!;
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), dots[1].GetComponent<UIImage>()!.Color);
        Assert.Equal(new Color(0.3f, 0.3f, 0.3f, 0.2f), dots[0].GetComponent<UIImage>()!.Color);
        Assert.True(Log.Contains("Page number = 2"));
    }

    [Fact]
    public void The_last_and_first_pages_stay_put()
    {
        using var s = new UiStage();
        var m = Pager(s);
        m.movePagePrevious(-0.4f);
        Assert.Equal(1, m._CurPage);
        m.SetPage(3);
        m.movePageNext(-0.4f);
        Assert.Equal(3, m._CurPage);
        // No frame has run since SetPage, so the content was placed on page 3 directly and not by
        // a running snap.
        Assert.Equal(new Vector2(-15, 0), m.Content.Rect!.AnchoredPosition);
    }

    [Fact]
    public void A_tap_without_a_drag_keeps_the_page()
    {
        using var s = new UiStage();
        var m = Pager(s);
        Swipe(s, 800, 700);
        s.Step(400);
        // The earlier swipe from 800 to 700 would turn to page 3 if its positions were reused; a
        // press inside the range has to start afresh.
        s.Runtime.Input.QueueClick(new Vector2(900, 540));
        s.Step(2);
        Assert.Equal(2, m._CurPage);
    }

    [Fact]
    public void A_press_outside_the_input_range_starts_no_drag_but_its_release_repeats_the_last_decision()
    {
        using var s = new UiStage();
        var (screen, m) = Elements.Screen<RecordingScroll>(s, "Pager");
        Elements.Animated(screen, "Row");
        m._ScrollType = eScrollType.ScorllHorizontal;
        m._Pages = 3;
        m._PageSize = new Vector2(10, 10);
        // Given as fractions of the window. By the time the screen settles they have become
        // pixels: 0.5 × 1920 = 960 wide and 1 × 1080 high.
        m._InputRange = new RectF(0, 0, 0.5f, 1f);
        m._SnapSpeed = 0f;
        m._PagingData._PagingIndicator = parent => new Node("Dot", parent);
        s.FramesUntil(() => m.State == eGUI_ITEMS_MANAGER_STATE.Settled);
        Assert.Equal(new RectF(0, 0, 960, 1080), m._InputRange);
        Swipe(s, 600, 500);
        Assert.Equal(2, m._CurPage);
        // x 1500 is beyond the range's edge at 960, so the press is not taken and the positions of
        // the swipe from 600 to 500 stay stored.
        s.Press(new Vector2(1500, 540));
        Assert.False(m.mouseActive);
        // The release still decides on a page, and the stored swipe turns page 2 into 3.
        s.Release(new Vector2(1200, 540));
        Assert.Equal(3, m._CurPage);
    }

    [Fact]
    public void The_page_is_remembered_under_its_key_and_restored_at_once()
    {
        using var s = new UiStage();
        var first = Pager(s, save: "Horses");
        // Page 1 is saved before any swipe; the default of -1 would show up if the key had not
        // been written.
        Assert.Equal(1, Prefs.GetInt("HorsesPageNumber", -1));
        Swipe(s, 800, 700);
        // Lets the snap finish first, because a swipe made while input is blocked would not count.
        s.Step(400);
        Swipe(s, 800, 700);
        Assert.Equal(3, Prefs.GetInt("HorsesPageNumber"));
        Node.Destroy(first.Node);
        s.Step();
        var again = Pager(s, save: "Horses");
        Assert.Equal(3, again._CurPage);
        // The helper places the content at page 1, so -15 proves that the saved page 3 was
        // applied, with no snap to wait for.
        Assert.Equal(new Vector2(-15, 0), again.Content.Rect!.AnchoredPosition);
        again.ResetPreviousPageData();
        Assert.Equal(1, Prefs.GetInt("HorsesPageNumber"));
    }

    /// <summary>
    /// The first dot sits half the page count, rounded down, times 30 to the left: 4 pages start at
    /// -60, 3 at -30 and 1 at 0. An even count therefore leans left of the base position.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { -60f, -30f, 0f, 30f })]
    [InlineData(3, new[] { -30f, 0f, 30f })]
    [InlineData(1, new[] { 0f })]
    public void Page_dots_sit_around_the_base_position(int pages, float[] xs)
    {
        using var s = new UiStage();
        var m = Pager(s, pages: pages);
        var dots = m._pagingDelegate!._IndicatorArray!;
        Assert.Equal(xs, dots.Select(d => d.Rect!.AnchoredPosition.X));
        Assert.All(dots, d => Assert.Equal(-400f, d.Rect!.AnchoredPosition.Y));
        Assert.True(Log.Contains("Set number of pages " + pages));
    }

    [Fact]
    public void Out_of_range_pages_are_logged_and_dots_go_with_the_screen()
    {
        using var s = new UiStage();
        var m = Pager(s);
        // Page 0 is below the first page, which is logged and does not throw.
        m._pagingDelegate!.OnPageChanged(0);
        Assert.True(Log.Contains("Paging index out of range"));
        var dot = m._pagingDelegate._IndicatorArray![0];
        Node.Destroy(m.Node);
        s.Step();
        Assert.True(dot.IsDestroyed);
        Assert.True(Log.Contains("Destroyed"));
    }

    [Fact]
    public void A_vertical_list_follows_the_finger_and_clips_to_its_view()
    {
        using var s = new UiStage();
        var (screen, m) = Elements.Screen<RecordingScroll>(s, "List");
        Elements.Animated(screen, "Header");
        var view = new Node("View", screen);
        // The masked view is 400 units high and the content inside it 1200, hung from the view's
        // top edge.
        view.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 400));
        view.AddComponent<UIMask>();
        var content = new Node("Content", view);
        content.MakeRect().Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(800, 1200), new Vector2(0.5f, 1f));
        var row = s.Ui("Row9", content, 800, 100);
        row.Rect!.AnchorMin = row.Rect.AnchorMax = new Vector2(0.5f, 1f);
        // Lies 500 units below the content's top, outside the 400-unit view, until scrolling 300
        // brings it to 200.
        row.Rect.AnchoredPosition = new Vector2(0, -500);
        row.AddComponent<UIImage>();
        // Here only this inner node scrolls and the header stays put; the pagers above move the
        // whole screen node.
        m._ScrollContent = content;
        m._ScrollType = eScrollType.ScorllVertical;
        m._pagingMode = false;
        m._Sensitivity = 1f;
        m._SensitivityInCanvasUnits = true;
        // The content can travel its height less the view's: 1200 - 400 = 800.
        m._Bounds = new RectF(0, 0, 0, 800);
        s.FramesUntil(() => m.State == eGUI_ITEMS_MANAGER_STATE.Settled);
        // Row 9 is below the view: hidden from the pointer.
        Assert.NotSame(row, s.Runtime.Ui.Raycast(s.Runtime, row.Rect.ScreenRect.Center));
        // Dragging up 300 pixels moves the content up 300 units (1920×1080: one unit a pixel).
        s.Press(new Vector2(960, 600));
        s.DragTo(new Vector2(960, 300));
        Assert.Equal(300f, content.Rect!.AnchoredPosition.Y);
        s.Release(new Vector2(960, 300));
        // The same row is hit at its new place, so the mask must be tested against current
        // positions.
        Assert.Same(row, s.Runtime.Ui.Raycast(s.Runtime, row.Rect.ScreenRect.Center));
    }

    /// <summary>
    /// From page 2, a drag up by 20 pixels goes back to page 1 and a drag down by 20 goes on to
    /// page 3. Nine pixels is under the threshold and keeps the page.
    /// </summary>
    [Theory]
    [InlineData(600f, 580f, 1)]
    [InlineData(580f, 600f, 3)]
    [InlineData(600f, 591f, 2)]
    public void Vertical_paging_compares_the_press_and_the_last_drag_in_window_pixels(float fromY, float toY, int page)
    {
        using var s = new UiStage();
        var (screen, m) = Elements.Screen<RecordingScroll>(s, "Pager");
        Elements.Animated(screen, "Row");
        m._ScrollType = eScrollType.ScorllVertical;
        m._Pages = 3;
        // Starts in the middle so that both directions have a page to turn to.
        m._CurPage = 2;
        m._PageSize = new Vector2(10, 10);
        m._InputRange = new RectF(0f, 0.5f, 1f, 0.5f);
        m._SnapSpeed = 0f;
        m._PagingData._PagingIndicator = parent => new Node("Dot", parent);
        s.FramesUntil(() => m.State == eGUI_ITEMS_MANAGER_STATE.Settled);
        Assert.Equal(new Vector2(0, 10), m.PagePosition(2, 0.4f));
        // The range is the lower half of the window (y from 540 down).
        s.Press(new Vector2(500, 300));
        Assert.False(m.mouseActive);
        // No drag has been made yet, so unlike in the horizontal test there is no earlier decision
        // for this release to repeat.
        s.Release(new Vector2(500, 300));
        Assert.Equal(2, m._CurPage);
        s.Press(new Vector2(500, fromY));
        s.DragTo(new Vector2(500, toY));
        s.Release(new Vector2(500, toY));
        Assert.Equal(page, m._CurPage);
    }

    [Fact]
    public void Input_waits_for_the_screen_to_settle()
    {
        using var s = new UiStage();
        var (screen, m) = Elements.Screen<RecordingScroll>(s, "Pager");
        Elements.Animated(screen, "Row", 0.3f);
        m._ScrollType = eScrollType.ScorllHorizontal;
        // Two frames are too few for the row's entry to finish, so the press must be ignored.
        s.Step(2);
        s.Press(new Vector2(500, 500));
        Assert.False(m.mouseActive);
    }

    /// <summary>
    /// Up to six bets the thumb keeps its full scale of 2. Seven bets drop it to 0.5 and ten to
    /// 0.2, while the x scale stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 2f)]
    [InlineData(6, 2f)]
    [InlineData(10, 0.2f)]
    [InlineData(7, 0.5f)]
    public void The_bets_thumb_shrinks_with_each_bet_past_six(int bets, float scaleY)
    {
        using var s = new UiStage();
        var thumb = s.Ui("Thumb");
        thumb.AddComponent<IndicatorSize>();
        IndicatorSize.BetCounter = () => bets;
        try
        {
            s.Step(2);
            Assert.Equal(scaleY, thumb.Transform.LocalScale.Y, 5);
            Assert.Equal(1f, thumb.Transform.LocalScale.X);
        }
        finally
        {
            // The hook is static, so it is cleared even when an assertion fails; otherwise later
            // tests would read this bet count.
            IndicatorSize.BetCounter = null;
        }
    }

    [Fact]
    public void The_scroll_thumb_travels_its_path_with_the_content()
    {
        using var s = new UiStage();
        var (screen, m) = Elements.Screen<RecordingScroll>(s, "List");
        Elements.Animated(screen, "Header");
        m._ScrollType = eScrollType.ScorllVertical;
        m._pagingMode = false;
        m._Pages = 400;
        m._Sensitivity = 1f;
        m._ScrollData._ScrollIndicator = parent =>
        {
            var t = new Node("Thumb", parent);
            t.MakeRect();
            return t;
        };
        m._ScrollData._StartPosition = new Vector3(700, 300, 0);
        m._ScrollData._EndPosition = new Vector3(700, -300, 0);
        // With both screen adjustments off, the start and end positions are used as given, which
        // keeps the expected values plain.
        m._ScrollData._alignCenterAccordingToScreen = false;
        m._ScrollData._adjustSizeAccordingToScreen = false;
        s.FramesUntil(() => m.State == eGUI_ITEMS_MANAGER_STATE.Settled);
        Assert.Equal(400f, m._Bounds.Height);
        s.Press(new Vector2(960, 700));
        s.DragTo(new Vector2(960, 500));
        Assert.Equal(200f, m.Content.Rect!.AnchoredPosition.Y);
        var thumb = m._scrollDelegate!.mIndicator!;
        // The content has moved 200 of the 400 units, so the thumb is halfway along its path: 300
        // + 0.5 × (-300 - 300) = 0.
        Assert.Equal(new Vector2(700, 0), thumb.Rect!.AnchoredPosition);
    }
}
