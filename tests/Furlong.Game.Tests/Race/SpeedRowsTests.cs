/*
 * Checks the pools at two levels. The first tests build pools by hand with a fixed random source,
 * call Init and count the boosted rows. The later ones start an offline scene and follow the
 * game's path: the horses of a track are selected, the panel turns their odds into text, and
 * StartGameDataSet fills the pools and copies rows into the race arrays. Selection and panel come
 * before StartGameDataSet because the rows depend on the odds they supply.
 */
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Race;
using TestingHorseNewData;

namespace Furlong.Game.Tests.Race;

/// <summary>The odds-weighted pools: draws, boosts, plain rows and the race rows they feed.</summary>
public class SpeedRowsTests
{
    /// <summary>
    /// The test runner builds a new instance for each case, so this runs ahead of every one of
    /// them.
    /// </summary>
    public SpeedRowsTests() => TestGame.Empty();

    /// <summary>
    /// Gives one pool per entry of odds, in the same order, so index h means the same horse in
    /// both. The fixed seed repeats the draws from run to run.
    /// </summary>
    private static DataHandlerTest Pools(int[] odds, int multiplier)
    {
        var pools = new DataHandlerTest { mRandom = new GameRandom(99), multiplier = multiplier };
        pools._Segment = [new Segment(), new Segment(), new Segment(), new Segment()];
        foreach (var o in odds)
        {
            var pool = HorseDetails.WithEntries(DataHandlerTest.PoolSize);
            pool._Odds = o;
            pools._HorseDetails.Add(pool);
        }
        return pools;
    }

    /// <summary>
    /// The boost is the gap to the longest odds times the multiplier: 10 - 2 = 8, and (9 - 4) * 3 =
    /// 15. A gap of 99 gives 80, the ceiling, while 100 - 50 = 50 stays under it. Equal odds, zeros
    /// included, leave no gap and so no boost.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 5, 5, 5, 5, 5, 5, 5 }, 1, new[] { 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new[] { 2, 10, 10, 10, 10, 10, 10, 10 }, 1, new[] { 8, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new[] { 4, 9, 9, 9, 9, 9, 9, 9 }, 3, new[] { 15, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new[] { 1, 100, 50, 100, 100, 100, 100, 100 }, 1, new[] { 80, 0, 50, 0, 0, 0, 0, 0 })]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0 }, 1, new[] { 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void Shorter_odds_boost_that_many_distinct_values_by_one(int[] odds, int multiplier, int[] boosted)
    {
        var pools = Pools(odds, multiplier);
        pools.Init();
        for (var h = 0; h < odds.Length; h++)
        {
            var pool = pools._HorseDetails[h];
            Assert.Equal(boosted[h], pool._Speed.Count(e => e._Incremented));
            // Boosted entries and distinct selected indices must agree, so an index drawn twice
            // cannot use up two boosts.
            Assert.Equal(boosted[h], pool._SelectedSpeed.Select(e => e._IndexValue).Distinct().Count());
            Assert.All(pool._Speed, e => Assert.Equal(e._NormalSpeed + (e._Incremented ? 1 : 0), e._Speed));
            Assert.All(pool._Speed, e => Assert.InRange(e._NormalSpeed, 50, 60));
            Assert.Equal(DataHandlerTest.PoolSize, pool._Speed.Count);
        }
    }

    [Fact]
    public void Pool_totals_count_the_boost_only_with_odds()
    {
        var pools = Pools([2, 10, 10, 10, 10, 10, 10, 10], 1);
        pools.Init();
        var pool = pools._HorseDetails[0];
        // Pool 0 has eight boosted rows here, yet its total is the sum of the unboosted speeds.
        Assert.Equal(pool._Speed.Sum(e => e._NormalSpeed), pool._TotalSpeed);
    }

    [Fact]
    public void Race_start_writes_the_boosted_rows_into_the_race_rows()
    {
        using var game = new TestGame(scene: 2, seed: 4);
        game.Step(2);
        OnlineGameHandler._GameLevelMode = 1;
        HorseManager.instance!.SelectHorseAccordingTogameMode();
        var panel = TestHorseGameResultTest.Instance!;
        panel.DifferentEnvOdds(1);
        var field = HorseManager.instance._SelectedHorse;
        Assert.Equal(field.Select(h => ((int)h._Odds).ToString()), panel._HorseOds);
        panel.UpdateValue();
        Assert.False(panel.Node.ActiveSelf);
        RaceResultHandlerTest.instance!.StartGameDataSet();

        var pools = DataHandlerTest.m_Instance!;
        var biggest = field.Max(h => (int)h._Odds);
        for (var h = 0; h < 8; h++)
        {
            Assert.Equal((int)field[h]._Odds, pools._HorseDetails[h]._Odds);
            // The same gap rule as above with a factor of one, now on odds cut to whole numbers.
            Assert.Equal(biggest - (int)field[h]._Odds, pools._HorseDetails[h]._Speed.Count(e => e._Incremented));
            var race = AIHandler.instance!._AIData[h]._AISpeedNew;
            // The race array sets how many rows are taken, from the front of the pool.
            Assert.Equal(pools._HorseDetails[h]._Speed.Take(race.Length).Select(e => (float)e._Speed), race);
        }
        Assert.True(game.Find("RaceStartObjects")!.ActiveSelf);
        Assert.False(game.Find("PreRaceObjects")?.ActiveSelf ?? false);
    }

    [Fact]
    public void A_short_row_copy_writes_only_its_own_length()
    {
        using var game = new TestGame(scene: 2, seed: 4);
        game.Step(2);
        var writer = HorseGameNewDataForTesting.instance!;
        writer._HorseGameNewTestData[0]._Speed = new float[3];
        var race = AIHandler.instance!._AIData[0]._AISpeedNew;
        // -1 lies outside the possible speeds, so an untouched slot can be told from a written
        // one. The written range ends at 61: a draw of at most 60 plus a boost of 1.
        Array.Fill(race, -1f);
        RaceResultHandlerTest.instance!.StartGameDataSet();
        Assert.All(race.Take(3), v => Assert.InRange(v, 50, 61));
        Assert.All(race.Skip(3), v => Assert.Equal(-1f, v));
    }

    /// <summary>
    /// The fraction is dropped, not rounded: 2.7 shows as 2, and 0.5 as 0.
    /// </summary>
    [Theory]
    [InlineData(2.7f, "2")]
    [InlineData(12f, "12")]
    [InlineData(0.5f, "0")]
    public void The_panel_cuts_odds_to_whole_numbers(float odds, string text)
    {
        using var game = new TestGame(scene: 2, seed: 4);
        game.Step(2);
        HorseManager.instance!._SelectedHorse3[4]._Odds = odds;
        TestHorseGameResultTest.Instance!.DifferentEnvOdds(3);
        Assert.Equal(text, TestHorseGameResultTest.Instance._HorseOds[4]);
    }
}
