using System.Text.Json.Nodes;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;

namespace Furlong.Game.Betting;

/// <summary>
/// Where the game's money lives on disk, and how a change of it reaches the disk in one step. Everything that
/// decides the player's coins is kept in the key-value store, which is one file replaced whole and atomically:
/// the bank ("BankBalance"), the coin ledger ("CoinLedger", <see cref="CoinLedger"/>: it also tells which race is
/// under way and what its bets cost), the bets placed and not yet raced ("OpenBets"), the race serial
/// ("RaceSerial"), the last race paid ("LastSettledRace") and the read flag ("ReadData"). A money change sets
/// them in memory and then calls <see cref="Commit"/>, which writes the store at once rather than at the end of
/// the frame: a crash at any instant leaves the state before the change or the state after it, never a part.
/// The race records in the file store are written before the start is committed and only read for a race the
/// ledger has under way, so a record without its commit is never paid.
/// </summary>
public static class MoneyStore
{
    public const string BankKey = StoredKeys.BankBalance;
    public const string LedgerKey = StoredKeys.Ledger;
    public const string OpenBetsKey = StoredKeys.OpenBets;

    /// <summary>Where an unreadable ledger is kept when the game starts a new one.</summary>
    public const string DamagedLedgerKey = StoredKeys.DamagedLedger;

    /// <summary>The stored bank: never below 0.</summary>
    public static int StoredBank => Coins.Balance(Prefs.GetInt(BankKey));

    /// <summary>The stored ledger; a missing or unreadable one reads as empty (<see cref="OpenLedger"/> repairs it at start).</summary>
    public static CoinLedger Ledger() => CoinLedger.Parse(Prefs.GetString(LedgerKey), out _) ?? new CoinLedger();

    /// <summary>
    /// At start: makes the stored ledger agree with the stored bank. A missing ledger (a fresh install, or data
    /// kept before the ledger) opens at the stored bank; an unreadable one is kept aside and a new one opened; a
    /// ledger whose balance is not the stored bank gets an adjustment to it, with a log line.
    /// </summary>
    public static void OpenLedger()
    {
        var text = Prefs.GetString(LedgerKey);
        var ledger = CoinLedger.Parse(text, out var error);
        var bank = StoredBank;
        if (ledger == null)
        {
            if (text.Length > 0)
            {
                Prefs.SetString(DamagedLedgerKey, text);
                Log.Error($"The coin ledger could not be read ({error}); kept as \"{DamagedLedgerKey}\", a new one opens at the stored bank of {bank}");
            }
            ledger = new CoinLedger();
        }
        if (ledger.Balance != bank || Prefs.GetInt(BankKey) != bank)
        {
            if (ledger.Records.Count > 0)
            {
                Log.Warning($"The stored bank of {bank} coins differs from the coin ledger's {ledger.Balance}; the ledger follows the bank");
            }
            ledger.Append(GameClock.Now, LedgerRecord.Adjust, bank - ledger.Balance);
            Store(ledger);
            Commit();
        }
    }

    /// <summary>
    /// Records that the bank is now <paramref name="pBalance"/> (the ledger gets the difference, for
    /// <paramref name="pReason"/>), stores it with the ledger and the open bets, and commits them as one write.
    /// Race starts and settlements are recorded even when no coin moves.
    /// </summary>
    public static void Record(int pBalance, string pReason, int pRace = 0, int pStake = 0, BetManager? pBook = null)
    {
        var ledger = Ledger();
        var amount = pBalance - ledger.Balance;
        if (amount != 0 || pRace != 0)
        {
            ledger.Append(GameClock.Now, pReason, amount, pRace, pStake);
        }
        Prefs.SetInt(BankKey, pBalance);
        Store(ledger);
        StoreOpenBets(pBook);
        Commit();
    }

    /// <summary>Writes the store now. A store that cannot be written is logged; the frame's own save tries again.</summary>
    public static void Commit()
    {
        try
        {
            Prefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save the bank: {e.Message}");
        }
    }

    /// <summary>The bets placed and not yet raced, per track, as the store keeps them (shown by verify-data and the start-up log).</summary>
    public static List<PlayerBet> OpenBets()
    {
        var result = new List<PlayerBet>();
        if (JsonFields.Parse(Prefs.GetString(OpenBetsKey), out _) is not JsonObject root || root["Bets"] is not JsonArray bets)
        {
            return result;
        }
        foreach (var node in bets)
        {
            if (node is JsonObject o)
            {
                result.Add(new PlayerBet
                {
                    _BetType = JsonFields.String(o, "BetType"),
                    _BetAmount = Coins.Balance(JsonFields.Long(o, "BetAmount")),
                    _BoxEnable = o["Box"] is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.True,
                    _BoxMultipler = Math.Max(1, JsonFields.Int(o, "Combinations")),
                    _HorseNo = new List<int>(JsonFields.IntArray(o, "Horses")),
                });
            }
        }
        return result;
    }

    private static void Store(CoinLedger pLedger) => Prefs.SetString(LedgerKey, pLedger.ToJson());

    private static void StoreOpenBets(BetManager? pBook)
    {
        var bets = new JsonArray();
        for (var track = 1; pBook != null && track <= 4; track++)
        {
            if (pBook.mbBetsClosed && track == pBook.miRacedTrack)
            {
                continue;
            }
            foreach (var bet in pBook.TrackList(track)!)
            {
                var horses = new JsonArray();
                foreach (var h in bet._HorseNo)
                {
                    horses.Add(h);
                }
                bets.Add(new JsonObject
                {
                    ["Track"] = track,
                    ["BetType"] = bet._BetType,
                    ["BetAmount"] = bet._BetAmount,
                    ["Box"] = bet._BoxEnable,
                    ["Combinations"] = bet._BoxMultipler,
                    ["Horses"] = horses,
                });
            }
        }
        Prefs.SetString(OpenBetsKey, new JsonObject { ["Bets"] = bets }.ToJsonString());
    }
}
