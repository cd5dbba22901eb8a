using Furlong.Engine;

namespace Furlong.Engine.Tests;

/// <summary>A runtime with one empty scene (index 0) built by the test, stepped headless at 60 fps.</summary>
internal sealed class EngineFixture
{
    public EngineFixture(Action<Scene>? build = null, float frameSeconds = 1f / 60f, ulong seed = 7)
    {
        var registry = new SceneRegistry();
        registry.Add(0, "Test", s => build?.Invoke(s));
        registry.Add(1, "Other", _ => { });
        Runtime = new GameRuntime(registry, seed) { CatchComponentErrors = false };
        Host = new HeadlessHost(Runtime, 1920, 1080, frameSeconds);
        Runtime.LoadSceneNow(0);
    }

    public GameRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public void Step(int frames = 1) => Host.Step(frames);
}
