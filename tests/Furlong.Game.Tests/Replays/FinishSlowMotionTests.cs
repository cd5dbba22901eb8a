/*
 * Checks the rule that decides whether the finish runs slowed, with distances given in multiples
 * of one length.
 */
using Furlong.Game.Race;

namespace Furlong.Game.Tests.Replays;

/// <summary>The slow finish's rule on the first two's distances to the line.</summary>
public class FinishSlowMotionTests
{
    private const float L = FinishMargins.Length;

    /// <summary>
    /// A gap of one length still slows (6 - 5), 1.2 does not; a leader past the line counts until
    /// the second is over too.
    /// </summary>
    [Theory]
    [InlineData(5f * L, 5.5f * L, true)]
    [InlineData(5f * L, 6f * L, true)]
    [InlineData(5f * L, 6.2f * L, false)]
    [InlineData(20f * L, 20.1f * L, false)]
    [InlineData(-0.3f * L, 0.4f * L, true)]
    [InlineData(-1f * L, -0.2f * L, false)]
    [InlineData(float.NaN, 1f, false)]
    public void A_finish_is_slowed_near_the_line_while_the_second_is_within_a_length_and_not_yet_home(float leader, float second, bool slowed) =>
        Assert.Equal(slowed, FinishSlowMotion.Slowed(leader, second));
}
