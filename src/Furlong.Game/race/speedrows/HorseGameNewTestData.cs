namespace Furlong.Game.Race;

/// <summary>A copy of one horse's odds-weighted row; its length decides how many race-row values are written.</summary>
public sealed class HorseGameNewTestData
{
    public float[] _Speed = new float[AIDataRandomHandler.DefaultRowLength];
}
