/*
 * Drives the pointer handlers and two drag shifters through a simulated stage and checks the
 * positions they produce. A handler turns touches or mouse input into pressed, moving and lifted
 * answers plus a delta, and the shifters move an element's anchored Y between a minimum and a
 * maximum. The Shifter and Roll helpers build an input node together with its shifter, because the
 * drag tests need both in the scene. Expected values come from speed times frame time, so frame
 * counts and run times are part of what is asserted.
 */
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.UI;
using Credits = Furlong.Game.UI.CreditPagePack;

namespace Furlong.Game.Tests;

/// <summary>The pointer handlers and the drag shifters, on a bare canvas.</summary>
public class PointerShifterTests
{
    /// <summary>
    /// Lies in the left part of the window, where the shifter accepts drags; the press at x 1500
    /// further down shows the other side.
    /// </summary>
    private static readonly Vector2 Left = new(200, 540);

    [Fact]
    public void On_a_phone_only_one_finger_presses_moves_or_lifts_but_any_number_hold_the_pointer_down()
    {
        using var s = new UiStage();
        var handler = new Node("Input").AddComponent<InputHandlerQuillory>();
        s.Step();
        Assert.False(handler.isMobile);
        handler.isMobile = true;
        // Position and delta stay the same for each finger, so only the phase and the number of
        // fingers can change an answer.
        TouchPoint Finger(TouchPhase phase) => new(phase, new Vector2(100, 100), new Vector2(0, 12));

        // Two fingers count as holding the pointer down but not as a press, since began, moved and
        // ended need exactly one finger.
        handler.SetTouches([Finger(TouchPhase.Began), Finger(TouchPhase.Began)]);
        Assert.True(handler.isTouchStationary());
        Assert.False(handler.isTouchBegan());
        handler.SetTouches([Finger(TouchPhase.Moved), Finger(TouchPhase.Moved)]);
        Assert.False(handler.isTouchMoving());
        handler.SetTouches([Finger(TouchPhase.Ended), Finger(TouchPhase.Stationary)]);
        Assert.False(handler.isTouchEnded());

        handler.SetTouches([Finger(TouchPhase.Began)]);
        Assert.True(handler.isTouchBegan());
        handler.SetTouches([Finger(TouchPhase.Moved)]);
        Assert.True(handler.isTouchMoving());
        Assert.Equal(new Vector2(0, 12), handler.deltaXAndDeltaY());
        handler.SetTouches([Finger(TouchPhase.Ended)]);
        Assert.True(handler.isTouchEnded());
        handler.SetTouches([]);
        Assert.False(handler.isTouchStationary());
    }

    [Fact]
    public void On_the_desktop_the_mouse_is_the_pointer_and_moving_up_counts_up()
    {
        using var s = new UiStage();
        var handler = new Node("Input").AddComponent<InputHandler>();
        Assert.Same(handler, InputHandler.instance);
        s.Press(Left);
        Assert.True(handler.isTouchBegan() && handler.isTouchStationary());
        // Window y grows downwards, so going from 540 to 510 is a move up and the delta comes out
        // as +30, while touchPositions keeps the window's own y of 510.
        s.DragTo(Left - new Vector2(0, 30));
        Assert.True(handler.isTouchMoving());
        Assert.Equal(new Vector2(0, 30), handler.deltaXAndDeltaY());
        Assert.Equal(new Vector3(Left - new Vector2(0, 30), 0), handler.touchPositions());
        s.Release(Left);
        Assert.True(handler.isTouchEnded());
        Assert.False(handler.isTouchStationary());
    }

    /// <summary>
    /// Builds a shifter limited to 0..1. The fields are set before the first frame runs, and the
    /// input node is created first.
    /// </summary>
    private static (GuiSiftManager Shifter, Node Element) Shifter(UiStage s)
    {
        new Node("Input").AddComponent<InputHandler>();
        var element = s.Ui("Element");
        var shifter = new Node("Shifter").AddComponent<GuiSiftManager>();
        shifter._GuiElement = element;
        shifter._MinMosition = 0f;
        shifter._MaxPosition = 1f;
        shifter._GuiShiftedSpeed = 60f;
        s.Step();
        return (shifter, element);
    }

    private static float Y(Node n) => n.Rect!.AnchoredPosition.Y;

    [Fact]
    public void The_shifter_follows_a_drag_in_the_left_part_a_little_past_its_limit_and_springs_back_in_its_time()
    {
        using var s = new UiStage();
        var (shifter, element) = Shifter(s);
        s.Press(Left);
        // 60 per pixel per second at 60 frames a second: a unit per pixel.
        s.DragTo(Left - new Vector2(0, 1));
        Assert.Equal(1f, Y(element), 3);
        // Past the limit and its margin, further up is refused; back down is not.
        s.DragTo(Left - new Vector2(0, 3));
        // The element stood at 1, on its limit but not beyond the margin, so the whole two-pixel
        // step is still taken and lands on 3. The next upward step starts beyond the margin and is
        // dropped.
        Assert.Equal(3f, Y(element), 3);
        s.DragTo(Left - new Vector2(0, 5));
        Assert.Equal(3f, Y(element), 3);

        // Set 0.5 above its limit and let go, it is back in about half a second of frame time.
        element.Rect!.AnchoredPosition = new Vector2(0, 1.5f);
        s.Release(Left - new Vector2(0, 5));
        Assert.Equal(GuiSiftManager.GuiTransition.Off, shifter._GuiTransition);
        var frames = s.FramesUntil(() => Y(element) <= 1f, 120);
        Assert.InRange(frames, 29, 31);
        // Compared without tolerance: the spring must end exactly on the limit, not merely near
        // it.
        Assert.Equal(1f, Y(element));

        // The right part of the screen is not the shifter's.
        s.Press(new Vector2(1500, 540));
        s.DragTo(new Vector2(1500, 400));
        Assert.Equal(1f, Y(element));
    }

    [Fact]
    public void The_bets_list_shifter_reaches_a_tenth_per_bet()
    {
        using var s = new UiStage();
        var shifter = new Node("Shifter").AddComponent<GuiSiftManager>();
        shifter._eGUIPage = GuiSiftManager.GUIPage.Shift;
        // Supplied before the first frame; 12 bets at 0.1 each give the maximum of 1.2.
        shifter._BetsInBook = () => 12;
        s.Step();
        Assert.Equal(1.2f, shifter._MaxPosition, 4);
    }

    /// <summary>
    /// Runs no frame itself, so the caller can still change fields and its timing starts from zero.
    /// </summary>
    private static (Credits.GuiSiftManager Roll, Node Text) Roll(UiStage s, float max)
    {
        new Node("Input").AddComponent<Credits.InputHandlerQuillory>();
        var text = s.Ui("Text");
        text.Rect!.AnchoredPosition = Vector2.Zero;
        var roll = new Node("Roll").AddComponent<Credits.GuiSiftManager>();
        roll._GuiElement = text;
        roll._Creditpage = true;
        roll._MinMosition = 0f;
        roll._MaxPosition = max;
        return (roll, text);
    }

    [Fact]
    public void The_credits_roll_waits_two_seconds_rolls_at_its_speed_and_rests_on_its_end_once_past_it()
    {
        using var s = new UiStage();
        var (roll, text) = Roll(s, 0.2f);
        // Stops just short of the two-second wait, so the text must not have moved yet.
        s.Host.RunFor(1.95f);
        Assert.Equal(0f, Y(text));
        s.Host.RunFor(1f);
        Assert.True(roll.AutoScrolling);
        // Rolling from about 2 s on at 0.05 a second.
        Assert.Equal(0.05f * 0.95f, Y(text), 2);
        // It passes the end by its margin (0.1) after six seconds of rolling, then comes back onto the end.
        s.Host.RunFor(4f);
        // After about 6.95 s the text has rolled roughly 4.95 s × 0.05 = 0.25, past the end at 0.2
        // but short of 0.3, so the roll is still on. At 9.45 s it has passed 0.3 and has switched
        // off.
        Assert.True(roll.AutoScrolling);
        s.Host.RunFor(2.5f);
        Assert.False(roll.AutoScrolling);
        s.Host.RunFor(1f);
        Assert.Equal(0.2f, Y(text), 4);
        s.Host.RunFor(5f);
        Assert.Equal(0.2f, Y(text), 4);
        Assert.Equal(0.2f, roll.mv_ObjectPosition.Y, 4);
    }

    [Fact]
    public void The_credits_roll_dragged_past_its_start_springs_back_at_its_speed()
    {
        using var s = new UiStage();
        var (roll, text) = Roll(s, 5f);
        roll._Creditpage = false;
        roll._GuiShiftedSpeed = 60f;
        roll._Bouncingrange = 3f;
        roll._SpringSpeed = 2f;
        s.Host.RunFor(2.1f);
        s.Press(Left);
        // The first drag leaves the text at -2, inside the margin of 3, so the next one may carry
        // it to -6. From there it is beyond -3, and the drag to +9 changes nothing.
        s.DragTo(Left + new Vector2(0, 2));
        s.DragTo(Left + new Vector2(0, 6));
        // Down past the start by more than the margin, and no further.
        Assert.Equal(-6f, Y(text), 3);
        s.DragTo(Left + new Vector2(0, 9));
        Assert.Equal(-6f, Y(text), 3);
        s.Release(Left + new Vector2(0, 9));
        var frames = s.FramesUntil(() => Y(text) >= 0f, 400);
        // Six units at a spring speed of 2 a second take 3 seconds, or 180 frames, with two frames
        // of slack either way.
        Assert.InRange(frames, 178, 182);
    }
}
