using Furlong.Game.Core;
using Furlong.Game.Horses;

namespace Furlong.Game.Betting;

/// <summary>
/// What a race-start record read back from the disk must hold before a race is paid from it: it is checked,
/// never trusted. Eight runners with odds the game could have offered, a track, a stake that is what the ledger
/// charged, speed rows the race could have run (eight rows of one sane length, every value a running speed),
/// finishing places that are a true order, and bets that add up to the record's own count and stakes.
/// </summary>
public static class RaceRecordCheck
{
    /// <summary>Odds up to this are always allowed; longer ones only when the roster holds such odds.</summary>
    public const float OddsFloor = 100f;

    /// <summary>Rows hold one speed per ten seconds of the race; no race runs anywhere near this long.</summary>
    public const int MaxRowLength = 64;

    /// <summary>Speeds a horse can run (the rows are drawn from 50..60).</summary>
    public const float MinSpeed = 1f;

    public const float MaxSpeed = 1000f;

    /// <summary>The longest odds a record may carry: <see cref="OddsFloor"/>, or the roster's longest if longer.</summary>
    public static float OddsLimit()
    {
        var limit = OddsFloor;
        var roster = HorseManager.instance;
        foreach (var list in new[] { roster?._Horses, roster?._SelectedHorse })
        {
            foreach (var horse in list ?? [])
            {
                if (float.IsFinite(horse._Odds))
                {
                    limit = Math.Max(limit, horse._Odds);
                }
            }
        }
        return limit;
    }

    /// <summary>Why the record cannot be paid from, or null when it holds together.</summary>
    public static string? Problem(RecordedRace pRace, IReadOnlyList<HorsePositionData> pRunners, IReadOnlyList<PlayerBet> pBets, int pLedgerStake, float pOddsLimit)
    {
        if (pRunners.Count != RaceField.Size)
        {
            return $"{pRunners.Count} runners instead of {RaceField.Size}";
        }
        foreach (var runner in pRunners)
        {
            if (!float.IsFinite(runner._Odds) || runner._Odds < 0f || runner._Odds > pOddsLimit)
            {
                return $"odds {runner._Odds} of {runner._HorseName} beyond 0..{pOddsLimit}";
            }
        }
        if (pRace._Track is < 1 or > 4)
        {
            return $"track {pRace._Track}";
        }
        if (pRace._Charged != pLedgerStake)
        {
            return $"a stake of {pRace._Charged} where the ledger charged {pLedgerStake}";
        }
        if (pBets.Count != pRace._BetCount || StakesOf(pBets) != pRace._Stakes)
        {
            return $"{pBets.Count} bets of {StakesOf(pBets)} coins where the race had {pRace._BetCount} of {pRace._Stakes}";
        }
        if (pRace._Setup != null && RowsProblem(pRace._Setup.SpeedRows) is string rows)
        {
            return rows;
        }
        if (pRace._Finished)
        {
            Span<int> places = stackalloc int[RaceField.Size];
            for (var i = 0; i < places.Length; i++)
            {
                places[i] = pRunners[i]._HorsePosition;
            }
            if (BetSettlement.OrderFromPlaces(places) == null)
            {
                return "finishing places that are not an order of the eight runners";
            }
        }
        return null;
    }

    /// <summary>Why speed rows cannot be a race's, or null.</summary>
    public static string? RowsProblem(float[][]? pRows)
    {
        if (pRows == null || pRows.Length != RaceField.Size)
        {
            return $"{pRows?.Length ?? 0} speed rows instead of {RaceField.Size}";
        }
        var length = pRows[0]?.Length ?? 0;
        if (length < 2 || length > MaxRowLength)
        {
            return $"speed rows of {length} values (2..{MaxRowLength})";
        }
        foreach (var row in pRows)
        {
            if (row == null || row.Length != length)
            {
                return "speed rows of different lengths";
            }
            foreach (var v in row)
            {
                if (!float.IsFinite(v) || v < MinSpeed || v > MaxSpeed)
                {
                    return $"a speed of {v} (rows hold {MinSpeed}..{MaxSpeed})";
                }
            }
        }
        return null;
    }

    public static int StakesOf(IReadOnlyList<PlayerBet> pBets)
    {
        var sum = 0;
        foreach (var bet in pBets)
        {
            sum = Coins.Add(sum, bet._BetAmount);
        }
        return sum;
    }
}
