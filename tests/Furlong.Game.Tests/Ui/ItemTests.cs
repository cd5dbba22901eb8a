/*
 * Checks single screen items: toggles with their arrows and stored state, buttons that hide and
 * report taps, and two picture animations. Each test builds its nodes on a fresh UiStage and steps
 * it by hand; a step is 0.02 s, so 25 steps outlast an entry animation of 0.3 s. Toggle builds the
 * node set that the toggle tests share, and Tap clicks a node at its centre on the screen.
 * RecordingScreen collects the item names it is told in Selected.
 */
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.UI;

namespace Furlong.Game.Tests;

public class ItemTests
{
    /// <summary>
    /// Builds a toggle with states named A, B, C and so on, each with its own texture object so
    /// that Assert.Same can tell them apart. The arrows sit 400 units to either side, away from the
    /// centre where Tap clicks. No step runs here, so callers step the stage before they read the
    /// toggle's state.
    /// </summary>
    private static (Node Node, GUIToggleButton Toggle, RecordingScreen Screen, Node Next, Node Prev) Toggle(
        UiStage s, int states, string key = "")
    {
        var (screen, m) = Elements.Screen<RecordingScreen>(s);
        var node = Elements.Animated(screen, "Toggle");
        var toggle = node.AddComponent<GUIToggleButton>();
        toggle._TextureForState = Enumerable.Range(0, states).Select(_ => (Texture?)new Texture2D(1, 1)).ToArray();
        toggle._StateNames = Enumerable.Range(0, states).Select(i => ((char)('A' + i)).ToString()).ToArray();
        toggle._playerPrefForStorage = key;
        var next = Elements.Animated(screen, "Next");
        next.Rect!.AnchoredPosition = new Vector2(400, 0);
        var nextItem = next.AddComponent<GUIItemButton>();
        nextItem._texNormalState = new Texture2D(1, 1);
        nextItem._texDisabledState = new Texture2D(1, 1);
        var prev = Elements.Animated(screen, "Prev");
        prev.Rect!.AnchoredPosition = new Vector2(-400, 0);
        var prevItem = prev.AddComponent<GUIItemButton>();
        prevItem._texNormalState = new Texture2D(1, 1);
        prevItem._texDisabledState = new Texture2D(1, 1);
        toggle._toggleNextButton = next;
        toggle._togglePreviousButton = prev;
        return (node, toggle, m, next, prev);
    }

    private static void Tap(UiStage s, Node node)
    {
        s.Runtime.Input.QueueClick(node.Rect!.ScreenRect.Center);
        s.Step(2);
    }

    [Fact]
    public void A_tap_on_the_last_state_wraps_to_the_first_renames_stores_and_tells_the_screen()
    {
        using var s = new UiStage();
        Prefs.SetInt("SoundMode", 2);
        var (node, toggle, screen, next, prev) = Toggle(s, 3, "SoundMode");
        s.Step(25);
        Assert.Equal(2, toggle.miCurrentSelectionIndex);
        // Index 2 is the last of three, so the next arrow is disabled. That flag limits the arrow
        // only: the tap below still moves on and wraps to 0.
        Assert.True(toggle.mbNextDisabled);
        Assert.False(toggle.mbPreviousDisabled);
        Assert.Same(next.GetComponent<GUIItemButton>()!._texDisabledState, next.GetComponent<UIImage>()!.Texture);
        Tap(s, node);
        Assert.Equal(0, toggle.miCurrentSelectionIndex);
        Assert.Equal("A", node.Name);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Prefs.GetInt("SoundMode", -1));
        Assert.Equal(new[] { "A" }, screen.Selected);
        Assert.True(toggle.mbPreviousDisabled);
        Assert.Same(toggle._TextureForState[0], node.GetComponent<UIImage>()!.Texture);
        Assert.True(Log.Contains("Click toggle"));
        Assert.Same(prev.GetComponent<GUIItemButton>()!._texDisabledState, prev.GetComponent<UIImage>()!.Texture);
    }

    /// <summary>
    /// With three states the valid indexes are 0 to 2: 5 and -1 fall back to 0, and 1 is kept.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(-1, 0)]
    [InlineData(1, 1)]
    public void A_stored_index_outside_the_states_is_ignored(int stored, int expected)
    {
        using var s = new UiStage();
        Prefs.SetInt("Mode", stored);
        var (_, toggle, _, _, _) = Toggle(s, 3, "Mode");
        s.Step();
        Assert.Equal(expected, toggle.miCurrentSelectionIndex);
    }

    [Fact]
    public void A_missing_key_is_written_as_zero()
    {
        using var s = new UiStage();
        var (_, toggle, _, _, _) = Toggle(s, 2, "FreshKey");
        s.Step();
        Assert.True(Prefs.HasKey("FreshKey"));
        Assert.Equal(0, toggle.miCurrentSelectionIndex);
    }

    [Fact]
    public void Previous_wraps_from_the_first_state_to_the_last()
    {
        using var s = new UiStage();
        var (node, toggle, screen, _, _) = Toggle(s, 3);
        s.Step(25);
        // Calls the handler directly, past the arrow, which is disabled at index 0. One step back
        // from 0 gives 3 - 1 = 2, which is C.
        toggle.onPreviousButton();
        Assert.Equal(2, toggle.miCurrentSelectionIndex);
        Assert.Equal("C", node.Name);
        Assert.Equal(new[] { "C" }, screen.Selected);
    }

    [Fact]
    public void A_one_state_toggle_greys_both_arrows_keeps_its_state_and_still_tells_the_screen()
    {
        using var s = new UiStage();
        var (node, toggle, screen, next, prev) = Toggle(s, 1);
        s.Step(25);
        // Index 0 is both first and last here, so both flags are set; a tap goes from 0 to 0 and
        // is still reported once.
        Assert.True(toggle.mbNextDisabled && toggle.mbPreviousDisabled);
        Assert.True(next.GetComponent<GUIItemButton>()!.mbDisabled && prev.GetComponent<GUIItemButton>()!.mbDisabled);
        Tap(s, node);
        Assert.Equal(0, toggle.miCurrentSelectionIndex);
        Assert.Single(screen.Selected);
    }

    [Fact]
    public void A_toggle_that_does_not_respond_ignores_taps()
    {
        using var s = new UiStage();
        var (node, toggle, screen, _, _) = Toggle(s, 3);
        s.Step(25);
        // Blocking the screen clears the toggle's _RespondsToInput, so the tap changes neither the
        // index nor Selected.
        screen.DisableAllButtons();
        Tap(s, node);
        Assert.Equal(0, toggle.miCurrentSelectionIndex);
        Assert.Empty(screen.Selected);
    }

    [Fact]
    public void Button_visibility_removes_and_restores_its_picture()
    {
        using var s = new UiStage();
        var node = s.Ui("Btn");
        var image = node.AddComponent<UIImage>();
        var item = node.AddComponent<GUIItemButton>();
        var normal = new Texture2D(1, 1);
        item._texNormalState = normal;
        image.Texture = normal;
        Assert.Equal(eGUI_ITEM_TYPE.Button, item.meGUIItemType);
        // The argument works the opposite way to the name: true hides the button, clearing its
        // texture and disabling it, and false puts _texNormalState back and enables it.
        item.setVisiblity(true);
        Assert.Null(image.Texture);
        Assert.True(item.mbDisabled);
        item.setVisiblity(false);
        Assert.Same(normal, image.Texture);
        Assert.False(item.mbDisabled);
    }

    [Fact]
    public void Frame_animation_cycles_its_frames_in_order_one_per_delay()
    {
        using var s = new UiStage();
        var node = s.Ui("Spinner");
        var image = node.AddComponent<UIImage>();
        var anim = node.AddComponent<GUIFrameAnimation>();
        var frames = new Texture?[] { new Texture2D(1, 1), new Texture2D(1, 1), new Texture2D(1, 1) };
        anim._AnimationTextures = frames;
        anim._DelayBWFrames = 0.2f;
        var shown = new List<int>();
        var changes = new List<int>();
        // At 0.2 s a frame and 0.02 s a step, the picture changes every 10 steps. 45 steps hold
        // exactly four changes when the first falls on step 6 to 15, which gives 0, 1, 2 and the
        // wrap to 0.
        for (var f = 1; f <= 45; f++)
        {
            var before = image.Texture;
            s.Step();
            if (image.Texture != before)
            {
                shown.Add(Array.IndexOf(frames, image.Texture));
                changes.Add(f);
            }
        }
        Assert.Equal(new[] { 0, 1, 2, 0 }, shown);
        Assert.Equal(new[] { 10, 10, 10 }, changes.Zip(changes.Skip(1), (a, b) => b - a));
        Node.Destroy(node);
        s.Step();
        Assert.Null(UiQuery.FindAll(s.Runtime, "FrameAnimation").FirstOrDefault());
    }

    [Fact]
    public void Animation_image_pauses_on_a_press_and_resumes_on_the_secondary_button()
    {
        using var s = new UiStage();
        var node = s.Ui("Flag");
        var image = node.AddComponent<UIImage>();
        var anim = node.AddComponent<GUIAnimationImage>();
        anim._AnimationTextures = [new Texture2D(1, 1), new Texture2D(1, 1)];
        anim._DelayBWFrames = 0.02f;
        s.Step(5);
        s.Runtime.Input.QueueClick(new Vector2(5, 5));
        s.Step(2);
        var frozen = anim.mIndex;
        s.Step(5);
        Assert.Equal(frozen, anim.mIndex);
        s.Runtime.Input.SetSecondaryPointer(true);
        s.Step();
        s.Runtime.Input.SetSecondaryPointer(false);
        var resumed = anim.mIndex;
        // The odd count matters with two textures: an index that cycles 0, 1, 0, 1 ends on the
        // other one, whereas an even count could bring it back to where it started and look
        // paused.
        s.Step(3);
        Assert.NotEqual(resumed, anim.mIndex);
        Assert.NotNull(image.Texture);
    }

    [Fact]
    public void Taps_reach_the_screen_by_item_name_through_hit_testing()
    {
        using var s = new UiStage();
        var (screen, m) = Elements.Screen<RecordingScreen>(s);
        foreach (var (name, x) in new[] { ("PlayerBtn", -300f), ("Settings", 300f) })
        {
            var n = Elements.Animated(screen, name);
            n.Rect!.AnchoredPosition = new Vector2(x, 0);
            n.AddComponent<GUIItemButton>().RouteClicksToScreen();
        }
        // A button nested in a panel reaches the same screen.
        var panel = new Node("Panel", screen);
        panel.MakeRect().Place(new Vector2(0.5f, 0.5f), new Vector2(0, -300), new Vector2(400, 200));
        var nested = s.Ui("Bet20", panel, 200, 60);
        nested.AddComponent<UIImage>();
        nested.AddComponent<GUIItemButton>().RouteClicksToScreen();
        s.Step(25);
        Assert.True(s.Host.Click("Settings"));
        Assert.True(s.Host.Click("PlayerBtn"));
        Assert.True(s.Host.Click("Bet20"));
        // The clicks run in a different order from the creation of the buttons, so the list shows
        // that names are recorded as taps arrive.
        Assert.Equal(new[] { "Settings", "PlayerBtn", "Bet20" }, m.Selected);
    }
}
