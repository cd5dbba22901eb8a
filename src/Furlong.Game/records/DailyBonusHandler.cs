using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;

namespace Furlong.Game.Records;

/// <summary>
/// The offline daily bonus: when the game scene is created it works out whether the player has been away for a
/// whole day or more since "PlayDate" and how much that is worth (10 coins a day, at most 100). The main menu
/// shows its gift while one is waiting; the bonus screen pays it.
/// </summary>
public sealed class DailyBonusHandler : Component
{
    public static DailyBonusHandler? m_Instance { get => Singleton<DailyBonusHandler>.Instance; set => Singleton<DailyBonusHandler>.Instance = value; }

    /// <summary>A bonus is waiting (the menu shows the gift).</summary>
    public bool _BonusCoins;

    /// <summary>The amount the bonus screen shows and pays.</summary>
    public int _TotalBonusCoins = 100;

    public int _DailyBonusCoinsMul = 10;

    public int _MaxDailyBonusCoins = 100;

    public int _TotalBonusCoinsAtFirstGameLoad = 1000;

    public string stringDate = "";

    public DateTime oldDate;

    /// <summary>The time of this start's check, which collecting stores as the next count's start.</summary>
    public DateTime newDate;

    /// <summary>Whole days the waiting bonus pays for; the next count starts no earlier than that many days after the last.</summary>
    private long miDaysPaid;

    protected override void Awake()
    {
        m_Instance = this;
        if (Prefs.GetInt(StoredKeys.BonusAtFirstLoad) == 1)
        {
            DailyDayCheck();
        }
        else
        {
            Prefs.SetInt(StoredKeys.BonusAtFirstLoad, 1);
            newDate = GameClock.Now;
            Prefs.SetString(StoredKeys.PlayDate, BonusRules.WriteDate(newDate));
            _TotalBonusCoins = _TotalBonusCoinsAtFirstGameLoad;
        }
        if (Prefs.GetInt(StoredKeys.BonusClaimed) == 1)
        {
            _BonusCoins = true;
        }
    }

    protected override void OnDestroy()
    {
        if (m_Instance == this)
        {
            m_Instance = null;
        }
    }

    /// <summary>Compares now with the stored "PlayDate" and flags a bonus after one whole day or more.</summary>
    public void DailyDayCheck()
    {
        newDate = GameClock.Now;
        stringDate = Prefs.GetString(StoredKeys.PlayDate);
        if (!BonusRules.TryReadDate(stringDate, out oldDate))
        {
            // A date that cannot be read is no date: the count starts again today, and a bonus already due is
            // worth one day rather than a guess.
            Log.Info("The daily bonus date could not be read; the count starts again today");
            Prefs.SetString(StoredKeys.PlayDate, BonusRules.WriteDate(newDate));
            _TotalBonusCoins = _DailyBonusCoinsMul;
            return;
        }
        var days = BonusRules.WholeDays(oldDate, newDate);
        if (days <= 0)
        {
            if (Prefs.GetInt(StoredKeys.BonusClaimed) == 1)
            {
                // Found due at an earlier start and the clock has gone back since: still due, for the one day it
                // was at least, never the screen's default.
                miDaysPaid = 1;
                _TotalBonusCoins = BonusRules.DailyCoins(1, _DailyBonusCoinsMul, _MaxDailyBonusCoins);
            }
            return;
        }
        miDaysPaid = days;
        Log.Info("New Reward!");
        Prefs.SetInt(StoredKeys.BonusClaimed, 1);
        _BonusCoins = true;
        _TotalBonusCoins = BonusRules.DailyCoins(days, _DailyBonusCoinsMul, _MaxDailyBonusCoins);
    }

    /// <summary>Before the bonus screen opens: with no bonus waiting, the count restarts from this start's check.</summary>
    public void SaveTime()
    {
        if (Prefs.GetInt(StoredKeys.BonusClaimed) != 1)
        {
            // Never back: a clock set back and forth again would find the day away a second time.
            var stored = BonusRules.TryReadDate(Prefs.GetString(StoredKeys.PlayDate), out var d) ? d : DateTime.MinValue;
            Prefs.SetString(StoredKeys.PlayDate, BonusRules.WriteDate(stored > newDate ? stored : newDate));
        }
    }

    /// <summary>
    /// Pays the waiting bonus once: "BonusClaimed" becomes 2 and the next count starts from this start's check,
    /// committed in the same write as the bank's credit. Returns the coins paid (0 when none was waiting).
    /// </summary>
    public int Collect()
    {
        _BonusCoins = false;
        var bank = DataHandler.instance;
        if (bank == null || Prefs.GetInt(StoredKeys.BonusClaimed) != 1)
        {
            return 0;
        }
        Prefs.SetInt(StoredKeys.BonusClaimed, 2);
        Prefs.SetString(StoredKeys.PlayDate, BonusRules.WriteDate(NextCountStart()));
        bank.Credit(_TotalBonusCoins, LedgerRecord.Bonus);
        return _TotalBonusCoins;
    }

    /// <summary>
    /// Where the next count starts once the bonus is paid: this start's check, but never before the days just paid
    /// for have passed since the last count's start, so a clock set back before collecting cannot make those
    /// days due again.
    /// </summary>
    private DateTime NextCountStart()
    {
        if (oldDate == default || miDaysPaid <= 0)
        {
            return newDate;
        }
        var paidUntil = oldDate.AddDays(Math.Min(miDaysPaid, 36500));
        return paidUntil > newDate ? paidUntil : newDate;
    }
}
