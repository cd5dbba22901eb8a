/*
 * Setup builds twenty fixed bets once, outside the measurement, and the benchmark then settles
 * that same book on each call, so runs are comparable.
 */
using BenchmarkDotNet.Attributes;
using Furlong.Game.Betting;

namespace Furlong.Bench;

/// <summary>Settling a busy race's bet book: twenty bets of every kind, straight and boxed, against one finishing order.</summary>
[MemoryDiagnoser]
public class SettlementBench
{
    private static readonly int[] Order = [3, 7, 1, 5, 8, 2, 6, 4];
    private static readonly float[] Odds = [4.5f, 6f, 3f, 12f, 8f, 20f, 2.5f, 15f];
    private readonly PlayerBet[] _bets = new PlayerBet[20];

    [GlobalSetup]
    public void Setup()
    {
        string[] kinds = [BetType.Win, BetType.Place, BetType.Show, BetType.Quinella, BetType.Exacta, BetType.Trifecta, BetType.Superfecta];
        for (var i = 0; i < _bets.Length; i++)
        {
            var kind = kinds[i % kinds.Length];
            // The first seven bets, one of each kind, stay straight; from i = 7 on, each boxable
            // kind is boxed.
            var bet = new PlayerBet { _BetType = kind, _BetAmount = 10 + i, _BoxEnable = i >= kinds.Length && BetType.IsBoxable(kind) };
            for (var h = 0; h < BetType.HorsesNeeded(kind); h++)
            {
                // Steps of 3 modulo 8 repeat no horse within a bet: i = 6 gives 7, 2, 5, 8.
                bet._HorseNo.Add(1 + (i + h * 3) % 8);
            }
            _bets[i] = bet;
        }
    }

    [Benchmark]
    public int SettleTwentyBets()
    {
        var paid = 0;
        foreach (var bet in _bets)
        {
            paid += BetSettlement.Settle(bet, Order, Odds);
        }
        // Returning the sum keeps the settling from being optimised away as unused work.
        return paid;
    }
}
