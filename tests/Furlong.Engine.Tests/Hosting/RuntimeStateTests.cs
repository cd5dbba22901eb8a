/*
 * Checks that the state game code reaches through static members belongs to the current runtime,
 * so games built one after another, on parallel threads or in separate tasks keep their own
 * values. Fill writes each piece of that state and Snapshot reads the same pieces into one string,
 * so a single comparison covers them together. Building an EngineFixture makes its runtime current
 * for the calling flow, so a test builds one before it fills or reads anything. OnTwoThreads runs
 * two bodies side by side, and barriers inside those bodies hold them until both have set up their
 * state.
 */
using Furlong.Engine;

namespace Furlong.Engine.Tests;

public class RuntimeStateTests
{
    private sealed class Counter
    {
        public int Value;
    }

    private sealed class Hub : Component
    {
    }

    // Staged clocks are told apart from the real one by their day: an hour test failed whenever the suite ran at noon.
    private static readonly DateTime Noon = new(2026, 5, 1, 12, 0, 0);

    /// <summary>Everything one game keeps, as game code reads it through the static members.</summary>
    private static string Snapshot() =>
        $"hub={Singleton<Hub>.Instance?.Name ?? "none"} counter={RuntimeState.Of<Counter>().Value} bank={Prefs.GetInt("BankBalance")} " +
        $"errors={Log.ErrorCount}/{Log.RecentLines.Count(l => l.StartsWith("error: ", StringComparison.Ordinal))} " +
        $"screen={Screen.Width}x{Screen.Height} folder={Path.GetFileName(DataPaths.DataFolder)} noon={GameClock.Now.Date == Noon.Date}";

    /// <summary>
    /// Touches each member that Snapshot reads. The single logged error accounts for both 1s in
    /// "errors=1/1", and only the screen's width is set, so the height stays at the default 1080.
    /// </summary>
    private static void Fill(string name, int value)
    {
        Singleton<Hub>.Instance = new Node(name).AddComponent<Hub>();
        RuntimeState.Of<Counter>().Value = value;
        Prefs.SetInt("BankBalance", value);
        Log.Error("lost " + value);
        Screen.Width = value;
        DataPaths.DataFolder = Path.Combine(Path.GetTempPath(), name);
        GameClock.Provider = GameClock.StartingAt(Noon);
    }

    private static T[] OnTwoThreads<T>(Func<T> first, Func<T> second)
    {
        var results = new T[2];
        var faults = new Exception?[2];
        // An exception escaping a thread's body would end the whole test process, so it is kept in
        // the thread's own slot and asserted on the calling thread.
        var threads = new[] { first, second }.Select((body, i) => new Thread(() =>
        {
            try
            {
                results[i] = body();
            }
            catch (Exception e)
            {
                faults[i] = e;
            }
        })).ToArray();
        foreach (var t in threads)
        {
            t.Start();
        }
        foreach (var t in threads)
        {
            // A body that throws before reaching its barrier leaves the other one waiting for
            // ever; the time limit turns that hang into a failure.
            Assert.True(t.Join(TimeSpan.FromSeconds(30)));
        }
        Assert.All(faults, Assert.Null);
        return results;
    }

    [Fact]
    public void A_new_runtime_starts_clean_and_the_old_one_keeps_its_own()
    {
        var first = new EngineFixture();
        Fill("First", 700);
        var filled = Snapshot();

        var second = new EngineFixture();
        var clean = Snapshot();
        Assert.Equal($"hub=none counter=0 bank=0 errors=0/0 screen=1920x1080 folder={Path.GetFileName(DataPaths.ProcessFolder)} noon=False", clean);

        // Switching back must bring the whole first snapshot with it, which shows that building
        // and reading the second runtime overwrote nothing.
        first.Runtime.MakeCurrent();
        Assert.Equal(filled, Snapshot());
        Assert.Equal("hub=First counter=700 bank=700 errors=1/1 screen=700x1080 folder=First noon=True", filled);
        second.Runtime.MakeCurrent();
        Assert.Equal(clean, Snapshot());
    }

    [Fact]
    public void Two_games_on_two_threads_never_see_each_others_state()
    {
        using var bothFilled = new Barrier(2);
        using var bothChecked = new Barrier(2);
        string Play(string name, int value)
        {
            var f = new EngineFixture();
            Fill(name, value);
            // Neither game steps or reads before both are filled. A value shared between them
            // would hold the last writer's number, and the other game's snapshot would be wrong.
            bothFilled.SignalAndWait();
            f.Step(3);
            var seen = Snapshot();
            bothChecked.SignalAndWait();
            return seen;
        }
        var seen = OnTwoThreads(() => Play("A", 300), () => Play("B", 400));
        Assert.Equal("hub=A counter=300 bank=300 errors=1/1 screen=300x1080 folder=A noon=True", seen[0]);
        Assert.Equal("hub=B counter=400 bank=400 errors=1/1 screen=400x1080 folder=B noon=True", seen[1]);
    }

    [Fact]
    public void A_power_cut_staged_by_one_test_never_reaches_a_write_running_beside_it()
    {
        var dir = Path.Combine(Path.GetTempPath(), "furlong-hook-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var bothArmed = new Barrier(2);
            bool Write(string file, bool cut)
            {
                if (cut)
                {
                    // Only one thread sets the hook. If it reached the other thread, the calm
                    // write would throw as well and return false.
                    AtomicFile.BeforeRename = _ => throw new IOException("power cut");
                }
                // The hook is in place before either write begins, so the two results do not
                // depend on which thread starts first.
                bothArmed.SignalAndWait();
                try
                {
                    AtomicFile.WriteAllText(Path.Combine(dir, file), "{}");
                    return true;
                }
                catch (IOException)
                {
                    return false;
                }
            }
            var written = OnTwoThreads(() => Write("cut.json", true), () => Write("calm.json", false));
            Assert.Equal([false, true], written);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public async Task An_async_test_keeps_its_game_across_awaits_on_other_threads()
    {
        var f = new EngineFixture();
        RuntimeState.Of<Counter>().Value = 5;
        await Task.Delay(1);
        // The code after an await may resume on another pool thread, so this passes only if the
        // current runtime travels with the async flow and not with the thread.
        Assert.Same(f.Runtime, GameRuntime.Current);
        Assert.Equal(5, RuntimeState.Of<Counter>().Value);

        // A game started in a task of its own stays there.
        var other = await Task.Run(() =>
        {
            var g = new EngineFixture();
            RuntimeState.Of<Counter>().Value = 9;
            return g.Runtime;
        });
        Assert.NotSame(other, GameRuntime.Current);
        Assert.Same(f.Runtime, GameRuntime.Current);
        Assert.Equal(5, RuntimeState.Of<Counter>().Value);
    }
}
