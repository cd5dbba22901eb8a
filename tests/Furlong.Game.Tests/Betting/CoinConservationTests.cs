/*
 * Plays random betting sessions against the real game while a separate count of coins is kept
 * beside it. A Player repeats one cycle: BeginScene picks a track and odds, Act makes one random
 * move at a time, and EndScene races, abandons or leaves and then starts the next scene. Audit
 * compares the bank with the count after each move and each new scene. Moves that give coins back
 * go through Refund, while pay-outs due only at the next start wait in _pending until that scene
 * has run.
 */
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Scenes;
using static Furlong.Game.Tests.BettingScene;

namespace Furlong.Game.Tests;

/// <summary>
/// Long random sessions through the real game: compose and place bets, delete, clear, open the menu, race,
/// abandon races before and after the gate, leave and relaunch. After every step the bank must equal an
/// independent ledger: bank before − charges + refunds + pay-outs + bonuses, with every race paid once.
/// </summary>
public class CoinConservationTests
{
    /// <summary>
    /// The test's own copy of a placed bet. The list of these must keep the order of the book,
    /// because bets are deleted by index in both.
    /// </summary>
    private sealed class OpenBet
    {
        public string Kind = "";
        public bool Boxed;
        public int[] Horses = [];
        public int Amount;
        public int Combinations;
    }

    private const int Players = 8;
    private const int SessionsEach = 250;

    [Fact]
    public void Coins_are_conserved_over_thousands_of_random_sessions()
    {
        // Eight players at once, each on a game and a device of their own: 2000 sessions in all.
        var players = Enumerable.Range(0, Players).Select(p => new Player(20261223 + p, (ulong)(3 + p))).ToArray();
        SideBySide.Run(players.Select(p => (Action)p.Play).ToArray());
        var races = players.Sum(p => p.PaidRaces);
        var placed = players.Sum(p => p.Placed);
        var deleted = players.Sum(p => p.Deleted);
        const int sessions = Players * SessionsEach;
        // With 2000 sessions this asks for more than 400 races, 2000 bets and 200 deletions, so
        // the test cannot pass merely because little happened.
        Assert.True(races > sessions / 5 && placed > sessions && deleted > sessions / 10, $"{races} races, {placed} bets, {deleted} deletions");
    }

    /// <summary>One player's long random session through the real game, with the ledger kept beside it.</summary>
    private sealed class Player(int randomSeed, ulong gameSeed)
    {
        /// <summary>
        /// Seeded apart from the game, so a player's choices repeat from run to run.
        /// </summary>
        private readonly Random _random = new(randomSeed);
        private readonly List<OpenBet> _open = new();
        /// <summary>
        /// What the bank should hold. It is a long so that it can pass the largest int, where the
        /// bank itself stops.
        /// </summary>
        private long _ledger;
        /// <summary>
        /// Coins charged in the current scene and not yet given back; it must match the bank's
        /// miTotalSpentValue.
        /// </summary>
        private long _spent;
        /// <summary>
        /// Coins that the next scene owes for a race left unsettled. They are kept out of the
        /// ledger until that scene has started.
        /// </summary>
        private long _pending;
        /// <summary>
        /// Races left after their set-up was recorded; at the end it must equal the number of runs
        /// the recorder counted.
        /// </summary>
        private int _rerun;

        public int PaidRaces { get; private set; }

        public int Placed { get; private set; }

        public int Deleted { get; private set; }

        public void Play()
        {
            using var game = new TestGame(scene: GameScenes.Offline, seed: gameSeed);
            using var recorded = new RecordedOrder();
            game.Step();
            // Read after the first step, so the first-run gift is part of the opening balance.
            _ledger = Bank._BankBalance;
            for (var session = 0; session < SessionsEach; session++)
            {
                BeginScene(session);
                // Gives 0 to 13 moves, so some scenes end without a bet.
                var steps = _random.Next(0, 14);
                for (var s = 0; s < steps; s++)
                {
                    Act();
                    Audit($"session {session} step {s}");
                }
                EndScene(game, recorded, session);
                Audit($"session {session} start");
            }
            // Every race left mid-way was run again once, on the start that followed.
            Assert.Equal(_rerun, recorded.Runs);
        }

        private void BeginScene(int session)
        {
            _open.Clear();
            _spent = 0;
            OnlineGameHandler._GameLevelMode = _random.Next(1, 5);
            // Has to follow the choice of track, since the later checks compare against the main
            // list.
            Book.AddInMainBets();
            var odds = new float[8];
            for (var i = 0; i < 8; i++)
            {
                // One horse in four gets whole odds from 1 to 29, the others fractional odds
                // between about 1 and 20, so pay-outs meet both kinds.
                odds[i] = _random.Next(0, 4) == 0 ? _random.Next(1, 30) : 1f + (float)_random.NextDouble() * 19f;
            }
            SetOdds(odds);
        }

        /// <summary>
        /// Out of 100 rolls, 55 place a bet, 17 delete one, 6 clear the book, 6 go through the menu
        /// reset, 4 add a bonus and 12 only tap a chip.
        /// </summary>
        private void Act()
        {
            var roll = _random.Next(100);
            if (roll < 55)
            {
                PlaceRandomBet();
            }
            else if (roll < 72)
            {
                DeleteRandomBet();
            }
            else if (roll < 78)
            {
                Book.DeleteAll();
                Bank.Clear();
                // The amount is passed by value, so Refund brings _spent to 0 and then expects the
                // bank's own total to be 0 as well.
                Refund(_spent);
                _open.Clear();
            }
            else if (roll < 84)
            {
                Bank.ResetAllData();
                Refund(_spent);
                _open.Clear();
                // A change of track is possible here because no bet is open. With open bets the
                // main list would show another track's bets and no longer match _open.
                OnlineGameHandler._GameLevelMode = _random.Next(1, 5);
                Book.AddInMainBets();
            }
            else if (roll < 88)
            {
                var bonus = _random.Next(0, 800);
                Bank.UpdateBankBalance(bonus);
                _ledger += bonus;
            }
            else
            {
                // A chip tapped and not placed: no coin moves until the bet is placed.
                Bank._BoxMultipler = 1;
                // The chip may stay in the composed stake until the next bet, which is why
                // PlaceRandomBet reads the stake from the bank and does not add it up itself.
                Bank.AddToSpent(_random.Next(0, 5));
            }
        }

        private void PlaceRandomBet()
        {
            var betNo = _random.Next(1, 8);
            var kind = BetType.DefaultKinds()[betNo - 1]._BetName;
            var boxed = _random.Next(2) == 0;
            BetManager._BetNo = betNo;
            DataHandler._tick = boxed;
            // The bet number and the box tick must be set first, as the number of combinations
            // depends on them.
            var combinations = Bank.ComposedCombinations();
            if (_random.Next(12) == 0)
            {
                Bank.AddMaxToSpent();
            }
            for (var c = _random.Next(1, 4); c > 0; c--)
            {
                Bank.AddToSpent(_random.Next(0, 5));
            }
            // Shuffling the eight numbers and taking the first few gives different horses in
            // random order.
            var horses = Enumerable.Range(1, 8).OrderBy(_ => _random.Next()).Take(BetType.HorsesNeeded(kind)).ToArray();
            if (horses.Length > 1 && _random.Next(15) == 0)
            {
                // About one in fifteen of the bets with several horses repeats a number and must
                // be refused.
                horses[1] = horses[0];
            }
            var stake = Bank.miSpentValue;
            // Worked out before the bet is placed, while the ledger still equals the bank. The
            // product is taken as a long because stake times combinations can exceed an int.
            var affordable = stake > 0 && (long)stake * combinations <= _ledger && horses.Distinct().Count() == horses.Length;
            var placed = Bank.PlaceComposedBet(horses) != null;
            Assert.Equal(affordable && (Book._PlayerBets.Count <= 20), placed);
            if (!placed)
            {
                // Drops the refused stake so that it does not carry over into the next bet.
                Bank.AssignSpentValue();
                Bank._TotalBetMoneyForOneBet = 0;
                return;
            }
            Placed++;
            _ledger -= (long)stake * combinations;
            _spent += (long)stake * combinations;
            // Follows the book's merging rule: the same kind, box and horse order add to the bet
            // already there, which keeps its place in the list.
            var same = _open.Find(b => b.Kind == kind && b.Boxed == boxed && b.Combinations == combinations && b.Horses.SequenceEqual(horses));
            if (same != null)
            {
                same.Amount += stake;
            }
            else
            {
                _open.Add(new OpenBet { Kind = kind, Boxed = boxed, Horses = horses, Amount = stake, Combinations = combinations });
            }
            Assert.Equal(_open.Select(b => b.Amount), Book._PlayerBets.Select(b => b._BetAmount));
        }

        private void DeleteRandomBet()
        {
            if (_open.Count == 0)
            {
                // Removing from an empty book must return 0 and move no coins.
                Assert.Equal(0, Bank.RemovePlacedBet(0));
                return;
            }
            var index = _random.Next(_open.Count);
            // The refund is the full charge, not the bare stake: 10 coins on two combinations give
            // back 20.
            var expected = (long)_open[index].Amount * _open[index].Combinations;
            Assert.Equal(expected, Bank.RemovePlacedBet(index));
            _open.RemoveAt(index);
            Deleted++;
            Refund(expected);
        }

        /// <summary>
        /// Call it only after the bank has made its refund, because it compares the bank's total
        /// straight away.
        /// </summary>
        private void Refund(long amount)
        {
            _ledger += amount;
            _spent -= amount;
            Assert.Equal(_spent, Bank.miTotalSpentValue);
        }

        /// <summary>
        /// One line for each scene end; Audit quotes the last four when the balances differ.
        /// </summary>
        private readonly List<string> _trace = new();

        /// <summary>
        /// Rolls under 30 finish the race, 30 to 39 leave it midway, 40 to 49 leave before the gate
        /// opens, and the rest leave without racing.
        /// </summary>
        private void EndScene(TestGame game, RecordedOrder recorded, int session)
        {
            var roll = _random.Next(100);
            _trace.Add($"{session}: end {roll} ledger {_ledger} spent {_spent} open {_open.Count}");
            var order = Enumerable.Range(1, 8).OrderBy(_ => _random.Next()).ToArray();
            if (roll < 40)
            {
                Results.WriteRaceStartRecords();
                // The recorded set-up separates the two abandoned cases: with it the race is run
                // again on the next start, without it the stakes are refunded.
                Results.RecordRaceSetup(recorded.Record((ulong)session, order));
                if (roll < 30)
                {
                    FinishRace(order);
                    _ledger += Payouts(order);
                    PaidRaces++;
                    if (_random.Next(5) == 0)
                    {
                        // A repeated result must not pay again; the audit below would show the
                        // extra coins.
                        Results.GameOverResult();
                    }
                    Audit($"session {session} race");
                }
                else
                {
                    // Left mid-race: paid on the next start by running it again.
                    _pending = Payouts(order);
                    // Counted now although the coins arrive only with the next scene.
                    PaidRaces++;
                    _rerun++;
                }
            }
            else if (roll < 50)
            {
                // Started, gone before the gate opened: refunded on the next start.
                Results.WriteRaceStartRecords();
                _pending = _spent;
            }
            else
            {
                // Left without racing: the open stakes go back as the scene closes.
                _ledger += _spent;
            }

            // A relaunch and a plain reload of the scene must settle what was left open in the
            // same way.
            if (_random.Next(2) == 0)
            {
                game.Restart();
            }
            else
            {
                SceneManager.LoadScene(GameScenes.Offline);
                game.Step();
            }
            // Put in place again after the scene change and before the next step, so that a race
            // run again there is counted and ends in the recorded order.
            recorded.Install();
            game.Step();
            // The new scene settled the race the records left pending, exactly once.
            _ledger += _pending;
            // Cleared so that the following scene does not expect the same coins a second time.
            _pending = 0;
        }

        /// <summary>
        /// Adds up what the open bets win for this order. It has to run before the scene changes,
        /// because it reads the odds from the current field; saddle number h stands at index h − 1.
        /// </summary>
        private long Payouts(int[] order)
        {
            var odds = HorseManager.instance!._SelectedHorse.Select(h => h._Odds).ToArray();
            long sum = 0;
            foreach (var bet in _open)
            {
                if (BetSettlement.Wins(bet.Kind, bet.Boxed, bet.Horses, order))
                {
                    sum += BetSettlement.Payout(bet.Kind, bet.Boxed, bet.Horses.Select(h => odds[h - 1]).ToArray(), bet.Amount);
                }
            }
            return sum;
        }

        private void Audit(string where)
        {
            var bank = Bank._BankBalance;
            Assert.True(bank >= 0, $"{where}: bank {bank}");
            // The bank stops at the largest int, so the ledger is capped the same way before the
            // two are compared.
            Assert.True(Math.Min(_ledger, int.MaxValue) == bank, $"{where}: bank {bank}, ledger {_ledger} pending {_pending}\n{string.Join("\n", _trace.TakeLast(4))}");
            // The stored balance must agree after each move, so a session cut off at this point
            // would lose no coins.
            Assert.Equal(bank, Prefs.GetInt("BankBalance"));
        }
    }
}
