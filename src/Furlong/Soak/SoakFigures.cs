using System.Globalization;

namespace Furlong;

/// <summary>What a soak did: races, time taken, managed memory, and the coins that went in and out of the bank.</summary>
internal sealed class SoakFigures
{
    public int Races;
    public int Players = 1;
    public int OnlineRaces;
    public int Bets;
    public int Removed;
    public double Seconds;

    /// <summary>Live managed bytes after a full collection once the warm-up races have run.</summary>
    public long WarmMemory;

    /// <summary>The most live managed bytes after any later full collection.</summary>
    public long PeakMemory;

    public long Charged;
    public long Refunded;
    public long PaidOut;
    public long Bonuses;
    public long StartBank;
    public long EndBank;

    /// <summary>Why the soak failed, or null when every race held.</summary>
    public string? Failure;

    public long Growth => PeakMemory - WarmMemory;

    /// <summary>Adds a player's figures (races, bets and coins) to these.</summary>
    public void Add(SoakFigures p)
    {
        Races += p.Races;
        OnlineRaces += p.OnlineRaces;
        Bets += p.Bets;
        Removed += p.Removed;
        Charged += p.Charged;
        Refunded += p.Refunded;
        PaidOut += p.PaidOut;
        Bonuses += p.Bonuses;
        StartBank += p.StartBank;
        EndBank += p.EndBank;
        Failure ??= p.Failure;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"races {Races} ({OnlineRaces} online) by {Players} player(s), {Bets} bets ({Removed} taken back), {Seconds:0.0} s ({Races / Math.Max(Seconds, 1e-9):0.0} races/s); " +
        $"managed memory after warm-up {WarmMemory / 1048576.0:0.0} MiB, peak {PeakMemory / 1048576.0:0.0} MiB (growth {Growth / 1048576.0:0.0} MiB); " +
        $"coins: bank{(Players > 1 ? "s in all" : "")} {StartBank} -> {EndBank}, out {Charged} in bets, in {Refunded} refunded + {PaidOut} paid out + {Bonuses} bonuses");
}
