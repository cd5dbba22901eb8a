namespace Furlong.Game.Race;

/// <summary>One random speed row of the race and its total.</summary>
public sealed class AIRandomData
{
    public float[] _AISpeed = new float[AIDataRandomHandler.DefaultRowLength];

    public float _TotalSum;

    public int _TotalSumArrange;
}
