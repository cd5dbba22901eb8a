using Furlong.Engine;
using Furlong.Game.Screens.Race;
using Furlong.Game.Screens.Results;
using static Furlong.Game.Tests.Screens.RaceHud.RaceHudScene;

namespace Furlong.Game.Tests.Screens.RaceHud;

/// <summary>The caller's strip on the race HUD and on the replay shows with its line, never empty.</summary>
public class CallerBarTests
{
    [Fact]
    public void The_race_s_strip_comes_with_the_first_line()
    {
        using var game = RaceStarted();
        AssertNeverEmpty(game, "CommentaryBar", 12f);
    }

    [Fact]
    public void The_replay_s_strip_waits_for_the_replayed_race_s_first_line()
    {
        using var game = AtResults(2, 1UL);
        game.Click("VideoPlay");
        AssertNeverEmpty(game, "ReplayCommentaryBar", 8f);
    }

    // Frame by frame until past the off: whenever the strip can be seen it carries a line, and it is seen.
    private static void AssertNeverEmpty(TestGame game, string barName, float seconds)
    {
        var shown = false;
        for (var frame = 0; frame < seconds * 60f; frame++)
        {
            game.Step();
            var caller = game.Find(barName)?.GetComponent<CallerBar>();
            if (caller == null || !caller.Node.ActiveInHierarchy || caller.Node.GetComponent<UIGroup>()!.Alpha <= 0f || !caller._Face!.Enabled)
            {
                continue;
            }
            Assert.True(caller.Line.Length > 0, $"frame {frame}: {barName} stands empty");
            shown = true;
        }
        Assert.True(shown, $"{barName} never showed its line");
    }
}
