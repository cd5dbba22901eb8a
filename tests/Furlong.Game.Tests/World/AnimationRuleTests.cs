/*
 * Checks which clip the horses play, and how fast, at given moments of a race run by WatchRace. A
 * test first runs the race to a clock time, then reads the controllers of horses 1 to 8, or takes
 * over by setting speeds, calling WhipPass or stopping the AnimationHandler. That handler is a
 * shared instance which exists only with a race, so it is fetched after the WatchRace is made.
 */
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race;

namespace Furlong.Game.Tests;

public class AnimationRuleTests
{
    /// <summary>
    /// At speed 15 the playback is 15 × 15 / 1750, about 0.129. The same formula would give 2.8 at
    /// 70, where the expected value depends on the mode instead: 0.6 offline, 1.05 online.
    /// </summary>
    [Theory]
    [InlineData(OnlineGameHandler.GameStateMode.Offline, 70f, 0.6f)]
    [InlineData(OnlineGameHandler.GameStateMode.Online, 70f, 1.05f)]
    [InlineData(OnlineGameHandler.GameStateMode.Offline, 15f, 15f * 15f / 1750f)]
    public void Playback_speed_follows_the_runner_speed(OnlineGameHandler.GameStateMode mode, float speed, float expected)
    {
        using var race = new WatchRace();
        race.RunToClock(6.5f);
        foreach (var r in race.Director._Race!.AIObject)
        {
            r._Speed = speed;
        }
        var handler = AnimationHandler.instance!;
        OnlineGameHandler._eGameStateMode = mode;
        // The mode is static and was changed after the race began, so the handler is told to read
        // it again before the next frames.
        handler.ReadMode();
        race.Game.Step(2);
        for (var n = 1; n <= 8; n++)
        {
            var c = race.Controller(n);
            Assert.Equal(expected, c.mfAnimationSpeed, 4);
            Assert.Equal(expected, c._HorseObjectAnimation!.Speed, 4);
            Assert.Equal(HorseClipNames.Running, c.mCurrentAnimation);
        }
    }

    [Fact]
    public void Horses_stand_until_three_seconds_and_in_the_stalls_then_gallop()
    {
        using var race = new WatchRace();
        race.RunToClock(2.5f);
        Assert.All(Enumerable.Range(1, 8), n => Assert.Equal(HorseClipNames.Idle, race.Controller(n)._HorseObjectAnimation!.CurrentClip));
        race.RunToClock(7f);
        Assert.All(Enumerable.Range(1, 8), n => Assert.Equal(HorseClipNames.Running, race.Controller(n).mCurrentAnimation));
    }

    [Fact]
    public void Every_whip_pass_sends_two_different_horses_to_the_whip()
    {
        using var race = new WatchRace();
        race.RunToClock(7f);
        var handler = AnimationHandler.instance!;
        var seen = new HashSet<int>();
        // The pairs vary from pass to pass, so many passes are needed for all eight horses to have
        // had a turn.
        for (var pass = 0; pass < 300; pass++)
        {
            handler.WhipPass();
            var whipped = Enumerable.Range(1, 8).Where(n => race.Controller(n).mCurrentAnimation == HorseClipNames.Whip).ToList();
            // Exactly two after repeated passes also shows that the previous pair has left the
            // whip clip.
            Assert.Equal(2, whipped.Count);
            // Both sides are sorted because the order within the pair does not matter.
            Assert.Equal(whipped.OrderBy(n => n), handler._RandomHorseValue.OrderBy(n => n));
            seen.UnionWith(whipped);
        }
        Assert.Equal(Enumerable.Range(1, 8), seen.OrderBy(n => n));
    }

    [Fact]
    public void Whipping_starts_after_twenty_seconds_at_most_once_a_second()
    {
        using var race = new WatchRace();
        race.RunToClock(19f);
        Assert.DoesNotContain(Enumerable.Range(1, 8), n => race.Controller(n).mCurrentAnimation == HorseClipNames.Whip);
        var passes = new List<float>();
        var handler = AnimationHandler.instance!;
        while (race.Clock < 26f)
        {
            race.Game.Step(1);
            // mfWhipTime is 0 until the first pass and then holds the time of the latest one, so a
            // changed value marks a new pass.
            if (passes.Count == 0 ? handler.mfWhipTime > 0 : handler.mfWhipTime != passes[^1])
            {
                passes.Add(handler.mfWhipTime);
            }
        }
        Assert.InRange(passes[0], 20f, 20.1f);
        // From 20 to 26 seconds at one a second there is room for passes near 20, 21 and so on to
        // 25, with a seventh possible at the very end.
        Assert.InRange(passes.Count, 6, 7);
        for (var i = 1; i < passes.Count; i++)
        {
            // Slightly under 1 to allow for float rounding of the clock.
            Assert.True(passes[i] - passes[i - 1] >= 0.999f);
        }
    }

    [Fact]
    public void Cross_fade_weights_always_sum_to_one()
    {
        using var race = new WatchRace();
        race.RunToClock(7f);
        var animator = race.Controller(4)._HorseObjectAnimation!;
        // The handler is stopped so only this change of clip plays out.
        AnimationHandler.instance!.Enabled = false;
        race.Controller(4).PlayAnimation(HorseClipNames.Whip, 0.6f);
        var sawBlend = false;
        for (var i = 0; i < 30; i++)
        {
            race.Game.Step(1);
            var run = animator.WeightOf(HorseClipNames.Running);
            var whip = animator.WeightOf(HorseClipNames.Whip);
            var idle = animator.WeightOf(HorseClipNames.Idle);
            Assert.Equal(1f, run + whip + idle, 4);
            Assert.Equal(1f, animator.TotalWeight, 4);
            // Proves that both clips really overlapped; an instant switch would also keep the sum
            // at 1.
            sawBlend |= run > 0.05f && whip > 0.05f;
        }
        Assert.True(sawBlend);
        Assert.Equal(1f, animator.WeightOf(HorseClipNames.Whip), 4);
    }

    [Fact]
    public void The_winner_celebrates_once_the_race_is_run()
    {
        using var race = new WatchRace(track: 1);
        // Winner gives 0 until a horse has won.
        Assert.True(race.Game.RunUntil(() => race.Director.Winner() != 0, 200f));
        race.Game.Step(3);
        var winner = race.Director.Winner();
        Assert.Equal(HorseClipNames.Celebration, race.Controller(winner).mCurrentAnimation);
        // Any horse but the winner will do: 2 if horse 1 won, otherwise 1.
        var other = winner == 1 ? 2 : 1;
        Assert.Equal(HorseClipNames.Running, race.Controller(other).mCurrentAnimation);
        // The beaten horse gallops on at the playback rate of speed 15, about 0.129.
        Assert.Equal(15f * 15f / 1750f, race.Controller(other).mfAnimationSpeed, 4);
    }
}
