namespace Furlong.Engine;

/// <summary>
/// Game time. <see cref="DeltaTime"/> is the scaled frame time (the fixed step inside fixed updates);
/// <see cref="TimeScale"/> 0 freezes scaled time and fixed steps while real time runs on.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    internal static TimeState S => GameRuntime.Current?.TimeState ?? Fallback;

    private static readonly TimeState Fallback = new();

    public static float DeltaTime => S.InFixedStep ? S.FixedDeltaTime : S.DeltaTime;

    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => S.FixedDeltaTime;
        set => S.FixedDeltaTime = value;
    }

    public static float TimeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = Math.Max(0f, value);
    }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public static float GameTime => S.InFixedStep ? S.FixedTime : S.GameTime;

    /// <summary>Scaled seconds since the current scene finished loading.</summary>
    public static float TimeSinceLevelLoad => GameTime - S.LevelLoadTime;

    /// <summary>Unscaled seconds since start.</summary>
    public static float RealtimeSinceStartup => (float)S.RealTime;

    public static long FrameCount => S.FrameCount;

    /// <summary>What the game asked for; the desktop backend paces frames by it (0 = unlimited).</summary>
    public static int TargetFrameRate
    {
        get => S.TargetFrameRate;
        set => S.TargetFrameRate = value;
    }

    public static bool InFixedStep => S.InFixedStep;
}
