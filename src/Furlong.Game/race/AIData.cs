namespace Furlong.Game.Race;

/// <summary>The speed rows one horse can run: the drawn row, and the odds-weighted row written at the race start.</summary>
public sealed class AIData
{
    public float[] _AISpeed = new float[AIDataRandomHandler.DefaultRowLength];

    public float[] _AISpeedNew = new float[AIDataRandomHandler.DefaultRowLength];

    public int _NoOfOds = 10;

    public int Probability = 10;
}
