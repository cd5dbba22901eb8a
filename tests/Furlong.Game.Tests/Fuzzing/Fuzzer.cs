using System.Collections.Immutable;
using System.Diagnostics;
using System.Globalization;
using FsCheck;
using FsCheck.Fluent;

namespace Furlong.Game.Tests.Fuzzing;

/// <summary>
/// Runs a reader on mutated valid inputs with FsCheck: each case is a seed input and up to four mutations, and a
/// failing case (an exception, a broken promise of the reader, or no answer within <see cref="CaseTimeout"/>)
/// is shrunk to the fewest mutations and reported with its input. In the test run every fuzzer runs a fixed
/// series of cases (the same each time) within <see cref="BoundedSeconds"/>; FURLONG_FUZZ_SECONDS=N runs each
/// for N seconds on fresh random cases instead (FURLONG_FUZZ_SEED=S picks the first seed of such a run).
/// </summary>
public static class Fuzzer
{
    public const string SecondsVariable = "FURLONG_FUZZ_SECONDS";
    public const string SeedVariable = "FURLONG_FUZZ_SEED";

    /// <summary>The test run's cap for one fuzzer; nine fuzzers stay within a minute in all.</summary>
    public const double BoundedSeconds = 6.5;

    public static readonly TimeSpan CaseTimeout = TimeSpan.FromSeconds(30);

    private const int Batch = 50;

    /// <summary>Fuzzes <paramref name="check"/> with cases from <paramref name="seeds"/>; <paramref name="cases"/> is the test run's count.</summary>
    public static void Run(string name, IReadOnlyList<(string Name, byte[] Bytes)> seeds, int cases, Action<FuzzCase> check)
    {
        var onDemand = double.TryParse(Environment.GetEnvironmentVariable(SecondsVariable), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds > 0;
        var limit = TimeSpan.FromSeconds(onDemand ? seconds : BoundedSeconds);
        var firstSeed = ulong.TryParse(Environment.GetEnvironmentVariable(SeedVariable), CultureInfo.InvariantCulture, out var s)
            ? s
            : onDemand ? (ulong)Environment.TickCount64 : StableSeed(name);
        var arbitrary = Arb.From(Cases(seeds), Shrink);
        var property = Prop.ForAll(arbitrary, (Action<FuzzCase>)(c => WithinTimeout(c, check)));
        var clock = Stopwatch.StartNew();
        var run = 0;
        for (var batch = 0UL; (onDemand || run < cases) && clock.Elapsed < limit; batch++)
        {
            var seed = firstSeed + batch;
            var config = Config.QuickThrowOnFailure
                .WithMaxTest(onDemand ? Batch : Math.Min(Batch, cases - run))
                .WithQuietOnSuccess(true)
                .WithName($"{name} fuzzer, seed {seed} ({SeedVariable}={seed} {SecondsVariable}=1 replays it)")
                .WithReplay(new FsCheck.Replay(new Rnd(seed, 0x9E3779B97F4A7C15UL), null));
            Check.One(config, property);
            run += onDemand ? Batch : Math.Min(Batch, cases - run);
        }
        if (onDemand)
        {
            Console.Error.WriteLine($"{name} fuzzer: {run} cases in {clock.Elapsed.TotalSeconds:0.0} s from seed {firstSeed}");
        }
    }

    private static Gen<FuzzCase> Cases(IReadOnlyList<(string Name, byte[] Bytes)> seeds)
    {
        var others = seeds.Select(s => s.Bytes).ToArray();
        var mutation =
            from kind in Gen.Elements(Enum.GetValues<MutationKind>())
            from at in Gen.Choose(0, 10_000)
            from length in Gen.Choose(0, 10_000)
            from pick in Gen.Choose(0, 1_000_000)
            select new Mutation(kind, at / 10_000.0, length / 10_000.0, pick);
        return
            from seed in Gen.Choose(0, seeds.Count - 1)
            from count in Gen.Frequency((4, Gen.Constant(1)), (3, Gen.Constant(2)), (2, Gen.Constant(3)), (1, Gen.Constant(4)))
            from mutations in Gen.ArrayOf(mutation, count)
            select new FuzzCase(seeds[seed].Name, seeds[seed].Bytes, [.. mutations], others);
    }

    // Fewer mutations first, then each mutation left out in turn.
    private static IEnumerable<FuzzCase> Shrink(FuzzCase c)
    {
        for (var i = 0; i < c.Mutations.Length && c.Mutations.Length > 1; i++)
        {
            yield return c.With(c.Mutations.RemoveAt(i));
        }
    }

    private static void WithinTimeout(FuzzCase c, Action<FuzzCase> check)
    {
        var task = Task.Run(() => check(c));
        if (!task.Wait(CaseTimeout))
        {
            throw new TimeoutException($"no answer within {CaseTimeout.TotalSeconds} s: the reader hangs");
        }
        task.GetAwaiter().GetResult();
    }

    private static ulong StableSeed(string name)
    {
        var h = 14695981039346656037UL;
        foreach (var ch in name)
        {
            h = (h ^ ch) * 1099511628211UL;
        }
        return h;
    }
}
