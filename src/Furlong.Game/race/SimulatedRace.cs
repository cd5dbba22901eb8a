using Furlong.Game.Betting;

namespace Furlong.Game.Race;

/// <summary>
/// One offline race made by the real scene and run headless: its seed and track, the drawn winner, the field's
/// odds and each horse's chance in the draw (index = saddle number − 1), the set-up and how it ended.
/// </summary>
public sealed record SimulatedRace(ulong Seed, int Track, int DrawnWinner, float[] Odds, double[] DrawChance, RaceSetup Setup, RaceResult Result);
