using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Race;
using Furlong.Game.Scenes;
using Furlong.Game.Tests.Race;

namespace Furlong.Game.Tests;

/// <summary>A runner's race in a few words, from where it lay after the break, at the turn and at the line.</summary>
public class RunningCommentTests
{
    public static TheoryData<int, int, int, string> Runs => new()
    {
        // after the break, at the turn, finish (of eight)
        { 7, 1, 6, "slow away, led at the turn, faded" },
        { 8, 7, 2, "held up, ran on late" },
        { 1, 1, 1, "made all" },
        { 1, 2, 3, "led early, close up at the turn, kept on" },
        { 3, 3, 1, "close up at the turn, came through to win" },
        { 5, 5, 1, "mid-field at the turn, ran on late to win" },
        { 5, 6, 4, "behind at the turn, one pace" },
        { 2, 1, 1, "led at the turn, kept on to win" },
        { 8, 8, 8, "held up, never a threat" },
        { 4, 5, 5, "mid-field at the turn, one pace" },
        { 8, 2, 2, "slow away, close up at the turn, kept on" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_reads_as_the_form_guide_puts_it(int early, int turn, int finish, string comment) =>
        Assert.Equal(comment, RunningComment.Describe(early, turn, finish, RaceField.Size));

    [Fact]
    public void A_constructed_race_gives_every_runner_its_comment_by_saddle_number()
    {
        // 3 broke slowly, led into the straight and faded; 8 was held up and ran on to win; 5 made the early running.
        int[] early = [5, 1, 2, 4, 6, 7, 3, 8];
        int[] turn = [3, 5, 1, 2, 4, 6, 8, 7];
        int[] finish = [8, 5, 1, 2, 4, 3, 6, 7];
        var comments = RunningComment.ForRace(early, turn, finish);
        Assert.Equal("slow away, led at the turn, faded", comments[2]);
        Assert.Equal("held up, ran on late to win", comments[7]);
        Assert.Equal("led early, close up at the turn, kept on", comments[4]);
        Assert.Equal("close up at the turn, kept on", comments[0]);

        // A runner missing from an order has nothing said about it.
        Assert.Equal("", RunningComment.ForRace([1, 2, 3, 4, 5, 6, 7], turn, finish)[7]);
    }

    [Fact]
    public void A_race_run_to_its_end_leaves_each_runner_a_comment_that_the_details_screen_shows()
    {
        using var game = new TestGame(scene: GameScenes.Offline, seed: 5);
        game.Step(3);
        Assert.True(RaceRun.StartAndFinish(game, track: 1));
        var field = HorseManager.instance!._SelectedHorse;
        var stored = field.Select(h => RunningComment.Stored(h._Name)).ToArray();
        Assert.All(stored, c => Assert.False(string.IsNullOrEmpty(c)));
        // The winner's comment says it won.
        var winner = stored[Furlong.Game.Betting.HorsePositionManager.instance!._AiPosition[0] - 1];
        Assert.True(winner == "made all" || winner.EndsWith("to win", StringComparison.Ordinal), winner);

        var layer = GameHandler.instance!._MainScreenManager!;
        layer.LoadScreen("EmptyScreen");
        layer.LoadScreen("HorseDetails");
        game.RunFor(1f);
        var shown = game.Find("HorseDetails/_LastRaceComment")!.GetComponent<Furlong.Engine.UIText>()!.Text;
        Assert.Equal(char.ToUpperInvariant(stored[0][0]) + stored[0][1..], shown);
    }
}
