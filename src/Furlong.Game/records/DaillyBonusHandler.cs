using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;

namespace Furlong.Game.Records;

/// <summary>
/// The online game's daily bonus, on a coarse calendar: when more than a coarse day has passed since the start
/// stored in "TimeData", the bonus screen opens by itself a second after the scene starts. The start after a
/// bonus only stores its own time, so the next bonus counts from there (never from before the start that offered
/// it, whatever the clock says). The first online visit has no day away
/// to count: it stores its time and offers nothing.
/// </summary>
public sealed class DaillyBonusHandler : Component
{
    public const string BonusScreen = "DailyBonusScreen";

    /// <summary>Seconds after the start before the bonus screen opens.</summary>
    public const float OpenDelay = 1f;

    public static DaillyBonusHandler? instance { get => Singleton<DaillyBonusHandler>.Instance; set => Singleton<DaillyBonusHandler>.Instance = value; }

    public int mYear;
    public int mMonth;
    public int mDay;
    public int mHours;
    public float mPreTime;
    public float mTime;

    /// <summary>The bonus of this start (0 when none is due); the online bonus screen pays it.</summary>
    public int _CoinsValue;

    public int _MaxCoinValue = 100;

    public bool paused;

    protected override void Start()
    {
        instance = this;
        var today = GameClock.Now.Date;
        (mYear, mMonth, mDay, mHours) = (today.Year, today.Month, today.Day, 0);
        mTime = BonusRules.CoarseHours(today);
        if (Prefs.GetInt(StoredKeys.Bonus) == 1)
        {
            // Never back before the start that offered the bonus: a clock set back would count its days again.
            Prefs.SetFloat(StoredKeys.TimeData, Math.Max(mTime, Prefs.GetFloat(StoredKeys.TimeData)));
            Prefs.SetInt(StoredKeys.Bonus, 0);
            return;
        }
        mPreTime = Prefs.GetFloat(StoredKeys.TimeData);
        if (!Prefs.HasKey(StoredKeys.TimeData) || !(mPreTime > 0f))
        {
            Prefs.SetFloat(StoredKeys.TimeData, mTime);
            return;
        }
        _CoinsValue = BonusRules.OnlineCoins(mTime, mPreTime, _MaxCoinValue);
        if (_CoinsValue > 0)
        {
            Prefs.SetInt(StoredKeys.Bonus, 1);
            Prefs.SetFloat(StoredKeys.TimeData, mTime);
            Invoke(OpenBonusScreen, OpenDelay);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Pays this start's bonus once; returns the coins paid.</summary>
    public int Collect()
    {
        var coins = _CoinsValue;
        var bank = DataHandler.instance;
        if (coins <= 0 || bank == null)
        {
            return 0;
        }
        _CoinsValue = 0;
        bank.Credit(coins, LedgerRecord.Bonus);
        return coins;
    }

    private static void OpenBonusScreen()
    {
        var hub = GameHandler.instance;
        hub?._MainScreenManager?.LoadScreen(BonusScreen);
        hub?._SubScreen?.LoadScreen("EmptyScreen");
    }
}
