using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Race;

namespace Furlong.Game.Tests.Race;

/// <summary>The same set-up gives the same race at any frame rate and when re-run headless; what a race records and shows the zones.</summary>
public class RaceReproducibilityTests
{
    [Fact]
    public void The_same_seed_gives_the_same_race_at_30_60_and_144_frames_per_second()
    {
        float[] rates = [30f, 60f, 144f];
        var orders = new int[rates.Length][];
        var clocks = new float[rates.Length];
        // The three races run side by side, each in a game of its own.
        SideBySide.Run(rates.Select((fps, i) => (Action)(() =>
        {
            using var game = new TestGame(scene: 2, seed: 77);
            Assert.True(RaceRun.StartAndFinish(game, 2, 1f / fps));
            orders[i] = (int[])HorsePositionManager.instance!._AiPosition.Clone();
            clocks[i] = TimeHandler.instance!._TotalGameTime;
        })).ToArray());
        Assert.Equal(orders[0], orders[1]);
        Assert.Equal(orders[0], orders[2]);
        Assert.Equal(clocks[0], clocks[1]);
        Assert.Equal(clocks[0], clocks[2]);
    }

    [Fact]
    public void The_recorded_set_up_reaches_the_race_records_when_the_gate_opens()
    {
        using var game = new TestGame(scene: 2, seed: 9);
        RaceSetup? raised = null;
        void Take(RaceSetup s) => raised = s;
        AIParent.RaceSetupRecorded += Take;
        RaceRun.Start(game, 3);
        game.RunUntil(() => TimeHandler.instance!._TotalGameTime >= 6.1f, 20f);
        AIParent.RaceSetupRecorded -= Take;
        Assert.NotNull(raised);
        Assert.Equal(3, raised!.Track);
        Assert.Equal(SceneManager.ActiveScene!.Seed, raised.Seed);
        for (var h = 0; h < 8; h++)
        {
            Assert.Equal(AIHandler.instance!.RowOf(h), raised.SpeedRows[h]);
        }
        Assert.Equal(RaceReplay.Run(raised), HorsePositionManager.FinishingOrderProvider!(raised));
    }

    [Fact]
    public void Every_horse_presents_exactly_one_body_to_the_zones()
    {
        using var game = new TestGame(scene: 2, seed: 9);
        game.Step(2);
        foreach (var horse in AIParent.instance!.AI)
        {
            var bodies = horse.GetComponentsInChildren<Collider>(includeInactive: true).Where(c => c.AttachedRigidbody != null).ToList();
            Assert.Single(bodies);
            Assert.Same(horse, bodies[0].Node.Parent);
            Assert.Equal(RaceReplay.BodyRadius, Assert.IsType<SphereCollider>(bodies[0]).Radius);
        }
        // The horses' parent stays at the origin, so the trigger checks see the runners' own positions.
        Assert.Equal(System.Numerics.Matrix4x4.Identity, AIParent.instance.Node.Transform.WorldMatrix);
    }

    [Fact]
    public void A_set_up_that_cannot_be_run_gives_no_order()
    {
        Assert.Null(RaceReplay.Run(new RaceSetup { Track = 1, SpeedRows = [] }));
        var rows = Enumerable.Range(0, 8).Select(_ => new float[] { 55, 55, 55 }).ToArray();
        rows[3] = [55];
        Assert.Null(RaceReplay.Run(new RaceSetup { Track = 1, SpeedRows = rows }));
        rows[3] = [55, float.NaN, 55];
        Assert.Null(RaceReplay.Run(new RaceSetup { Track = 1, SpeedRows = rows }));
    }

    [Fact]
    public void Equal_rows_on_every_lane_still_finish_every_horse_once()
    {
        var rows = Enumerable.Range(0, 8).Select(_ => new float[] { 55, 55, 55, 55, 55, 55, 55 }).ToArray();
        for (var track = 1; track <= 4; track++)
        {
            var result = RaceReplay.Simulate(new RaceSetup { Track = track, SpeedRows = rows }, CourseData.Default);
            Assert.True(result.Finished);
            Assert.Equal(Enumerable.Range(1, 8), result.FinishingOrder.OrderBy(s => s));
        }
    }

    [Fact]
    public void A_race_frame_allocates_no_managed_memory()
    {
        using var game = new TestGame(scene: 2, seed: 12);
        RaceRun.Start(game, 1);
        HorsePositionHandler.m_Instance!._CountingStart = true;
        game.RunFor(12f);
        // The quietest of a few windows: the race's own allocation shows in every window, while a one-off of the
        // process (a type first used by this test while the others run beside it) lands in one of them only.
        var perFrame = double.MaxValue;
        for (var window = 0; window < 4 && perFrame >= 1; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Step(120);
            perFrame = Math.Min(perFrame, (GC.GetAllocatedBytesForCurrentThread() - before) / 120.0);
        }
        Assert.True(perFrame < 1, $"{perFrame:F1} bytes allocated per race frame");
    }
}
