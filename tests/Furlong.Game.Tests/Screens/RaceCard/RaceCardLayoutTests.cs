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
        ScreenLayout.AssertLaidOut(GameHandler.instance!._MainScreenManager!.CurrentScreen!, w, h);
        // The card and the form show their lists on the sub layer; the details have it to themselves.
        if (screen != "HorseDetails")
        {
            ScreenLayout.AssertLaidOut(GameHandler.instance._SubScreen!.CurrentScreen!, w, h);
        }
        if (screen == "TrackData")
        {
            game.Click("Next");
            ScreenLayout.AssertLaidOut(GameHandler.instance._SubScreen!.CurrentScreen!, w, h);
        }
    }

    private static IEnumerable<int[]> Orders() =>
        from a in Enumerable.Range(1, 8)
        from b in Enumerable.Range(1, 8)
        from c in Enumerable.Range(1, 8)
        from d in Enumerable.Range(1, 8)
        where new[] { a, b, c, d }.Distinct().Count() == 4
        select new[] { a, b, c, d };
}
