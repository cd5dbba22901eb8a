using System.Text.Json.Nodes;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using OrvoFramework.Extension;

namespace Furlong.Game.Betting;

/// <summary>
/// The race's finishing order and its settlement. Live, the finish zone fills the order and calls
/// <see cref="GameOverResult"/> at the eighth arrival: every bet is settled and the pay-outs go to the bank.
/// When a race is started its records are written (<see cref="WriteRaceStartRecords"/>); a race that was
/// started but not watched to its end is settled on the next scene start, once, by running it again from its
/// recorded set-up, and a race that never got under way has its stakes refunded.
/// </summary>
public sealed class HorsePositionManager : Component
{
    /// <summary>Scene data of the result lists; not used by the game.</summary>
    public sealed class AIPositionHandler
    {
        public int[] _AiPosition = new int[RaceField.Size];
        public string[] _AiPositionName = NewNames();
        public string[] _AIActualName = NewNames();
        public int _TotalWon;
    }

    public const string LastSettledRaceKey = StoredKeys.LastSettledRace;
    public const string RaceSerialKey = StoredKeys.RaceSerial;

    /// <summary>Fingerprint of the race-start and bets records of the race under way (<see cref="RaceRecords.Digest"/>).</summary>
    public const string RecordDigestKey = "RaceRecordDigest";

    public static HorsePositionManager? instance { get => Singleton<HorsePositionManager>.Instance; set => Singleton<HorsePositionManager>.Instance = value; }

    /// <summary>
    /// Runs a recorded race again headless and returns its finishing order (entry k = saddle number in place
    /// k + 1), or null when it cannot. The race simulation plugs itself in here.
    /// </summary>
    public static Func<RaceSetup, int[]?>? FinishingOrderProvider
    {
        get => RuntimeState.Of<Provider>().RunAgain;
        set => RuntimeState.Of<Provider>().RunAgain = value;
    }

    private sealed class Provider
    {
        public Func<RaceSetup, int[]?>? RunAgain;
    }

    /// <summary>Live finishing order: entry k is the saddle number that finished in place k + 1.</summary>
    public int[] _AiPosition = new int[RaceField.Size];

    /// <summary>Scene object name of the horse in place k + 1.</summary>
    public string[] _AiPositionName = NewNames();

    /// <summary>Runner name in place k + 1 (before the finish: the predicted order).</summary>
    public string[] _AIActualName = NewNames();

    /// <summary>Restored race: sum of pay-outs.</summary>
    public int _TotalWon;

    /// <summary>Restored race: sum of stakes.</summary>
    public int _TotalInvest;

    public AIPositionHandler[] _AIPositionHandler = Array.Empty<AIPositionHandler>();

    /// <summary>Restored race: its runners, entry i for saddle number i + 1.</summary>
    public List<HorsePositionData> _HorseData = new();

    /// <summary>Restored race: its bets.</summary>
    public List<PlayerBet> _PlayerBet = new();

    // The race started in this scene, and its race-start record as written.
    private RecordedRace? mCurrentRace;
    private JsonObject? mCurrentRecord;
    private string mCurrentBetsText = "";
    private RaceSetup? mSetup;

    // The race the records held when the scene started.
    private RecordedRace? mRecordedRace;
    private JsonObject? mRecordedDocument;
    private string mRecordedStartText = "";
    private string mRecordedBetsText = "";
    private bool mbPendingSettle;

    /// <summary>The race this scene started, once its records are written.</summary>
    public RecordedRace? CurrentRace => mCurrentRace;

    /// <summary>The race the records held when the scene started, if any.</summary>
    public RecordedRace? RecordedRace => mRecordedRace;

    /// <summary>
    /// The unfinished race this start paid out, until its result has been taken for showing: the player sees
    /// it once, on the start that settled it, and never again.
    /// </summary>
    public RecordedRace? ResultToShow { get; private set; }

    /// <summary>What <see cref="ResultToShow"/> paid.</summary>
    public int ResultPayout { get; private set; }

    /// <summary>
    /// The stakes this start gave back for a race that was left before it could be run (or whose records could
    /// not pay it), until taken for showing; 0 when none. The player is told once, as a paid race is shown once.
    /// </summary>
    public int RefundToShow { get; private set; }

    /// <summary>The track of the race <see cref="RefundToShow"/> gave back; 0 when its record could not tell.</summary>
    public int RefundTrack { get; private set; }

    /// <summary>Hands the refund over for its one showing; 0 when there is none (left).</summary>
    public int TakeRefundToShow()
    {
        var refund = RefundToShow;
        RefundToShow = 0;
        return refund;
    }

    /// <summary>Hands the settled race over for its one showing; null when there is none (left).</summary>
    public RecordedRace? TakeResultToShow()
    {
        var race = ResultToShow;
        ResultToShow = null;
        return race;
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        instance = this;
        if (Prefs.GetInt(StoredKeys.ReadData) == 1)
        {
            ReadData();
            ReadDataFromBets();
        }
        // The ledger tells whether a race is still to be paid; the records say how.
        mbPendingSettle = true;
        SettlePendingRace();
    }

    protected override void Update()
    {
        if (mbPendingSettle)
        {
            SettlePendingRace();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Loads the runners of the race-start record into <see cref="_HorseData"/>.</summary>
    public void ReadData()
    {
        HorseManager.instance?._SelectedHorseFromJson.Clear();
        mRecordedStartText = CEditorFileHandler.GetFileData(RaceRecords.StartFolder, RaceRecords.StartFile);
        var document = RaceRecords.Parse(mRecordedStartText);
        _HorseData.AddRange(RaceRecords.ReadHorseData(document));
        mRecordedDocument = document;
        mRecordedRace = RaceRecords.ReadState(document);
    }

    /// <summary>Loads the bets record into <see cref="_PlayerBet"/>.</summary>
    public void ReadDataFromBets()
    {
        mRecordedBetsText = CEditorFileHandler.GetFileData(RaceRecords.BetsFolder, RaceRecords.BetsFile);
        _PlayerBet.AddRange(RaceRecords.ReadBets(RaceRecords.Parse(mRecordedBetsText)));
    }

    /// <summary>
    /// Live settlement at the eighth arrival: settles every bet of the book against <see cref="_AiPosition"/>
    /// with the field's odds, adds the pay-outs to <see cref="BetManager._TotalWon"/> and credits them to the bank
    /// (a bet is paid once, however often it is settled); the race's record then holds the finishing places
    /// and is marked settled.
    /// </summary>
    public void GameOverResult()
    {
        var book = BetManager.instance;
        if (mCurrentRace == null && DataHandler.instance != null)
        {
            // A race run to its end was started, records or not: its start goes into the ledger before its pay-out.
            WriteRaceStartRecords();
        }
        Span<float> odds = stackalloc float[RaceField.Size];
        FieldOdds(odds);
        var credit = 0;
        if (book != null)
        {
            foreach (var bet in book._PlayerBets)
            {
                var payout = BetSettlement.Settle(bet, _AiPosition, odds);
                if (payout > 0)
                {
                    book._TotalWon = Coins.Add(book._TotalWon, payout);
                }
                if (!bet.mbPaid)
                {
                    bet.mbPaid = true;
                    credit = Coins.Add(credit, Math.Max(0, payout));
                }
            }
        }
        if (mCurrentRace is not { _Settled: false } race)
        {
            return;
        }
        if (DataHandler.instance == null)
        {
            Log.Warning($"No bank to credit the race's pay-outs of {credit} coins");
            return;
        }
        var places = BetSettlement.PlacesFromOrder(_AiPosition);
        if (places != null && mCurrentRecord != null)
        {
            RaceRecords.WritePlaces(mCurrentRecord, places);
            race._Finished = true;
        }
        Settle(race, mCurrentRecord, credit, LedgerRecord.Payout);
    }

    /// <summary>
    /// Writes the four race records when the race is started from the race card (runners and predicted places,
    /// runners, bets, start time), sets "ReadData" and closes the bet book: from now on the stakes belong to the race.
    /// </summary>
    public void WriteRaceStartRecords()
    {
        // A race left pending by an earlier run is paid before a new race can take its records' place.
        SettlePendingRace();
        var book = BetManager.instance;
        var bets = book?._PlayerBets ?? new List<PlayerBet>();
        var field = HorseManager.instance?._SelectedHorse;
        var starting = mCurrentRace is not { _Settled: false };
        var race = starting ? new RecordedRace { _RaceId = NextRaceId() } : mCurrentRace!;
        race._Track = OnlineGameHandler._GameLevelMode;
        // What the race's bets cost, as far as the ledger charged them (a bet put in the book without its charge costs nothing).
        race._Charged = Math.Min(book?.TotalCharged() ?? 0, MoneyStore.Ledger().OpenStake);
        race._BetCount = bets.Count;
        race._Stakes = RaceRecordCheck.StakesOf(bets);
        race._Setup = mSetup;
        var record = RaceRecords.BuildRaceStart(field, _AiPosition, _AIActualName, race);
        var startText = RaceRecords.Save(RaceRecords.StartFolder, RaceRecords.StartFile, record);
        RaceRecords.Save(RaceRecords.ResultFolder, RaceRecords.ResultFile, RaceRecords.BuildResultDetails(field, _AIActualName));
        mCurrentBetsText = RaceRecords.Save(RaceRecords.BetsFolder, RaceRecords.BetsFile, RaceRecords.BuildBets(bets));
        Prefs.SetString(RecordDigestKey, RaceRecords.Digest(startText, mCurrentBetsText));
        RaceRecords.Save(RaceRecords.TimeFolder, RaceRecords.TimeFile, RaceRecords.BuildRaceTime(GameClock.Now));
        mCurrentRace = race;
        mCurrentRecord = record;
        if (!starting)
        {
            MoneyStore.Commit();
            return;
        }
        // The race's start, its serial and the read flag reach the disk in one write, after its records.
        book?.CloseForRace();
        Prefs.SetInt(StoredKeys.ReadData, 1);
        Prefs.SetInt(RaceSerialKey, race._RaceId);
        if (DataHandler.instance != null)
        {
            DataHandler.instance.StartRace(race._RaceId, race._Charged);
        }
        else
        {
            MoneyStore.Record(MoneyStore.StoredBank, LedgerRecord.Start, race._RaceId, race._Charged);
        }
    }

    /// <summary>
    /// Records what running this race again needs, once the rows the horses run are final (when they leave the
    /// gate); the race-start record keeps it so an unfinished race can be settled on the next start.
    /// </summary>
    public void RecordRaceSetup(RaceSetup pSetup)
    {
        mSetup = pSetup.Copy();
        if (mCurrentRace is { _Settled: false } race && mCurrentRecord != null)
        {
            race._Setup = mSetup;
            RaceRecords.WriteState(mCurrentRecord, race);
            // The record first, then its fingerprint: a crash between the two leaves a race that never got under
            // way (refunded), as before this write.
            var startText = RaceRecords.Save(RaceRecords.StartFolder, RaceRecords.StartFile, mCurrentRecord);
            Prefs.SetString(RecordDigestKey, RaceRecords.Digest(startText, mCurrentBetsText));
            MoneyStore.Commit();
        }
    }

    /// <summary>
    /// Settles the race the ledger has under way (started, neither paid nor refunded), once: from its records,
    /// when they are the ones written for it and hold together, by running it again from its set-up (or by its
    /// recorded places) and paying its bets with the live rules; a race without a set-up (it never left the gate)
    /// has its stakes refunded. A damaged or edited record has the stakes the ledger charged refunded, with a log
    /// line, and is kept aside. Does nothing once settled, so it can be called from any screen. Returns whether
    /// coins moved.
    /// </summary>
    public bool SettlePendingRace()
    {
        if (!mbPendingSettle)
        {
            return false;
        }
        var bank = DataHandler.instance;
        if (bank == null || !bank.IsLoaded)
        {
            return false;
        }
        mbPendingSettle = false;
        var ledger = MoneyStore.Ledger();
        var pending = ledger.UnsettledRace();
        if (mRecordedRace != null && mRecordedRace._RaceId != pending)
        {
            // Paid already, or a start that never reached the ledger: either way not a race to pay.
            mRecordedRace._Settled = true;
        }
        if (pending == 0)
        {
            return false;
        }
        var stake = ledger.StartOf(pending)?.Stake ?? 0;
        var race = mRecordedRace;
        var document = mRecordedDocument;
        var damage = RecordDamage(pending, stake);
        if (race == null || document == null || damage != null)
        {
            Settle(null, null, stake, LedgerRecord.Refund, pending);
            ShowRefund(stake, race?._RaceId == pending ? race._Track : 0);
            Log.Warning($"Race {pending} was under way but its record is damaged ({damage}); its stakes of {stake} coins were refunded");
            // Nothing of it is shown as a result either.
            _HorseData.Clear();
            _PlayerBet.Clear();
            CEditorFileHandler.SetAside(RaceRecords.StartFolder, RaceRecords.StartFile);
            CEditorFileHandler.SetAside(RaceRecords.BetsFolder, RaceRecords.BetsFile);
            return true;
        }
        var order = race._Finished ? RecordedOrder() : RunAgain(race._Setup);
        var betsMatch = _PlayerBet.Count == race._BetCount && RaceRecordCheck.StakesOf(_PlayerBet) == race._Stakes;
        if (order != null && betsMatch && _HorseData.Count >= RaceField.Size)
        {
            var places = BetSettlement.PlacesFromOrder(order)!;
            for (var i = 0; i < RaceField.Size; i++)
            {
                _HorseData[i]._HorsePosition = places[i];
            }
            Span<float> odds = stackalloc float[RaceField.Size];
            RecordOdds(odds);
            var payout = 0;
            foreach (var bet in _PlayerBet)
            {
                // Settled on a copy: the restored bets stay as read until the result screen settles them for show.
                var copy = new PlayerBet { _BetAmount = bet._BetAmount, _BetType = bet._BetType, _BoxEnable = bet._BoxEnable, _HorseNo = new List<int>(bet._HorseNo) };
                payout = Coins.Add(payout, Math.Max(0, BetSettlement.Settle(copy, order, odds)));
            }
            RaceRecords.WritePlaces(document, places);
            race._Finished = true;
            Settle(race, document, payout, LedgerRecord.Payout);
            ResultToShow = race;
            ResultPayout = payout;
            Log.Info($"Race {race._RaceId} settled after the restart: {payout} coins paid");
        }
        else
        {
            Settle(race, document, stake, LedgerRecord.Refund);
            ShowRefund(stake, race._Track);
            Log.Info($"Race {race._RaceId} could not be run again; its stakes of {stake} coins were refunded");
        }
        return true;
    }

    private void ShowRefund(int pStake, int pTrack)
    {
        if (pStake > 0)
        {
            RefundToShow = pStake;
            RefundTrack = pTrack;
        }
    }

    /// <summary>
    /// Settles the restored bets for show, with the live rules, against the recorded places (entry i = place of
    /// saddle number i + 1) and odds: each bet's result, <see cref="_TotalWon"/> and <see cref="_TotalInvest"/>
    /// worked out afresh. Moves no coin.
    /// </summary>
    public int SettleRestoredBets()
    {
        _TotalWon = 0;
        _TotalInvest = 0;
        Span<int> places = stackalloc int[Math.Min(_HorseData.Count, RaceField.Size)];
        for (var i = 0; i < places.Length; i++)
        {
            places[i] = _HorseData[i]._HorsePosition;
        }
        var order = BetSettlement.OrderFromKnownPlaces(places);
        Span<float> odds = stackalloc float[RaceField.Size];
        RecordOdds(odds);
        foreach (var bet in _PlayerBet)
        {
            var payout = BetSettlement.Settle(bet, order, odds);
            if (payout > 0)
            {
                _TotalWon = Coins.Add(_TotalWon, payout);
            }
        }
        foreach (var bet in _PlayerBet)
        {
            _TotalInvest = Coins.Add(_TotalInvest, bet._TotalInvest);
        }
        return _TotalWon;
    }

    /// <summary>
    /// Pays (or refunds) a race once: the credit, its ledger record and the settled mark are one write of the
    /// store, so a crash can never pay it twice or not at all; the record then shows it settled.
    /// </summary>
    private static void Settle(RecordedRace? pRace, JsonObject? pDocument, int pAmount, string pReason, int pRaceId = 0)
    {
        var id = pRace?._RaceId ?? pRaceId;
        Prefs.SetInt(LastSettledRaceKey, id);
        Prefs.SetInt(RaceSerialKey, Math.Max(Prefs.GetInt(RaceSerialKey), id));
        if (DataHandler.instance != null)
        {
            DataHandler.instance.Credit(pAmount, pReason, id);
        }
        else
        {
            MoneyStore.Record(Coins.Balance((long)MoneyStore.StoredBank + Math.Max(0, pAmount)), pReason, id);
        }
        if (pRace != null && pDocument != null)
        {
            pRace._Settled = true;
            RaceRecords.WriteState(pDocument, pRace);
            RaceRecords.Save(RaceRecords.StartFolder, RaceRecords.StartFile, pDocument);
        }
    }

    /// <summary>Why the records read at start cannot pay race <paramref name="pRace"/>, or null when they can.</summary>
    private string? RecordDamage(int pRace, int pLedgerStake)
    {
        if (mRecordedRace == null || mRecordedDocument == null)
        {
            return "unreadable";
        }
        if (mRecordedRace._RaceId != pRace)
        {
            return $"it holds race {mRecordedRace._RaceId}";
        }
        if (RaceRecords.Digest(mRecordedStartText, mRecordedBetsText) != Prefs.GetString(RecordDigestKey))
        {
            return "changed since it was written";
        }
        return RaceRecordCheck.Problem(mRecordedRace, _HorseData, _PlayerBet, pLedgerStake, RaceRecordCheck.OddsLimit());
    }

    private int[]? RecordedOrder()
    {
        if (_HorseData.Count < RaceField.Size)
        {
            return null;
        }
        Span<int> places = stackalloc int[RaceField.Size];
        for (var i = 0; i < places.Length; i++)
        {
            places[i] = _HorseData[i]._HorsePosition;
        }
        return BetSettlement.OrderFromPlaces(places);
    }

    private static int[]? RunAgain(RaceSetup? pSetup)
    {
        if (pSetup == null || FinishingOrderProvider == null)
        {
            return null;
        }
        try
        {
            var order = FinishingOrderProvider(pSetup);
            return order != null && order.Length == RaceField.Size && BetSettlement.PlacesFromOrder(order) != null ? order : null;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException)
        {
            Log.Error($"Running the recorded race again failed: {e.Message}");
            return null;
        }
    }

    private static void FieldOdds(Span<float> pOdds)
    {
        var field = HorseManager.instance?._SelectedHorse;
        for (var i = 0; i < pOdds.Length; i++)
        {
            pOdds[i] = field != null && i < field.Count ? field[i]._Odds : 0f;
        }
    }

    private void RecordOdds(Span<float> pOdds)
    {
        for (var i = 0; i < pOdds.Length; i++)
        {
            pOdds[i] = i < _HorseData.Count ? _HorseData[i]._Odds : 0f;
        }
    }

    /// <summary>A race id above every one the store or the ledger has seen, so no id is ever given twice.</summary>
    private static int NextRaceId()
    {
        var last = Math.Max(Math.Max(Prefs.GetInt(RaceSerialKey), Prefs.GetInt(LastSettledRaceKey)), MoneyStore.Ledger().LastRace);
        return Coins.Add(last, 1);
    }

    private static string[] NewNames()
    {
        var names = new string[RaceField.Size];
        Array.Fill(names, "");
        return names;
    }
}
