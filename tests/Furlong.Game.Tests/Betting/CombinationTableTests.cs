using Furlong.Game.Betting;
using static Furlong.Game.Tests.BettingScene;

namespace Furlong.Game.Tests;

/// <summary>How many finishing orders a bet pays for, and that the bank charges the bet screen's count.</summary>
public class CombinationTableTests
{
    public static TheoryData<int, bool, int[], int> Cases => new()
    {
        // bet number, boxed, horses, combinations
        { 1, false, [4], 1 },
        { 1, true, [4], 1 },
        { 2, true, [4], 1 },
        { 3, true, [4], 1 },
        { 4, false, [4, 6], 1 },
        { 4, true, [4, 6], 1 },
        { 5, false, [4, 6], 1 },
        { 5, true, [4, 6], 2 },
        { 6, false, [4, 6, 1], 1 },
        { 6, true, [4, 6, 1], 6 },
        { 7, false, [4, 6, 1, 8], 1 },
        { 7, true, [4, 6, 1, 8], 24 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_composed_bet_is_charged_for_its_kinds_combinations(int betNo, bool boxed, int[] horses, int combinations)
    {
        using var game = Start();
        var kind = Book._TotalBetsType[betNo - 1]._BetName;
        Assert.Equal(combinations, BetType.Combinations(kind, boxed));
        BetManager._BetNo = betNo;
        DataHandler._tick = boxed;
        // A multiplier left from another kind never reaches the bet: placing counts again from the kind and the box.
        Bank._BoxMultipler = 24;
        Bank.miSpentValue = 5;
        var before = Bank._BankBalance;
        var bet = Bank.PlaceComposedBet(horses);
        DataHandler._tick = true;
        Assert.NotNull(bet);
        Assert.Equal(combinations, bet!._BoxMultipler);
        Assert.Equal(combinations, Bank._BoxMultipler);
        Assert.Equal(5 * combinations, before - Bank._BankBalance);
    }

    [Theory]
    [InlineData("DAILY DOUBLE", true)]
    [InlineData(null, true)]
    [InlineData("", false)]
    public void A_name_that_is_no_kind_pays_for_one_order(string? kind, bool boxed) =>
        Assert.Equal(1, BetType.Combinations(kind, boxed));
}
