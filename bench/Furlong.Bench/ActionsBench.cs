using System.Numerics;
using BenchmarkDotNet.Attributes;
using Furlong.Engine;
using Furlong.Game.UI;

namespace Furlong.Bench;

/// <summary>One frame of 500 running move actions, each on its own node: the cost the menus' animations put on a frame.</summary>
[MemoryDiagnoser]
public class ActionsBench
{
    private const int Actions = 500;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var registry = new SceneRegistry();
        registry.Add(0, "Actions", _ =>
        {
            for (var i = 0; i < Actions; i++)
            {
                var holder = new Node("MoveAction " + i);
                // Long enough that no action completes while it is measured.
                holder.AddComponent<CMoveTo>().actionWith(holder, new Vector3(1000f, i, 0f), 1e6f).runAction();
            }
        });
        var runtime = new GameRuntime(registry, seed: 1);
        _host = new HeadlessHost(runtime);
        runtime.LoadSceneNow(0);
        _host.Step(2);
    }

    [Benchmark]
    public void StepFiveHundredActions() => _host.Step();
}
