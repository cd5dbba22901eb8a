using Furlong.Game.Betting;

namespace Furlong.Game.Records;

/// <summary>The bank after each of the player's last races, oldest first, read from the coin ledger.</summary>
public static class BankCourse
{
    public const int Races = 10;

    /// <summary>
    /// Race id and the balance right after its settlement (its pay-out, or its refund when it never ran), for the
    /// last <paramref name="pRaces"/> races the ledger still holds, oldest first.
    /// </summary>
    public static List<(int Race, int Balance)> LastRaces(CoinLedger pLedger, int pRaces = Races)
    {
        var settled = pLedger.Records.Where(CoinLedger.IsSettlement).Select(r => (r.Race, r.Balance)).ToList();
        return settled.Skip(Math.Max(0, settled.Count - pRaces)).ToList();
    }
}
