using Furlong.Game.Betting;
using Furlong.Game.Horses;

namespace Furlong.Game.Tests.Horses;

/// <summary>Odds the racing way: what one coin wins over the stake, rounded to the customary ladder.</summary>
public class OddsFormatTests
{
    [Theory]
    [InlineData(2.5f, "5-2")]
    [InlineData(1f, "evens")]
    [InlineData(1.75f, "7-4")]
    [InlineData(3.5f, "7-2")]
    [InlineData(2f, "2-1")]
    [InlineData(2.75f, "11-4")]
    [InlineData(4.5f, "9-2")]
    [InlineData(12f, "12-1")]
    [InlineData(0.5f, "1-2")]
    [InlineData(0.8f, "4-5")]
    [InlineData(1.1f, "11-10")]
    [InlineData(1.375f, "11-8")]
    // Between prices: the nearest in ratio.
    [InlineData(4.3f, "9-2")]
    [InlineData(1.04f, "evens")]
    [InlineData(12.9f, "12-1")]
    [InlineData(13.1f, "14-1")]
    [InlineData(30f, "28-1")]
    [InlineData(0.3f, "3-10")]
    [InlineData(0.01f, "1-10")]
    // Beyond the ladder's top: whole prices to one.
    [InlineData(150f, "150-1")]
    [InlineData(250.4f, "250-1")]
    // No price at all.
    [InlineData(0f, "-")]
    [InlineData(-3f, "-")]
    [InlineData(float.NaN, "-")]
    [InlineData(float.PositiveInfinity, "-")]
    public void Odds_read_as_the_nearest_customary_price(float odds, string expected) =>
        Assert.Equal(expected, OddsFormat.Fraction(odds));

    [Theory]
    [InlineData(2.5f, "2.5")]
    [InlineData(3f, "3")]
    [InlineData(12.75f, "12.75")]
    public void Decimal_odds_keep_their_shortest_form(float odds, string expected) =>
        Assert.Equal(expected, OddsFormat.Decimal(odds));

    // The convention the text follows is the one settlement pays by: four coins at 5-2 win ten and
    // come back with them; at evens they win four.
    [Fact]
    public void A_price_of_five_to_two_pays_what_it_says()
    {
        Assert.Equal("5-2", OddsFormat.Fraction(2.5f));
        Assert.Equal(14, BetSettlement.Payout(BetType.Win, false, [2.5f], 4));
        Assert.Equal(8, BetSettlement.Payout(BetType.Win, false, [1f], 4));
    }
}
