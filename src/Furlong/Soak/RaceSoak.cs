using System.Diagnostics;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Scenes;

namespace Furlong;

/// <summary>
/// Thousands of races of the real game, headless, in one game as one long session: each on a random track, every
/// fourth online at its scheduled start, with random bets of every kind (boxed or not, some taken back)
/// charged to the stored bank. After every race the bank must be what an account kept beside the game says
/// (start − charges + refunds + pay-outs + bonuses), the stored bank the coin ledger's balance and the ledger
/// whole. <see cref="SoakCommand"/> runs one or more of these side by side and watches the memory.
/// </summary>
internal sealed class RaceSoak
{
    /// <summary>Below this the player takes a bonus, so the bank never runs dry.</summary>
    public const int TopUpBelow = 400;

    public const int TopUp = 1000;

    private const float RaceFrameSeconds = 1f / 3f;
    private const float MaxRaceSeconds = 400f;

    private readonly GameRuntime _runtime;
    private readonly SoakClock _clock;
    private readonly HeadlessHost _host;
    private readonly Random _random;
    private readonly SoakFigures _figures = new();
    private long _account;

    public RaceSoak(GameRuntime runtime, SoakClock clock, int seed)
    {
        _runtime = runtime;
        _clock = clock;
        _host = new HeadlessHost(runtime, 1920, 1080);
        _random = new Random(seed);
    }

    /// <summary>Races run so far (read by the soak's watcher on another thread).</summary>
    public int RacesRun => Volatile.Read(ref _figures.Races);

    public SoakFigures Run(int races)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < races && _figures.Failure == null; i++)
        {
            try
            {
                RunRace(online: i % 4 == 3);
                Audit();
            }
            catch (Exception e)
            {
                _figures.Failure = $"race {i + 1}: {e}";
                break;
            }
            if (_figures.Failure != null)
            {
                _figures.Failure = $"race {i + 1}: {_figures.Failure}";
            }
            Volatile.Write(ref _figures.Races, i + 1);
        }
        _figures.Seconds = watch.Elapsed.TotalSeconds;
        _figures.EndBank = MoneyStore.StoredBank;
        return _figures;
    }

    private void RunRace(bool online)
    {
        var track = _random.Next(1, 5);
        _runtime.LoadSceneNow(online ? GameScenes.Online : GameScenes.Offline);
        _host.FrameSeconds = 1f / 60f;
        Frames(online ? 3 : 2);
        if (_figures.Races == 0)
        {
            _account = MoneyStore.StoredBank;
            _figures.StartBank = (int)_account;
        }
        // The track's button on the track selection, as each mode's screen handles it.
        OnlineGameHandler._GameLevelMode = track;
        if (online)
        {
            HorseManager.instance!.HorseSelectionAtModeSelection();
        }
        else
        {
            HorseManager.instance!.SelectHorseAccordingTogameMode();
        }
        BetManager.instance!.AddInMainBets();
        PlaceRandomBets();
        var book = BetManager.instance;
        if (online)
        {
            // The player waits for the track's next race: the clock moves on to just before it, as a resume reads it.
            var race = ScheduledRace.Next(track, _clock.Now.AddSeconds(OnlineRaceStartLead));
            _clock.MoveTo(race.Start.AddSeconds(-OnlineRaceStartLead));
            HorseDataOnlineManager.instance!.ReadClock();
            _figures.OnlineRaces++;
        }
        else
        {
            HorsePositionManager.instance!.WriteRaceStartRecords();
            RaceDoor.StartOnTrack(track);
        }
        _host.FrameSeconds = RaceFrameSeconds;
        if (!RunUntil(() => GameHandler.instance?._GameState == GameHandler.GameState.GameOver, MaxRaceSeconds + (online ? OnlineRaceStartLead : 0)))
        {
            throw new InvalidOperationException($"the {(online ? "online" : "offline")} race on track {track} never ended");
        }
        var order = RaceDoor.LastFinish?.SaddleNumbers.ToArray() ?? throw new InvalidOperationException("no finishing order");
        Span<float> odds = stackalloc float[RaceField.Size];
        var field = HorseManager.instance!._SelectedHorse;
        for (var h = 0; h < RaceField.Size; h++)
        {
            odds[h] = h < field.Count ? field[h]._Odds : 0f;
        }
        foreach (var bet in book._PlayerBets)
        {
            var copy = new PlayerBet { _BetType = bet._BetType, _BetAmount = bet._BetAmount, _BoxEnable = bet._BoxEnable, _HorseNo = new List<int>(bet._HorseNo) };
            var payout = Math.Max(0, BetSettlement.Settle(copy, order, odds));
            _account += payout;
            _figures.PaidOut += payout;
        }
        // A moment on the results, as a player reads them.
        Frames(10);
    }

    /// <summary>Seconds before an online start at which the soak's player has placed the bets and waits.</summary>
    private const int OnlineRaceStartLead = 12;

    private void PlaceRandomBets()
    {
        var bank = DataHandler.instance!;
        if (bank._BankBalance < TopUpBelow)
        {
            var before = bank._BankBalance;
            bank.Credit(TopUp, LedgerRecord.Bonus);
            _account += bank._BankBalance - before;
            _figures.Bonuses += bank._BankBalance - before;
        }
        var kinds = BetType.DefaultKinds();
        for (var n = _random.Next(1, 8); n > 0; n--)
        {
            var kind = kinds[_random.Next(kinds.Count)]._BetName;
            var boxed = BetType.IsBoxable(kind) && _random.Next(2) == 0;
            var horses = Enumerable.Range(1, RaceField.Size).OrderBy(_ => _random.Next()).Take(BetType.HorsesNeeded(kind)).ToList();
            var bet = new PlayerBet
            {
                _BetType = kind,
                _BetAmount = _random.Next(1, 60),
                _BoxEnable = boxed,
                _BoxMultipler = BetType.Combinations(kind, boxed),
                _HorseNo = horses,
            };
            bank.miSpentValue = bet._BetAmount;
            var before = bank._BankBalance;
            if (bank.PlaceBet(bet))
            {
                _account -= before - bank._BankBalance;
                _figures.Charged += before - bank._BankBalance;
                _figures.Bets++;
            }
            else
            {
                bank.AssignSpentValue();
            }
        }
        if (BetManager.instance!._PlayerBets.Count == 0)
        {
            // Every stake drawn was beyond the bank: one small bet, so an online race has a player to start it for.
            var win = new PlayerBet { _BetType = BetType.Win, _BetAmount = 1, _HorseNo = [_random.Next(1, RaceField.Size + 1)] };
            bank.miSpentValue = 1;
            var before = bank._BankBalance;
            if (!bank.PlaceBet(win))
            {
                throw new InvalidOperationException($"a 1-coin bet was refused with {before} coins in the bank");
            }
            _account -= before - bank._BankBalance;
            _figures.Charged += before - bank._BankBalance;
            _figures.Bets++;
        }
        if (_random.Next(5) == 0 && BetManager.instance._PlayerBets.Count > 1)
        {
            var refund = bank.RemovePlacedBet(_random.Next(BetManager.instance._PlayerBets.Count));
            _account += refund;
            _figures.Refunded += refund;
            _figures.Removed++;
        }
    }

    private void Audit()
    {
        var bank = DataHandler.instance!._BankBalance;
        var ledger = MoneyStore.Ledger();
        if (bank != Math.Min(_account, int.MaxValue) || MoneyStore.StoredBank != bank)
        {
            _figures.Failure = $"the bank holds {bank} coins (stored {MoneyStore.StoredBank}) where the account says {_account}";
        }
        else if (ledger.Balance != bank)
        {
            _figures.Failure = $"the coin ledger's balance is {ledger.Balance} where the bank holds {bank}";
        }
        else if (ledger.Check() is { Count: > 0 } problems)
        {
            _figures.Failure = "the coin ledger: " + string.Join("; ", problems);
        }
        else if (ledger.UnsettledRace() != 0)
        {
            _figures.Failure = $"race {ledger.UnsettledRace()} was run to its end and is not settled";
        }
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _host.Step();
            _clock.Advance(_host.FrameSeconds);
        }
    }

    private bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        for (var t = 0f; t < maxSeconds; t += _host.FrameSeconds)
        {
            if (condition())
            {
                return true;
            }
            Frames(1);
        }
        return condition();
    }
}
