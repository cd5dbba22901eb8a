namespace TestingHorseNewData;

/// <summary>One stretch of twenty values of a speed pool and the bounds they are drawn from.</summary>
public sealed class Segment
{
    public int _MinSpeed = 50;

    public int _MaxSpeed = 60;

    public int _DurationCount = 15;
}
