using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong.Game.Race;

/// <summary>
/// Hands the speed rows to the horses when it first runs: the drawn winner gets the best row, sorted to rise
/// towards the end; one rival also rises; every other horse runs its row in reverse drawing order.
/// </summary>
public sealed class AIHandler : Component
{
    public static AIHandler? instance { get => Singleton<AIHandler>.Instance; set => Singleton<AIHandler>.Instance = value; }

    public AIData[] _AIData = NewData(AIDataRandomHandler.DefaultRowLength);

    /// <summary>The winner's horse index.</summary>
    public int _MaxAISpeedValue = 2;

    /// <summary>Index of the row with the greatest total.</summary>
    public int _MaxValueSelected = 5;

    public AIDataRandomHandler? _AIDataRandomHandler;

    public int _WonHorse;

    public static AIData[] NewData(int length)
    {
        var d = new AIData[RaceField.Size];
        for (var i = 0; i < d.Length; i++)
        {
            d[i] = new AIData { _AISpeed = new float[length], _AISpeedNew = new float[length] };
        }
        return d;
    }

    protected override void Start()
    {
        instance = this;
        ArrangeRows();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Copies the random rows into the horses' rows for the current winner and best row.</summary>
    public void ArrangeRows()
    {
        if (_AIDataRandomHandler == null)
        {
            return;
        }
        var rows = new float[_AIDataRandomHandler._AIRandomData.Length][];
        for (var k = 0; k < rows.Length; k++)
        {
            rows[k] = _AIDataRandomHandler._AIRandomData[k]._AISpeed;
        }
        var horseRows = new float[_AIData.Length][];
        for (var i = 0; i < horseRows.Length; i++)
        {
            horseRows[i] = _AIData[i]._AISpeed;
        }
        _WonHorse = Probability.instance?._WonHorse ?? _MaxAISpeedValue + 1;
        RaceDraw.ArrangeRows(rows, horseRows, _MaxAISpeedValue, _MaxValueSelected, _WonHorse);
    }

    /// <summary>The row horse <paramref name="h"/> runs: the drawn one, or the odds-weighted one when the draw's rows are not used.</summary>
    public float[] RowOf(int h)
    {
        var d = _AIData[Math.Clamp(h, 0, _AIData.Length - 1)];
        return Probability.instance?._ByProbability ?? true ? d._AISpeed : d._AISpeedNew;
    }
}
