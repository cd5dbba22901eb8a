namespace TestingHorseNewData;

/// <summary>A plain speed row copied out of a pool.</summary>
public sealed class Horse
{
    public int[] _Speed = new int[DataHandlerTest.PoolSize];
}
