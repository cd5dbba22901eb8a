using Furlong.Game.Screens.Results;

namespace Furlong.Game.Tests.Screens.Results;

/// <summary>The board's dividends: what ten coins on each winning combination brought back, in whole coins.</summary>
public class WinningCombinationsTests
{
    // Finish 6, 4, 3, 7 at odds 9, 14, 3 and 10 (entry i is saddle number i + 1).
    private static readonly int[] Order = [6, 4, 3, 7, 5, 2, 8, 1];
    private static readonly float[] Odds = [8f, 18f, 3f, 14f, 12f, 9f, 10f, 5f];

    [Theory]
    [InlineData(0, "$100")] // 9 × 10 + 10
    [InlineData(1, "$55 \u00b7 $80")] // half the odds of each of the first two
    [InlineData(2, "$40 \u00b7 $56 \u00b7 $20")] // a third of the odds, 46.67 + 10 cut to whole coins
    [InlineData(3, "$240")] // (9 + 14) × 10 + 10
    [InlineData(4, "$1270")] // 9 × 14 × 10 + 10
    [InlineData(5, "$1900")] // 9 × 14 × 3 × 10 / 2 + 10
    [InlineData(6, "$18910")] // 9 × 14 × 3 × 10 × 10 / 2 + 10
    public void Each_kind_pays_whole_coins_for_the_smallest_chip(int row, string dividend)
    {
        Assert.Equal(10, WinningCombinations.DividendStake);
        Assert.Equal(dividend, WinningCombinations.Dividend(row, Order, Odds, "$"));
    }

    [Fact]
    public void A_board_without_a_finish_shows_no_dividend() =>
        Assert.Equal("", WinningCombinations.Dividend(0, [0, 0, 0, 0, 0, 0, 0, 0], Odds, "$"));
}
