using Furlong.Game.Betting;
using Furlong.Game.Core;

namespace Furlong.Game.Tests;

/// <summary>
/// Stands in for the race simulation when a recorded race is run again: gives each recorded seed a fixed
/// finishing order, and counts the re-runs. The game scene plugs in the real simulation as it is built, so
/// <see cref="Install"/> again after every scene load; the previous provider is restored when disposed.
/// </summary>
internal sealed class RecordedOrder : IDisposable
{
    private readonly Func<RaceSetup, int[]?>? _previous;
    private readonly Dictionary<ulong, int[]> _orders = new();

    public RecordedOrder()
    {
        _previous = HorsePositionManager.FinishingOrderProvider;
        Install();
    }

    public void Install() => HorsePositionManager.FinishingOrderProvider = Run;

    public int Runs { get; private set; }

    public RaceSetup Record(ulong seed, int[] order)
    {
        _orders[seed] = order;
        return new RaceSetup { Track = OnlineGameHandler._GameLevelMode, Seed = seed, SpeedRows = Rows(seed) };
    }

    /// <summary>Eight rows of speed values made from the seed, so the record has real rows to keep.</summary>
    public static float[][] Rows(ulong seed)
    {
        var random = new Furlong.Engine.GameRandom(seed);
        var rows = new float[8][];
        for (var h = 0; h < 8; h++)
        {
            rows[h] = new float[12];
            for (var j = 0; j < rows[h].Length; j++)
            {
                rows[h][j] = random.Range(50, 60);
            }
        }
        return rows;
    }

    private int[]? Run(RaceSetup setup)
    {
        Runs++;
        // The rows must come back as recorded, or the race would not be the same race.
        var expected = Rows(setup.Seed);
        for (var h = 0; h < 8; h++)
        {
            if (!expected[h].AsSpan().SequenceEqual(setup.SpeedRows[h]))
            {
                return null;
            }
        }
        return _orders.TryGetValue(setup.Seed, out var order) ? order : null;
    }

    public void Dispose() => HorsePositionManager.FinishingOrderProvider = _previous;
}
