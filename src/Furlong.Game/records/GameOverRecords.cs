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
/// ten-race keys; a race left before its end and settled at a later start is recorded the same way, once. The money is the race's own (<see cref="RaceMoney"/>): pay-outs against what the bets cost,
/// so a break-even race is not a win. Nothing here moves coins.
/// </summary>
public static class GameOverRecords
{
    private sealed class Recorded
    {
        public FinishingOrder? Last;
        public RecordedRace? LastLeft;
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
        var book = BetManager.instance;
        Record(OnlineGameHandler._GameLevelMode, RaceMoney.Current(), pOrder.Names,
            (book?._PlayerBets.Count ?? 0, book?._TotalInvestMoney ?? 0, book?._TotalMoneyWon ?? 0),
            (book?._TotalInvestMoney ?? 0, book?._TotalWon ?? 0, book?._TotalMoneyLoss ?? 0));
        return true;
    }

    /// <summary>
    /// Records a race the player left before its end, settled at this start (<paramref name="pRace"/>, its restored
    /// runners and bets on <paramref name="pPositions"/>), exactly as a race watched to its end is recorded: once,
    /// whichever screen asks. True when it recorded it now.
    /// </summary>
    public static bool RecordLeftRace(HorsePositionManager pPositions, RecordedRace pRace)
    {
        var recorded = RuntimeState.Of<Recorded>();
        if (ReferenceEquals(recorded.LastLeft, pRace))
        {
            return false;
        }
        recorded.LastLeft = pRace;
        pPositions.SettleRestoredBets();
        var money = LeftRaceMoney(pPositions, pRace);
        var names = new List<string>(RaceField.Size);
        for (var place = 1; place <= RaceField.Size; place++)
        {
            names.Add(pPositions._HorseData.Find(h => h._HorsePosition == place)?._HorseName ?? "");
        }
        var lostStakes = 0;
        // Each restored bet is counted with its combinations, as it was charged.
        var bets = new List<PlayerBet>(pPositions._PlayerBet.Count);
        foreach (var bet in pPositions._PlayerBet)
        {
            lostStakes = Coins.Add(lostStakes, Coins.Multiply(bet._Loss, Math.Max(1, bet._BoxMultipler)));
            bets.Add(new PlayerBet
            {
                _BetType = bet._BetType, _BoxEnable = bet._BoxEnable, _BetAmount = bet._BetAmount, _BoxMultipler = bet._BoxMultipler,
                _HorseNo = new List<int>(bet._HorseNo), _Won = bet._Won, _Loss = bet._Loss,
            });
        }
        if (bets.Count > 0)
        {
            BetReturnsRecorder.Add(bets);
        }
        Record(pRace._Track, money, names, (pPositions._PlayerBet.Count, money.Stake, money.Payouts), (money.Stake, money.Payouts, lostStakes));
        return true;
    }

    /// <summary>
    /// A left race's money: what the ledger charged for its bets (the restored bets' charges when the record
    /// lacks it) against what its settlement paid.
    /// </summary>
    public static RaceMoney LeftRaceMoney(HorsePositionManager pPositions, RecordedRace pRace)
    {
        var staked = 0;
        foreach (var bet in pPositions._PlayerBet)
        {
            staked = Coins.Add(staked, bet.Charge);
        }
        if (pRace._Charged > 0)
        {
            staked = pRace._Charged;
        }
        return new RaceMoney(staked, Math.Max(0, pPositions.ResultPayout));
    }

    // What every race run to its end leaves in the records. pLog is the race log's bets, cost and pay-outs; pTenRace
    // the ten-race keys' cost, pay-outs and lost stakes.
    private static void Record(int pTrack, RaceMoney pRace, IReadOnlyList<string> pNamesByPlace, (int Bets, int Invest, int Won) pLog,
        (int Invest, int Won, int Loss) pTenRace)
    {
        var bank = Prefs.GetInt(StoredKeys.BankBalance);

        LevelStats.instance?.UpdateLevelPlayed("", 0);
        for (var k = 0; k < pNamesByPlace.Count; k++)
        {
            if (pNamesByPlace[k] is { Length: > 0 } name)
            {
                DataTestHandler.instance?.UpdateHorseData(name, k + 1);
            }
        }

        if (PlayerHistoryManager.m_Instance is { } history)
        {
            history.AddLatest(HistoryEntry(pTrack, pRace, bank));
            history.SaveHistoryAtGameOver();
        }

        var details = PlayerDetailsManager.instance;
        var achievements = AchievementHandler.mi_Instance;
        var stats = PlayerDataHandler.instance;
        if (pRace.IsNetWin)
        {
            details?.BestStreak(true);
            details?.MaximumBetsWon(pRace.NetWin);
            achievements?.WinCount();
            achievements?.WinMoreThan10000Coins(pRace.NetWin);
            stats?.TotalAmountWon(pRace.NetWin);
        }
        else
        {
            details?.BestStreak(false);
            details?.MaximumBetsLoss(pRace.Stake);
            stats?.LargestLoss(pRace);
            stats?.TotalAmountLoss(pRace.Loss);
        }

        stats?.LargestBets(pRace);
        stats?.LargestWins(pRace);
        stats?.TotalRace();
        LiveBetManagerOffline.instance?.GameOverDataSave(pTrack, pLog.Bets, pLog.Invest, pLog.Won);
        PlayerDataHandler.SaveLatestRace(pTenRace.Invest, pTenRace.Won, pTenRace.Loss, DataHandler.instance?._BankBalance ?? bank);
        stats?.ReadLastRaces();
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
