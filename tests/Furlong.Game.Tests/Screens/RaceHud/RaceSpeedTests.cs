using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.Screens.Race;
using static Furlong.Game.Tests.Screens.RaceHud.RaceHudScene;

namespace Furlong.Game.Tests.Screens.RaceHud;

/// <summary>The race shown faster or skipped through the HUD: the same race whatever the speed, and a short wait for the last runners.</summary>
public class RaceSpeedTests
{
    private sealed record Watched(int[] Order, IReadOnlyList<string> Margins, int Lines, string LastLine, List<string> LinesSeen,
        float RealAfterChoice, float RealWinnerToLast, float GameWinnerToLast, float PopUpAlpha);

    /// <summary>Runs the race (track 3 unless told) from the race card, pressing <paramref name="button"/> on the HUD once it is up.</summary>
    private static Watched Watch(string button, int track = 3, ulong seed = 11)
    {
        using var game = RaceStarted(track, seed);
        Assert.True(game.RunUntil(() => Main == GamePlayScreenTemplate.ScreenName, 10f));
        game.RunFor(0.5f);
        game.Click(button);
        var chosenAt = game.Host.Frames;
        var lines = new List<string>();
        var winnerAt = -1L;
        var zone = RaceSpeed.instance!._Zones;
        while (!Over && game.Host.Frames < chosenAt + 60 * 200)
        {
            var line = RaceCommentary.instance!.Line;
            if (lines.Count == 0 || !ReferenceEquals(lines[^1], line))
            {
                lines.Add(line);
            }
            if (winnerAt < 0 && zone.Any(z => z.miHorsePosition > 0))
            {
                winnerAt = game.Host.Frames;
            }
            game.Step();
        }
        Assert.True(Over, $"{button}: the race never ended");
        var finish = RaceDoor.LastFinish!;
        var arrivals = zone.First(z => z.miHorsePosition == 8).mArrivalTimes;
        var call = RaceCommentary.instance!.mCall;
        var realAfterChoice = (game.Host.Frames - chosenAt) / 60f;
        var realWinnerToLast = (game.Host.Frames - winnerAt) / 60f;
        // A second later the race-end pop-up is in full view, however fast the race was shown.
        game.RunFor(1f);
        var popUp = game.Find(PopUpDuringGamePlay.ScreenName);
        var alpha = popUp?.GetComponent<UIGroup>()?.Alpha * popUp?.FindChild("PopupCard")?.GetComponent<UIGroup>()?.Alpha ?? 0f;
        return new Watched(Order, finish.Margins, call.Count, call.Line, lines, realAfterChoice, realWinnerToLast, arrivals[^1] - arrivals[0], alpha);
    }

    [Fact]
    public void The_race_finishes_the_same_at_every_speed_and_when_skipped()
    {
        var normal = Watch("Speed1");
        foreach (var button in new[] { "Speed2", "Speed4", "Skip" })
        {
            var faster = Watch(button);
            Assert.Equal(normal.Order, faster.Order);
            Assert.Equal(normal.Margins, faster.Margins);
            Assert.Equal((normal.Lines, normal.LastLine), (faster.Lines, faster.LastLine));
            Assert.Equal(1f, faster.PopUpAlpha);
            Assert.True(faster.RealAfterChoice < normal.RealAfterChoice, $"{button} took {faster.RealAfterChoice:0.0} s, 1x {normal.RealAfterChoice:0.0} s");
            if (button == "Skip")
            {
                Assert.True(faster.RealAfterChoice < 2f, $"the skip took {faster.RealAfterChoice:0.0} s");
            }
        }

        // A field that comes home strung out over many seconds of race is shown within about eight.
        Assert.InRange(normal.RealWinnerToLast, 1f, RaceSpeed.CatchUpSeconds + 0.2f);
        var strungOut = Watch("Speed1", track: 4, seed: 220);
        Assert.True(strungOut.GameWinnerToLast > 12f, $"the last horse was only {strungOut.GameWinnerToLast:0.0} s behind");
        Assert.InRange(strungOut.RealWinnerToLast, 1f, RaceSpeed.CatchUpSeconds + 0.2f);

        // Every line the HUD showed at 1x differs from the one before it, and the finish is called.
        for (var i = 1; i < normal.LinesSeen.Count; i++)
        {
            Assert.NotEqual(normal.LinesSeen[i - 1], normal.LinesSeen[i]);
        }
        Assert.True(normal.LinesSeen.Count >= 6, string.Join(" | ", normal.LinesSeen));
    }

    [Fact]
    public void A_pause_after_the_winner_does_not_count_against_the_wait_for_the_last_runners()
    {
        using var game = new TestGame(scene: Furlong.Game.Scenes.GameScenes.Offline);
        game.Step();
        var speed = RaceSpeed.instance!;
        GameHandler.instance!._GameState = GameHandler.GameState.ReadyToGameOver;
        speed.mfSinceWinner = 1f;
        speed.Pause(true);
        game.RunFor(20f);
        Assert.Equal((1f, 0f), (speed.mfSinceWinner, Time.TimeScale));
        speed.Pause(false);
        game.RunFor(1f);
        Assert.InRange(speed.mfSinceWinner, 1.9f, 2.1f);
    }
}
