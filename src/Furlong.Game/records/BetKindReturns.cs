using System.Text.Json.Nodes;
using Furlong.Game.Betting;
using Furlong.Game.Horses;

namespace Furlong.Game.Records;

/// <summary>
/// The player's settled bets totalled per kind (count, coins staked, coins returned), as the profile's return on
/// stakes reads them. Kept in the store as one JSON object by kind name; an unreadable text reads as no bets, and a
/// figure that is not a whole number of at least 0 as 0. Sums stop at the int range.
/// </summary>
public sealed class BetKindReturns
{
    private readonly Dictionary<string, BetKindReturn> mByKind = new(StringComparer.Ordinal);

    /// <summary>The kind's totals (a kind never bet on has zeros).</summary>
    public BetKindReturn Of(string pKind) => mByKind.TryGetValue(pKind, out var row) ? row : new BetKindReturn { Kind = pKind };

    /// <summary>Adds a race's settled bets: each costs its charge and returns its pay-out.</summary>
    public void Add(IEnumerable<PlayerBet> pBets)
    {
        foreach (var bet in pBets)
        {
            if (BetType.HorsesNeeded(bet._BetType) == 0)
            {
                continue;
            }
            if (!mByKind.TryGetValue(bet._BetType, out var row))
            {
                row = new BetKindReturn { Kind = bet._BetType };
                mByKind[bet._BetType] = row;
            }
            row.Bets = Coins.Add(row.Bets, 1);
            row.Staked = Coins.Add(row.Staked, bet.Charge);
            row.Returned = Coins.Add(row.Returned, Math.Max(0, bet._Won));
        }
    }

    public string ToJson()
    {
        var root = new JsonObject();
        foreach (var row in mByKind.Values)
        {
            root[row.Kind] = new JsonObject { ["Bets"] = row.Bets, ["Staked"] = row.Staked, ["Returned"] = row.Returned };
        }
        return root.ToJsonString();
    }

    public static BetKindReturns Parse(string? pText)
    {
        var returns = new BetKindReturns();
        if (JsonFields.Parse(pText, out _) is not JsonObject root)
        {
            return returns;
        }
        foreach (var (kind, value) in root)
        {
            if (value is not JsonObject figures || BetType.HorsesNeeded(kind) == 0)
            {
                continue;
            }
            returns.mByKind[kind] = new BetKindReturn
            {
                Kind = kind,
                Bets = Math.Max(0, JsonFields.Int(figures, "Bets")),
                Staked = Math.Max(0, JsonFields.Int(figures, "Staked")),
                Returned = Math.Max(0, JsonFields.Int(figures, "Returned")),
            };
        }
        return returns;
    }
}
