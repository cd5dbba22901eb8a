using System.Numerics;

namespace Furlong.Engine;

/// <summary>A pose of one part at a time in its clip: local rotation and local position.</summary>
public readonly record struct AnimationKey(float Time, Quaternion Rotation, Vector3 Position);
