namespace Furlong.Engine;

/// <summary>The clock values of one runtime.</summary>
internal sealed class TimeState
{
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public float FixedDeltaTime = Time.DefaultFixedDeltaTime;
    public float TimeScale = 1f;
    public float GameTime;
    public float FixedTime;
    public float FixedAccumulator;
    public double RealTime;
    public float LevelLoadTime;
    public long FrameCount;
    public int TargetFrameRate = 60;
    public bool InFixedStep;

    /// <summary>Longest frame the game simulates; a longer stall is clipped so fixed steps cannot pile up.</summary>
    public const float MaximumDeltaTime = 1f / 3f;
}
