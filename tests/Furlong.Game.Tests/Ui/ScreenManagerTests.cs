/*
 * Checks how a ScreenManager layer builds, swaps and closes screens made from named templates.
 * LoadScreen looks up a template by name, builds the screen under the canvas and makes its items
 * manager current; frames then play the entry until the manager settles. The Layer helper supplies
 * the same three templates to most tests, and RecordingScreen counts finished entries and exits.
 * Swapping happens within the call, closing waits for exit animations, and persistent objects can
 * postpone a swap.
 */
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.UI;

namespace Furlong.Game.Tests;

public class ScreenManagerTests
{
    /// <summary>
    /// Puts the layer on the canvas with three screens that differ only by name. No frame has run
    /// on return, so a default screen set here is in place before the layer's first step.
    /// </summary>
    private static ScreenManager Layer(UiStage s, string name = "MainScreenManager", string defaultScreen = "")
    {
        var node = new Node(name, s.Canvas);
        node.MakeRect().Stretch();
        var m = node.AddComponent<ScreenManager>();
        m.defaultScreen = defaultScreen;
        foreach (var screen in new[] { "MainMenu", "BetScreen", "EmptyScreen" })
        {
            m._GUIItmManagerArr.Add(new ScreenTemplate(screen, root =>
            {
                root.AddComponent<RecordingScreen>();
                // Both elements have exit animations, so an exit that is skipped can be told apart
                // from one that is played.
                Elements.Animated(root, "Title", exit: true);
                Elements.Animated(root, "Back", 0.1f, exit: true);
            }));
        }
        return m;
    }

    [Fact]
    public void Loading_replaces_the_shown_screen_at_once_without_its_exit()
    {
        using var s = new UiStage();
        var m = Layer(s);
        m.LoadScreen("BetScreen");
        s.Step(30);
        var bet = (RecordingScreen)m.mcurGUIItemsManager!;
        Assert.Equal(eGUI_ITEMS_MANAGER_STATE.Settled, bet.State);
        m.LoadScreen("MainMenu");
        // No frame has run since the load, so the old screen must already be out of the tree; its
        // node only has to report destruction after the next step.
        Assert.Null(Node.Find("BetScreen"));
        Assert.Null(s.Canvas.FindChild("BetScreen"));
        var menu = s.Canvas.FindChild("MainMenu");
        Assert.NotNull(menu);
        // A screen is a child of the canvas, beside its layer's node and not inside it.
        Assert.Same(s.Canvas, menu!.Parent);
        Assert.Equal("MainMenu", m.CurrentScreenName);
        Assert.Same(m, m.mcurGUIItemsManager!._screenManager);
        s.Step();
        Assert.True(bet.Node.IsDestroyed);
        // The replaced screen's own exit never completed, because a swap does not play it.
        Assert.Equal(0, bet.Exited);
        Assert.True(Log.Contains("destroying current  BetScreen"));
        Assert.True(Log.Contains("load next  MainMenu"));
    }

    [Fact]
    public void Loading_the_shown_screen_again_makes_a_fresh_copy_that_replays_its_entry()
    {
        using var s = new UiStage();
        var m = Layer(s);
        m.LoadScreen("MainMenu");
        s.Step(30);
        var first = m.mcurGUIItemsManager!;
        m.LoadScreen("MainMenu");
        var second = (RecordingScreen)m.mcurGUIItemsManager!;
        Assert.NotSame(first, second);
        s.Step(2);
        // Two frames in, the fresh copy is still entering; reusing the settled one would show
        // Settled here.
        Assert.Equal(eGUI_ITEMS_MANAGER_STATE.Enter, second.State);
        s.Step(30);
        Assert.Equal(1, second.Entered);
    }

    /// <summary>
    /// The cases are a missing name, a name in the wrong case and an empty one: matching is
    /// case-sensitive, and a miss leaves the shown screen alone.
    /// </summary>
    [Theory]
    [InlineData("NoSuchScreen")]
    [InlineData("mainmenu")]
    [InlineData("")]
    public void An_unknown_name_keeps_the_shown_screen(string name)
    {
        using var s = new UiStage();
        var m = Layer(s);
        m.LoadScreen("BetScreen");
        var shown = m.CurrentScreen;
        m.LoadScreen(name);
        Assert.Same(shown, m.CurrentScreen);
        // The requested name is stored even when nothing matches, so this field does not tell
        // which screen is shown.
        Assert.Equal(name, m.mStrNextScreenToLoad);
    }

    [Fact]
    public void A_layer_without_templates_shows_nothing()
    {
        using var s = new UiStage();
        var node = new Node("Layer", s.Canvas);
        var m = node.AddComponent<ScreenManager>();
        m.defaultScreen = "MainMenu";
        // With no templates, neither the default screen on the first frame nor an explicit load
        // may throw or show something.
        s.Step();
        m.LoadScreen("MainMenu");
        Assert.Null(m.CurrentScreen);
    }

    [Fact]
    public void The_default_screen_shows_from_the_first_frame()
    {
        using var s = new UiStage();
        var m = Layer(s, defaultScreen: "EmptyScreen");
        s.Step();
        Assert.Equal("EmptyScreen", m.CurrentScreenName);
        Assert.NotNull(s.Canvas.FindChild("EmptyScreen"));
    }

    [Fact]
    public void Closing_the_layer_plays_the_exit_then_removes_screen_and_layer()
    {
        using var s = new UiStage();
        var m = Layer(s);
        var removed = 0;
        m.onScreenExitComplete = () => removed++;
        m.LoadScreen("BetScreen");
        s.Step(30);
        var screen = m.CurrentScreen!;
        var manager = (RecordingScreen)m.mcurGUIItemsManager!;
        // Closing only starts the exit here. Screen, layer and callback follow once the animations
        // end, within the 30 frames below.
        m.closeScreenManager();
        Assert.Equal(eGUI_ITEMS_MANAGER_STATE.Exiting, m.mcurGUIItemsManager!.State);
        s.Step(30);
        Assert.True(screen.IsDestroyed);
        Assert.True(m.Node.IsDestroyed);
        Assert.Equal(1, removed);
        Assert.Equal(1, manager.Exited);
    }

    [Fact]
    public void The_four_hooks_hear_pre_entry_entry_exit_and_taps()
    {
        using var s = new UiStage();
        var m = Layer(s);
        var log = new List<string>();
        m.subScreenPreEntryDelegate = () => log.Add("pre");
        m.subAnimationEntryCompleteDelegate = () => log.Add("entered");
        m.subAnimationExitCompleteDelegate = () => log.Add("exited");
        m.subScreenDelegate = item => log.Add("tap " + item.Node.Name);
        m.LoadScreen("MainMenu");
        // Pre-entry is raised inside LoadScreen, before any frame runs, whereas the entry hook
        // needs the animation to finish.
        Assert.Equal(new[] { "pre" }, log);
        s.Step(30);
        Assert.Equal(new[] { "pre", "entered" }, log);
        var title = m.CurrentScreen!.FindChild("Title")!;
        // Raises the tap directly on the manager, without going through the pointer, so only the
        // forwarding to the hook is tested.
        m.mcurGUIItemsManager!.OnSelectedEvent(title.AddComponent<GUIItemText>());
        m.LoadScreen("BetScreen");
        // A swap raises the exit hook although no exit animation plays, and does so before the
        // next screen's pre-entry.
        Assert.Equal(new[] { "pre", "entered", "tap Title", "exited", "pre" }, log);
    }

    [Fact]
    public void Input_can_be_blocked_on_the_shown_screen()
    {
        using var s = new UiStage();
        var m = Layer(s);
        // Called with no screen shown yet, where it must simply not throw; the calls after the
        // load are the ones whose effect is checked.
        m.DisableInput();
        m.LoadScreen("MainMenu");
        s.Step(30);
        m.DisableInput();
        Assert.True(m.mcurGUIItemsManager!.mbItemManagerInteractionDisabled);
        m.EnableInput();
        Assert.False(m.mcurGUIItemsManager!.mbItemManagerInteractionDisabled);
    }

    [Fact]
    public void A_lower_layer_loaded_later_still_draws_below_the_upper_layer()
    {
        using var s = new UiStage();
        // The main layer is created first and so lies lower. The screens are then loaded in
        // reverse order, which would put MainMenu on top if new screens were just appended to the
        // canvas.
        var main = Layer(s, "MainScreenManager");
        var sub = Layer(s, "SubScreen");
        sub.LoadScreen("BetScreen");
        main.LoadScreen("MainMenu");
        var children = s.Canvas.Children.Select(c => c.Name).ToList();
        Assert.True(children.IndexOf("MainMenu") < children.IndexOf("BetScreen"), string.Join(",", children));
    }

    [Fact]
    public void Persistent_objects_hold_a_screen_change_until_their_exit_ends()
    {
        using var s = new UiStage();
        var m = Layer(s);
        m.LoadScreen("MainMenu");
        s.Step(30);
        var badge = Elements.Animated(s.Canvas, "CoinBadge", exit: true);
        m.AddPersistantObject(badge);
        s.Step(30);
        // Starts the badge's exit without destroying it at once. The load that follows is held
        // back with the pending flag set, and goes through when the exit is done.
        m.RemoveAllPersistantObjects();
        m.LoadScreen("BetScreen");
        Assert.Equal("MainMenu", m.CurrentScreenName);
        Assert.True(m.mbPersistentObjAnimPending);
        s.Step(30);
        Assert.Equal("BetScreen", m.CurrentScreenName);
        Assert.True(badge.IsDestroyed);
    }

    [Fact]
    public void Registered_builders_become_templates_by_name()
    {
        // The registry is static, so the name has to be one that no other registration uses, and
        // the checks look for this entry instead of counting templates.
        ScreenRegistry.Register("GalleryProbe", root => new Node("Inside", root));
        Assert.True(ScreenRegistry.Contains("GalleryProbe"));
        Assert.Contains(ScreenRegistry.Templates(), t => t.Name == "GalleryProbe");
        using var s = new UiStage();
        var node = new Node("Layer", s.Canvas);
        var m = node.AddComponent<ScreenManager>();
        m._GUIItmManagerArr.AddRange(ScreenRegistry.Templates());
        m.LoadScreen("GalleryProbe");
        Assert.NotNull(m.CurrentScreen!.FindChild("Inside"));
        // The builder adds no items manager of its own, so loading must supply one.
        Assert.NotNull(m.mcurGUIItemsManager);
    }
}
