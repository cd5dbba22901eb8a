using BenchmarkDotNet.Attributes;
using Furlong.Engine;
using Furlong.Game.Scenes;

namespace Furlong.Bench;

/// <summary>
/// Building each scene of the game from nothing and running its first frame headless (no drawing), where its
/// components start: what a scene load costs before its first draw. Without that frame the components of every
/// build would pile up waiting to start, and each build would be slower than the last.
/// </summary>
[MemoryDiagnoser]
public class SceneBuildBench
{
    private GameRuntime _runtime = null!;

    [Params(GameScenes.Front, GameScenes.Online, GameScenes.Offline, GalleryScene.BuildIndex)]
    public int Scene { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = GameScenes.CreateRuntime(3);
        _runtime.DataFolder = Path.Combine(Path.GetTempPath(), "furlong-bench");
        GalleryScene.Register(_runtime.Scenes);
        _runtime.MakeCurrent();
    }

    [Benchmark]
    public void Build()
    {
        _runtime.LoadSceneNow(Scene);
        _runtime.Frame(1f / 60f);
    }
}
