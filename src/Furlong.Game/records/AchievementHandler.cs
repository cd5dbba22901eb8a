using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;

namespace Furlong.Game.Records;

/// <summary>
/// The ten achievements, each a flag in the store ("Achievement 1" .. "Achievement 10") set once and never
/// cleared. The race card, the in-race panel, the main menu and the game over screen call the checks when what
/// they test can first be true; a check whose condition does not hold changes nothing.
/// </summary>
public sealed class AchievementHandler : Component
{
    public const int Count = 10;

    public const string NetWinsKey = StoredKeys.RacesWon;

    public const string BetTotalKey = StoredKeys.TotalBetsCount;

    public static AchievementHandler? mi_Instance { get => Singleton<AchievementHandler>.Instance; set => Singleton<AchievementHandler>.Instance = value; }

    /// <summary>The number of net-win races as last counted.</summary>
    public int _WinCount;

    protected override void Awake() => mi_Instance = this;

    protected override void Start() => mi_Instance = this;

    protected override void OnDestroy()
    {
        if (mi_Instance == this)
        {
            mi_Instance = null;
        }
    }

    public static bool IsUnlocked(int pNumber) => Prefs.GetInt(StoredKeys.Achievement(pNumber)) == 1;

    /// <summary>Once per race with a net win: the first win, one more net win counted, and the 25/75/150 marks.</summary>
    public void WinCount()
    {
        WinFirstBets();
        _WinCount = Coins.Add(Prefs.GetInt(NetWinsKey), 1);
        Prefs.SetInt(NetWinsKey, _WinCount);
        if (_WinCount >= 25)
        {
            Win25Times();
            if (_WinCount >= 75)
            {
                Win75Times();
                if (_WinCount >= 150)
                {
                    Win150Times();
                }
            }
        }
    }

    public void WinFirstBets() => Unlock(1);

    /// <summary>The race's bets hold a "SUPERFECTA".</summary>
    public void BetOnSuperfacta()
    {
        var bets = BetManager.instance?._PlayerBets;
        if (bets != null && bets.Exists(b => b._BetType == BetType.Superfecta))
        {
            Unlock(2);
        }
    }

    /// <summary>A race has been started on each of the four tracks.</summary>
    public void PlaceBetsInAllEnv()
    {
        for (var t = 1; t <= 4; t++)
        {
            if (Prefs.GetInt(StoredKeys.TrackStarted(t)) != 1)
            {
                return;
            }
        }
        Unlock(3);
    }

    public void Win25Times() => UnlockAt(4, 25);

    /// <summary>A race won 10000 coins or more, net.</summary>
    public void WinMoreThan10000Coins(int pNetWin)
    {
        if (pNetWin > 9999)
        {
            Unlock(5);
        }
    }

    /// <summary>The whole bank is on the race: nothing is left.</summary>
    public void AllMoneyBets()
    {
        if (DataHandler.instance is { } bank && bank.IsLoaded && bank._BankBalance == 0)
        {
            Unlock(6);
        }
    }

    /// <summary>
    /// The race's bets cost 10000 coins or more. Their cost is read from the bet book: once the race has started
    /// the bank no longer counts it as spent and refundable.
    /// </summary>
    public void BetMoreThan10000Coins()
    {
        var charged = Math.Max(DataHandler.instance?.miTotalSpentValue ?? 0, BetManager.instance?.TotalCharged() ?? 0);
        if (charged > 9999)
        {
            Unlock(7);
        }
    }

    public void Win75Times() => UnlockAt(8, 75);

    public void Win150Times() => UnlockAt(9, 150);

    /// <summary>The bank holds 100000 coins or more.</summary>
    public void Reach100000Coins()
    {
        if (DataHandler.instance is { } bank && bank._BankBalance > 99999)
        {
            Unlock(10);
        }
    }

    /// <summary>Adds the money bet on a race to the running total.</summary>
    public void Leaderboard(int pAmount) => Prefs.SetInt(BetTotalKey, Coins.Add(Prefs.GetInt(BetTotalKey), Math.Max(0, pAmount)));

    private static void UnlockAt(int pNumber, int pWins)
    {
        if (Prefs.GetInt(NetWinsKey) >= pWins)
        {
            Unlock(pNumber);
        }
    }

    private static void Unlock(int pNumber)
    {
        if (IsUnlocked(pNumber))
        {
            return;
        }
        Prefs.SetInt(StoredKeys.Achievement(pNumber), 1);
        Log.Info($"Achievement {pNumber} unlocked");
        AchievementToast.instance?.Announce(pNumber);
    }
}
