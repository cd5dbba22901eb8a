using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;

namespace Furlong.Game.Records;

/// <summary>
/// What a race run to its end leaves in the player's records, done once per race by the game over screen: the
/// analytics' level, each runner's new previous result, the history's newest race, the streak and won or lost
/// totals with the win achievements (and the net won and lost totals the floating result text tells), the largest stake and return and the race count, the race log, and the
/// ten-race keys. The money is the race's own (<see cref="RaceMoney"/>): pay-outs against what the bets cost,
/// so a break-even race is not a win. Nothing here moves coins.
/// </summary>
public static class GameOverRecords
{
    private sealed class Recorded
    {
        public FinishingOrder? Last;
    }

    /// <summary>Records <paramref name="pOrder"/> unless it was recorded already; true when it recorded it now.</summary>
    public static bool RecordRace(FinishingOrder? pOrder)
    {
        var recorded = RuntimeState.Of<Recorded>();
        if (pOrder == null || ReferenceEquals(recorded.Last, pOrder))
        {
            return false;
        }
        recorded.Last = pOrder;
        var race = RaceMoney.Current();
        var book = BetManager.instance;
        var bank = Prefs.GetInt(StoredKeys.BankBalance);

        LevelStats.instance?.UpdateLevelPlayed("", 0);
        for (var k = 0; k < pOrder.Names.Count; k++)
        {
            if (pOrder.Names[k] is { Length: > 0 } name)
            {
                DataTestHandler.instance?.UpdateHorseData(name, k + 1);
            }
        }

        if (PlayerHistoryManager.m_Instance is { } history)
        {
            history.AddLatest(HistoryEntry(OnlineGameHandler._GameLevelMode, race, bank));
            history.SaveHistoryAtGameOver();
        }

        var details = PlayerDetailsManager.instance;
        var achievements = AchievementHandler.mi_Instance;
        var stats = PlayerDataHandler.instance;
        if (race.IsNetWin)
        {
            details?.BestStreak(true);
            details?.MaximumBetsWon(race.NetWin);
            achievements?.WinCount();
            achievements?.WinMoreThan10000Coins(race.NetWin);
            stats?.TotalAmountWon(race.NetWin);
        }
        else
        {
            details?.BestStreak(false);
            details?.MaximumBetsLoss(race.Stake);
            stats?.LargestLoss();
            stats?.TotalAmountLoss(race.Loss);
        }

        stats?.LargestBets();
        stats?.LargestWins();
        stats?.TotalRace();
        LiveBetManagerOffline.instance?.GameOverDataSave();
        PlayerDataHandler.SaveLatestRace(book?._TotalInvestMoney ?? 0, book?._TotalWon ?? 0, book?._TotalMoneyLoss ?? 0,
            DataHandler.instance?._BankBalance ?? bank);
        stats?.ReadLastRaces();
        return true;
    }

    /// <summary>
    /// Records the online race <paramref name="pOrder"/> unless it was recorded already: only the largest stake and
    /// return, the race count and the ten-race keys (an online race has no history line, streak or won and lost
    /// totals), and the three online results files (<see cref="OnlineGameOverFiles"/>). True when it recorded it now.
    /// </summary>
    public static bool RecordOnlineRace(FinishingOrder? pOrder)
    {
        var recorded = RuntimeState.Of<Recorded>();
        if (pOrder == null || ReferenceEquals(recorded.Last, pOrder))
        {
            return false;
        }
        recorded.Last = pOrder;
        var book = BetManager.instance;
        var stats = PlayerDataHandler.instance;
        stats?.LargestBets();
        stats?.LargestWins();
        stats?.TotalRace();
        PlayerDataHandler.SaveLatestRace(book?._TotalInvestMoney ?? 0, book?._TotalWon ?? 0, book?._TotalMoneyLoss ?? 0,
            DataHandler.instance?._BankBalance ?? Prefs.GetInt(StoredKeys.BankBalance));
        stats?.ReadLastRaces();
        OnlineGameOverFiles.Write(HorseDataOnlineManager.instance?._RunningRace?.Id ?? "", HorseManager.instance?._SelectedHorse,
            pOrder.SaddleNumbers, book?._PlayerBets ?? new List<PlayerBet>());
        return true;
    }

    /// <summary>The history's line of a race: its track, cost, net win or loss, and the bank after it.</summary>
    public static PlayerDetails HistoryEntry(int pTrack, RaceMoney pRace, int pBankAfter) => new()
    {
        _TrackNumber = Number(pTrack),
        _BetAmount = Number(pRace.Stake),
        _WonAmount = Number(pRace.NetWin),
        _LossAmount = Number(pRace.Loss),
        _RemainningAmount = Number(pBankAfter),
    };

    private static string Number(int pValue) => pValue.ToString(CultureInfo.InvariantCulture);
}
