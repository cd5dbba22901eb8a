using Furlong.Engine;

namespace Furlong.Game.Tests;

/// <summary>
/// What a player would call a broken layout, found headless: a tappable element that leaves the window or overlaps
/// another, or a text wider or taller than its box once shrunk to fit. Clipped views count only what they show.
/// A banner (a strip that comes and goes over the controls) must also stand clear of every tappable outside it.
/// </summary>
internal static class ScreenLayout
{
    /// <summary>Window pixels a banner keeps from a tappable, so the button's shadow does not run into it.</summary>
    public const float BannerClearance = 8f;

    public static void AssertLaidOut(Node screen, int w, int h, params string[] banners)
    {
        Assert.Equal(0, Log.ErrorCount);
        var tappables = new List<(Node Node, RectF Rect)>();
        screen.Walk(n =>
        {
            if (n.ActiveInHierarchy && n.GetComponent<UIButton>() != null && Visible(n) is { } r)
            {
                tappables.Add((n, r));
            }
        });
        foreach (var (a, ra) in tappables)
        {
            Assert.True(ra.X >= 0 && ra.Y >= 0 && ra.XMax <= w + 0.5f && ra.YMax <= h + 0.5f, $"{a.Name} {ra} leaves the {w}x{h} window");
            foreach (var (b, rb) in tappables)
            {
                if (a != b && !IsBelow(a, b) && !IsBelow(b, a))
                {
                    var overlap = ra.Intersect(rb);
                    Assert.True(overlap.Width < 1f || overlap.Height < 1f, $"{a.Name} overlaps {b.Name}");
                }
            }
        }
        foreach (var name in banners)
        {
            var banner = screen.FindChild(name);
            Assert.True(banner is { ActiveInHierarchy: true }, $"the banner {name} is not shown");
            var rb = banner!.Rect!.ScreenRect;
            var clear = new RectF(rb.X - BannerClearance, rb.Y - BannerClearance, rb.Width + 2f * BannerClearance, rb.Height + 2f * BannerClearance);
            foreach (var (a, ra) in tappables)
            {
                if (!IsBelow(a, banner))
                {
                    var overlap = ra.Intersect(clear);
                    Assert.True(overlap.Width < 1f || overlap.Height < 1f, $"the banner {name} {rb} runs into {a.Name} {ra} at {w}x{h}");
                }
            }
        }
        screen.Walk(n =>
        {
            var text = n.GetComponent<UIText>();
            if (text == null || !n.ActiveInHierarchy || text.Wrap || Visible(n) == null)
            {
                return;
            }
            var size = TextMetrics.Measure(text.Text, text.FittedFontSize(), text.Bold);
            Assert.True(size.X <= n.Rect!.Size.X + 1f, $"\"{text.Text}\" ({n.Name}) is {size.X} wide in a {n.Rect.Size.X} box");
            Assert.True(size.Y <= n.Rect.Size.Y * 1.25f + 1f, $"\"{text.Text}\" ({n.Name}) is {size.Y} tall in a {n.Rect.Size.Y} box");
        });
    }

    private static bool IsBelow(Node node, Node ancestor)
    {
        for (var p = node.Parent; p != null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    // What of a node shows: its rect, cut to the view of a clipping ancestor; null when the view hides it all.
    private static RectF? Visible(Node node)
    {
        var rect = node.Rect!.ScreenRect;
        for (var p = node.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<UIMask>() != null && p.Rect != null)
            {
                rect = rect.Intersect(p.Rect.ScreenRect);
                if (rect.Width < 1f || rect.Height < 1f)
                {
                    return null;
                }
            }
        }
        return rect;
    }
}
