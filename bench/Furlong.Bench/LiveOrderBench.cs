using BenchmarkDotNet.Attributes;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.Scenes;

namespace Furlong.Bench;

/// <summary>
/// The live order mid-race in the offline scene: each horse's progress measured against the course's reference
/// points, the field ranked and the strip's labels written, as one fixed step and one frame do it.
/// </summary>
[MemoryDiagnoser]
public class LiveOrderBench
{
    private HorsePositionHandler _order = null!;
    private Node[] _horses = null!;
    private Node[] _reference = null!;

    [GlobalSetup]
    public void Setup()
    {
        var runtime = GameScenes.CreateRuntime(3);
        runtime.DataFolder = Path.Combine(Path.GetTempPath(), "furlong-bench");
        var host = new HeadlessHost(runtime);
        runtime.LoadSceneNow(GameScenes.Offline);
        host.Step(10);
        RaceDoor.StartOnTrack(1);
        HorsePositionHandler.m_Instance!._CountingStart = true;
        while (TimeHandler.instance!._TotalGameTime < 30f)
        {
            host.Step();
        }
        _order = HorsePositionHandler.m_Instance!;
        _horses = _order._Horse.Select(h => h!).ToArray();
        _reference = _order._Reference.Select(r => r!).ToArray();
    }

    [Benchmark]
    public void MeasureRankAndShow()
    {
        var r = _reference;
        for (var h = 0; h < _horses.Length; h++)
        {
            _order.Measure(h, _horses[h].Transform.Position, r[0].Transform.Position, r[1].Transform.Position, r[2].Transform.Position,
                r[3].Transform.Position, r[4].Transform.Position, r[5].Transform.Position);
        }
        _order.Rank();
        _order.ShowLabels();
    }
}
