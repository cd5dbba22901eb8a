using BenchmarkDotNet.Attributes;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Race;
using Furlong.Game.Scenes;

namespace Furlong.Bench;

/// <summary>
/// A whole race run headless. <see cref="Replay"/> is the re-run from a recorded set-up (what settles an unwatched
/// race and what the simulate command runs per race); <see cref="SceneAndReplay"/> also builds the offline scene
/// that draws the field, rows and winner. Divide the race's simulated seconds (printed in the set-up) by the mean
/// to get how many times faster than real time it runs.
/// </summary>
[MemoryDiagnoser]
public class RaceBench
{
    private RaceSetup _setup = null!;

    [Params(1, 4)]
    public int Track { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _setup = RaceSimulator.Run(3, Track, dataFolder: Path.Combine(Path.GetTempPath(), "furlong-bench")).Setup;
        var result = RaceReplay.Simulate(_setup, CourseData.Default);
        Console.WriteLine($"// track {Track}: {result.FinishTime:F1} s of race from the gate to the last arrival");
    }

    [Benchmark]
    public RaceResult Replay() => RaceReplay.Simulate(_setup, CourseData.Default);

    [Benchmark]
    public SimulatedRace SceneAndReplay() => RaceSimulator.Run(3, Track, dataFolder: Path.Combine(Path.GetTempPath(), "furlong-bench"));
}
