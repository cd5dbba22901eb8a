using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.World;

/// <summary>One cross-section of a loft: its centre, half-width and half-height, and an optional colour of its own.</summary>
public readonly record struct Ring(Vector3 Center, float RadiusX, float RadiusY, Color? Paint = null);
