namespace Furlong.Game;

/// <summary>What the presentation reads of a runner: its current speed in world units a second.</summary>
public interface IRunnerSpeed
{
    float RunnerSpeed { get; }
}
