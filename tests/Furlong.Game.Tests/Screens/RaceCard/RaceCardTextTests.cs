/*
 * Checks the race card's text helpers on plain values, with no game started. Bet lines are built
 * from a PlayerBet and the default bet kinds, form figures and trend from a list of finishing
 * places.
 */
using Furlong.Game.Betting;
using Furlong.Game.Screens.RaceCard;

namespace Furlong.Game.Tests.Screens.RaceCard;

/// <summary>The wording of a placed bet's line and of a runner's form.</summary>
public class RaceCardTextTests
{
    [Theory]
    [InlineData("WIN", 10, false, new[] { 3 }, "$10 to WIN on 3")]
    [InlineData("TRIFECTA", 5, true, new[] { 4, 1, 7 }, "$5 to  Box TRIFECTA on 4 , 1 , 7")]
    [InlineData("TRIFECTA", 5, false, new[] { 4, 1, 7 }, "$5 to TRIFECTA on 4 , 1 , 7")]
    [InlineData("EXACTA", 20, true, new[] { 2, 6 }, "$20 to  Box EXACTA on 2 , 6")]
    [InlineData("SUPERFECTA", 1, true, new[] { 8, 7, 6, 5 }, "$1 to  Box SUPERFECTA on 8 , 7 , 6 , 5")]
    // The box flag means nothing to a kind that cannot be boxed.
    [InlineData("QUINELLA", 30, true, new[] { 1, 2 }, "$30 to QUINELLA on 1 , 2")]
    [InlineData("SHOW", 7, true, new[] { 5 }, "$7 to SHOW on 5")]
    public void A_bet_line_reads_stake_link_kind_and_horses(string kind, int stake, bool boxed, int[] horses, string expected)
    {
        // The kinds are passed in because they decide whether the box flag counts: a boxed
        // QUINELLA or SHOW reads like an unboxed one.
        var bet = new PlayerBet { _BetType = kind, _BetAmount = stake, _BoxEnable = boxed, _HorseNo = [.. horses] };
        Assert.Equal(expected, RaceCardText.BetLine(bet, BetType.DefaultKinds(), "$"));
    }

    /// <summary>
    /// In these rows the last two places settle the trend, a lower place being better: 2 then 5
    /// worsens, 5 then 2 improves, 6 then 6 is level. The figures keep a space after the last one,
    /// and no results give an empty text.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 1, 4, 2, 5 }, "3 1 4 2 5 ", RaceCardText.Trend.Worsening)]
    [InlineData(new[] { 3, 1, 4, 5, 2 }, "3 1 4 5 2 ", RaceCardText.Trend.Improving)]
    [InlineData(new[] { 3, 1, 4, 6, 6 }, "3 1 4 6 6 ", RaceCardText.Trend.Level)]
    [InlineData(new int[0], "", RaceCardText.Trend.None)]
    public void Form_figures_and_their_trend(int[] results, string figures, RaceCardText.Trend trend)
    {
        Assert.Equal(figures, RaceCardText.Results(results));
        Assert.Equal(trend, RaceCardText.TrendOf(results));
    }
}
