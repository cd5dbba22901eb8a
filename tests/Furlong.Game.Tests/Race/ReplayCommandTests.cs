/*
 * Checks the replay command by calling ReplayCommand.Run in process on a game's data folder and
 * reading its exit code and output. Two tests run a race in a live game and compare the printed
 * order with the one the game finished in. The others give it no set-up or an unusable file and
 * expect code 1, with the reason on the error writer.
 */
using System.Text.Json.Nodes;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;

namespace Furlong.Game.Tests.Race;

/// <summary>The replay command: the last recorded race run again headless, against the order it was watched to.</summary>
public class ReplayCommandTests
{
    /// <summary>
    /// Parses the arguments as a command line and fails the test on a parse error, so a non-zero
    /// code comes from the command itself.
    /// </summary>
    private static (int Code, string Out, string Err) Replay(string dataDir, params string[] extra)
    {
        var options = GameOptions.Parse(["replay", "--data-dir", dataDir, .. extra], out var error);
        Assert.Null(error);
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = ReplayCommand.Run(options, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void A_watched_race_re_runs_to_the_order_it_finished_in()
    {
        using var game = new TestGame(scene: 2, seed: 31);
        game.Step(10);
        OnlineGameHandler._GameLevelMode = 2;
        HorseManager.instance!.SelectHorseAccordingTogameMode();
        // Called directly, once the track mode is set and the horses are selected; that track must
        // match the one given to StartAndFinish.
        HorsePositionManager.instance!.WriteRaceStartRecords();
        Assert.True(RaceRun.StartAndFinish(game, 2, 1f / 30f));
        game.Step(5);
        var watched = HorsePositionManager.instance._AiPosition.ToArray();

        var (code, output, _) = Replay(game.DataFolder);
        Assert.Equal(0, code);
        var line = JsonNode.Parse(output)!.AsObject();
        Assert.Equal(watched, line["order"]!.AsArray().Select(n => n!.GetValue<int>()));
        Assert.Equal(watched, line["recordedOrder"]!.AsArray().Select(n => n!.GetValue<int>()));
        Assert.True(line["same"]!.GetValue<bool>());
        Assert.Equal(2, line["track"]!.GetValue<int>());
    }

    [Fact]
    public void A_race_in_the_watch_mode_is_recorded_from_its_start_and_replays_to_the_order_it_was_watched_to()
    {
        using var watch = new WatchRace(track: 3, seed: 17);
        // Once the horses have left the gate the record holds what running the race again needs.
        watch.RunToClock(AIPathHandlerGate + 1f);
        var (code, output, _) = Replay(watch.Game.DataFolder);
        Assert.Equal(0, code);
        var replayed = JsonNode.Parse(output)!["order"]!.AsArray().Select(n => n!.GetValue<int>()).ToArray();
        // The replay above was made before the watched race ended, so its order comes from running
        // the set-up and not from a stored finish.
        Assert.True(watch.Game.RunUntil(() => GameHandler.instance!._GameState == GameHandler.GameState.GameOver, 400f));
        Assert.Equal(HorsePositionManager.instance!._AiPosition, replayed);
    }

    private const float AIPathHandlerGate = Furlong.Game.Race.AIPathHandler.GateTime;

    [Fact]
    public void Without_a_recorded_set_up_it_says_so()
    {
        using var game = new TestGame(scene: 2, seed: 31);
        game.Step(2);
        var (code, _, errors) = Replay(game.DataFolder);
        Assert.Equal(1, code);
        Assert.Contains("no race set-up recorded", errors);
        var missing = Replay(game.DataFolder, "--file", Path.Combine(game.DataFolder, "none.json"));
        Assert.Equal(1, missing.Code);
    }

    [Fact]
    public void A_record_file_that_would_block_or_never_end_is_refused_unread()
    {
        using var game = new TestGame(scene: 2, seed: 31);
        var pipe = Path.Combine(game.DataFolder, "pipe");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe))
        {
            // The pipe must exist before the command is pointed at it. Nothing writes to it, so a
            // plain open for reading would wait for ever.
            mkfifo.WaitForExit();
        }
        var huge = Path.Combine(game.DataFolder, "huge.json");
        // 5 << 20 is 5,242,880 spaces, past the limit of 4096 KiB (4,194,304 bytes). The brackets
        // keep it valid JSON, so its size is the reason to refuse it.
        File.WriteAllText(huge, "[" + new string(' ', 5 << 20) + "]");
        foreach (var (file, why) in new[] { (pipe, "is not a regular file"), ("/dev/zero", "is not a regular file"), (huge, "is larger than 4096 KiB") })
        {
            var (code, _, errors) = Replay(game.DataFolder, "--file", file);
            Assert.Equal(1, code);
            Assert.Contains(why, errors);
        }
    }
}
