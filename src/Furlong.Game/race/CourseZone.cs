using System.Numerics;

namespace Furlong.Game.Race;

/// <summary>An axis-aligned box on the course (a trigger zone or the start object): centre and full size.</summary>
public readonly record struct CourseZone(Vector3 Center, Vector3 Size);
