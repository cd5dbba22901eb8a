/*
 * Plays scripted pointer, wheel and key input into the scroll components on a UiStage and checks
 * where the content lands and which state it is in. View and Pages build a component with its
 * settings in place before any frame runs, and the tests then drive it through the stage. Press,
 * DragTo, Release and Step advance the scene by at least one frame, so an assertion sees the
 * outcome of that input. Screen Y grows downwards but AnchoredPosition.Y upwards, so a pointer
 * moved 100 down takes the content to -100.
 */
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.UI;

namespace Furlong.Game.Tests;

/// <summary>The free scroll, the page view with its dots, the drag scroller and the wheel, on a bare canvas.</summary>
public class ScrollViewTests
{
    private static readonly Vector2 Centre = new(960, 540);

    /// <summary>
    /// Sensitivity 1 makes the content travel one unit per pixel of drag, which lets the tests
    /// compare positions with pointer distances directly. In the bounds, Y is the lower end of the
    /// vertical travel and Height its length.
    /// </summary>
    private static CScrollView View(UiStage s, RectF bounds, bool bounce = true)
    {
        var node = s.Ui("Content");
        var view = node.AddComponent<CScrollView>();
        view._Bounds = bounds;
        view._BounceEffect = bounce;
        view._Sensitivity = 1f;
        return view;
    }

    /// <summary>
    /// UiStage.Ui places nodes at an anchored position of zero, so this also reads as the distance
    /// scrolled since the start.
    /// </summary>
    private static float Y(Component c) => c.Node.Rect!.AnchoredPosition.Y;

    // Presses at the centre, then moves the pointer down by the given steps a frame each, holding it.
    private static void DragDown(UiStage s, params float[] steps)
    {
        s.Press(Centre);
        var y = Centre.Y;
        foreach (var step in steps)
        {
            // The steps are relative but DragTo wants a screen position, so they are summed: 50,
            // 50 from 540 gives 590, then 640.
            y += step;
            s.DragTo(new Vector2(Centre.X, y));
        }
    }

    [Fact]
    public void A_fling_runs_on_by_its_remaining_velocity_until_it_is_slower_than_the_least_speed()
    {
        using var s = new UiStage();
        // The travel runs from -100000 to 100000, so friction ends this fling and not an edge.
        var view = View(s, new RectF(0f, -100000f, 0f, 200000f));
        DragDown(s, 50f, 50f);
        Assert.Equal(-100f, Y(view), 3);
        // The pointer is let go exactly where the last drag step left it, so the release adds no
        // travel of its own.
        s.Release(new Vector2(Centre.X, Centre.Y + 100f));
        Assert.Equal(eScrollState.Scorll_Thrown, view.meState);
        // Each frame the node moves by the velocity, which loses 2 % (the drag factor having become 1).
        var v = view.mvVelocity.Y;
        Assert.True(v < -50f, $"velocity {v}");
        var before = Y(view);
        s.Step();
        // The velocity is in units per frame and moves the node before it is reduced: at -60 the
        // node goes 60 down, and the velocity then becomes -58.8.
        Assert.Equal(before + v, Y(view), 2);
        Assert.Equal(v * 0.98f, view.mvVelocity.Y, 2);
        // FramesUntil gives -1 when its limit runs out, so a positive count proves that the state
        // was reached.
        Assert.True(s.FramesUntil(() => view.meState == eScrollState.Scorll_Settled, 2000) > 0);
        Assert.Equal(Vector3.Zero, view.mvVelocity);
        var rest = Y(view);
        s.Step(10);
        // Compared without a tolerance: a settled view must not creep at all.
        Assert.Equal(rest, Y(view));
    }

    [Fact]
    public void A_fling_that_leaves_the_bounds_bounces_back_inside_and_without_bounce_the_node_jumps_there()
    {
        using var s = new UiStage();
        // The content may rest between 0 and 300. Dragging 80 down pulls it below 0, so the nearer
        // edge, 0, is the target of the bounce.
        var view = View(s, new RectF(0f, 0f, 0f, 300f));
        DragDown(s, 40f, 40f);
        s.Release(new Vector2(Centre.X, Centre.Y + 80f));
        Assert.True(s.FramesUntil(() => view.meState == eScrollState.Scorll_HitBound) > 0);
        Assert.Equal(0f, view.mvTargetPosition.Y);
        // The range starts at 1 so that the -1 of a time-out fails too.
        Assert.InRange(s.FramesUntil(() => view.meState == eScrollState.Scorll_Settled, 2000), 1, 400);
        Assert.Equal(0f, Y(view));
        s.Step(5);
        Assert.Equal(eScrollState.Scorll_Settled, view.meState);

        using var s2 = new UiStage();
        var stiff = View(s2, new RectF(0f, 0f, 0f, 300f), bounce: false);
        s2.Press(Centre);
        s2.DragTo(Centre - new Vector2(0f, 500f));
        // Even without bounce the content follows a held pointer past the end. The limit takes
        // effect on release, when 500 becomes 300 within that one frame.
        Assert.Equal(500f, Y(stiff), 3);
        s2.Release(Centre - new Vector2(0f, 500f));
        Assert.Equal(300f, Y(stiff), 3);
        Assert.Equal(eScrollState.Scorll_Settled, stiff.meState);
    }

    [Fact]
    public void The_scroll_fraction_reads_from_the_start_of_the_travel_on_either_axis()
    {
        using var s = new UiStage();
        var view = View(s, new RectF(10f, 0f, 40f, 200f));
        view._ScrollType = eScrollType.ScorllAll;
        view.Node.Rect!.AnchoredPosition = new Vector2(0f, 50f);
        // X is measured leftwards from 10, (10 - 0) / 40 = 0.25, and Y upwards from 0, (50 - 0) /
        // 200 = 0.25.
        Assert.Equal(new Vector3(0.25f, 0.25f, 0f), view.ScrollFraction());
    }

    // From, notches (positive away from the player), row, end → where the content lands.
    [Theory]
    [InlineData(0f, -1f, 50f, 120f, 50f)]
    [InlineData(50f, -1f, 50f, 120f, 100f)]
    [InlineData(100f, -1f, 50f, 120f, 120f)] // the last notch stops at the end, not past it
    [InlineData(120f, -3f, 50f, 120f, 120f)]
    [InlineData(120f, 1f, 50f, 120f, 100f)] // back from the end onto a whole row
    [InlineData(30f, 1f, 50f, 120f, 0f)]
    [InlineData(30f, -1f, 50f, 120f, 50f)]
    [InlineData(0f, 2f, 50f, 120f, 0f)]
    [InlineData(0f, -2f, 50f, 400f, 100f)]
    public void The_wheel_moves_whole_rows_and_stops_at_the_ends(float from, float notches, float row, float end, float to) =>
        Assert.Equal(to, ScrollWheel.Step(from, notches, row, 0f, end), 3);

    [Fact]
    public void The_wheel_over_a_free_view_steps_rows_and_is_ignored_outside_its_area()
    {
        using var s = new UiStage();
        var view = View(s, new RectF(0f, 0f, 0f, 130f));
        // The view the content scrolls in, which stays put.
        view._InputArea = s.Ui("Area", w: 400f, h: 400f);
        view._WheelRow = 60f;
        s.Runtime.Input.MovePointer(Centre);
        // Four notches of 60 against an end at 130 give 60, 120, 130 and 130, so the last two show
        // the stop.
        for (var i = 0; i < 4; i++)
        {
            s.Runtime.Input.AddWheel(-1f);
            s.Step();
        }
        Assert.Equal(130f, Y(view), 3);
        // This point is far outside the 400 by 400 area round the centre. Were the notch heard,
        // the content would go back from 130 to 120.
        s.Runtime.Input.MovePointer(new Vector2(20f, 20f));
        s.Runtime.Input.AddWheel(1f);
        s.Step();
        Assert.Equal(130f, Y(view), 3);
    }

    [Fact]
    public void A_free_scrolling_list_steps_by_rows_with_the_wheel_and_keys_and_a_paged_one_turns_pages()
    {
        using var s = new UiStage();
        var (screen, list) = Elements.Screen<RecordingScroll>(s, "List");
        Elements.Animated(screen, "Row");
        list._pagingMode = false;
        list._bounceEffect = false;
        list._Bounds = new RectF(0f, 0f, 0f, 250f);
        list._WheelRow = 84f;
        list._RowsPerView = 2;
        // Input starts after the entry animation has settled. The list's fields are set before
        // this call because RecordingScroll initialises itself in Start.
        s.FramesUntil(() => list.State == eGUI_ITEMS_MANAGER_STATE.Settled);
        s.Runtime.Input.MovePointer(Centre);
        float At() => list.Content.Rect!.AnchoredPosition.Y;
        s.Runtime.Input.AddWheel(-2f);
        s.Step();
        Assert.Equal(168f, At(), 3);
        s.Host.TapKey(Key.Down);
        s.Step(2);
        // One row on from 168 would be 252, which is held to the end at 250.
        Assert.Equal(250f, At(), 3);
        s.Host.TapKey(Key.PageUp);
        s.Step(2);
        // A page is two rows. 250 lies just short of row 3 (252), so going back two rows from
        // there lands on row 1, at 84.
        Assert.Equal(84f, At(), 3);
        s.Host.TapKey(Key.Up);
        s.Step(2);
        s.Host.TapKey(Key.Up);
        s.Step(2);
        // The first Up reaches 0 and the second must leave it there.
        Assert.Equal(0f, At(), 3);

        using var s2 = new UiStage();
        var (pages, pager) = Elements.Screen<RecordingScroll>(s2, "Pager");
        Elements.Animated(pages, "Row");
        pager._ScrollType = eScrollType.ScorllHorizontal;
        pager._Pages = 3;
        pager._PageSize = new Vector2(10, 10);
        pager._SnapSpeed = 1000f;
        pager._PagingData._PagingIndicator = parent => new Node("Dot", parent);
        s2.FramesUntil(() => pager.State == eGUI_ITEMS_MANAGER_STATE.Settled);
        s2.Runtime.Input.MovePointer(Centre);
        s2.Runtime.Input.AddWheel(-1f);
        s2.Step(30);
        Assert.Equal(2, pager._CurPage);
        s2.Host.TapKey(Key.PageDown);
        s2.Step(30);
        s2.Host.TapKey(Key.PageDown);
        s2.Step(30);
        // Two page keys from page 2 stop at page 3, the last, and do not wrap round.
        Assert.Equal(3, pager._CurPage);
        s2.Runtime.Input.AddWheel(1f);
        s2.Step(30);
        Assert.Equal(2, pager._CurPage);
    }

    /// <summary>
    /// The page count and size are set before Init, and the strip that moves is a node apart from
    /// the holder. The dots share the holder with the view and get their factory before the first
    /// frame.
    /// </summary>
    private static (CPageView View, CPagingIndicator Dots, Node Moved) Pages(UiStage s, int pages)
    {
        var holder = s.Ui("Pages");
        var view = holder.AddComponent<CPageView>();
        view._ScrollType = eScrollType.ScorllHorizontal;
        view._NumPages = pages;
        view._PageSize = 5f;
        view.Init();
        var moved = s.Ui("Strip");
        view.Use(moved);
        var dots = holder.AddComponent<CPagingIndicator>();
        dots._Dot = parent =>
        {
            var dot = new Node("Dot", parent);
            dot.MakeRect();
            // The image is what carries the lit or unlit colour that the dots test reads.
            dot.AddComponent<UIImage>();
            return dot;
        };
        // This frame lets the dots be built, since callers read the indicator array straight
        // after.
        s.Step();
        return (view, dots, moved);
    }

    [Fact]
    public void The_page_view_turns_by_the_arrow_keys_calls_back_also_on_the_last_page_and_eases_to_the_target()
    {
        using var s = new UiStage();
        var (view, dots, moved) = Pages(s, 3);
        var heard = new List<int>();
        // Assigning the callback replaces the one in place, so the dots' handler is kept and
        // called on. Without that the dots would not follow the pages, and the last assertion
        // would fail.
        var lightDots = dots.OnPageSelected;
        view._PagingCallBack = p =>
        {
            heard.Add(p);
            lightDots(p);
        };
        s.Host.TapKey(Key.Right);
        s.Step();
        Assert.Equal(2, view.CurrentPage);
        // Pages count from 1, so page 2 lies at (2 - 1) × 5 = 5.
        Assert.Equal(new Vector3(5f, 0f, 0f), view.mvTargetPosition);
        s.Host.TapKey(Key.Right);
        s.Step(2);
        s.Host.TapKey(Key.Right);
        s.Step(2);
        Assert.Equal(3, view.CurrentPage);
        // The third press cannot leave page 3, yet it is reported again.
        Assert.Equal([2, 3, 3], heard);
        Assert.True(s.FramesUntil(() => view.meState == eScrollState.Scorll_Settled, 600) > 0);
        // Page 3 lies at (3 - 1) × 5 = 10. Zero decimals leave room for an easing that stops just
        // short.
        Assert.Equal(10f, moved.Rect!.AnchoredPosition.X, 0);
        s.Host.TapKey(Key.Left);
        s.Step(2);
        Assert.Equal(2, view.CurrentPage);
        // The dots count from 0, so page 2 is dot 1.
        Assert.Equal(1, dots.GetCurrentPage());
    }

    /// <summary>
    /// The node name of the current screen is all that differs between the cases: the first three
    /// hold the view on page 1, while the main menu lets the key turn it to page 2.
    /// </summary>
    [Theory]
    [InlineData("GuiStore", 1)]
    [InlineData("GUIUnlockPerLevel2", 1)]
    [InlineData("GuiAreusureQuit", 1)]
    [InlineData("MainMenu", 2)]
    public void The_page_view_stands_still_under_a_store_unlock_or_confirmation_screen(string screen, int page)
    {
        using var s = new UiStage();
        var (view, _, _) = Pages(s, 3);
        var layer = s.Ui("Layer").AddComponent<ScreenManager>();
        var shown = s.Ui(screen, layer.Node).AddComponent<GUIItemsManager>();
        layer.mcurGUIItemsManager = shown;
        view._ScreenMag = layer;
        s.Host.TapKey(Key.Right);
        s.Step(2);
        Assert.Equal(page, view.CurrentPage);
    }

    [Fact]
    public void The_dots_sit_round_the_base_and_the_current_page_is_lit()
    {
        using var s = new UiStage();
        var (view, dots, _) = Pages(s, 3);
        Assert.Equal(3, dots._IndicatorArray.Length);
        // Three dots one unit apart, centred on the base: index - 1 gives -1, 0 and 1.
        Assert.Equal([-1f, 0f, 1f], dots._IndicatorArray.Select(d => d.Rect!.AnchoredPosition.X));
        // No frame runs before the colours are read, so the dots must be relit within this call.
        view.PageNext();
        var colours = dots._IndicatorArray.Select(d => d.GetComponent<UIImage>()!.Color).ToArray();
        Assert.Equal([dots._InActiveColor, dots._ActiveColor, dots._InActiveColor], colours);
        Assert.Equal(1, dots.GetCurrentPage());

        using var s1 = new UiStage();
        var (_, single, _) = Pages(s1, 1);
        Assert.Equal(Vector2.Zero, Assert.Single(single._IndicatorArray).Rect!.AnchoredPosition);
    }

    [Fact]
    public void The_drag_scroller_springs_its_target_back_inside_in_a_second()
    {
        using var s = new UiStage();
        var target = s.Ui("Target");
        var scroller = s.Ui("Scroller").AddComponent<CScrollerScr>();
        scroller._Target = target;
        scroller._Sensitivity = 1f;
        scroller._Bounds = new RectF(0f, 0f, 0f, 200f);
        // The scroller gets a frame to start before the first press.
        s.Step();
        s.Press(Centre);
        s.DragTo(Centre - new Vector2(0f, 300f));
        Assert.Equal(300f, target.Rect!.AnchoredPosition.Y, 3);
        s.Release(Centre - new Vector2(0f, 300f));
        // Input stays disabled while the target springs back, so the flag also marks the end of
        // the spring.
        Assert.True(scroller.inputDisabled);
        var frames = s.FramesUntil(() => !scroller.inputDisabled, 200);
        // At 60 frames a second this is 0.75 to 1 second.
        Assert.InRange(frames, 45, 60);
        Assert.Equal(200f, target.Rect.AnchoredPosition.Y, 1);
    }
}
