/*
 * Checks the finish zones and the running order, partly in the loaded game and partly on objects
 * built by hand. The scene tests build scene 2 through TestGame, let a few frames pass or start a
 * race, then read the static instances (AIParent, GameHandler, HorsePositionHandler) that the
 * scene has filled. The finish tests call NearFinish and Arrive on a zone themselves, so the
 * arrival order is exact and no race has to be run to the line. Handlers put on the static events
 * are taken off again at the end of the test that added them.
 */
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Race;

namespace Furlong.Game.Tests.Race;

/// <summary>The near-finish and finish zones, their arming, and the live running order.</summary>
public class FinishAndStandingsTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this call comes before every one of them,
    /// including those that never build a TestGame.
    /// </summary>
    public FinishAndStandingsTests() => TestGame.Empty();

    /// <summary>
    /// Needs a game whose scene has set AIParent.instance, so call it only after TestGame is built.
    /// It must also find zones under a set that is switched off, because the arming test reads the
    /// Finish zone before its set is active.
    /// </summary>
    private static CollisionTest Zone(int track, string name) =>
        AIParent.instance!.Node.Scene!.FindRoot("Course")!.FindChild($"Track{track}Finish/{name}")!.GetComponent<CollisionTest>()!;

    /// <summary>
    /// Only the digits at the front count, and all of them: "12A" gives 12, not 1. A name with no
    /// leading digit, or an empty one, gives 0, which is no runner's saddle.
    /// </summary>
    [Theory]
    [InlineData("1AI", 1)]
    [InlineData("8AIHorse", 8)]
    [InlineData("12A", 12)]
    [InlineData("3I", 3)]
    [InlineData("AI", 0)]
    [InlineData("Horse", 0)]
    [InlineData("", 0)]
    public void A_horse_is_known_by_the_saddle_number_its_name_starts_with(string name, int saddle) =>
        Assert.Equal(saddle, CollisionTest.SaddleNumberOf(name));

    [Fact]
    public void Finish_zones_are_armed_only_after_twenty_seconds_of_race_clock()
    {
        // Track 4 finishes on the home straight, which the field passes about 15 s into the race.
        using var game = new TestGame(scene: 2, seed: 2);
        RaceRun.Start(game, 4);
        var set = Zone(4, "Finish").Node.Parent!;
        // Waits for the last horse, not the leader, to be 10 units beyond the line, so the whole
        // field has crossed by the time the clock is compared with 20 s.
        var passed = game.RunUntil(() => AIParent.instance!.AIObject.All(r => r.mPosition.Z > Zone(4, "Finish").Node.Transform.Position.Z + 10f), 30f);
        Assert.True(passed);
        Assert.True(TimeHandler.instance!._TotalGameTime < 20f);
        Assert.False(set.ActiveSelf);
        Assert.True(game.Find("StartPoint")!.ActiveSelf);
        game.RunUntil(() => TimeHandler.instance!._TotalGameTime > 20.1f, 10f);
        Assert.True(set.ActiveSelf);
        // The start point may be switched off or gone from the scene by now; a node that is not
        // found counts as inactive.
        Assert.False(game.Find("StartPoint")?.ActiveSelf ?? false);
        // Eight horses went over the line while the set was off, and none of them may have been
        // counted or have moved the game on from GameStart.
        Assert.Equal(0, Zone(4, "Finish").miHorsePosition);
        Assert.Equal(GameHandler.GameState.GameStart, GameHandler.instance!._GameState);
    }

    [Fact]
    public void The_leader_at_the_near_finish_starts_the_finishing_phase_once()
    {
        using var game = new TestGame(scene: 2, seed: 2);
        game.Step(2);
        var raised = 0;
        void Count() => raised++;
        EventManager.GameReadyToComplited += Count;
        // No race is started here, so the running state is set by hand before the zone is
        // triggered.
        GameHandler.instance!._GameState = GameHandler.GameState.GameStart;
        var near = Zone(1, "NearFinish");
        near.NearFinish();
        // The second call finds the phase already changed and must raise nothing, which keeps the
        // count at 1.
        near.NearFinish();
        Assert.Equal(1, raised);
        Assert.Equal(GameHandler.GameState.ReadyToGameOver, GameHandler.instance._GameState);
        Assert.Equal(AIParent.GameState.ToBeComplete, AIParent.instance!._GameState);
        Assert.True(game.Find("CameraFlash")!.ActiveSelf);
        game.RunFor(1f);
        Assert.False(game.Find("CameraFlash")?.ActiveSelf ?? false);
        EventManager.GameReadyToComplited -= Count;
    }

    [Fact]
    public void The_eighth_arrival_ends_the_game_once_and_later_or_repeated_arrivals_are_not_counted()
    {
        using var game = new TestGame(scene: 2, seed: 2);
        game.Step(2);
        var overs = 0;
        var popUpFirst = false;
        FinishingOrder? told = null;
        void Count()
        {
            overs++;
            // Evaluated inside the GameOver handler, so it records what was already in place when
            // that event was raised: the result had been told and the pop-up chosen. Checking
            // after the event could not show the order.
            popUpFirst = told != null && GameHandler.instance!._SubScreen!.mStrNextScreenToLoad == "PopUpDuringGamePlay";
        }
        void Take(FinishingOrder o) => told = o;
        EventManager.GameOver += Count;
        RaceDoor.Finished += Take;
        OnlineGameHandler._GameLevelMode = 2;
        var book = BetManager.instance!;
        // The bet is on saddle 4, the first to arrive below, so it has to win once the race is
        // settled.
        var bet = new PlayerBet { _BetType = "WIN", _BetAmount = 20, _HorseNo = { 4 } };
        Assert.True(book.AddBets(bet));
        var finish = Zone(2, "Finish");
        int[] order = [4, 2, 7, 1, 8, 3, 6];
        foreach (var s in order)
        {
            finish.Arrive(s + "AI", "Horse " + s, s);
        }
        // Saddle 4 comes again when seven are in. If repeats were counted this would be the eighth
        // arrival and end the game with saddle 5 still out; instead the count stays at 7 and the
        // bet stays unsettled.
        finish.Arrive("4AI", "Horse 4", 4);
        Assert.Equal(0, overs);
        Assert.Equal(7, finish.miHorsePosition);
        Assert.Equal(0, bet._TotalInvest);
        // Saddle 5 is the eighth different horse and ends the game. The repeat of 5 and the
        // unknown saddle 9 come after that and must change neither the order nor the number of
        // GameOver events.
        finish.Arrive("5AI", "Horse 5", 5);
        finish.Arrive("5AI", "Horse 5", 5);
        finish.Arrive("9AI", "Horse 9", 9);
        Assert.Equal(1, overs);
        Assert.Equal(20, bet._TotalInvest);
        Assert.True(bet._Won > 20);
        Assert.Equal(20, book._TotalInvestMoney); // totals made once
        Assert.Equal(new[] { 4, 2, 7, 1, 8, 3, 6, 5 }, HorsePositionManager.instance!._AiPosition);
        Assert.Equal(CollisionTest.GameState.GameOver, finish._GameState);
        Assert.Equal(new[] { 4, 2, 7, 1, 8, 3, 6, 5 }, finish.mArrivalOrder);
        Assert.Equal(GameHandler.GameState.GameOver, GameHandler.instance!._GameState);
        // The race-result event carries the order and the names; the hub puts up the pop-up before GameOver.
        Assert.Equal(new[] { 4, 2, 7, 1, 8, 3, 6, 5 }, told!.SaddleNumbers);
        Assert.Equal(told.SaddleNumbers.Select(n => "Horse " + n), told.Names);
        Assert.True(popUpFirst);
        EventManager.GameOver -= Count;
        RaceDoor.Finished -= Take;
    }

    private static HorsePositionHandler Standings(out Vector3[] r)
    {
        var course = CourseData.Default;
        r = course.References;
        var handler = new HorsePositionHandler();
        return handler;
    }

    [Fact]
    public void Progress_rises_through_the_five_sections_of_a_lap()
    {
        var course = CourseData.Default;
        var handler = Standings(out var r);
        var runner = new AIPathHandler();
        runner.PlaceInGate(course, 6);
        runner.StartRunner(null);
        runner._Speed = 70f;
        runner.mfStartSpeedTime = 1e6f; // a steady 70 for the whole lap
        var last = -1f;
        var sections = new List<HorseStatsManager.HorsePositionSegment>();
        var stats = new HorseStatsManager();
        // Measure reports the section through the state object in the horse's slot, so one has to
        // be put there before the first call.
        handler._HorseStates[0] = stats;
        // A step of 0.02 s at 70 covers 1.4 units, so the count is the lap plus 1000 units divided
        // by 1.4, enough to carry the runner into the last section.
        for (var step = 0; step < (course.LapLength + 1000) / (70 * 0.02f); step++)
        {
            runner.StepRunner(0.02f, 7f, false, null, 0);
            handler.Measure(0, runner.mPosition, r[0], r[1], r[2], r[3], r[4], r[5]);
            // A bend is entered 10 units early; its unsigned angle dips by at most ~1 degree before rising.
            Assert.True(handler._Speed[0] >= last - 15f, $"progress fell from {last} to {handler._Speed[0]} in {stats._HorsePositionSegment}");
            // Takes the newest value even after a dip, so the allowance of 15 applies from one
            // step to the next and not to the lap as a whole.
            last = handler._Speed[0];
            // Only changes of section are noted. A fall back into an earlier section would add an
            // extra entry and break the comparison with the enum's values below.
            if (sections.Count == 0 || sections[^1] != stats._HorsePositionSegment)
            {
                sections.Add(stats._HorsePositionSegment);
            }
        }
        Assert.Equal(Enum.GetValues<HorseStatsManager.HorsePositionSegment>(), sections);
    }

    [Fact]
    public void The_live_order_follows_the_race_even_through_long_frames()
    {
        using var game = new TestGame(scene: 2, seed: 8);
        RaceRun.Start(game, 3, frameSeconds: 0.3f);
        game.RunUntil(() => TimeHandler.instance!._TotalGameTime > 70f, 120f);
        var handler = HorsePositionHandler.m_Instance!;
        Assert.All(handler._HorseStates, s => Assert.Equal(HorseStatsManager.HorsePositionSegment.Third, s!._HorsePositionSegment));
        // On the back straight the leader is the horse furthest down it (running towards −z).
        var runners = AIParent.instance!.AIObject;
        // The smallest z is furthest down the back straight, which gives a leader worked out
        // independently of the handler's own progress measure.
        var leader = Enumerable.Range(0, 8).OrderBy(h => runners[h].mPosition.Z).First();
        game.Step(2);
        Assert.Equal(1, handler._Position[leader]);
        // Sorted places must read 1 to 8, so no two horses may share a place at this moment.
        Assert.Equal(Enumerable.Range(1, 8), handler._Position.OrderBy(p => p));
        Assert.Same(AIParent.instance.AI[leader], AIParent.instance._HorseGameObjectSpeedArrray[0]);
    }

    [Fact]
    public void Places_rank_progress_and_equal_progress_shares_the_better_place()
    {
        var handler = new HorsePositionHandler();
        float[] progress = [100, 400, 250, 250, 50, 900, 10, 300];
        // Both arrays get the same values in saddle order, unsorted, so the ordering is left to
        // Rank.
        for (var h = 0; h < 8; h++)
        {
            handler._Speed[h] = progress[h];
            handler._SpeenShorted[h] = progress[h];
        }
        handler.Rank();
        // 900, 400 and 300 take places 1 to 3, the two horses on 250 both take 4, place 5 stays
        // empty and 100 comes sixth.
        Assert.Equal(new[] { 6, 2, 4, 4, 7, 1, 8, 3 }, handler._Position);
    }

    [Fact]
    public void Labels_change_only_while_counting_and_show_every_runner_once_with_ties_in_saddle_order()
    {
        using var game = new TestGame(scene: 2, seed: 2);
        game.Step(2);
        var handler = HorsePositionHandler.m_Instance!;
        Assert.All(handler._HorsePosition, l => Assert.NotNull(l));
        handler._Position = [6, 2, 4, 4, 7, 1, 8, 3];
        handler._CountingStart = false;
        handler.ShowLabels();
        Assert.All(handler._HorsePosition, l => Assert.Equal("", l!.Text));
        // The fifth label is the one whose place nobody holds after the tie. Stale text there
        // shows up if labels are filled by place number alone.
        handler._HorsePosition[4]!.Text = "old";
        handler._CountingStart = true;
        handler.ShowLabels();
        // Saddles 3 and 4 share fourth place: they take the fourth and fifth labels, in saddle order.
        Assert.Equal(new[] { "6", "2", "8", "3", "4", "1", "5", "7" }, handler._HorsePosition.Select(l => l!.Text));

        // At the break every runner is level: the strip reads the field in saddle order, not one number.
        handler._Position = [1, 1, 1, 1, 1, 1, 1, 1];
        // With eight equal places the tie rule alone decides, so label 1 shows saddle 1 and so on
        // to 8.
        handler.ShowLabels();
        Assert.Equal(new[] { "1", "2", "3", "4", "5", "6", "7", "8" }, handler._HorsePosition.Select(l => l!.Text));
        // Each number is shown on its own saddle cloth, which moves with it as the order changes.
        foreach (var label in handler._HorsePosition)
        {
            var saddle = int.Parse(label!.Text, System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(Furlong.Game.UI.Style.SaddleColours.Of(saddle), label.Node.Parent!.GetComponent<UIImage>()!.Color);
            Assert.Equal(Furlong.Game.UI.Style.SaddleColours.NumberColourOf(saddle), label.Color);
        }
    }
}
