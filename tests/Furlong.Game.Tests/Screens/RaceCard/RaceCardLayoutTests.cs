using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using static Furlong.Game.Tests.Screens.RaceCard.RaceCardScene;

namespace Furlong.Game.Tests.Screens.RaceCard;

/// <summary>
/// The race card with a full bet list, the race form and the horse details at the common window sizes, with the
/// longest names the game can show: nothing tappable overlaps or leaves the window, and every text fits its box.
/// </summary>
public class RaceCardLayoutTests
{
    public static TheoryData<int, int, string> Cases()
    {
        var d = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (1280, 1024) })
        {
            foreach (var screen in new[] { "TrackData", "DailyRaceForm", "HorseDetails" })
            {
                d.Add(w, h, screen);
            }
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_screens_lay_out_with_nothing_overlapping_or_cut_off(int w, int h, string screen)
    {
        using var game = Start();
        game.Runtime.Screen.Width = w;
        game.Runtime.Screen.Height = h;
        foreach (var horse in HorseManager.instance!._SelectedHorse)
        {
            horse._Name = "Flintcastle Bellows";
            horse._Jockey = "Linnea Dunstable-Vey";
            horse._Trainer = "Wilhelmina Stroud";
            horse._Owner = "Hartsease Farm Partnership";
            horse._Sex = "Gelding";
            horse._Odds = 12.75f;
        }
        BettingScene.SetBank(100_000_000);
        // Twenty boxed superfectas at the biggest stake: the longest lines the list can hold.
        foreach (var horses in Orders().Take(20))
        {
            Place("SUPERFECTA", 99_999, true, horses);
        }
        HorseManager.instance._HorseCount = 4;
        Show(game, screen);
        AssertLaidOut(GameHandler.instance!._MainScreenManager!.CurrentScreen!, w, h);
        // The card and the form show their lists on the sub layer; the details have it to themselves.
        if (screen != "HorseDetails")
        {
            AssertLaidOut(GameHandler.instance._SubScreen!.CurrentScreen!, w, h);
        }
        if (screen == "TrackData")
        {
            game.Click("Next");
            AssertLaidOut(GameHandler.instance._SubScreen!.CurrentScreen!, w, h);
        }
    }

    private static IEnumerable<int[]> Orders() =>
        from a in Enumerable.Range(1, 8)
        from b in Enumerable.Range(1, 8)
        from c in Enumerable.Range(1, 8)
        from d in Enumerable.Range(1, 8)
        where new[] { a, b, c, d }.Distinct().Count() == 4
        select new[] { a, b, c, d };

    private static void AssertLaidOut(Node screen, int w, int h)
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
