using Furlong.Engine;

namespace Furlong.Game.Core;

/// <summary>
/// The keys the game keeps in the key-value store, with what each must hold. The store checks its file against
/// this list when the game starts: an entry here of the wrong type or out of range makes the file unreadable, so
/// the store reads its backup instead of taking a damaged bank for an empty one. Every key the game stores
/// belongs in this one list.
/// </summary>
public static class StoredKeys
{
    public static StoreSchema Schema { get; } = new StoreSchema()
        // The bank and the keys that say what it owes to a race started but not yet settled.
        .Add("BankBalance", StoreRule.Int(min: 0))
        .Add("CoinLedger", StoreRule.String())
        .Add("CoinLedgerDamaged", StoreRule.String())
        .Add("OpenBets", StoreRule.String())
        .Add("FirstTime", StoreRule.String())
        .Add("FirstTimeBonus", StoreRule.Int(0, 1))
        .Add("Mode", StoreRule.Int())
        .Add("ReadData", StoreRule.Int(0, 1))
        .Add("RaceSerial", StoreRule.Int(min: 0))
        .Add("LastSettledRace", StoreRule.Int(min: 0))
        .Add("RaceRecordDigest", StoreRule.String())
        .Add("CountOfRecord", StoreRule.Int(min: 0))
        // The player's records: statistics, achievements and the tracks raced on.
        .Add("FirstRace", StoreRule.Int(0, 1))
        .Add("MaximumBets", StoreRule.Int(min: 0))
        .Add("TotalRaceCount", StoreRule.Int(min: 0))
        .Add("TotalRaceStreak", StoreRule.Int(min: 0))
        .Add("ContinuesTotalRaceStreak", StoreRule.Int(min: 0))
        .Add("MaximumBetsWon", StoreRule.Int(min: 0))
        .Add("TotalBetsWon", StoreRule.Int(min: 0))
        .Add("MaximumBetsLoss", StoreRule.Int(min: 0))
        .Add("TotalBetsLoss", StoreRule.Int(min: 0))
        .Add("Total Won", StoreRule.Int(min: 0))
        .Add("TotalBetsCount", StoreRule.Int(min: 0))
        .Add("Track 1", StoreRule.Int(0, 1))
        .Add("Track 2", StoreRule.Int(0, 1))
        .Add("Track 3", StoreRule.Int(0, 1))
        .Add("Track 4", StoreRule.Int(0, 1))
        .Add("Achievement 1", StoreRule.Int(0, 1))
        .Add("Achievement 2", StoreRule.Int(0, 1))
        .Add("Achievement 3", StoreRule.Int(0, 1))
        .Add("Achievement 4", StoreRule.Int(0, 1))
        .Add("Achievement 5", StoreRule.Int(0, 1))
        .Add("Achievement 6", StoreRule.Int(0, 1))
        .Add("Achievement 7", StoreRule.Int(0, 1))
        .Add("Achievement 8", StoreRule.Int(0, 1))
        .Add("Achievement 9", StoreRule.Int(0, 1))
        .Add("Achievement 10", StoreRule.Int(0, 1))
        // Settings: odds shown the racing way (1) or as decimals (0).
        .Add("FractionalOdds", StoreRule.Int(0, 1));
}
