/*
 * Checks the life of a screen's items manager, from entry through Settled and Exiting to
 * ExitComplete, with the input blocking, decorations and tab pictures that depend on it. Each test
 * builds a RecordingScreen and its children on a fresh UiStage and moves time on by 0.02 s a step.
 * A child made by Elements.Animated carries a MenuItemEntryAnim; children without one are neither
 * counted nor blocked. Writing Exiting to State starts the exit, and RecordingScreen counts
 * Entered, Backs and Exited.
 */
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.UI;

namespace Furlong.Game.Tests;

public class ItemsManagerTests
{
    [Fact]
    public void Screen_settles_once_when_the_last_of_three_staggered_entries_ends()
    {
        using var s = new UiStage();
        var (screen, m) = Elements.Screen<RecordingScreen>(s);
        Elements.Animated(screen, "A", 0f);
        Elements.Animated(screen, "B", 0.1f);
        var last = Elements.Animated(screen, "C", 0.2f);
        var entryCallbacks = 0;
        m.onEnterCompleteCallBack = () => entryCallbacks++;
        var frames = s.FramesUntil(() => m.State == eGUI_ITEMS_MANAGER_STATE.Settled);
        // 0.2 s delay then 0.3 s of scale and fade: about half a second at the fixed step.
        Assert.InRange(frames, 26, 30);
        Assert.Equal(1, m.Entered);
        Assert.Equal(1, entryCallbacks);
        Assert.Equal(new Vector3(1, 1, 0), last.Transform.LocalScale);
        s.Step(60);
        Assert.Equal(1, m.Entered);
        Assert.Equal(3, m._menuItems.Length);
    }

    [Fact]
    public void An_inactive_child_is_neither_animated_nor_counted_but_items_still_get_their_owner()
    {
        using var s = new UiStage();
        var (screen, m) = Elements.Screen<RecordingScreen>(s);
        Elements.Animated(screen, "A");
        var hidden = Elements.Animated(screen, "Hidden");
        // Hidden before the first step, so the manager passes over it when it collects its items
        // and settling does not wait for it. Plain has no entry animation and is not counted
        // either, yet its item still gets the manager as owner.
        hidden.SetActive(false);
        var plain = new Node("Plain", screen);
        var item = plain.AddComponent<GUIItemText>();
        s.Step(25);
        Assert.Equal(eGUI_ITEMS_MANAGER_STATE.Settled, m.State);
        Assert.Single(m._menuItems);
        Assert.Same(m, item._guiItemsManager);
    }

    [Fact]
    public void Back_key_is_heard_only_when_settled_and_not_blocked()
    {
        using var s = new UiStage();
        var (screen, m) = Elements.Screen<RecordingScreen>(s);
        Elements.Animated(screen, "A", 0.2f);
        // Two steps are 0.04 s, still inside the 0.2 s delay. The key pressed here is dropped, not
        // kept for later: after settling, one more press makes the count 1, not 2.
        s.Step(2);
        s.Host.TapKey(Key.Escape);
        Assert.Equal(0, m.Backs);
        s.Step(40);
        s.Host.TapKey(Key.Escape);
        Assert.Equal(1, m.Backs);
        m.DisableAllButtons();
        s.Host.TapKey(Key.Escape);
        Assert.Equal(1, m.Backs);
        m.EnableAllButtons();
        s.Host.TapKey(Key.Escape);
        Assert.Equal(2, m.Backs);
    }

    [Fact]
    public void Blocking_buttons_covers_animated_buttons_and_toggles_only()
    {
        using var s = new UiStage();
        var (screen, m) = Elements.Screen<RecordingScreen>(s);
        var button = Elements.Animated(screen, "Play").AddComponent<UIButton>();
        var toggle = Elements.Animated(screen, "Sound").AddComponent<GUIToggleButton>();
        // Has no entry animation, so the manager does not list it, and blocking leaves it
        // interactable.
        var loose = new Node("Loose", screen);
        loose.MakeRect();
        loose.AddComponent<UIImage>();
        var looseButton = loose.AddComponent<UIButton>();
        s.Step(25);
        m.DisableAllButtons();
        Assert.False(button.Interactable);
        Assert.False(toggle._RespondsToInput);
        Assert.True(looseButton.Interactable);
        Assert.True(m.mbItemManagerInteractionDisabled);
        m.EnableAllButtons();
        Assert.True(button.Interactable);
        Assert.True(toggle._RespondsToInput);
        Assert.False(m.mbItemManagerInteractionDisabled);
    }

    [Fact]
    public void Blocking_a_screen_with_no_animated_children_changes_nothing()
    {
        using var s = new UiStage();
        var (_, m) = Elements.Screen<RecordingScreen>(s);
        s.Step(2);
        m.DisableAllButtons();
        // With no item to block, the flag stays false, so it does not tell whether
        // DisableAllButtons was called.
        Assert.False(m.mbItemManagerInteractionDisabled);
    }

    [Fact]
    public void Fade_in_starts_transparent_and_ends_opaque_for_images_and_texts()
    {
        using var s = new UiStage();
        var (screen, _) = Elements.Screen<RecordingScreen>(s);
        var image = Elements.Animated(screen, "Img", 0.1f).GetComponent<UIImage>()!;
        var text = Elements.Animated(screen, "Txt", 0.1f, text: true).GetComponent<UIText>()!;
        // Entry drives alpha alone. The starting 0.5 is replaced by 0 while the delay of 0.1 s
        // runs and by 1 at the end, about 0.4 s in, while red, green and blue stay as set here.
        image.Color = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        s.Step(2);
        Assert.Equal(0f, image.Color.A);
        Assert.Equal(0f, text.Color.A);
        s.Step(30);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), image.Color);
        Assert.Equal(1f, text.Color.A);
    }

    [Fact]
    public void Exit_with_fade_out_fades_texts_and_groups_while_images_stay_opaque()
    {
        using var s = new UiStage();
        var (screen, m) = Elements.Screen<RecordingScreen>(s);
        var image = Elements.Animated(screen, "Img", exit: true).GetComponent<UIImage>()!;
        var textNode = Elements.Animated(screen, "Txt", exit: true, text: true);
        var grouped = Elements.Animated(screen, "Panel", exit: true);
        var group = grouped.AddComponent<UIGroup>();
        s.Step(25);
        Assert.Equal(1f, group.Alpha);
        // This assignment itself starts the exit. Of the three children only the text and the
        // group lose their alpha; the image of the first ends at 1.
        m.State = eGUI_ITEMS_MANAGER_STATE.Exiting;
        Assert.True(textNode.GetComponent<MenuItemEntryAnim>() != null);
        s.Step(30);
        Assert.Equal(1f, image.Color.A);
        Assert.Equal(0f, textNode.GetComponent<UIText>()!.Color.A, 3);
        Assert.Equal(0f, group.Alpha, 3);
        Assert.Equal(eGUI_ITEMS_MANAGER_STATE.ExitComplete, m.State);
        Assert.Equal(1, m.Exited);
        Assert.True(Log.Contains("exit commplete called"));
    }

    [Fact]
    public void Closing_without_exit_animations_never_completes_and_with_no_animated_children_completes_at_once()
    {
        using var s = new UiStage();
        var (screen, m) = Elements.Screen<RecordingScreen>(s);
        Elements.Animated(screen, "A");
        s.Step(25);
        // With an animated child but no exit animation, nothing ends the exit: the state is still
        // Exiting after 60 steps, or 1.2 s, and code that waits for ExitComplete goes on waiting.
        m.State = eGUI_ITEMS_MANAGER_STATE.Exiting;
        s.Step(60);
        Assert.Equal(eGUI_ITEMS_MANAGER_STATE.Exiting, m.State);

        var (_, empty) = Elements.Screen<RecordingScreen>(s, "Empty");
        // One step lets the manager start without animated children. Setting Exiting then reaches
        // ExitComplete and runs the callback inside the assignment, before any further step.
        s.Step();
        var exits = 0;
        empty.onExitCompleteCallBack = () => exits++;
        empty.State = eGUI_ITEMS_MANAGER_STATE.Exiting;
        Assert.Equal(eGUI_ITEMS_MANAGER_STATE.ExitComplete, empty.State);
        Assert.Equal(1, exits);
    }

    [Fact]
    public void Close_current_screen_plays_the_exit_then_self_destroys()
    {
        using var s = new UiStage();
        var (screen, m) = Elements.Screen<RecordingScreen>(s);
        Elements.Animated(screen, "A", exit: true);
        s.Step(25);
        var original = 0;
        m.onExitCompleteCallBack = () => original++;
        // A callback set before CloseCurrentScreen is not run by this way of closing: the state
        // reaches ExitComplete, yet the counter stays 0.
        m.CloseCurrentScreen();
        Assert.Equal(eGUI_ITEMS_MANAGER_STATE.Exiting, m.State);
        s.Step(30);
        Assert.Equal(eGUI_ITEMS_MANAGER_STATE.ExitComplete, m.State);
        Assert.Equal(0, original);
    }

    [Fact]
    public void Count_up_moves_one_unit_a_frame_then_calls_back()
    {
        using var s = new UiStage();
        var (screen, _) = Elements.Screen<RecordingScreen>(s);
        var node = Elements.Animated(screen, "Coins", text: true);
        node.GetComponent<UIText>()!.Text = "10";
        var count = node.AddComponent<PostEntryCountUp>();
        count._FinalValue = 15;
        var done = 0;
        count._CallBack = () => done++;
        // The count starts only after entry, and the text still reads 10 at that point, so each
        // step below adds one. The sixth reading repeats 15, which shows that the count stops at
        // _FinalValue.
        s.FramesUntil(() => count.mAnimationActive);
        var seen = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            s.Step();
            seen.Add(node.GetComponent<UIText>()!.Text);
        }
        Assert.Equal(new[] { "11", "12", "13", "14", "15", "15" }, seen);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Count_up_on_a_text_that_is_not_a_number_does_not_start()
    {
        using var s = new UiStage();
        var (screen, _) = Elements.Screen<RecordingScreen>(s);
        var node = Elements.Animated(screen, "Coins", text: true);
        node.GetComponent<UIText>()!.Text = "lots";
        var count = node.AddComponent<PostEntryCountUp>();
        count._FinalValue = 15;
        // 40 steps are 0.8 s, well past the entry after which a count would start.
        s.Step(40);
        Assert.False(count.mAnimationActive);
        Assert.Equal("lots", node.GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void Decorations_start_after_entry_and_loop_with_a_period_of_twice_their_duration()
    {
        using var s = new UiStage();
        var (screen, _) = Elements.Screen<RecordingScreen>(s);
        var node = Elements.Animated(screen, "Badge");
        var pulse = node.AddComponent<PostEntryScale>();
        pulse._Duration = 0.5f;
        // Curve time is elapsed time divided by _Duration, so keys 0 to 2 span 1 s, or 50 steps:
        // 25 steps reach key 1 at scale 1.5, 50 reach key 2 at scale 1, and the next step wraps
        // mfTime back near 0.
        pulse._Curve = new KeyframeCurve(new Keyframe(0, 1), new Keyframe(1, 1.5f), new Keyframe(2, 1));
        s.FramesUntil(() => pulse.mAnimationActive);
        Assert.Equal(1f, node.Transform.LocalScale.X, 3);
        s.Step(25);
        Assert.Equal(1.5f, node.Transform.LocalScale.X, 2);
        s.Step(25);
        Assert.Equal(1f, node.Transform.LocalScale.X, 2);
        s.Step();
        Assert.InRange(pulse.mfTime, 0f, 0.1f);
    }

    [Fact]
    public void Entry_with_no_easing_sets_the_end_state_at_once()
    {
        using var s = new UiStage();
        var (screen, m) = Elements.Screen<RecordingScreen>(s);
        var node = Elements.Animated(screen, "A");
        node.GetComponent<MenuItemEntryAnim>()!._ActionType = EaseActionType.EaseNone;
        // Three steps are 0.06 s, far less than the 0.3 s an eased entry takes.
        s.Step(3);
        Assert.Equal(eGUI_ITEMS_MANAGER_STATE.Settled, m.State);
        Assert.Equal(new Vector3(1, 1, 0), node.Transform.LocalScale);
    }

    [Fact]
    public void Tab_buttons_switch_their_pictures_and_ignore_indexes_out_of_range()
    {
        using var s = new UiStage();
        var (screen, m) = Elements.Screen<RecordingScreen>(s);
        var tab = Elements.Animated(screen, "Tab1");
        var item = tab.AddComponent<GUIItemButton>();
        var on = new Texture2D(1, 1);
        var off = new Texture2D(1, 1);
        item._texNormalState = on;
        item._texDisabledState = off;
        s.Step(25);
        m.setAsTabButton("Tab1");
        m.setAsTabButton("Missing");
        Assert.Single(m.mTabButtonArray);
        // The same argument gives opposite pictures: setTabButtonActive with true shows the
        // disabled texture, and setButtonActive with true shows the normal one.
        m.setTabButtonActive(0, true);
        Assert.Same(off, tab.GetComponent<UIImage>()!.Texture);
        m.setButtonActive(0, true);
        Assert.Same(on, tab.GetComponent<UIImage>()!.Texture);
        m.setButtonVisible(3, true);
        // True hides here, as in setVisiblity: the picture goes and the item is disabled. Index 3
        // above is out of range and changes nothing.
        m.setButtonVisible(0, true);
        Assert.Null(tab.GetComponent<UIImage>()!.Texture);
        Assert.True(item.mbDisabled);
    }
}
