using System.Numerics;

namespace Furlong.Game.Race;

/// <summary>
/// One track's race on the oval: the distance from the gate to the finish along lane 1, the near-finish zone
/// that ends the race clock, the finish zone that records the order, and the finish line's centre.
/// </summary>
public sealed record CourseTrack(int Number, float Distance, CourseZone NearFinish, CourseZone Finish, Vector3 FinishLine);
