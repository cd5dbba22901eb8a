/*
 * Checks which UI node a screen point reaches, using clicks by name, queued pointer input and
 * direct raycasts. Each test builds its canvas in the fixture's callback and steps once before it
 * points at anything. Most then count the clicks that the buttons report. The last test instead
 * compares Raycast, point by point, with Topmost, a plain recursive statement of the hit rule,
 * over a tree of turned, scaled, masked and nested nodes.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

public class HitTestTests
{
    /// <summary>
    /// The image gives the node a graphic for the pointer to hit. The anchor is a fraction of the
    /// parent's rect and pos an offset from there, so (0.5, 0.5) with a zero offset is the parent's
    /// centre.
    /// </summary>
    private static UIButton MakeButton(Node parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var n = new Node(name, parent);
        n.MakeRect().Place(anchor, pos, size);
        n.AddComponent<UIImage>();
        return n.AddComponent<UIButton>();
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    public void A_click_by_name_lands_on_the_button_at_any_window_size(int width, int height)
    {
        var clicks = new List<string>();
        var f = new EngineFixture(_ =>
        {
            var canvas = new Node("Canvas");
            canvas.AddComponent<Canvas>();
            var panel = new Node("Panel", canvas);
            // Anchored to the bottom right corner, so its screen position moves with the window's
            // shape. The 1.5 scale turns the button offsets of 80 into 120 and the widths of 120
            // into 180, which leaves a gap of 60 between the two.
            panel.MakeRect().Place(new Vector2(1, 0), new Vector2(-300, 200), new Vector2(400, 300));
            panel.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
            MakeButton(panel, "Price0", new Vector2(0.5f, 0.5f), new Vector2(-80, 0), new Vector2(120, 60)).Clicked += () => clicks.Add("Price0");
            MakeButton(panel, "Price1", new Vector2(0.5f, 0.5f), new Vector2(80, 0), new Vector2(120, 60)).Clicked += () => clicks.Add("Price1");
        });
        Screen.Width = width;
        Screen.Height = height;
        f.Step();
        Assert.True(f.Host.Click("Price1"));
        // The second lookup gives the parent as well as the name. Clicking in the reverse of the
        // build order makes a mix-up of the two visible in the list.
        Assert.True(f.Host.Click("Panel/Price0"));
        Assert.Equal(new[] { "Price1", "Price0" }, clicks);
    }

    [Fact]
    public void The_topmost_graphic_takes_the_click_and_disabled_buttons_do_not_fire()
    {
        var clicks = new List<string>();
        UIButton? under = null;
        UIButton? over = null;
        var f = new EngineFixture(_ =>
        {
            var canvas = new Node("Canvas");
            canvas.AddComponent<Canvas>();
            under = MakeButton(canvas, "Under", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300));
            under.Clicked += () => clicks.Add("Under");
            // Built after Under as its sibling, so it lies on top, and the centre point falls
            // inside both.
            over = MakeButton(canvas, "Over", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
            over.Clicked += () => clicks.Add("Over");
        });
        f.Step();
        var centre = new Vector2(960, 540);
        f.Runtime.Input.QueueClick(centre);
        f.Step(2);
        // A disabled button still covers what lies beneath it: the second click reaches neither
        // button, so the list keeps just the first "Over".
        over!.Interactable = false;
        f.Runtime.Input.QueueClick(centre);
        f.Step(2);
        Assert.Equal(new[] { "Over" }, clicks);
        Assert.Null(UiQuery.FindClickable(f.Runtime, "Over"));
    }

    [Fact]
    public void A_press_released_elsewhere_is_not_a_click()
    {
        var clicks = 0;
        var f = new EngineFixture(_ =>
        {
            var canvas = new Node("Canvas");
            canvas.AddComponent<Canvas>();
            MakeButton(canvas, "BetBtn", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80)).Clicked += () => clicks++;
        });
        f.Step();
        // The press lands on the button, which spans 860 to 1060 by 500 to 580. The pointer then
        // moves away while held and is let go at (100, 100), well outside.
        f.Runtime.Input.QueuePointer(new Vector2(960, 540), true);
        f.Runtime.Input.QueuePointer(new Vector2(100, 100), true);
        f.Runtime.Input.QueuePointer(new Vector2(100, 100), false);
        // Four frames are enough for the three queued events even if each takes a frame of its
        // own.
        f.Step(4);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Masks_clip_hits_to_their_rect()
    {
        var clicks = 0;
        var f = new EngineFixture(_ =>
        {
            var canvas = new Node("Canvas");
            canvas.AddComponent<Canvas>();
            var view = new Node("View", canvas);
            view.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
            view.AddComponent<UIMask>();
            MakeButton(view, "Row9", new Vector2(0.5f, 0.5f), new Vector2(0, -400), new Vector2(200, 80)).Clicked += () => clicks++;
        });
        f.Step();
        // Layout y runs up and screen y runs down, so the offset of -400 puts the row's centre at
        // 940. That is inside the window but below the mask's lower edge at 540 + 100 = 640.
        var rowCentre = new Vector2(960, 540 + 400);
        f.Runtime.Input.QueueClick(rowCentre);
        f.Step(2);
        Assert.Equal(0, clicks);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void Every_point_hits_the_topmost_node_whose_own_rect_holds_it(int width, int height)
    {
        var f = new EngineFixture(_ =>
        {
            var canvas = new Node("Canvas");
            canvas.AddComponent<Canvas>();
            var panel = new Node("Panel", canvas);
            panel.MakeRect().Place(new Vector2(0.3f, 0.6f), new Vector2(40, -20), new Vector2(500, 360));
            panel.Transform.LocalScale = new Vector3(1.3f, 0.8f, 1);
            // With the turn of 0.4 radians and the uneven scale, rects inside the panel are no
            // longer upright on screen, so a test against their bounding boxes would give false
            // hits near the corners.
            panel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f);
            MakeButton(panel, "Inner", new Vector2(1, 1), new Vector2(-60, -40), new Vector2(160, 90));
            // A stretched strip, its size from the panel's, with a button at its corner.
            var strip = new Node("Strip", panel);
            strip.MakeRect().Stretch(10, 200, 150, 20);
            MakeButton(strip, "Corner", new Vector2(0, 0), new Vector2(40, 20), new Vector2(70, 30));
            var masked = new Node("Masked", panel);
            masked.MakeRect().Place(new Vector2(0, 0), new Vector2(120, 100), new Vector2(200, 120));
            masked.AddComponent<UIMask>();
            // Centred on the mask's right edge, so half of its 180 width hangs outside and must
            // not be hit there.
            MakeButton(masked, "Overhang", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(180, 60));
            // A canvas of its own inside the panel, at another scale.
            var nested = new Node("Nested", panel);
            nested.MakeRect();
            var inner = nested.AddComponent<Canvas>();
            inner.ScaleMode = CanvasScaleMode.Expand;
            inner.ReferenceResolution = new Vector2(1000, 1400);
            // Below the outer canvas, so the points over it are found through the outer canvas's walk.
            inner.SortOrder = -1;
            var deep = new Node("Deep", nested);
            deep.MakeRect().Place(new Vector2(0.8f, 0.2f), Vector2.Zero, new Vector2(300, 200));
            deep.Transform.LocalScale = new Vector3(0.7f, 1.2f, 1);
            MakeButton(deep, "DeepButton", new Vector2(0.5f, 0.5f), new Vector2(30, 10), new Vector2(140, 70));
        });
        Screen.Width = width;
        Screen.Height = height;
        f.Step();
        var canvases = new List<Canvas>();
        f.Runtime.CollectActive(canvases);
        // Highest SortOrder first, because the search below takes the first canvas that has a hit.
        canvases.Sort((a, b) => b.SortOrder.CompareTo(a.SortOrder));
        var hits = new HashSet<string>();
        // The uneven steps keep the grid affordable: 84 by 57 points at 1920 by 1080.
        for (var x = 0; x < width; x += 23)
        {
            for (var y = 0; y < height; y += 19)
            {
                var point = new Vector2(x, y);
                // Select is lazy, so a lower canvas is searched only when those above it have no
                // hit at this point.
                var expected = canvases.Select(c => Topmost(c.Node, point)).FirstOrDefault(n => n != null);
                var hit = f.Runtime.Ui.Raycast(f.Runtime, point);
                // Both may be null, so empty areas are checked too: Raycast must find nothing
                // there.
                Assert.Same(expected, hit);
                if (hit != null)
                {
                    hits.Add(hit.Name);
                }
            }
        }
        // Without this the loop could pass on null results alone. Each button must be hit at least
        // once, and the nodes without a graphic never. The names are sorted because a set has no
        // order to rely on.
        Assert.Equal(new[] { "Corner", "DeepButton", "Inner", "Overhang" }, hits.Order());
    }

    // The hit rule asked of each node by itself, its rect worked out from the node upwards.
    private static Node? Topmost(Node node, Vector2 point)
    {
        // Ends the search for the whole subtree, not for this node alone.
        if (!node.ActiveSelf || node.Rect == null)
        {
            return null;
        }
        // Asked before the children, so a mask that does not hold the point hides them even where
        // their own rects do.
        if (node.GetComponent<UIMask>() != null && !node.Rect.ContainsScreenPoint(point))
        {
            return null;
        }
        // Later siblings lie on top, so the walk goes from last to first, and a child's hit wins
        // over the node itself, which is tried only after the loop.
        for (var i = node.Children.Count - 1; i >= 0; i--)
        {
            if (Topmost(node.Children[i], point) is { } hit)
            {
                return hit;
            }
        }
        return node.GetComponent<UIGraphic>() is { RaycastTarget: true } && node.Rect.ContainsScreenPoint(point) ? node : null;
    }
}
