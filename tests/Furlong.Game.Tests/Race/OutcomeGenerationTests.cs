/*
 * Follows a race outcome from the odds to the rows the horses run. RaceDraw.Weights turns odds
 * into adjoining bands of numbers, WinnerOf finds the band a random value falls in, and RowOfHorse
 * and ArrangeRows give that horse the best row and share out the rest. The first tests check these
 * steps alone with fixed input; the last three build scene 2 and check that Probability,
 * AIHandler, AIDataRandomHandler and HorsePositionManager agree on the result. Horses and rows are
 * counted from 0 in the arrays, while saddle numbers run from 1, hence the many "- 1".
 */
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Race;

namespace Furlong.Game.Tests.Race;

/// <summary>The winner draw, the random rows and the row assignment, on their own and in the offline scene.</summary>
public class OutcomeGenerationTests
{
    /// <summary>
    /// In the first case the odds add up to 63, so odds of 2 weigh 63 / 2 × 10 = 315 and odds of 4
    /// weigh 157.5, cut to 157. The total is the sum of the cut weights, 990.
    /// </summary>
    public static TheoryData<float[], int[], int> OddsCases => new()
    {
        { [2, 4, 4, 5, 8, 10, 10, 20], [315, 157, 157, 126, 78, 63, 63, 31], 990 },
        { [3, 3, 3, 3, 3, 3, 3, 3], [80, 80, 80, 80, 80, 80, 80, 80], 640 },
        { [2.5f, 7.5f, 2, 13, 9, 12, 5, 18], [276, 92, 345, 53, 76, 57, 138, 38], 1075 },
        // A horse without usable odds cannot be drawn (and does not break the others' weights).
        { [0, 2, 2, 2, 2, 2, 2, 2], [0, 70, 70, 70, 70, 70, 70, 70], 490 },
    };

    [Theory]
    [MemberData(nameof(OddsCases))]
    public void Weights_are_the_total_odds_over_each_horses_odds_times_ten(float[] odds, int[] weights, int total)
    {
        var w = new int[8];
        var min = new int[8];
        var max = new int[8];
        Assert.Equal(total, RaceDraw.Weights(odds, 10, w, min, max));
        Assert.Equal(weights, w);
        Assert.Equal(0, min[0]);
        // Each band starts where the one before it ends and is as wide as the horse's weight, so
        // the bands cover 0 to the total without a gap.
        for (var h = 0; h < 8; h++)
        {
            Assert.Equal(w[h], max[h] - min[h]);
            Assert.Equal(h == 0 ? 0 : max[h - 1], min[h]);
        }
        Assert.Equal(total, max[7]);
    }

    /// <summary>
    /// Eight equal weights of 80 put the upper ends at 80, 160 and so on to 640. An upper end
    /// belongs to the horse it closes, so 80 goes to horse 0 and 81 to horse 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(80, 0)]
    [InlineData(81, 1)]
    [InlineData(160, 1)]
    [InlineData(161, 2)]
    [InlineData(639, 7)]
    [InlineData(640, 7)]
    public void Draw_boundaries_fall_to_the_lower_horse(int value, int winner)
    {
        var max = new int[8];
        RaceDraw.Weights([3, 3, 3, 3, 3, 3, 3, 3], 10, new int[8], new int[8], max);
        Assert.Equal(winner, RaceDraw.WinnerOf(max, value));
    }

    [Fact]
    public void Drawn_winners_follow_the_draws_own_chances()
    {
        // Odds 2 .. 20: horse 1 holds 316 of the 991 values, horse 8 holds 31.
        var odds = new float[] { 2, 4, 4, 5, 8, 10, 10, 20 };
        var max = new int[8];
        var total = RaceDraw.Weights(odds, 10, new int[8], new int[8], max);
        var random = new GameRandom(7);
        var wins = new int[8];
        const int Draws = 200_000;
        for (var i = 0; i < Draws; i++)
        {
            // The bound is total + 1 so that the total itself can be drawn. The values 0 to 990
            // make 991, and the first horse owns 316 of them because 0 falls to it as well.
            wins[RaceDraw.WinnerOf(max, random.Range(0, total + 1))]++;
        }
        // With 200,000 draws the standard deviation is about 0.001 for this share and 0.0004 for
        // the next, so both limits lie well outside chance, and the fixed seed keeps the run
        // repeatable.
        Assert.InRange(wins[0] / (double)Draws, 316 / 991.0 - 0.005, 316 / 991.0 + 0.005);
        Assert.InRange(wins[7] / (double)Draws, 31 / 991.0 - 0.003, 31 / 991.0 + 0.003);
    }

    /// <summary>
    /// Row m is taken out of the sequence and put in at place w. For w = 2 and m = 5, the rows 0 1
    /// 2 3 4 6 7 remain and 5 goes in third, giving 0 1 5 2 3 4 6 7.
    /// </summary>
    [Theory]
    [InlineData(2, 5, new[] { 0, 1, 5, 2, 3, 4, 6, 7 })]
    [InlineData(5, 2, new[] { 0, 1, 3, 4, 5, 2, 6, 7 })]
    [InlineData(3, 3, new[] { 0, 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData(0, 7, new[] { 7, 0, 1, 2, 3, 4, 5, 6 })]
    [InlineData(7, 0, new[] { 1, 2, 3, 4, 5, 6, 7, 0 })]
    public void Winner_takes_the_best_row_and_the_others_keep_their_order(int w, int m, int[] rowOfHorse)
    {
        var rowOf = RaceDraw.RowOfHorse(w, m);
        Assert.Equal(rowOfHorse, rowOf);
        Assert.Equal(Enumerable.Range(0, 8), rowOf.OrderBy(r => r));
    }

    /// <summary>
    /// Takes a saddle number but returns an index, so saddle 7 comes back as 6. The rival is from
    /// the other half of the field and so can never be the winner.
    /// </summary>
    [Theory]
    [InlineData(1, 6)]
    [InlineData(4, 6)]
    [InlineData(5, 2)]
    [InlineData(8, 2)]
    public void The_rival_is_saddle_7_for_winners_1_to_4_else_saddle_3(int winnerSaddle, int rivalIndex) =>
        Assert.Equal(rivalIndex, RaceDraw.RivalOf(winnerSaddle));

    [Fact]
    public void Winner_and_rival_rise_and_every_other_horse_runs_its_row_backwards()
    {
        // Row 2 reads 52, 57, 55, 54, 51, neither rising nor falling, so sorting, reversing and
        // leaving it alone give different results.
        var rows = Enumerable.Range(0, 8).Select(k => new float[] { 50 + k, 59 - k, 55, 52 + k % 3, 51 }).ToArray();
        var horseRows = Enumerable.Range(0, 8).Select(_ => new float[5]).ToArray();
        RaceDraw.ArrangeRows(rows, horseRows, w: 5, m: 2, winnerSaddle: 6);
        Assert.Equal(rows[2].OrderBy(v => v), horseRows[5]);
        Assert.Equal(rows[2].OrderBy(v => v).ToArray(), horseRows[5]);
        Assert.Equal(rows[3].OrderBy(v => v).ToArray(), horseRows[2]); // rival: saddle 3 runs row 3, rising
        Assert.Equal(rows[0].Reverse().ToArray(), horseRows[0]);
        // Taking row 2 out for horse 5 moves the rows between up by one: horse 2 runs row 3 and
        // horse 3 runs row 4, while horses 0 and 7 keep their own.
        Assert.Equal(rows[4].Reverse().ToArray(), horseRows[3]);
        Assert.Equal(rows[7].Reverse().ToArray(), horseRows[7]);
    }

    [Fact]
    public void Tied_totals_still_give_each_row_one_place()
    {
        var byPlace = RaceDraw.RowsByPlace([300, 310, 310, 290, 300, 320, 280, 310]);
        // Best total first: row 5 with 320, then the three on 310. Among equals the higher row
        // number goes first, so they come as 7, 2, 1.
        Assert.Equal(new[] { 5, 7, 2, 1, 4, 0, 3, 6 }, byPlace);
    }

    [Fact]
    public void Scene_start_makes_rows_in_range_and_gives_the_winner_the_best_row_rising()
    {
        using var game = new TestGame(scene: 2, seed: 11);
        game.Step(2);
        var rows = Component.FindObjectOfType<AIDataRandomHandler>()!;
        var handler = AIHandler.instance!;
        var draw = Probability.instance!;
        foreach (var row in rows._AIRandomData)
        {
            Assert.All(row._AISpeed, v => Assert.InRange(v, 50, 59));
            Assert.Equal(row._AISpeed.Sum(), row._TotalSum);
        }
        var w = draw._WonHorse - 1;
        // _MaxAISpeedValue holds the winner's index here, not a speed.
        Assert.Equal(w, handler._MaxAISpeedValue);
        Assert.Equal(rows._TotalArrangeDistance[7], handler._AIData[w]._AISpeed.Sum());
        Assert.Equal(handler._AIData[w]._AISpeed.OrderBy(v => v), handler._AIData[w]._AISpeed);
        var field = HorseManager.instance!._SelectedHorse;
        Assert.Equal(field.Select(h => h._Odds), draw._AIDetails.Select(d => d._Ods));
        Assert.InRange(draw.RandomValue, 0, draw.mf_TotalProbability);
        Assert.Equal(1, Prefs.GetInt("First"));
    }

    [Fact]
    public void Predicted_places_name_the_saddle_numbers_of_the_horses_running_the_best_rows()
    {
        using var game = new TestGame(scene: 2, seed: 5);
        game.RunFor(0.3f);
        var names = HorsePositionManager.instance!._AIActualName;
        var handler = AIHandler.instance!;
        Assert.Equal(Enumerable.Range(1, 8), names.Select(int.Parse).OrderBy(n => n));
        // The names are saddle numbers as text, so each leads back to its horse's row. The totals
        // may repeat but must not rise from one place to the next.
        var totals = names.Select(n => handler._AIData[int.Parse(n) - 1]._AISpeed.Sum()).ToArray();
        Assert.Equal(totals.OrderByDescending(t => t), totals);
        Assert.Equal(Probability.instance!._WonHorse.ToString(), names[0]);
    }

    [Fact]
    public void Choosing_another_track_draws_the_winner_from_that_fields_odds()
    {
        using var game = new TestGame(scene: 2, seed: 3);
        game.RunFor(0.3f);
        // Picks a track other than the current one, so the field has to change.
        var track = OnlineGameHandler._GameLevelMode == 2 ? 3 : 2;
        OnlineGameHandler._GameLevelMode = track;
        // The field is selected first, because the draw that follows takes its odds from it.
        HorseManager.instance!.SelectHorseAccordingTogameMode();
        TestingHorseNewData.TestHorseGameResultTest.Instance!.DifferentEnvOdds(track);
        var field = HorseManager.instance._SelectedHorse;
        var draw = Probability.instance!;
        Assert.Equal(field.Select(h => h._Odds), draw._AIDetails.Select(d => d._Ods));
        var w = draw._WonHorse - 1;
        // Read after the new draw, so the winner is compared with the rows now in force.
        var best = Component.FindObjectOfType<AIDataRandomHandler>()!._TotalArrangeDistance[7];
        Assert.Equal(best, AIHandler.instance!._AIData[w]._AISpeed.Sum());
        Assert.Equal(draw._WonHorse.ToString(), HorsePositionManager.instance!._AIActualName[0]);
        Assert.Equal(track, Prefs.GetInt("TrackNo"));
    }
}
