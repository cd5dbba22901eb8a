/*
 * Gathers running totals race by race and turns them into one JSON object at the end.
 * SimulateCommand calls Add for each race from its printing loop, after the parallel block has
 * finished, and then ToJson once. The totals are plain fields without locking, so Add must not run
 * on two threads at once. Shares are taken over the number of races added, including unfinished
 * ones and those with a bad order.
 */
using System.Text.Json.Nodes;
using Furlong.Game.Core;
using Furlong.Game.Race;

namespace Furlong;

/// <summary>
/// Totals over simulated races: how often the drawn winner came first, the win share of each odds rank (1 = the
/// shortest odds, ties by saddle number) against the draw's own chance for that rank, race times per track, and how
/// the finishes came: the winning margin and the lengths from the first to the fourth, in bands.
/// </summary>
internal sealed class SimulationSummary
{
    private const int Field = RaceField.Size;

    /// <summary>
    /// Indexed by odds rank from 0, as Ranks gives it; ToJson prints the rank from 1.
    /// </summary>
    private readonly int[] _rankWins = new int[Field];
    /// <summary>
    /// Sum of the draw's chances for the horse at each rank; ToJson divides it by the races to get
    /// a mean that compares with the win share.
    /// </summary>
    private readonly double[] _rankChance = new double[Field];
    private readonly Dictionary<int, (int Count, double Sum, double Min, double Max)> _times = new();
    private int _races;
    private int _drawnFirst;
    private int _unfinished;
    private int _badOrders;

    // Upper bounds in lengths of the margin bands counted: up to a short head, a neck, a length, two, five, ten, beyond.
    private static readonly double[] MarginBands = [0.15, 0.4, 1, 2, 5, 10, double.PositiveInfinity];
    /// <summary>
    /// Matched to MarginBands by index, so a band added to one must be added to the other at the
    /// same place.
    /// </summary>
    private static readonly string[] MarginBandNames = ["≤ short head", "≤ neck", "≤ 1", "≤ 2", "≤ 5", "≤ 10", "> 10"];
    private readonly int[] _winningMargins = new int[MarginBands.Length];
    private readonly int[] _firstFourSpreads = new int[MarginBands.Length];
    private readonly List<float> _spreads = new();

    public void Add(SimulatedRace race)
    {
        _races++;
        var order = race.Result.FinishingOrder;
        if (!IsPermutation(order))
        {
            _badOrders++;
        }
        if (!race.Result.Finished)
        {
            _unfinished++;
        }
        if (order.Length > 0 && order[0] == race.DrawnWinner)
        {
            _drawnFirst++;
        }
        var ranks = Ranks(race.Odds);
        for (var h = 0; h < Field; h++)
        {
            // Horses are indexed from 0 here, while finishing orders hold saddle numbers from 1;
            // hence the "- 1" where the winner's rank is looked up below.
            _rankChance[ranks[h]] += race.DrawChance[h];
        }
        if (order.Length > 0 && order[0] is >= 1 and <= Field)
        {
            _rankWins[ranks[order[0] - 1]]++;
        }
        var margins = race.Result.MarginLengths;
        // Races with another number of margins are left out of the bands and the median but still
        // count in the shares' divisor, so the band shares can add up to less than 1. Margins of
        // 0.5, 1 and 2 count the win under "≤ 1" and the spread of 3.5 under "≤ 5".
        if (margins.Length == FinishMargins.Placed - 1)
        {
            _winningMargins[Band(margins[0])]++;
            var spread = margins.Sum();
            _firstFourSpreads[Band(spread)]++;
            _spreads.Add(spread);
        }
        var t = race.Result.RaceTime;
        // The first race on a track sets sum, minimum and maximum to its own time, so no starting
        // value can distort them.
        _times[race.Track] = _times.TryGetValue(race.Track, out var s)
            ? (s.Count + 1, s.Sum + t, Math.Min(s.Min, t), Math.Max(s.Max, t))
            : (1, t, t, t);
    }

    /// <summary>
    /// Gives the first band whose upper bound is not exceeded: 1.5 passes over 0.15, 0.4 and 1 and
    /// lands on index 3. The infinite last bound catches every longer margin.
    /// </summary>
    private static int Band(float lengths) => Array.FindIndex(MarginBands, b => lengths <= b);

    private JsonArray Bands(int[] counts)
    {
        var bands = new JsonArray();
        for (var b = 0; b < counts.Length; b++)
        {
            bands.Add(new JsonObject { ["lengths"] = MarginBandNames[b], ["races"] = counts[b], ["share"] = Share(counts[b]) });
        }
        return bands;
    }

    /// <summary>
    /// Sorts a copy and takes the upper middle value when the count is even: 1, 2, 3, 4 gives 3. An
    /// empty list gives 0.
    /// </summary>
    private double Median(List<float> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }
        var sorted = values.OrderBy(v => v).ToList();
        return Math.Round(sorted[sorted.Count / 2], 2);
    }

    /// <summary>Odds rank 0..7 of each horse: shortest odds first, equal odds by saddle number.</summary>
    internal static int[] Ranks(float[] odds)
    {
        // Lists the horses by rank, and the loop then inverts that list. Odds 5, 2, 2, 9 give the
        // order 1, 2, 0, 3 and so the ranks 2, 0, 1, 3.
        var order = Enumerable.Range(0, odds.Length).OrderBy(h => odds[h]).ThenBy(h => h).ToArray();
        var rank = new int[odds.Length];
        for (var r = 0; r < order.Length; r++)
        {
            rank[order[r]] = r;
        }
        return rank;
    }

    /// <summary>
    /// Accepts an order only when it holds each saddle number from 1 to Field once; a duplicate, a
    /// 0 or a missing horse fails.
    /// </summary>
    internal static bool IsPermutation(int[] order) =>
        order.Length == Field && order.OrderBy(x => x).SequenceEqual(Enumerable.Range(1, Field));

    /// <summary>
    /// The seconds come from the caller's clock, which also runs while the race lines are printed,
    /// so racesPerSecond includes that output.
    /// </summary>
    public JsonObject ToJson(double seconds, int threads)
    {
        var byRank = new JsonArray();
        for (var r = 0; r < Field; r++)
        {
            byRank.Add(new JsonObject
            {
                ["rank"] = r + 1,
                ["wins"] = _rankWins[r],
                ["winShare"] = Share(_rankWins[r]),
                ["drawChance"] = _races == 0 ? 0 : Math.Round(_rankChance[r] / _races, 4),
            });
        }
        var times = new JsonArray();
        foreach (var (track, s) in _times.OrderBy(kv => kv.Key))
        {
            times.Add(new JsonObject
            {
                ["track"] = track,
                ["races"] = s.Count,
                ["meanRaceTime"] = Math.Round(s.Sum / s.Count, 2),
                ["minRaceTime"] = Math.Round(s.Min, 2),
                ["maxRaceTime"] = Math.Round(s.Max, 2),
            });
        }
        return new JsonObject
        {
            ["summary"] = true,
            ["races"] = _races,
            ["drawnWinnerFirst"] = _drawnFirst,
            ["drawnWinnerFirstShare"] = Share(_drawnFirst),
            ["byOddsRank"] = byRank,
            ["raceTimes"] = times,
            ["winningMargin"] = Bands(_winningMargins),
            ["firstToFourth"] = Bands(_firstFourSpreads),
            ["medianFirstToFourthLengths"] = Median(_spreads),
            ["ordersNotPermutations"] = _badOrders,
            ["unfinished"] = _unfinished,
            ["threads"] = threads,
            ["seconds"] = Math.Round(seconds, 3),
            ["racesPerSecond"] = seconds > 0 ? Math.Round(_races / seconds, 1) : 0,
        };
    }

    /// <summary>
    /// The zero test avoids 0/0, whose NaN cannot be written as a JSON number; the cast avoids
    /// whole-number division, so 1 of 3 gives 0.3333.
    /// </summary>
    private double Share(int count) => _races == 0 ? 0 : Math.Round((double)count / _races, 4);
}
