using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;

namespace Furlong.Game.Records;

/// <summary>
/// The player's lifetime betting statistics, kept as whole numbers in the store: the biggest race stake and the
/// number of races, the current and best run of winning races, and the biggest and total net wins and losses.
/// Sums stop at the int range instead of wrapping.
/// </summary>
public sealed class PlayerDetailsManager : Component
{
    public static PlayerDetailsManager? instance { get => Singleton<PlayerDetailsManager>.Instance; set => Singleton<PlayerDetailsManager>.Instance = value; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>A race was started with <paramref name="pMaxbets"/> staked (no box multipliers): one more race, and the biggest stake so far.</summary>
    public void UpdateMaximumBets(int pMaxbets)
    {
        RaiseTo(StoredKeys.MaximumBets, pMaxbets);
        Prefs.SetInt(StoredKeys.TotalRaceCount, Coins.Add(Prefs.GetInt(StoredKeys.TotalRaceCount), 1));
    }

    /// <summary>A race ended: a net win (<paramref name="pValue"/> true) lengthens the run and may set the best run; anything else ends the run.</summary>
    public void BestStreak(bool pValue)
    {
        if (!pValue)
        {
            Prefs.SetInt(StoredKeys.TotalRaceStreak, 0);
            return;
        }
        var streak = Coins.Add(Prefs.GetInt(StoredKeys.TotalRaceStreak), 1);
        Prefs.SetInt(StoredKeys.TotalRaceStreak, streak);
        RaiseTo(StoredKeys.ContinuesTotalRaceStreak, streak);
    }

    /// <summary>A race's net win: the biggest so far, and added to the total.</summary>
    public void MaximumBetsWon(int pMaximumBetsWon)
    {
        RaiseTo(StoredKeys.MaximumBetsWon, pMaximumBetsWon);
        Prefs.SetInt(StoredKeys.TotalBetsWon, Coins.Add(Prefs.GetInt(StoredKeys.TotalBetsWon), Math.Max(0, pMaximumBetsWon)));
    }

    /// <summary>A race's loss: the biggest so far, and added to the total.</summary>
    public void MaximumBetsLoss(int pMaximumBetsLoss)
    {
        RaiseTo(StoredKeys.MaximumBetsLoss, pMaximumBetsLoss);
        Prefs.SetInt(StoredKeys.TotalBetsLoss, Coins.Add(Prefs.GetInt(StoredKeys.TotalBetsLoss), Math.Max(0, pMaximumBetsLoss)));
    }

    private static void RaiseTo(string pKey, int pValue)
    {
        if (pValue > Prefs.GetInt(pKey))
        {
            Prefs.SetInt(pKey, pValue);
        }
    }
}
