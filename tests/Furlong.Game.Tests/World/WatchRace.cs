using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.Scenes;
using Furlong.Game.World;

namespace Furlong.Game.Tests;

/// <summary>The watch scene run headless: the race world on one track with its eight horses and runners.</summary>
public sealed class WatchRace : IDisposable
{
    public WatchRace(int track = 1, ulong seed = 1)
    {
        Game = new TestGame(scene: null, seed: seed);
        WatchScene.Register(Game.Runtime.Scenes, track);
        Game.Runtime.LoadSceneNow(WatchScene.Index);
        Game.Step(1);
    }

    public TestGame Game { get; }

    public WatchDirector Director => Node.Find("WatchDirector")!.GetComponent<WatchDirector>()!;

    public float Clock => TimeHandler.instance!._TotalGameTime;

    public List<StartGateAnimation> Doors()
    {
        var list = new List<StartGateAnimation>();
        Node.Find("StartGate")!.CollectComponents(list, includeInactive: true);
        return list;
    }

    public AnimationController Controller(int saddle) => Node.Find("Horse" + saddle)!.GetComponent<AnimationController>()!;

    /// <summary>Steps until the race clock reaches <paramref name="seconds"/>.</summary>
    public void RunToClock(float seconds) => Assert.True(Game.RunUntil(() => Clock >= seconds, seconds + 30f));

    public void Dispose() => Game.Dispose();
}
