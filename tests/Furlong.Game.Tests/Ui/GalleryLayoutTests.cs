/*
 * Runs the gallery screens in a headless host and checks their layout, paging, idle allocation,
 * pop-up blocking and toggles. Each test calls Open for a started runtime, takes the current items
 * manager from a ScreenManager, waits until that manager reports Settled, and then measures it or
 * sends input. The wait matters because items are still moving and fading during entry. Pop-ups
 * have a ScreenManager of their own, found through the node PopupLayer.
 */
using Furlong.Engine;
using Furlong.Game.Scenes;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;

namespace Furlong.Game.Tests;

/// <summary>The gallery screens at common window sizes: they settle, nothing tappable overlaps, nothing leaves the window, texts fit.</summary>
public class GalleryLayoutTests
{
    /// <summary>
    /// The gallery scene must be registered before LoadSceneNow can find it by build index, and one
    /// step runs before the lookup so that a screen is already current. The toggle and pop-up tests
    /// rely on that: they use the layer's current manager without loading a screen.
    /// </summary>
    private static (GameRuntime Runtime, HeadlessHost Host, ScreenManager Layer) Open(int w, int h)
    {
        var registry = new SceneRegistry();
        GalleryScene.Register(registry);
        var runtime = new GameRuntime(registry, 3) { CatchComponentErrors = false };
        var host = new HeadlessHost(runtime, w, h);
        runtime.LoadSceneNow(GalleryScene.BuildIndex);
        host.Step();
        return (runtime, host, Component.FindObjectOfType<ScreenManager>()!);
    }

    public static TheoryData<int, int, string> Cases()
    {
        var d = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (1280, 800), (2560, 1080) })
        {
            d.Add(w, h, StyleGalleryScreen.ScreenName);
            d.Add(w, h, GallerySampleScreen.ScreenName);
            d.Add(w, h, GalleryPopupScreen.ScreenName);
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Gallery_screens_settle_with_nothing_overlapping_or_cut_off(int w, int h, string screenName)
    {
        var (runtime, host, layer) = Open(w, h);
        // The pop-up screen loads in the pop-up layer's manager, so the layer is swapped before
        // LoadScreen and before the current manager is read.
        if (screenName == GalleryPopupScreen.ScreenName)
        {
            layer = Node.Find("PopupLayer")!.GetComponent<ScreenManager>()!;
        }
        layer.LoadScreen(screenName);
        var screen = layer.mcurGUIItemsManager!;
        Assert.True(host.RunUntil(() => screen.State == eGUI_ITEMS_MANAGER_STATE.Settled, 5f));
        host.Step(30);
        Assert.Equal(0, Log.ErrorCount);

        var tappables = new List<Node>();
        screen.Node.Walk(n =>
        {
            if (n.ActiveInHierarchy && (n.GetComponent<UIButton>() != null || n.GetComponent<GUIToggleButton>() != null))
            {
                tappables.Add(n);
            }
        });
        Assert.True(tappables.Count >= 2);
        var view = screen.Node.FindChild("RunnerView")?.Rect?.ScreenRect;
        foreach (var a in tappables)
        {
            var ra = a.Rect!.ScreenRect;
            // Buttons directly under RunnerPages may lie on pages outside the window, so only the
            // others are held to its edges, with half a pixel allowed on the right and bottom.
            var inPages = a.Parent?.Name == "RunnerPages";
            if (!inPages)
            {
                Assert.True(ra.X >= 0 && ra.Y >= 0 && ra.XMax <= w + 0.5f && ra.YMax <= h + 0.5f, $"{a.Name} {ra} leaves the {w}x{h} window");
            }
            foreach (var b in tappables)
            {
                // A button may share space with its own child, such as the arrow nested in a
                // toggle; other pairs are compared, in both orders.
                if (a == b || a.Parent == b || b.Parent == a)
                {
                    continue;
                }
                var overlap = ra.Intersect(b.Rect!.ScreenRect);
                // Touching edges are allowed: a shared strip 0.4 wide and 60 tall passes, while
                // one of 2 by 2 fails because both sides reach 1.
                Assert.True(overlap.Width < 1f || overlap.Height < 1f, $"{a.Name} overlaps {b.Name}");
            }
        }

        screen.Node.Walk(n =>
        {
            var text = n.GetComponent<UIText>();
            // The "and" binds tighter than the "or", so texts two levels below RunnerPages are
            // skipped only when the screen has no RunnerView. Wrapped texts are skipped because
            // they are measured without a width limit.
            if (text == null || !n.ActiveInHierarchy || text.Wrap || n.Parent?.Parent?.Name == "RunnerPages" && view == null)
            {
                return;
            }
            var size = TextMetrics.Measure(text.Text, text.FittedFontSize(), text.Bold);
            Assert.True(size.X <= n.Rect!.Size.X + 1f, $"\"{text.Text}\" ({n.Name}) is {size.X} wide in a {n.Rect.Size.X} box");
            Assert.True(size.Y <= n.Rect.Size.Y * 1.25f + 1f, $"\"{text.Text}\" ({n.Name}) is {size.Y} tall in a {n.Rect.Size.Y} box");
        });
        runtime.Quit();
    }

    [Fact]
    public void The_sample_list_turns_pages_by_arrow_and_remembers_the_page()
    {
        var (runtime, host, layer) = Open(1280, 720);
        layer.LoadScreen(GallerySampleScreen.ScreenName);
        var screen = (GallerySampleScreen)layer.mcurGUIItemsManager!;
        host.RunUntil(() => screen.State == eGUI_ITEMS_MANAGER_STATE.Settled, 5f);
        Assert.True(host.Click("NextPage"));
        host.Step(40);
        Assert.Equal(2, screen._CurPage);
        // Page n rests at -(n - 1) * 1052, so page 2 is at -1052 and page 3 at -2104.
        Assert.Equal(-1052f, screen.Content.Rect!.AnchoredPosition.X, 1);
        // Runner 4 opens page 2: inside the view now, and the view clips runner 1 away.
        var runner4 = UiQuery.FindAll(runtime, "Runner4")[0];
        Assert.NotNull(runtime.Ui.Raycast(runtime, runner4.Rect!.ScreenRect.Center));
        // A leftward drag inside the list follows the pointer and turns to page 3.
        var centre = screen.mView!.Rect!.ScreenRect.Center;
        runtime.Input.QueuePointer(centre, true);
        // The pointer stays down while it moves 100 pixels left. The content follows by 150 units,
        // since a pixel is 1.5 layout units at this window size; the snap to page 3 is checked
        // after the release.
        runtime.Input.QueuePointer(centre - new System.Numerics.Vector2(100, 0), true);
        host.Step(2);
        Assert.Equal(-1052f - 150f, screen.Content.Rect!.AnchoredPosition.X, 1);
        runtime.Input.QueuePointer(centre - new System.Numerics.Vector2(100, 0), false);
        host.Step(40);
        Assert.Equal(3, screen._CurPage);
        Assert.Equal(-2104f, screen.Content.Rect!.AnchoredPosition.X, 1);
        host.Click("PrevPage");
        host.Step(40);
        host.TapKey(Key.Right);
        host.Step(40);
        Assert.Equal(3, screen._CurPage);
        // Leaves the list on page 2, which is not the first page, so the reopened screen can only
        // show it by remembering.
        host.TapKey(Key.Left);
        host.Step(40);
        Assert.True(host.Click("ShowBuilders"));
        Assert.True(host.Click("ShowSample"));
        var again = (GallerySampleScreen)layer.mcurGUIItemsManager!;
        host.Step(2);
        Assert.Equal(2, again._CurPage);
        runtime.Quit();
    }

    [Fact]
    public void A_settled_gallery_screen_allocates_nothing_per_frame()
    {
        var (runtime, host, layer) = Open(1280, 720);
        layer.LoadScreen(GallerySampleScreen.ScreenName);
        var screen = layer.mcurGUIItemsManager!;
        host.RunUntil(() => screen.State == eGUI_ITEMS_MANAGER_STATE.Settled, 5f);
        // Let the count-up finish, then hover a button so the pointer is over the interface.
        host.Step(300);
        host.MovePointer(UiQuery.FindAll(runtime, "PlaceBet")[0].Rect!.ScreenRect.Center);
        host.Step(5);
        // The quietest of a few windows: the screen's own allocation shows in every window, while a one-off of the
        // process (a type first used by this test while the others run beside it) lands in one of them only.
        var allocated = long.MaxValue;
        // Stops at the first window that allocates nothing: 640 bytes and then 0 gives a minimum
        // of 0 after two windows. The counter covers the calling thread alone, so the result
        // speaks for work that Step does on this thread.
        for (var window = 0; window < 4 && allocated > 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(120);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, allocated);
        runtime.Quit();
    }

    [Fact]
    public void The_pop_up_blocks_the_screen_below_until_it_closes()
    {
        var (runtime, host, layer) = Open(1280, 720);
        var popups = Node.Find("PopupLayer")!.GetComponent<ScreenManager>()!;
        var below = layer.mcurGUIItemsManager!;
        host.RunUntil(() => below.State == eGUI_ITEMS_MANAGER_STATE.Settled, 5f);
        Assert.True(host.Click("RemoveBet"));
        Assert.Equal(GalleryPopupScreen.ScreenName, popups.CurrentScreenName);
        Assert.True(below.mbItemManagerInteractionDisabled);
        var popup = popups.mcurGUIItemsManager!;
        host.RunUntil(() => popup.State == eGUI_ITEMS_MANAGER_STATE.Settled, 5f);
        // The pop-up is drawn above the screen and its dimmer takes the pointer meant for the screen below.
        var details = UiQuery.FindAll(runtime, "Details")[0];
        Assert.NotSame(details, runtime.Ui.Raycast(runtime, details.Rect!.ScreenRect.Center)?.Parent);
        host.TapKey(Key.Escape);
        // Escape closes the pop-up alone: its layer goes to the empty screen, while the layer
        // below keeps its screen and gets its input back.
        Assert.Equal(GalleryLayout.EmptyScreen, popups.CurrentScreenName);
        Assert.Equal(StyleGalleryScreen.ScreenName, layer.CurrentScreenName);
        Assert.False(below.mbItemManagerInteractionDisabled);
        runtime.Quit();
    }

    [Fact]
    public void Gallery_toggles_step_on_a_press_rename_themselves_and_remember_their_state()
    {
        var (runtime, host, layer) = Open(1280, 720);
        var screen = layer.mcurGUIItemsManager!;
        host.RunUntil(() => screen.State == eGUI_ITEMS_MANAGER_STATE.Settled, 5f);
        Assert.True(host.Click("SoundOff"));
        Assert.NotNull(UiQuery.FindAll(runtime, "SoundOn").FirstOrDefault());
        Assert.Equal(1, Prefs.GetInt("GallerySound"));
        // Each step renames the selector node, from CamFollow to CamSide to CamTop, so the path of
        // the second click has to use the new name. CamTop is index 2 and the last state, which is
        // why its next arrow ends up disabled.
        Assert.True(host.Click("CamFollow/Next"));
        Assert.True(host.Click("CamSide/Next"));
        var selector = UiQuery.FindAll(runtime, "CamTop")[0];
        Assert.Equal("Overhead", selector.FindChild("Value")!.GetComponent<UIText>()!.Text);
        Assert.True(selector.GetComponent<GUIToggleButton>()!.mbNextDisabled);
        Assert.Equal(2, Prefs.GetInt("GalleryCamera"));
        runtime.Quit();
    }
}
