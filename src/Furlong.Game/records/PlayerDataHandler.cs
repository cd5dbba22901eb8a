using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;

namespace Furlong.Game.Records;

/// <summary>
/// The player's money records besides the streaks: the largest stake and return of a race, the number of races,
/// the largest loss and the running totals won and lost, and the last ten races under the ten-race keys
/// ("AmountBet", "Win", "Loss", "RemainingBalance" followed by 0..9, 0 the latest), read into
/// <see cref="_PlayerDataHandlerDetails"/> when it first runs. Sums stop at the int range.
/// </summary>
public sealed class PlayerDataHandler : Component
{
    public const int RaceCount = 10;

    public static PlayerDataHandler? instance { get => Singleton<PlayerDataHandler>.Instance; set => Singleton<PlayerDataHandler>.Instance = value; }

    /// <summary>The last ten races, entry 0 the latest.</summary>
    public List<PlayerDataHandlerDetails> _PlayerDataHandlerDetails = new();

    /// <summary>Follows the bank every frame.</summary>
    public int _TotalBankBalance;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        instance = this;
        _TotalBankBalance = DataHandler.instance?._BankBalance ?? 0;
        ReadLastRaces();
    }

    protected override void Update()
    {
        if (DataHandler.instance is { } bank)
        {
            _TotalBankBalance = bank._BankBalance;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Reads the ten-race keys into the ten records.</summary>
    public void ReadLastRaces()
    {
        while (_PlayerDataHandlerDetails.Count < RaceCount)
        {
            _PlayerDataHandlerDetails.Add(new PlayerDataHandlerDetails());
        }
        for (var i = 0; i < RaceCount; i++)
        {
            var race = _PlayerDataHandlerDetails[i];
            race._TrackNo = 1;
            race._AmountBet = Prefs.GetInt(StoredKeys.AmountBet(i));
            race._Win = Prefs.GetInt(StoredKeys.Win(i));
            race._Loss = Prefs.GetInt(StoredKeys.Loss(i));
            race._RemainingBalance = Prefs.GetInt(StoredKeys.RemainingBalance(i));
        }
    }

    /// <summary>
    /// Adds a race as the latest under the ten-race keys: each of the four values of race d takes the one of race
    /// d − 1 (the oldest drops off), then race 0 gets these.
    /// </summary>
    public static void SaveLatestRace(int pAmountBet, int pWin, int pLoss, int pRemainingBalance)
    {
        for (var d = RaceCount - 1; d >= 1; d--)
        {
            Prefs.SetInt(StoredKeys.AmountBet(d), Prefs.GetInt(StoredKeys.AmountBet(d - 1)));
            Prefs.SetInt(StoredKeys.Win(d), Prefs.GetInt(StoredKeys.Win(d - 1)));
            Prefs.SetInt(StoredKeys.Loss(d), Prefs.GetInt(StoredKeys.Loss(d - 1)));
            Prefs.SetInt(StoredKeys.RemainingBalance(d), Prefs.GetInt(StoredKeys.RemainingBalance(d - 1)));
        }
        Prefs.SetInt(StoredKeys.AmountBet(0), pAmountBet);
        Prefs.SetInt(StoredKeys.RemainingBalance(0), pRemainingBalance);
        Prefs.SetInt(StoredKeys.Loss(0), pLoss);
        Prefs.SetInt(StoredKeys.Win(0), pWin);
    }

    /// <summary>The race's cost, when it is the largest so far.</summary>
    public void LargestBets() => LargestBets(RaceMoney.Current());

    public void LargestBets(RaceMoney pRace) => RaiseTo(StoredKeys.LargestBets, pRace.Stake);

    /// <summary>The race's pay-outs, when they are the largest so far.</summary>
    public void LargestWins() => LargestWins(RaceMoney.Current());

    public void LargestWins(RaceMoney pRace) => RaiseTo(StoredKeys.LargestWins, pRace.Payouts);

    /// <summary>One more race run to its end.</summary>
    public void TotalRace() => Prefs.SetInt(StoredKeys.TotalRace, Coins.Add(Prefs.GetInt(StoredKeys.TotalRace), 1));

    /// <summary>The race's loss (cost not paid back), when it is the largest so far.</summary>
    public void LargestLoss() => LargestLoss(RaceMoney.Current());

    public void LargestLoss(RaceMoney pRace) => RaiseTo(StoredKeys.LargestLoss, pRace.Loss);

    public void TotalAmountWon(int pWonValue) => AddTo(StoredKeys.TotalWon, pWonValue);

    public void TotalAmountLoss(int pLossValue) => AddTo(StoredKeys.TotalAmountLoss, pLossValue);

    private static void AddTo(string pKey, int pValue) => Prefs.SetInt(pKey, Coins.Add(Prefs.GetInt(pKey), Math.Max(0, pValue)));

    private static void RaiseTo(string pKey, int pValue)
    {
        if (pValue > Prefs.GetInt(pKey))
        {
            Prefs.SetInt(pKey, pValue);
        }
    }
}
