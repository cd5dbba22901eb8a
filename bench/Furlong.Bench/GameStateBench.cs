using BenchmarkDotNet.Attributes;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;

namespace Furlong.Bench;

/// <summary>
/// What reading the game's state costs now that it belongs to the running game: a singleton, a kept value and a
/// raise of an event with no handler, each through its static member, beside a plain static field.
/// </summary>
[MemoryDiagnoser]
public class GameStateBench
{
    private static int _plainStatic = 1;

    [GlobalSetup]
    public void Setup()
    {
        new GameRuntime(new SceneRegistry(), seed: 1).MakeCurrent();
        OnlineGameHandler._GameLevelMode = 2;
    }

    [Benchmark]
    public int PlainStaticField() => _plainStatic;

    [Benchmark]
    public bool Singleton() => BetManager.instance == null;

    [Benchmark]
    public int KeptValue() => OnlineGameHandler._GameLevelMode;

    [Benchmark]
    public void RaiseWithoutHandlers() => EventManager.GameOverTrigger();
}
