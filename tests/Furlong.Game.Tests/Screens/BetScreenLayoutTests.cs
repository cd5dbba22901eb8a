using Furlong.Engine;
using Furlong.Game.Screens.Betting;
using static Furlong.Game.Tests.BetSlip;

namespace Furlong.Game.Tests;

/// <summary>The bet screen and the box explanation at the common window sizes: nothing tappable overlaps, nothing leaves the window, texts fit.</summary>
public class BetScreenLayoutTests
{
    public static TheoryData<int, int, int> Cases()
    {
        var d = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (1280, 1024) })
        {
            foreach (var kind in new[] { 1, 4, 6, 7 })
            {
                d.Add(w, h, kind);
            }
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_kind_lays_out_with_nothing_overlapping_or_cut_off(int w, int h, int kind)
    {
        using var slip = new BetSlip(bank: 999_999);
        slip.Game.Runtime.Screen.Width = w;
        slip.Game.Runtime.Screen.Height = h;
        // The longest names and prices the game can show.
        foreach (var horse in Roster._SelectedHorse)
        {
            horse._Name = "Flintcastle Bellows";
            horse._Jockey = "Linnea Dunstable-Vey";
            horse._Odds = 12.75f;
        }
        slip.Open();
        slip.Click(BetScreenTemplate.KindButtons[kind - 1], "Price4", "Price4", "Price3", "Price0");
        slip.Game.RunFor(1f);
        AssertLaidOut(Main.CurrentScreen!, w, h);
        if (kind >= 5)
        {
            slip.Click("TickInfo");
            slip.Game.RunFor(1f);
            AssertLaidOut(Other.CurrentScreen!, w, h);
        }
    }

    private static void AssertLaidOut(Node screen, int w, int h)
    {
        Assert.Equal(0, Log.ErrorCount);
        var tappables = new List<Node>();
        screen.Walk(n =>
        {
            if (n.ActiveInHierarchy && n.GetComponent<UIButton>() != null)
            {
                tappables.Add(n);
            }
        });
        Assert.NotEmpty(tappables);
        foreach (var a in tappables)
        {
            var ra = a.Rect!.ScreenRect;
            Assert.True(ra.X >= 0 && ra.Y >= 0 && ra.XMax <= w + 0.5f && ra.YMax <= h + 0.5f, $"{a.Name} {ra} leaves the {w}x{h} window");
            foreach (var b in tappables)
            {
                if (a != b)
                {
                    var overlap = ra.Intersect(b.Rect!.ScreenRect);
                    Assert.True(overlap.Width < 1f || overlap.Height < 1f, $"{a.Name} overlaps {b.Name}");
                }
            }
        }
        screen.Walk(n =>
        {
            var text = n.GetComponent<UIText>();
            if (text == null || !n.ActiveInHierarchy || text.Wrap)
            {
                return;
            }
            var size = TextMetrics.Measure(text.Text, text.FittedFontSize(), text.Bold);
            Assert.True(size.X <= n.Rect!.Size.X + 1f, $"\"{text.Text}\" ({n.Name}) is {size.X} wide in a {n.Rect.Size.X} box");
            Assert.True(size.Y <= n.Rect.Size.Y * 1.25f + 1f, $"\"{text.Text}\" ({n.Name}) is {size.Y} tall in a {n.Rect.Size.Y} box");
        });
    }
}
