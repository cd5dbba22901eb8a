/*
 * Drives the replay through the controls a player uses: opening it, pausing, stepping, changing
 * speed and leaving. The first two tests start from the results of a race and look at what leaving
 * the replay leads back to. Most of the others write a race-start record with Record, from made-up
 * speed rows, and open the replay on it without running a race first, so the record must be in
 * place before Open. ReplayDirector carries the state they watch: mbFinished, miStep, miBack and
 * its tape. Time.TimeScale is checked after leaving, since a pause and the slow finish change it.
 */
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.Scenes;
using Furlong.Game.Screens.Race;
using Furlong.Game.Screens.Results;
using static Furlong.Game.Tests.Replays.ReplayRun;
using static Furlong.Game.Tests.Screens.RaceHud.RaceHudScene;

namespace Furlong.Game.Tests.Replays;

/// <summary>The last race played again from the results: the same finish, nothing stored touched, and the way back.</summary>
public class ReplaySceneTests
{
    [Theory]
    [InlineData(1, 3UL)]
    [InlineData(2, 11UL)]
    [InlineData(3, 5UL)]
    [InlineData(4, 29UL)]
    public void The_replay_finishes_in_the_race_s_order_with_its_margins_and_leaves_the_store_as_it_was(int track, ulong seed)
    {
        using var game = AtResults(track, seed);
        var race = RaceDoor.LastFinish!;
        // The tabs are read before the snapshot, so whatever clicking through them may write is
        // already part of it.
        var results = ResultsShown(game);
        var before = Snapshot(game);

        game.Click("VideoPlay");
        game.Step(2);
        Assert.Equal(ReplayScene.Index, SceneManager.ActiveBuildIndex);
        Assert.NotNull(game.Find(ReplayScreenTemplate.ScreenName + "/ReplayMark"));
        var director = ReplayDirector.instance!;
        Assert.True(game.RunUntil(() => director.mbFinished, 400f), "the replay never ended");
        Assert.Equal(race.SaddleNumbers, director.mFinish!.SaddleNumbers);
        Assert.Equal(race.Margins, director.mFinish.Margins);
        Assert.Same(race, RaceDoor.LastFinish);
        AssertSame(before, Snapshot(game));

        // Back on the results of that race, as they were: made again from its records, nothing paid or written.
        game.Click("ReplayLeave");
        Assert.True(game.RunUntil(() => GameOverScreenManager.instance is { mb_AnimationCompleted: true }, 5f), "not back on the results");
        Assert.Equal(GameScenes.Offline, SceneManager.ActiveBuildIndex);
        Assert.False(ReplayDoor.Replaying);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(game.Find("InterstitialAd"));
        Assert.Equal(results, ResultsShown(game));
        // Taken after the results are back and their tabs read: rebuilding them must not settle
        // the race again, which would alter the stored money or records.
        AssertSame(before, Snapshot(game));
        Assert.True(game.Find("VideoPlay")!.ActiveSelf);
    }

    [Fact]
    public void Back_from_a_replay_whose_race_the_records_no_longer_tell_the_menu_opens_as_before()
    {
        using var game = AtResults(2, 11UL);
        game.Click("VideoPlay");
        game.Step(2);
        // Meanwhile the race-start record became another race's, not yet run.
        Record(game, 3, Rows(55f));
        // The record now tells of another race on track 3, so the results just left cannot be
        // rebuilt from it and the way back ends at the menu.
        game.Click("ReplayLeave");
        game.Step(3);
        Assert.Equal(GameScenes.Offline, SceneManager.ActiveBuildIndex);
        Assert.True(game.RunUntil(() => game.Find("MainMenu") != null, 5f), "the menu did not open");
        Assert.Null(GameOverScreenManager.instance);
    }

    /// <summary>What the results' three tabs show: the money, the board and each bet's line (not the race end's passing "won"/"loss" note, shown once).</summary>
    private static string[] ResultsShown(TestGame game)
    {
        var texts = new List<string>();
        foreach (var tab in new[] { "Stats", "RaceResult", "YourBet" })
        {
            game.Click(tab);
            game.Step(3);
            var shown = new List<UIText>();
            game.Find(GameOverScreenManager.ScreenName)!.CollectComponents(shown, includeInactive: false);
            // The scroll screen is looked up apart from the results screen and may be missing, in
            // which case the tab's texts come from the results screen alone.
            if (game.Find(GameOverScreenManager.ScrollScreenName) is { } scroll)
            {
                scroll.CollectComponents(shown, includeInactive: false);
            }
            texts.AddRange(shown.Where(t => t.Node.Parent?.Name != "ExampleClass").Select(t => tab + ": " + t.Node.Name + " " + t.Text));
        }
        // Ends on the tab it began with, so a second call starts from the same state.
        game.Click("Stats");
        game.Step(3);
        return texts.ToArray();
    }

    /// <summary>
    /// The button needs a stored race that has a setup, and it also depends on the screen: with the
    /// same record it is there on GameOverScreen and missing on GameOverScreenVr.
    /// </summary>
    [Theory]
    [InlineData("no race yet", "GameOverScreen", false)]
    [InlineData("a race that never left the gate", "GameOverScreen", false)]
    [InlineData("a race under way", "GameOverScreen", true)]
    [InlineData("a race under way", "GameOverScreenVr", false)]
    public void The_video_button_shows_only_when_there_is_a_recording_to_play(string record, string results, bool shown)
    {
        using var game = new TestGame(scene: GameScenes.Offline, seed: 3);
        game.Step(2);
        if (record != "no race yet")
        {
            Record(game, 2, Rows(55f));
            if (record == "a race that never left the gate")
            {
                var document = RaceRecords.Load(RaceRecords.StartFolder, RaceRecords.StartFile)!;
                var state = RaceRecords.ReadState(document)!;
                // Without a setup there are no speed rows or seed to run the race from again; the
                // record is otherwise left as Record wrote it.
                state._Setup = null;
                RaceRecords.WriteState(document, state);
                RaceRecords.Save(RaceRecords.StartFolder, RaceRecords.StartFile, document);
            }
        }
        GameHandler.instance!._MainScreenManager!.LoadScreen(results);
        game.Step(3);
        Assert.NotNull(game.Find(results));
        Assert.Equal(shown, game.Find("VideoPlay") != null);
    }

    /// <summary>
    /// Where the replay stands when it is left. SteppedBack means run to the finish, then one press
    /// back on the tape.
    /// </summary>
    public enum Moment
    {
        BeforeTheStart,
        InTheGate,
        MidRace,
        InTheFinish,
        Over,
        SteppedBack,
    }

    [Theory]
    [InlineData(Moment.BeforeTheStart, "Escape")]
    [InlineData(Moment.InTheGate, "ReplayLeave")]
    [InlineData(Moment.MidRace, "Escape")]
    [InlineData(Moment.InTheFinish, "ReplayLeave")]
    [InlineData(Moment.Over, "Escape")]
    [InlineData(Moment.SteppedBack, "ReplayLeave")]
    public void A_replay_pauses_and_is_left_at_any_moment(Moment moment, string leave)
    {
        using var game = new TestGame(scene: GameScenes.Offline, seed: 3);
        game.Step(2);
        Record(game, 3, Rows(55f, quicker: 4, quickerPace: 58f));
        var before = Snapshot(game);
        var director = Open(game);
        // The switch picks the condition to run to. BeforeTheStart holds at once, while Over and
        // SteppedBack share the last arm and wait for the finish.
        Assert.True(game.RunUntil(() => moment switch
        {
            Moment.BeforeTheStart => true,
            Moment.InTheGate => Clock > 3f,
            Moment.MidRace => Clock > 30f,
            Moment.InTheFinish => GameHandler.instance!.IsFinishing,
            _ => director.mbFinished,
        }, 400f));
        // Stepping back already leaves the replay standing, and a finished one stands too, so
        // pause is clicked only while the race still runs.
        if (moment == Moment.SteppedBack)
        {
            game.Click("ReplayBack");
        }
        else if (!director.mbFinished)
        {
            game.Click("ReplayPause");
        }
        Assert.True(director.mbPaused || director.mbFinished);
        var clock = Clock;
        var at = HorsePositions();
        // Time goes on for the host while the time scale is 0, so a clock or a horse that still
        // moved would show here.
        game.RunFor(1.5f);
        Assert.Equal(clock, Clock);
        Assert.Equal(at, HorsePositions());
        Assert.Equal(0f, Time.TimeScale);

        if (leave == "Escape")
        {
            game.Host.TapKey(Key.Escape);
        }
        else
        {
            game.Click(leave);
        }
        game.Step(3);
        Assert.Equal(GameScenes.Offline, SceneManager.ActiveBuildIndex);
        Assert.False(ReplayDoor.Replaying);
        Assert.Equal(1f, Time.TimeScale);
        // The menu the scene opens on resets its own race-log count as it starts; all else is as before.
        AssertSame(Without(before, "prefs.json"), Without(Snapshot(game), "prefs.json"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_replay_slows_through_the_finish_only_when_the_first_two_are_within_a_length(bool close)
    {
        using var game = new TestGame(scene: GameScenes.Offline, seed: 3);
        game.Step(2);
        // A field running as one comes home in a bunch; one horse a good deal quicker wins clear.
        Record(game, 1, close ? Rows(55f) : Rows(55f, quicker: 6, quickerPace: 66f));
        var director = Open(game);
        var slowed = false;
        var slowedWhileRunning = false;
        Assert.True(game.RunUntil(() =>
        {
            slowed |= director.SlowMotion;
            // The flag alone would not show that the race ran slower, so the time scale must equal
            // the slow one on the same frame at least once.
            slowedWhileRunning |= director.SlowMotion && Time.TimeScale == FinishSlowMotion.Scale;
            return director.mbFinished;
        }, 400f));
        var gap = director.mFinish!.Margins[0];
        Assert.Equal(close, slowed);
        Assert.Equal(close, slowedWhileRunning);
        // Margins[0] is the gap between first and second, in words. The names listed go up to one
        // length, so the finish itself confirms that the rows gave a close or a clear race.
        Assert.Equal(close, gap is "nose" or "short head" or "head" or "neck" or "½ length" or "¾ length" or "1 length");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(30)]
    public void Stepping_back_and_forth_shows_the_race_as_a_straight_run_had_it_at_that_step(int stepsBack)
    {
        using var game = new TestGame(scene: GameScenes.Offline, seed: 3);
        game.Step(2);
        Record(game, 2, Rows(54f, quicker: 2, quickerPace: 55.5f));
        var director = Open(game);
        Assert.True(game.RunUntil(() => director.mbFinished, 400f));
        var end = director.miStep;
        var endAt = HorsePositions();
        for (var i = 0; i < stepsBack; i++)
        {
            game.Host.TapKey(Key.Left);
            game.Step(1);
        }
        var target = director.mTape.Back(director.miBack).Step;
        // Each press goes back 10 steps: one press to end - 10, seven to end - 70, thirty to end -
        // 300. The tape holds Capacity steps with the last one included, so the oldest it can show
        // is end - (Capacity - 1), and further presses stay there.
        Assert.Equal(Math.Max(end - stepsBack * 10, end - (director.mTape.Capacity - 1)), target);
        var shown = HorsePositions();
        var shownOrder = game.Find("OrderNumber0")!.GetComponent<UIText>()!.Text;
        var shownClock = director.ShownClock();

        // Forth again to where the race stands.
        for (var i = 0; i < stepsBack + 1; i++)
        {
            // One press more than was stepped back, so the last one goes beyond the newest step;
            // miBack must stop at 0.
            game.Click("ReplayForward");
        }
        game.Step(1);
        Assert.Equal(0, director.miBack);
        Assert.Equal(endAt, HorsePositions());

        // The same race run straight to that step.
        director.Leave();
        game.Step(3);
        var straight = Open(game);
        // Short frames keep one frame from running several race steps, which could carry miStep
        // past target and spoil the exact comparison.
        game.Host.FrameSeconds = 1f / 100f;
        Assert.True(game.RunUntil(() => straight.miStep >= target, 400f));
        Assert.Equal(target, straight.miStep);
        Assert.Equal(shown, HorsePositions());
        Assert.Equal(shownClock, Clock);
        // The order board gets 0.3 seconds more before it is compared, so the check does not
        // depend on its text being current at the target step itself.
        game.RunFor(0.3f);
        Assert.Equal(shownOrder, game.Find("OrderNumber0")!.GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void The_hoofbeats_and_the_crowd_follow_the_replay_silent_while_it_stands_and_at_the_tape_s_speed_while_it_plays_back()
    {
        using var game = new TestGame(scene: GameScenes.Offline, seed: 3);
        game.Step(2);
        Record(game, 3, Rows(55f, quicker: 4, quickerPace: 58f));
        var director = Open(game);
        Assert.True(game.RunUntil(() => Clock > 30f, 100f));
        var sound = SoundHandler.instance!;
        var gallop = sound._CreatedGloopSound!.GetComponent<AudioSource>()!;
        var crowd = sound._CreatedIdleSound!.GetComponent<AudioSource>()!;
        var running = gallop.Pitch;
        // Both must be audible first, or the silence checked below would prove nothing.
        Assert.True(gallop.Volume > 0.3f && crowd.Volume > 0.05f);

        var heard = new List<(string State, float Gallop, float Crowd, float Pitch)>();
        // Lets the state last for a while, then notes volumes and pitch. The checks below pick
        // notes by the state's name, so the texts must match.
        void Hear(string state, float seconds)
        {
            game.RunFor(seconds);
            heard.Add((state, gallop.Volume, crowd.Volume, gallop.Pitch));
        }
        game.Click("ReplayPause");
        Hear("paused", 0.1f);
        Hear("still paused", 1.5f);
        game.Click("ReplayPause");
        Hear("playing", 1f);
        game.Click("ReplayBack");
        Hear("stepped back", 0.1f);
        // From the stepped-back stand this click sets the tape playing, and the speed button then
        // takes it to 2x.
        game.Click("ReplayPause");
        game.Click("ReplaySpeed");
        Hear("the tape at 2x", 0.5f);

        Assert.All(heard.Where(h => h.State.Contains("paused") || h.State == "stepped back"), h => Assert.True(h.Gallop == 0f && h.Crowd == 0f, $"{h.State}: gallop {h.Gallop}, crowd {h.Crowd}"));
        // Stopped, not wound down: the beat takes up at the pace it left off.
        Assert.All(heard, h => Assert.True(h.Pitch >= running - 0.05f, $"{h.State}: the beat slid to {h.Pitch}"));
        Assert.All(heard.Where(h => h.State is "playing" or "the tape at 2x"), h => Assert.True(h.Gallop > 0.3f && h.Crowd > 0.05f, $"{h.State}: gallop {h.Gallop}, crowd {h.Crowd}"));
        Assert.True(heard[^1].Pitch > running + 0.05f, "the tape at 2x beats no faster than the race at 1x");
    }

    /// <summary>
    /// Builds a new dictionary and leaves the snapshot as it is. Keys are paths relative to the
    /// data folder, so "prefs.json" matches only the file at its top level.
    /// </summary>
    private static Dictionary<string, byte[]> Without(Dictionary<string, byte[]> files, string file) =>
        files.Where(f => f.Key != file).ToDictionary(f => f.Key, f => f.Value);
}
