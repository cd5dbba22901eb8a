namespace Furlong.Game.Race;

/// <summary>
/// How a headless race ended: the finishing order (saddle numbers, first place first), the race clock when the
/// leader reached the near-finish zone, the seconds from the start to the last arrival, and whether all eight
/// horses arrived within the time allowed.
/// </summary>
public sealed record RaceResult(int[] FinishingOrder, float RaceTime, float FinishTime, bool Finished)
{
    /// <summary>Lengths between each of the first four and the next (entry k between places k + 1 and k + 2), as the judge measures them.</summary>
    public float[] MarginLengths { get; init; } = [];
}
