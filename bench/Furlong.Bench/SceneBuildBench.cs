using BenchmarkDotNet.Attributes;
using Furlong.Engine;
using Furlong.Game.Scenes;

namespace Furlong.Bench;

/// <summary>Building each scene of the game from nothing, headless (no drawing): what a scene load costs before its first frame.</summary>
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
    public void Build() => _runtime.LoadSceneNow(Scene);
}
