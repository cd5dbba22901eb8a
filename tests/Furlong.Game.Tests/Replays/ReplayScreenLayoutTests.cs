using Furlong.Game.Race;
using Furlong.Game.Screens.Race;
using Furlong.Game.Screens.Results;
using static Furlong.Game.Tests.Screens.RaceHud.RaceHudScene;

namespace Furlong.Game.Tests.Replays;

/// <summary>The replay's controls at the common window sizes, with the line over them telling where the replay stands.</summary>
public class ReplayScreenLayoutTests
{
    [Fact]
    public void The_status_line_stands_clear_of_the_controls_at_every_size()
    {
        using var game = AtResults(2, 11UL);
        game.Click("VideoPlay");
        game.Step(2);
        var director = ReplayDirector.instance!;
        // Over, the line says the most it ever says.
        Assert.True(game.RunUntil(() => director.mbFinished, 400f), "the replay never ended");
        game.RunFor(1f);
        var screen = game.Find(ReplayScreenTemplate.ScreenName)!;
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (1024, 768) })
        {
            game.Runtime.Screen.Width = w;
            game.Runtime.Screen.Height = h;
            game.Step();
            ScreenLayout.AssertLaidOut(screen, w, h, "ReplayStatusBar");
        }
    }
}
