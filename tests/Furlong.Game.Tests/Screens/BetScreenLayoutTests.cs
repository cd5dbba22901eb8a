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

    [Fact]
    public void The_rows_hint_stands_under_the_last_row_shown_however_soon_the_kind_is_changed()
    {
        using var slip = new BetSlip();
        slip.Open();
        // The kind is changed while the screen is still coming in, then from a kind that hides the hint to one that shows it.
        foreach (var (kind, rows) in new[] { ("ModeFive", 2), ("ModeSeven", 4), ("Modesix", 3), ("ModeOne", 1) })
        {
            slip.Click(kind);
            slip.Game.RunFor(1f);
            var hint = slip.Screen.mRowsHint!.Node;
            Assert.Equal(rows < 4, hint.ActiveInHierarchy);
            if (hint.ActiveInHierarchy)
            {
                var lastRow = slip.Game.Find("HorseRow" + (rows - 1))!.Rect!.ScreenRect;
                var text = hint.Rect!.ScreenRect;
                Assert.True(text.Y >= lastRow.YMax && text.Y - lastRow.YMax < text.Height, $"{kind}: the hint {text} is not just under the row {lastRow}");
            }
        }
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
        ScreenLayout.AssertLaidOut(Main.CurrentScreen!, w, h);
        if (kind >= 5)
        {
            slip.Click("TickInfo");
            slip.Game.RunFor(1f);
            ScreenLayout.AssertLaidOut(Other.CurrentScreen!, w, h);
        }
    }
}
