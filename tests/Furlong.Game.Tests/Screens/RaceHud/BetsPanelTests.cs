/*
 * Covers the bets panel shown during a race, from the wording of a row to the moment the live
 * order starts counting. PanelOver fills the track's bet list directly and loads the panel on the
 * sub layer, while the achievements test places its bets through the bank because it needs the
 * money counted as spent. The timing test works in frames, at 60 to the second, measured from the
 * moment the panel settles.
 */
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.Screens.Race;
using Furlong.Game.Tests.Screens.RaceCard;

namespace Furlong.Game.Tests.Screens.RaceHud;

/// <summary>The in-race bets panel: its rows, its two arrows and the live order it starts.</summary>
public class BetsPanelTests
{
    /// <summary>
    /// The panel words its rows differently from the race card: an unboxed EXACTA says "UnBox", and
    /// "Box" follows a single space. Kinds such as WIN and QUINELLA get neither word, even with the
    /// flag set.
    /// </summary>
    public static TheoryData<string, int, bool, int[], string> Rows => new()
    {
        { "EXACTA", 20, false, [3, 5], "$20 to UnBox EXACTA on 3 , 5" },
        { "WIN", 10, false, [4], "$10 to WIN on 4" },
        { "TRIFECTA", 5, true, [4, 1, 7], "$5 to Box TRIFECTA on 4 , 1 , 7" },
        { "QUINELLA", 50, true, [2, 8], "$50 to QUINELLA on 2 , 8" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_bet_reads_stake_kind_and_horses(string kind, int stake, bool boxed, int[] horses, string row) =>
        Assert.Equal(row, GamePlayPossibleWin.RowText("$", BettingScene.Bet(kind, stake, boxed, horses)));

    /// <summary>
    /// Returns a running game that the caller must dispose. These bets take nothing from the bank,
    /// so tests about money spent cannot use it.
    /// </summary>
    private static TestGame PanelOver(int bets)
    {
        var game = RaceCardScene.Start(track: 1);
        for (var i = 0; i < bets; i++)
        {
            // Straight into the track's list: the panel shows what the book holds, however it came to hold it.
            BetManager.instance!.TrackList()!.Add(BettingScene.Bet("WIN", 10 + i, false, i % 8 + 1));
        }
        BetManager.instance!.AddInMainBets();
        GameHandler.instance!._SubScreen!.LoadScreen(GamePlayPossibleWin.ScreenName);
        game.Step();
        return game;
    }

    /// <summary>
    /// Counts only rows that exist and are active, since a row's node may be present but hidden.
    /// </summary>
    private static int RowsShown(TestGame game) =>
        Enumerable.Range(0, GamePlayPossibleWin.Rows).Count(i => game.Find("_BetsDetails" + i) is { ActiveInHierarchy: true });

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(23, 20)]
    public void The_panel_lists_the_first_twenty_bets_of_the_track(int bets, int rows)
    {
        using var game = PanelOver(bets);
        Assert.Equal(rows, RowsShown(game));
        if (rows > 0)
        {
            // Checks the last visible row: with 23 bets it is the twentieth, stake 10 + 19 = 29 on
            // horse 19 % 8 + 1 = 4, so "$29 to WIN on 4".
            Assert.Equal("$" + (10 + rows - 1) + " to WIN on " + ((rows - 1) % 8 + 1), RaceCardScene.Text(game, "_BetsDetails" + (rows - 1)));
        }
    }

    [Fact]
    public void The_arrows_slide_the_panel_out_and_back_and_the_live_order_counts_four_seconds_after_its_entry()
    {
        using var game = PanelOver(2);
        var panel = game.Find(GamePlayPossibleWin.ScreenName)!.GetComponent<GamePlayPossibleWin>()!;
        Assert.True(game.RunUntil(() => panel.meState == Furlong.Game.UI.eGUI_ITEMS_MANAGER_STATE.Settled, 2f));
        // The delay is counted from this frame, so it is noted before the arrow clicks use up
        // frames of their own.
        var settledAt = game.Host.Frames;
        var bg = panel.mg_MainBG!.Rect!;
        Assert.Equal((panel.mv_BgLeftPosition.X, panel.mv_BgLeftPosition.Y), (bg.AnchoredPosition.X, bg.AnchoredPosition.Y));
        Assert.Equal((true, false), (panel.mg_RightButton!.ActiveSelf, panel.mg_LeftButton!.ActiveSelf));

        game.Click("ArrowRight");
        game.Step(3);
        Assert.Equal(panel.mv_BgRightPosition.X, bg.AnchoredPosition.X);
        Assert.Equal((false, true), (panel.mg_RightButton.ActiveSelf, panel.mg_LeftButton.ActiveSelf));
        // Slid out, the panel is off the 1920-wide design; its arrow stays on it.
        Assert.True(panel.mv_BgRightPosition.X - panel.mv_BgLeftPosition.X >= GamePlayPossibleWin.PanelWidth);

        game.Click("ArrowLeft");
        game.Step(3);
        Assert.Equal(panel.mv_BgLeftPosition.X, bg.AnchoredPosition.X);
        Assert.Equal((true, false), (panel.mg_RightButton.ActiveSelf, panel.mg_LeftButton.ActiveSelf));

        var standings = HorsePositionHandler.m_Instance!;
        // Steps to 0.2 seconds before the delay ends, less the frames already spent on the arrows.
        // The 0.4 seconds after that end about 0.2 past it, so the start is caught from both
        // sides.
        game.Host.Step((int)(settledAt + 60 * (GamePlayPossibleWin.CountingDelay - 0.2f) - game.Host.Frames));
        Assert.False(standings._CountingStart);
        game.RunFor(0.4f);
        Assert.True(standings._CountingStart);
    }

    [Fact]
    public void The_panel_tells_the_achievements_the_stakes_once()
    {
        using var game = RaceCardScene.Start(track: 2);
        RaceCardScene.Place("SUPERFECTA", 10, false, 1, 2, 3, 4);
        RaceCardScene.Place("WIN", 40, false, 6);
        var spent = DataHandler.instance!.miTotalSpentValue;
        // An unboxed superfecta costs its stake once, so 10 + 40 = 50.
        Assert.Equal(50, spent);
        GameHandler.instance!._SubScreen!.LoadScreen(GamePlayPossibleWin.ScreenName);
        game.RunFor(1f);
        // After a full second of frames the stored total still equals the stakes; adding them
        // again on a later frame would make it larger.
        Assert.Equal(spent, Prefs.GetInt(Furlong.Game.Records.AchievementHandler.BetTotalKey));
        Assert.True(Furlong.Game.Records.AchievementHandler.IsUnlocked(2), "a superfecta bet unlocks its achievement");
    }
}
