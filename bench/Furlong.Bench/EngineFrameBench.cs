using BenchmarkDotNet.Attributes;
using Furlong.Engine;
using Furlong.Game.Scenes;

namespace Furlong.Bench;

/// <summary>Cost of one headless frame of the offline game scene (engine update path, no drawing).</summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var runtime = GameScenes.CreateRuntime(1);
        runtime.DataFolder = Path.Combine(Path.GetTempPath(), "furlong-bench");
        _host = new HeadlessHost(runtime);
        runtime.LoadSceneNow(GameScenes.Offline);
        _host.Step(10);
    }

    [Benchmark]
    public void OfflineSceneFrame() => _host.Step();
}
