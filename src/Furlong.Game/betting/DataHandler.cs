using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;

namespace Furlong.Game.Betting;

/// <summary>
/// The bank and the stake being composed. Every coin that enters or leaves the player's balance goes through
/// here: the start-up gift, stakes of placed bets, refunds, race pay-outs. Balances never go below 0 and sums
/// stop at the int range instead of wrapping.
/// </summary>
public sealed class DataHandler : Component
{
    public const int StartingGift = 1000;
    public const int MaxChip = 5;

    public static DataHandler? instance { get => Singleton<DataHandler>.Instance; set => Singleton<DataHandler>.Instance = value; }

    /// <summary>Which picked horse the horse selection screen replaces.</summary>
    public static int _HorseToBeChanged { get => RuntimeState.Of<Kept>().HorseToBeChanged; set => RuntimeState.Of<Kept>().HorseToBeChanged = value; }

    /// <summary>Shown by the online game over screen.</summary>
    public static int _WinValue { get => RuntimeState.Of<Kept>().WinValue; set => RuntimeState.Of<Kept>().WinValue = value; }

    /// <summary>Box option of the bet being composed: true = boxed. Kept for the whole run.</summary>
    public static bool _tick { get => RuntimeState.Of<Kept>().Tick; set => RuntimeState.Of<Kept>().Tick = value; }

    // The values above outlive the scene: they belong to the run of the game.
    private sealed class Kept
    {
        public int HorseToBeChanged;
        public int WinValue;
        public bool Tick = true;
    }

    /// <summary>Chip values in coins, set by the scene from the chips file; element 5 is the "max" chip, recomputed before it is added.</summary>
    public int[] _BettingCost = new int[MaxChip + 1];

    public int _BankBalance;

    public int _OfflineBankBalance = StartingGift;

    /// <summary>The online mode plays from the same wallet: this mirrors <see cref="_BankBalance"/>.</summary>
    public int _OnlineBankBalance;

    /// <summary>Stake per combination of the bet being composed.</summary>
    public int miSpentValue;

    /// <summary>What the composed bet would pay if it won.</summary>
    public int miPossibleWinValue;

    /// <summary>Coins taken from the bank for the bets placed since the scene started and not refunded.</summary>
    public int miTotalSpentValue;

    /// <summary>Combinations the composed bet pays for: 1, or 2 / 6 / 24 for a boxed kind (see <see cref="ComposedCombinations"/>).</summary>
    public int _BoxMultipler = 1;

    /// <summary>Chips added since the last bet was placed.</summary>
    public int _TotalBetMoneyForOneBet;

    /// <summary>Coin sign written before every amount.</summary>
    public string _CointText = "$";

    /// <summary>Set once the stored bank has been read back (after the first run).</summary>
    public bool IsLoaded { get; private set; }

    protected override void Awake()
    {
        instance = this;
        // A store whose ledger holds records has had its first run, gift and all, whatever its flags say.
        var hadRun = MoneyStore.Ledger().Records.Count > 0;
        MoneyStore.OpenLedger();
        _BankBalance = MoneyStore.StoredBank;
        RefundBetsOfLastRun();
        if (Prefs.GetInt(StoredKeys.FirstTimeBonus) == 0)
        {
            Prefs.SetInt(StoredKeys.FirstTimeBonus, 1);
            if (!hadRun)
            {
                // The gift adds to whatever the store already holds (nothing on a fresh install, a balance kept
                // from before the ledger).
                UpdateBankBalance(StartingGift, LedgerRecord.Gift);
            }
            else
            {
                // The flag was lost from a damaged or edited store: no second gift.
                Log.Warning("The first-run gift's flag was missing from a store whose coin ledger shows earlier runs; no second gift");
                MoneyStore.Commit();
            }
        }
    }

    protected override void Start()
    {
        if (_BettingCost.Length > MaxChip)
        {
            _BettingCost[MaxChip] = _BankBalance;
        }
        InitiaLiseValue();
        ChangeMode();
        _OnlineBankBalance = _BankBalance;
        IsLoaded = true;
    }

    // Bets that were placed but never raced vanish with the scene; their stakes go back to the bank.
    protected override void OnApplicationQuit() => RefundSpent(LedgerRecord.Refund);

    protected override void OnDestroy()
    {
        RefundSpent(LedgerRecord.Refund);
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>
    /// Adds <paramref name="pAmount"/> to the bank (negative debits, never below 0) and stores it; 0 stores a
    /// balance changed directly. The ledger records the change as an adjustment.
    /// </summary>
    public void UpdateBankBalance(int pAmount) => UpdateBankBalance(pAmount, LedgerRecord.Adjust);

    /// <summary>
    /// Adds <paramref name="pAmount"/> to the bank for <paramref name="pReason"/> (a <see cref="LedgerRecord"/>
    /// reason; <paramref name="pRace"/> for a race's coins) and commits the bank, the ledger record and the open
    /// bets to the disk as one write.
    /// </summary>
    public void UpdateBankBalance(int pAmount, string pReason, int pRace = 0)
    {
        _BankBalance = Coins.Balance((long)_BankBalance + pAmount);
        _OnlineBankBalance = _BankBalance;
        MoneyStore.Record(_BankBalance, pReason, pRace, pBook: Book);
    }

    /// <summary>
    /// Reads the stored bank back. The very first run marks "FirstTime" done; the balance is the stored one
    /// either way (on the first run that is the gift just stored).
    /// </summary>
    public void InitiaLiseValue()
    {
        if (Prefs.GetString(StoredKeys.FirstTime) != "Done")
        {
            Prefs.SetString(StoredKeys.FirstTime, "Done");
        }
        _BankBalance = _OfflineBankBalance = Coins.Balance(Prefs.GetInt(StoredKeys.BankBalance));
    }

    /// <summary>
    /// "Mode" 0 plays the offline balance. The online mode shares the same wallet, so "Mode" 1 keeps the stored
    /// balance too; any other value changes nothing.
    /// </summary>
    public void ChangeMode()
    {
        switch (Prefs.GetInt(StoredKeys.Mode))
        {
            case 0:
                _BankBalance = _OfflineBankBalance;
                break;
            case 1:
                _OfflineBankBalance = _BankBalance;
                break;
        }
        _OnlineBankBalance = _BankBalance;
    }

    /// <summary>
    /// Adds chip <paramref name="pIndex"/> to the composed stake when the book has room and the bank covers the
    /// stake for all its combinations; otherwise shows "NoMoreBets" or "NoMoreCoins". Returns whether it was added.
    /// </summary>
    public bool AddToSpent(int pIndex)
    {
        var book = BetManager.instance;
        if (book != null && book._PlayerBets.Count >= book._MaxBetPlace)
        {
            ShowRefusal("NoMoreBets");
            return false;
        }
        if (pIndex < 0 || pIndex >= _BettingCost.Length)
        {
            return false;
        }
        var chip = _BettingCost[pIndex];
        if (chip < 0)
        {
            return false;
        }
        long combinations = Math.Max(1, _BoxMultipler);
        if (_BankBalance >= chip * combinations + miSpentValue * combinations)
        {
            miSpentValue = Coins.Add(miSpentValue, chip);
            _TotalBetMoneyForOneBet = Coins.Add(_TotalBetMoneyForOneBet, chip);
            return true;
        }
        ShowRefusal("NoMoreCoins");
        return false;
    }

    /// <summary>Sets the "max" chip to what is left of the bank after the chips already added.</summary>
    public void SetMaxChip()
    {
        if (_BettingCost.Length > MaxChip)
        {
            _BettingCost[MaxChip] = Math.Max(0, Coins.Subtract(Prefs.GetInt(StoredKeys.BankBalance), _TotalBetMoneyForOneBet));
        }
    }

    /// <summary>The "max" chip: with a stored bank above 0, stakes what is left of it. Returns whether it was added.</summary>
    public bool AddMaxToSpent()
    {
        if (Prefs.GetInt(StoredKeys.BankBalance) == 0)
        {
            return false;
        }
        SetMaxChip();
        var added = AddToSpent(MaxChip);
        CalculatePossibleWin();
        return added;
    }

    /// <summary>
    /// What the composed bet would pay if it won under settlement: its kind (the selected bet number), its box
    /// flag and the picked horses' odds, for the composed stake. 0 with no stake or too few horses.
    /// </summary>
    public void CalculatePossibleWin()
    {
        miPossibleWinValue = PossibleWin(ComposedKind(), _tick, HorseManager.instance?._BetHorse, miSpentValue);
    }

    /// <summary>What a bet of this kind, box flag, horses and stake pays when it wins.</summary>
    public static int PossibleWin(string? pKind, bool pBoxed, IReadOnlyList<HorseAtrributes>? pHorses, int pStake)
    {
        var needed = BetType.HorsesNeeded(pKind);
        if (pStake <= 0 || needed == 0 || pHorses == null || pHorses.Count < needed)
        {
            return 0;
        }
        Span<float> odds = stackalloc float[4];
        for (var i = 0; i < needed; i++)
        {
            odds[i] = pHorses[i]?._Odds ?? 0f;
        }
        return BetSettlement.Payout(pKind, pBoxed && BetType.IsBoxable(pKind), odds[..needed], pStake);
    }

    /// <summary>
    /// The combinations the composed bet pays for, from the selected kind and the box option, kept in
    /// <see cref="_BoxMultipler"/> too: the one count of the composed bet that the bet screen and placing share.
    /// </summary>
    public int ComposedCombinations() => _BoxMultipler = BetType.Combinations(ComposedKind(), _tick);

    /// <summary>The name of the kind selected on the bet screen.</summary>
    public static string ComposedKind()
    {
        var kind = BetManager.instance?.KindOf(BetManager._BetNo);
        if (kind != null)
        {
            return kind._BetName;
        }
        var defaults = BetType.DefaultKinds();
        return BetManager._BetNo >= 1 && BetManager._BetNo <= defaults.Count ? defaults[BetManager._BetNo - 1]._BetName : "";
    }

    public int GetSpentValue() => miSpentValue;

    public int GetPossiblewinValue() => miPossibleWinValue;

    /// <summary>Empties the composed stake (after a bet is placed).</summary>
    public void AssignSpentValue() => miSpentValue = 0;

    /// <summary>
    /// Places a bet: checks the book will take it and the bank covers it (else "NoMoreCoins"), takes its cost
    /// (stake × combinations) from the bank, adds it to the book and empties the composed stake. Returns whether it was placed.
    /// </summary>
    public bool PlaceBet(PlayerBet pBet)
    {
        var book = BetManager.instance;
        if (book == null || pBet == null || book.TrackList() == null || book.mbBetsClosed)
        {
            return false;
        }
        var reason = "no stake";
        if (pBet._BetAmount <= 0 || !BetManager.IsAcceptable(pBet, out reason))
        {
            Log.Info($"Bet refused: {reason} ({pBet})");
            return false;
        }
        if (book._PlayerBets.Count >= book._MaxBetPlace && !HasEqualBet(book, pBet))
        {
            ShowRefusal("NoMoreBets");
            return false;
        }
        var charge = (long)pBet._BetAmount * pBet._BoxMultipler;
        if (charge > _BankBalance)
        {
            ShowRefusal("NoMoreCoins");
            return false;
        }
        // The bet is in the book before the charge is committed, so the two reach the disk together.
        book.AddBets(pBet);
        miTotalSpentValue = Coins.Add(miTotalSpentValue, (int)charge);
        _TotalBetMoneyForOneBet = 0;
        UpdateBankBalance(-(int)charge, LedgerRecord.Charge);
        AssignSpentValue();
        return true;
    }

    /// <summary>
    /// Places the composed bet: the composed stake on the selected kind, the box option, its combinations and the
    /// given saddle numbers (row order). Returns the bet, or null when it was refused.
    /// </summary>
    public PlayerBet? PlaceComposedBet(IReadOnlyList<int> pHorseNo)
    {
        var kind = ComposedKind();
        var bet = new PlayerBet
        {
            _BetAmount = miSpentValue,
            _BetType = kind,
            _BoxEnable = _tick,
            _BoxMultipler = ComposedCombinations(),
            _HorseNo = new List<int>(pHorseNo),
        };
        return PlaceBet(bet) ? bet : null;
    }

    /// <summary>
    /// Removes placed bet <paramref name="pIndex"/> of the current track and refunds what it cost (stake ×
    /// combinations), taking the same off the total spent. Returns the refund.
    /// </summary>
    public int RemovePlacedBet(int pIndex)
    {
        var book = BetManager.instance;
        if (book == null || book.mbBetsClosed)
        {
            return 0;
        }
        var removed = book.RemoveBetAt(pIndex);
        if (removed == null)
        {
            return 0;
        }
        var refund = removed.Charge;
        UpdateTotalSpendMoney(refund);
        UpdateBankBalance(refund, LedgerRecord.Refund);
        return refund;
    }

    /// <summary>Refunds everything spent on bets not yet raced and empties the composed stake.</summary>
    public void Clear()
    {
        RefundSpent(LedgerRecord.Clear);
        miPossibleWinValue = 0;
        miSpentValue = 0;
        _TotalBetMoneyForOneBet = 0;
    }

    /// <summary>Takes <paramref name="pAmount"/> off the total spent (after one bet was refunded); never below 0.</summary>
    public void UpdateTotalSpendMoney(int pAmount) => miTotalSpentValue = Coins.Balance((long)miTotalSpentValue - pAmount);

    /// <summary>When the main menu opens: empties the bet book, refunds what was spent and resets the composed bet.</summary>
    public void ResetAllData()
    {
        BetManager.instance?.ResetAllBets();
        miSpentValue = miPossibleWinValue = 0;
        if (HorseManager.instance != null)
        {
            HorseManager.instance._HorseCount = 0;
        }
        RefundSpent(LedgerRecord.Clear);
        miSpentValue = miPossibleWinValue = 0;
        _BoxMultipler = 1;
        if (GameHandler.instance?._MainScreenManager != null)
        {
            GameHandler.instance._MainScreenManager.userdata = "";
        }
        _TotalBetMoneyForOneBet = 0;
    }

    /// <summary>
    /// Credits a gain to the bank for <paramref name="pReason"/>; amounts below 0 credit nothing. A race's
    /// pay-out or refund (<paramref name="pRace"/> above 0) is recorded even when it is 0, so the ledger shows
    /// the race settled.
    /// </summary>
    public void Credit(int pAmount, string pReason = LedgerRecord.Bonus, int pRace = 0)
    {
        if (pAmount > 0 || pRace > 0)
        {
            UpdateBankBalance(Math.Max(0, pAmount), pReason, pRace);
        }
    }

    /// <summary>
    /// The race starts: its bets' cost (<paramref name="pStake"/>) stops being refundable and belongs to race
    /// <paramref name="pRace"/>; the race's start, its serial and the read flag are committed in one write.
    /// </summary>
    public void StartRace(int pRace, int pStake)
    {
        miTotalSpentValue = Coins.Balance((long)miTotalSpentValue - pStake);
        MoneyStore.Record(_BankBalance, LedgerRecord.Start, pRace, pStake, Book);
    }

    // What is still spent on bets not raced goes back; a started race's stakes were taken off at its start.
    private void RefundSpent(string pReason)
    {
        if (miTotalSpentValue == 0)
        {
            return;
        }
        var refund = miTotalSpentValue;
        miTotalSpentValue = 0;
        Book?.ClearOpenBets();
        UpdateBankBalance(refund, pReason);
    }

    // A run that stopped without closing (a crash, a kill) left bets placed and not raced: their cost goes back.
    private void RefundBetsOfLastRun()
    {
        var open = MoneyStore.Ledger().OpenStake;
        if (open <= 0)
        {
            return;
        }
        var bets = MoneyStore.OpenBets();
        Log.Info($"{open} coins of {bets.Count} bet(s) placed and not raced before the game stopped were refunded");
        UpdateBankBalance(open, LedgerRecord.Refund);
    }

    // The scene's bet book once this bank has started (before that, the book of an earlier scene may still be named).
    private BetManager? Book => IsStarted ? BetManager.instance : null;

    private static bool HasEqualBet(BetManager pBook, PlayerBet pBet)
    {
        foreach (var entry in pBook._PlayerBets)
        {
            if (entry.SameAs(pBet) && entry._BoxMultipler == pBet._BoxMultipler)
            {
                return true;
            }
        }
        return false;
    }

    private static void ShowRefusal(string pScreen)
    {
        var hub = GameHandler.instance;
        hub?._SubScreen?.LoadScreen(pScreen);
        hub?._MainScreenManager?.DisableInput();
    }
}
