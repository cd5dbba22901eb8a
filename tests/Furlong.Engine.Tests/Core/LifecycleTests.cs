/*
 * Pins down when the engine calls its components and when destruction, activation and scene loads
 * take hold. Tests build a scene in the callback given to EngineFixture, advance it with Step, and
 * mostly read Recorder.Journal, a static list of "node.call" entries in the order they happened.
 * They clear the journal where only later calls matter. SceneManager, Time and the journal are
 * static, so a test works on the state its latest fixture set up. The second class covers kept
 * singletons and the lists of active components.
 */
using Furlong.Engine;

namespace Furlong.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void Calls_come_in_order_awake_enable_start_then_fixed_update_late_update()
    {
        var f = new EngineFixture(_ => new Node("A").AddComponent<Recorder>());
        // Both calls have run before any frame is stepped; Start waits for the first frame.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, Recorder.Journal);
        Recorder.Journal.Clear();
        // The expected list below has exactly one FixedUpdate for a frame of this length.
        f.Host.FrameSeconds = 0.02f;
        f.Step();
        Assert.Equal(new[] { "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate" }, Recorder.Journal);
    }

    [Fact]
    public void Creation_order_is_update_order_and_a_component_added_mid_frame_starts_next_frame()
    {
        var f = new EngineFixture(_ =>
        {
            new Node("First").AddComponent<Recorder>().OnUpdate = r =>
            {
                // Adds the node during the second step, so the third, the one recorded, is its
                // first full frame.
                if (Time.FrameCount == 2)
                {
                    new Node("Late").AddComponent<Recorder>();
                }
            };
            new Node("Second").AddComponent<Recorder>();
        });
        f.Step(2);
        Recorder.Journal.Clear();
        f.Step();
        // The leading dot matters: "First.LateUpdate" and "First.FixedUpdate" end in "Update" but
        // not in ".Update", so they are left out.
        var updates = Recorder.Journal.Where(j => j.EndsWith(".Update", StringComparison.Ordinal) || j.EndsWith(".Start", StringComparison.Ordinal)).ToList();
        // Late starts before anyone updates, yet updates last because it was created last.
        Assert.Equal(new[] { "Late.Start", "First.Update", "Second.Update", "Late.Update" }, updates);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        Node? victim = null;
        var seenAfterDestroy = false;
        var f = new EngineFixture(_ =>
        {
            victim = new Node("Victim");
            victim.AddComponent<Recorder>();
            new Node("Killer").AddComponent<Recorder>().OnUpdate = _ =>
            {
                if (Time.FrameCount == 2)
                {
                    Node.Destroy(victim);
                    // Looks in the same frame, right after the call: the victim must still be
                    // findable and not yet marked as destroyed.
                    seenAfterDestroy = Node.Find("Victim") != null && !victim!.IsDestroyed;
                }
            };
        });
        f.Step(2);
        Assert.True(seenAfterDestroy);
        Assert.True(victim!.IsDestroyed);
        Assert.Null(Node.Find("Victim"));
        Assert.Contains("Victim.OnDestroy", Recorder.Journal);
        Recorder.Journal.Clear();
        f.Step();
        Assert.DoesNotContain(Recorder.Journal, j => j.StartsWith("Victim", StringComparison.Ordinal));
    }

    [Fact]
    public void Inactive_nodes_get_no_updates_and_wake_on_activation()
    {
        Node? parent = null;
        var f = new EngineFixture(_ =>
        {
            parent = new Node("Parent");
            // Switched off before the child exists, so the child's Awake is held back too and the
            // journal stays empty.
            parent.SetActive(false);
            new Node("Child", parent).AddComponent<Recorder>();
        });
        f.Step(3);
        Assert.Empty(Recorder.Journal);
        parent!.SetActive(true);
        // No frame is stepped in between: SetActive itself makes these two calls, and Start
        // follows in the next frame.
        Assert.Equal(new[] { "Child.Awake", "Child.OnEnable" }, Recorder.Journal);
        f.Step();
        Assert.Contains("Child.Start", Recorder.Journal);
        Assert.Contains("Child.Update", Recorder.Journal);
        parent.SetActive(false);
        // Checked without a step as well, so OnDisable must run inside SetActive.
        Assert.Equal("Child.OnDisable", Recorder.Journal[^1]);
    }

    [Fact]
    public void Scene_load_destroys_the_old_scene_but_keeps_nodes_kept_across_loads()
    {
        var f = new EngineFixture(_ =>
        {
            new Node("Local").AddComponent<Recorder>();
            var kept = new Node("Kept");
            kept.AddComponent<Recorder>();
            SceneManager.DontDestroyOnLoad(kept);
        });
        f.Step();
        SceneManager.LoadScene(1);
        // LoadScene only requests the change; the old scene stays active until the next step.
        Assert.Equal(0, SceneManager.ActiveBuildIndex);
        f.Step();
        Assert.Equal(1, SceneManager.ActiveBuildIndex);
        Assert.Contains("Local.OnDestroy", Recorder.Journal);
        Assert.DoesNotContain("Kept.OnDestroy", Recorder.Journal);
        Assert.NotNull(Node.Find("Kept"));
        Recorder.Journal.Clear();
        f.Step();
        Assert.Contains("Kept.Update", Recorder.Journal);
    }

    [Fact]
    public void Background_load_reports_progress_up_to_one_then_replaces_the_scene()
    {
        var f = new EngineFixture();
        f.Step();
        var op = SceneManager.LoadSceneAsync(1);
        var seen = new List<float>();
        // The limit of 200 frames makes a load that never ends fail on IsDone below instead of
        // hanging the test.
        while (!op.IsDone && seen.Count < 200)
        {
            f.Step();
            seen.Add(op.Progress);
        }
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.True(seen.Count > 3, "a background load should take several frames");
        // Equal to its own sorted copy means progress never falls; repeats such as 0.2, 0.2, 0.9
        // are allowed.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.All(seen, p => Assert.InRange(p, 0f, 1f));
        Assert.Equal(1, SceneManager.ActiveBuildIndex);
    }

    [Fact]
    public void Same_seed_gives_the_same_scene_draws_and_cosmetics_are_a_separate_stream()
    {
        // Builds a fresh fixture on each call, so both streams begin again from the seed.
        int[] Draw(ulong seed, bool cosmeticFirst)
        {
            var f = new EngineFixture(seed: seed);
            var scene = SceneManager.ActiveScene!;
            if (cosmeticFirst)
            {
                // Uses up one cosmetic number first. If the streams were shared, the race draws
                // would shift by one and the first comparison below would fail.
                scene.CosmeticRandom.Range(0, 100);
            }
            return Enumerable.Range(0, 8).Select(_ => scene.RaceRandom.Range(0, 1000)).ToArray();
        }
        Assert.Equal(Draw(42, false), Draw(42, true));
        Assert.NotEqual(Draw(42, false), Draw(43, false));
    }

    [Fact]
    public void A_scene_that_takes_another_ones_seed_draws_what_that_scene_would()
    {
        // Loads an empty scene directly, with no frame stepped, and returns the seed it was given.
        // The game's seed is 42 each time, so only index and seedAs can make a difference.
        ulong SeedOf(int index, int? seedAs)
        {
            var registry = new SceneRegistry();
            registry.Add(index, "Scene", _ => { }, seedAs);
            var runtime = new GameRuntime(registry, 42);
            runtime.LoadSceneNow(index);
            return SceneManager.ActiveScene!.Seed;
        }
        // Scene 9 told to take scene 2's seed matches it; left to itself, on the next line, it
        // gets a different one.
        Assert.Equal(SeedOf(2, null), SeedOf(9, seedAs: 2));
        Assert.NotEqual(SeedOf(2, null), SeedOf(9, null));
    }
}

public class KeptSingletonTests
{
    private sealed class Overlay : Component
    {
        public static Overlay? instance
        {
            get => Singleton<Overlay>.Instance;
            set => Singleton<Overlay>.Instance = value;
        }

        /// <summary>
        /// Awake runs as the component is added, so a second copy is dealt with as soon as it is
        /// made.
        /// </summary>
        protected override void Awake() => SceneManager.KeepSingle(this);
    }

    [Fact]
    public void A_second_copy_of_a_kept_singleton_removes_itself_and_the_first_keeps_working()
    {
        var f = new EngineFixture(_ => new Node("Overlay").AddComponent<Overlay>());
        var first = Overlay.instance;
        f.Step();
        SceneManager.LoadScene(0);
        f.Step();
        // Made by hand so that the test holds a reference to the copy that must go.
        var second = new Node("Overlay").AddComponent<Overlay>();
        // The copy is marked as destroyed only at the end of a frame, hence a step before the
        // checks.
        f.Step();
        Assert.Same(first, Overlay.instance);
        Assert.True(second.IsDestroyed);
        Assert.False(first!.IsDestroyed);
        Assert.True(SceneManager.IsKeptAcrossLoads(first.Node));
    }

    [Fact]
    public void A_component_switched_on_later_starts_and_the_active_lists_follow_each_switch()
    {
        Recorder? late = null;
        Node? holder = null;
        var f = new EngineFixture(_ =>
        {
            late = new Node("Late").AddComponent<Recorder>();
            // Switched off before any frame has run, so its Start is still owed when it is enabled
            // later.
            late.Enabled = false;
            holder = new Node("Holder");
            holder.AddComponent<Recorder>();
        });
        var active = new List<Recorder>();
        void Collect()
        {
            // The list is reused, so it is emptied first and holds only what this call collects.
            active.Clear();
            f.Runtime.CollectActive(active);
        }

        f.Step(2);
        Collect();
        Assert.Equal(new[] { "Holder" }, active.Select(r => r.Name));
        Assert.DoesNotContain("Late.Start", Recorder.Journal);

        late!.Enabled = true;
        f.Step();
        Assert.Contains("Late.Start", Recorder.Journal);
        Assert.Contains("Late.Update", Recorder.Journal);
        new Node("Added").AddComponent<Recorder>();
        holder!.SetActive(false);
        Collect();
        // No step since the two changes: Added is listed and Holder gone at once.
        Assert.Equal(new[] { "Late", "Added" }, active.Select(r => r.Name));

        // Destroying only the component leaves its node standing; the step below lets it take
        // effect.
        Component.Destroy(late);
        holder.SetActive(true);
        f.Step();
        Collect();
        // Holder comes before Added although it was switched on after Added was made: the order is
        // that of creation, not of activation.
        Assert.Equal(new[] { "Holder", "Added" }, active.Select(r => r.Name));
        Assert.Equal("Holder", Component.FindObjectOfType<Recorder>()!.Name);
    }
}
