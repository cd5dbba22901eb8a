namespace TestingHorseNewData;

/// <summary>One value of a speed pool: as drawn, after the odds boost, its place in the pool and whether it was boosted.</summary>
public sealed class HorseSpeed
{
    public int _Speed;

    public int _NormalSpeed;

    public int _IndexValue;

    public bool _Incremented;
}
