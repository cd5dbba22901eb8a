/*
 * Pins the settlement arithmetic of BetSettlement without starting a game. The table gives Settle
 * a bet, a finishing order and the odds in Field, then compares the return value with what was
 * written into the bet. Further tests call Payout directly for rounding and overflow, and check
 * the conversion between finishing orders and places that settling a recorded race relies on.
 */
using Furlong.Game.Betting;

namespace Furlong.Game.Tests;

/// <summary>Every kind of bet, straight and boxed, won and lost, against a finishing order and the runners' odds.</summary>
public class SettlementTableTests
{
    /// <summary>
    /// Odds by saddle number, with horse 1 at index 0: horse 4 pays 3.5 and horse 5 pays 6.
    /// </summary>
    private static readonly float[] Field = { 3.5f, 4f, 2f, 3.5f, 6f, 2.5f, 5f, 8f };

    /// <summary>
    /// A payout is the winnings plus the stake, cut to a whole number. The trifecta on 3, 6 and 4
    /// gives 2 x 2.5 x 3.5 x 6 x 0.5 + 6 = 58.5, so 58, straight or boxed. An exacta is halved only
    /// when boxed.
    /// </summary>
    public static TheoryData<string, string, bool, int[], int, int[], int, int> Cases => new()
    {
        // name, kind, boxed, horses, stake, first finishers, expected _Won, expected _Loss
        { "win: 3.5 x 10 + 10", "WIN", false, [4], 10, [4], 45, 0 },
        { "win: second loses", "WIN", false, [4], 10, [1, 4], 0, 10 },
        { "place: second pays half odds", "PLACE", false, [5], 10, [1, 5], 40, 0 },
        { "place: third loses", "PLACE", false, [5], 10, [1, 2, 5], 0, 10 },
        { "show: 2 x 10 / 3 + 10 = 16.67 cut to 16", "SHOW", false, [3], 10, [1, 2, 3], 16, 0 },
        { "show: fourth loses", "SHOW", false, [3], 10, [1, 2, 4, 3], 0, 10 },
        { "quinella: reversed pays 40 + 50 + 10", "QUINELLA", false, [2, 7], 10, [7, 2], 100, 0 },
        { "quinella: in order pays the same", "QUINELLA", false, [2, 7], 10, [2, 7], 100, 0 },
        { "quinella: third place loses", "QUINELLA", false, [2, 7], 10, [2, 1, 7], 0, 10 },
        { "exacta boxed: reversed pays 4 x 5 x 10 x 0.5 + 10", "EXACTA", true, [2, 7], 10, [7, 2], 110, 0 },
        { "exacta straight: reversed loses", "EXACTA", false, [2, 7], 10, [7, 2], 0, 10 },
        { "exacta straight: in order pays 4 x 5 x 10 + 10", "EXACTA", false, [2, 7], 10, [2, 7], 210, 0 },
        { "trifecta straight: in order, half the product", "TRIFECTA", false, [3, 6, 4], 6, [3, 6, 4], 58, 0 },
        { "trifecta straight: wrong order loses", "TRIFECTA", false, [3, 6, 4], 6, [6, 3, 4], 0, 6 },
        { "trifecta boxed: any order of the three", "TRIFECTA", true, [3, 6, 4], 6, [4, 3, 6], 58, 0 },
        { "trifecta boxed: one outside the three loses", "TRIFECTA", true, [3, 6, 4], 6, [4, 3, 1, 6], 0, 6 },
        { "superfecta straight: 2 x 2.5 x 8 x 6 x 10 x 0.5 + 10", "SUPERFECTA", false, [3, 6, 8, 5], 10, [3, 6, 8, 5], 1210, 0 },
        { "superfecta straight: last two swapped loses", "SUPERFECTA", false, [3, 6, 8, 5], 10, [3, 6, 5, 8], 0, 10 },
        { "superfecta boxed: any order of the four", "SUPERFECTA", true, [3, 6, 8, 5], 10, [5, 8, 3, 6], 1210, 0 },
        { "superfecta boxed: fifth place loses", "SUPERFECTA", true, [3, 6, 8, 5], 10, [5, 8, 3, 1, 6], 0, 10 },
        { "box flag ignored for quinella", "QUINELLA", true, [2, 7], 10, [7, 1, 2], 0, 10 },
        { "repeated horse never wins", "EXACTA", true, [4, 4], 10, [4, 1], 0, 10 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bet_is_settled_by_the_live_rules(string name, string kind, bool boxed, int[] horses, int stake, int[] first, int won, int loss)
    {
        var bet = new PlayerBet { _BetType = kind, _BoxEnable = boxed, _BetAmount = stake, _HorseNo = new List<int>(horses) };
        var payout = BetSettlement.Settle(bet, BettingScene.Order(first), Field);
        Assert.True(won == bet._Won, $"{name}: won {bet._Won}, expected {won}");
        // The loss is the single stake, not the boxed charge: a lost boxed trifecta at 6 records
        // 6, although its six combinations would cost 36.
        Assert.Equal(loss, bet._Loss);
        Assert.Equal(stake, bet._TotalInvest);
        Assert.Equal(won, payout);
    }

    [Fact]
    public void Pay_out_is_worked_in_single_precision_and_cut_toward_zero()
    {
        // 0.7f × 10 rounds to 7 in single precision (16.999... in double), so the win pays 17.
        Assert.Equal(17, BetSettlement.Payout("WIN", false, [0.7f], 10));
        Assert.Equal(16, BetSettlement.Payout("SHOW", false, [2f], 10));
    }

    /// <summary>
    /// The superfecta reaches 50^4 x 1000 x 0.5 = 3.125 billion, above the int limit of 2147483647.
    /// In the exacta 1e30 x 1e30 is already infinite in single precision, and that too must end at
    /// the limit.
    /// </summary>
    [Theory]
    [InlineData("SUPERFECTA", 50f, 1000)]
    [InlineData("WIN", 3e9f, 10)]
    [InlineData("EXACTA", 1e30f, int.MaxValue)]
    public void Pay_out_beyond_the_int_range_stops_at_its_end(string kind, float odds, int stake)
    {
        Assert.Equal(int.MaxValue, BetSettlement.Payout(kind, false, [odds, odds, odds, odds], stake));
    }

    [Fact]
    public void Unknown_kind_keeps_its_result_and_records_only_the_stake()
    {
        // Won and loss start at 7 and 3 so that a reset to zero would show; only the total
        // invested may change, to the stake of 10.
        var bet = new PlayerBet { _BetType = "DAILY DOUBLE", _BetAmount = 10, _Won = 7, _Loss = 3, _HorseNo = [1] };
        Assert.Equal(0, BetSettlement.Settle(bet, BettingScene.Order(1), Field));
        Assert.Equal((7, 3, 10), (bet._Won, bet._Loss, bet._TotalInvest));
    }

    [Fact]
    public void Places_and_orders_convert_both_ways_and_refuse_non_permutations()
    {
        // Horse 7 finishes first, so places[6] is 1; horse 4 comes last, so places[3] is 8.
        int[] order = [7, 2, 5, 1, 8, 3, 6, 4];
        var places = BetSettlement.PlacesFromOrder(order)!;
        Assert.Equal(1, places[6]);
        Assert.Equal(8, places[3]);
        Assert.Equal(order, BetSettlement.OrderFromPlaces(places));
        // Place 1 appears twice and 8 is missing, so no order can be built; below, 0 is not a
        // saddle number. Both give null instead of a partial result.
        Assert.Null(BetSettlement.OrderFromPlaces([1, 1, 2, 3, 4, 5, 6, 7]));
        Assert.Null(BetSettlement.PlacesFromOrder([0, 2, 3, 4, 5, 6, 7, 8]));
    }
}
