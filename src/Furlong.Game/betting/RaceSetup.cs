namespace Furlong.Game.Betting;

/// <summary>
/// What a race needs to be run again headless to the same finishing order: its track, the seed of its race
/// random source and the speed rows the horses run (entry h for saddle number h + 1), as they stood when the
/// horses left the gate.
/// </summary>
public sealed class RaceSetup
{
    public int Track;

    public ulong Seed;

    public float[][] SpeedRows = Array.Empty<float[]>();

    public RaceSetup Copy() => new()
    {
        Track = Track,
        Seed = Seed,
        SpeedRows = Array.ConvertAll(SpeedRows, r => (float[])r.Clone()),
    };
}
