using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;

namespace Furlong.Game.Betting;

/// <summary>
/// The bet book: one list of placed bets per track, the main list that mirrors the current track's, and the
/// race's money totals that settlement fills in.
/// </summary>
public sealed class BetManager : Component
{
    public static BetManager? instance { get => Singleton<BetManager>.Instance; set => Singleton<BetManager>.Instance = value; }

    /// <summary>The bet kind selected on the bet screen, 1..7 (entry <c>_BetNo</c> − 1 of <see cref="_TotalBetsType"/>).</summary>
    public static int _BetNo { get => RuntimeState.Of<Kept>().BetNo; set => RuntimeState.Of<Kept>().BetNo = value; }

    // Outlives the scene: the selected kind belongs to the run of the game.
    private sealed class Kept
    {
        public int BetNo = 1;
    }

    /// <summary>The kinds of bet in bet-number order, from the scene set-up.</summary>
    public List<BetType> _TotalBetsType = new();

    public List<PlayerBet> _PlayerBets1 = new();
    public List<PlayerBet> _PlayerBets2 = new();
    public List<PlayerBet> _PlayerBets3 = new();
    public List<PlayerBet> _PlayerBets4 = new();

    /// <summary>The current track's bets (the same objects, in the same order), rebuilt after every change.</summary>
    public List<PlayerBet> _PlayerBets = new();

    /// <summary>Sum of the pay-outs of the won bets, added to at every live settlement.</summary>
    public int _TotalWon;

    /// <summary>Last result of <see cref="TotalBetAmountCount"/>.</summary>
    public int mTotalBetsValue;

    /// <summary>Most bets the main list may hold; the stake chooser refuses more.</summary>
    public int _MaxBetPlace = 20;

    /// <summary>Sum of the pay-outs (stakes included): what the race credits to the bank.</summary>
    public int _TotalMoneyWon;

    /// <summary>Sum of the lost stakes times their combinations.</summary>
    public int _TotalMoneyLoss;

    /// <summary>Sum of the settled stakes times their combinations: the coins the race's bets cost.</summary>
    public int _TotalInvestMoney;

    /// <summary>
    /// The race's profit: pay-outs minus the coins the bets cost (<see cref="_TotalMoneyWon"/> − <see cref="_TotalInvestMoney"/>);
    /// negative for a losing race. A figure to show, never an amount to credit: the pay-outs are credited by settlement.
    /// </summary>
    public int _TotalProfit;

    /// <summary>Set once the race has started: bets can no longer be placed, removed or refunded.</summary>
    public bool mbBetsClosed;

    /// <summary>The track whose bets the started race took (its list is the race's, no longer open).</summary>
    public int miRacedTrack;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        _BetNo = 1;
        if (_TotalBetsType.Count > 0)
        {
            HorseManager.instance?.AssignSelectedHorseForBet(_TotalBetsType[0]._NoOfHorse);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The bet list of the current track (<see cref="OnlineGameHandler._GameLevelMode"/> 1..4), or null.</summary>
    public List<PlayerBet>? TrackList() => TrackList(OnlineGameHandler._GameLevelMode);

    public List<PlayerBet>? TrackList(int pTrack) => pTrack switch
    {
        1 => _PlayerBets1,
        2 => _PlayerBets2,
        3 => _PlayerBets3,
        4 => _PlayerBets4,
        _ => null,
    };

    /// <summary>The kind of bet number <paramref name="pBetNo"/> (1-based), or null.</summary>
    public BetType? KindOf(int pBetNo) => pBetNo >= 1 && pBetNo <= _TotalBetsType.Count ? _TotalBetsType[pBetNo - 1] : null;

    /// <summary>
    /// Adds a bet to the current track's list, or adds its stake to an equal bet already there (same kind, box flag,
    /// combinations and horses in the same order). A bet whose saddle numbers repeat or fall outside 1..8, that has
    /// fewer horses than its kind needs or a negative stake, is refused. Returns whether the bet is in the book.
    /// </summary>
    public bool AddBets(PlayerBet pNewBet)
    {
        var list = TrackList();
        if (list == null || pNewBet == null)
        {
            AddInMainBets();
            return false;
        }
        if (mbBetsClosed)
        {
            Log.Info("Bet refused: the race has started");
            AddInMainBets();
            return false;
        }
        if (!IsAcceptable(pNewBet, out var reason))
        {
            Log.Info($"Bet refused: {reason} ({pNewBet})");
            AddInMainBets();
            return false;
        }
        var merged = false;
        for (var i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            // Equal multipliers too: a merged stake must cost and refund at one rate.
            if (entry.SameAs(pNewBet) && entry._BoxMultipler == pNewBet._BoxMultipler)
            {
                entry._BetAmount = Coins.Add(entry._BetAmount, pNewBet._BetAmount);
                merged = true;
                break;
            }
        }
        if (!merged)
        {
            list.Add(pNewBet);
        }
        AddInMainBets();
        return true;
    }

    /// <summary>Whether the book would take this bet (distinct saddle numbers 1..8, enough horses, a stake not below 0).</summary>
    public static bool IsAcceptable(PlayerBet pBet, out string pReason)
    {
        if (pBet._HorseNo == null)
        {
            pReason = "no horses";
            return false;
        }
        if (pBet._BetAmount < 0)
        {
            pReason = "negative stake";
            return false;
        }
        if (!BetSettlement.AreValidHorses(pBet._HorseNo, 0))
        {
            pReason = "saddle numbers must be distinct and within 1..8";
            return false;
        }
        var needed = BetType.HorsesNeeded(pBet._BetType);
        if (pBet._HorseNo.Count < needed)
        {
            pReason = $"{pBet._BetType} needs {needed} horses";
            return false;
        }
        if (pBet._BoxMultipler < 1)
        {
            pReason = "no combination paid for";
            return false;
        }
        pReason = "";
        return true;
    }

    /// <summary>The race starts on the current track: its bets are the race's now, and the book takes no more changes.</summary>
    public void CloseForRace()
    {
        mbBetsClosed = true;
        miRacedTrack = OnlineGameHandler._GameLevelMode;
    }

    /// <summary>Removes entry <paramref name="index"/> of the current track's list (the same position as in the main list).</summary>
    public void DeleteBet(int index) => RemoveBetAt(index);

    /// <summary>Removes and returns entry <paramref name="index"/> of the current track's list; null when there is none.</summary>
    public PlayerBet? RemoveBetAt(int index)
    {
        var list = TrackList();
        PlayerBet? removed = null;
        if (list != null && !mbBetsClosed && index >= 0 && index < list.Count)
        {
            removed = list[index];
            list.RemoveAt(index);
        }
        AddInMainBets();
        return removed;
    }

    /// <summary>Empties the current track's list.</summary>
    public void DeleteAll()
    {
        if (!mbBetsClosed)
        {
            TrackList()?.Clear();
        }
        AddInMainBets();
    }

    /// <summary>Empties the main list and the four track lists.</summary>
    public void ResetAllBets()
    {
        if (mbBetsClosed)
        {
            return;
        }
        _PlayerBets.Clear();
        _PlayerBets1.Clear();
        _PlayerBets2.Clear();
        _PlayerBets3.Clear();
        _PlayerBets4.Clear();
    }

    /// <summary>
    /// Empties every list whose bets are still open (all four, or all but the started race's): their cost has
    /// just been refunded, so none of them may run any more.
    /// </summary>
    public void ClearOpenBets()
    {
        for (var track = 1; track <= 4; track++)
        {
            if (!(mbBetsClosed && track == miRacedTrack))
            {
                TrackList(track)!.Clear();
            }
        }
        AddInMainBets();
    }

    /// <summary>Sum of the stakes per combination of the current track's bets (no box multipliers).</summary>
    public int TotalBetAmountCount()
    {
        var sum = 0;
        var list = TrackList();
        if (list != null)
        {
            for (var i = 0; i < list.Count; i++)
            {
                sum = Coins.Add(sum, list[i]._BetAmount);
            }
        }
        mTotalBetsValue = sum;
        AddInMainBets();
        return sum;
    }

    /// <summary>Coins the current track's bets cost the bank (stakes times combinations).</summary>
    public int TotalCharged()
    {
        var sum = 0;
        var list = TrackList();
        if (list != null)
        {
            for (var i = 0; i < list.Count; i++)
            {
                sum = Coins.Add(sum, list[i].Charge);
            }
        }
        return sum;
    }

    /// <summary>
    /// Adds the settled bets of the current track to the race's totals, then the profit: pay-outs minus what the
    /// bets cost. The totals are added to, never reset here (the book is new with each race scene).
    /// </summary>
    public void CalculateTotalMoneyWonAndLoss()
    {
        var list = TrackList();
        if (list != null)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var bet = list[i];
                var combinations = Math.Max(1, bet._BoxMultipler);
                _TotalMoneyWon = Coins.Add(_TotalMoneyWon, bet._Won);
                _TotalMoneyLoss = Coins.Add(_TotalMoneyLoss, Coins.Multiply(bet._Loss, combinations));
                _TotalInvestMoney = Coins.Add(_TotalInvestMoney, Coins.Multiply(bet._TotalInvest, combinations));
            }
        }
        _TotalProfit = Coins.Subtract(_TotalMoneyWon, _TotalInvestMoney);
        AddInMainBets();
    }

    /// <summary>Rebuilds the main list from the current track's list.</summary>
    public void AddInMainBets()
    {
        _PlayerBets.Clear();
        var list = TrackList();
        if (list != null)
        {
            _PlayerBets.AddRange(list);
        }
    }
}
