using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// The six planes of a camera's view volume, for the bounding-sphere test both the drawing and the still-picture
/// record make. Row vectors: clip = v * viewProjection, so the planes come from the matrix's columns.
/// </summary>
public sealed class Frustum
{
    private readonly Vector4[] _planes = new Vector4[6];

    /// <summary>
    /// Takes the planes of <paramref name="pViewProjection"/>; <paramref name="pZeroToOneDepth"/> for a projection
    /// whose near plane is at depth 0 (the engine's own), else -1 (OpenGL's).
    /// </summary>
    public void Set(in Matrix4x4 pViewProjection, bool pZeroToOneDepth)
    {
        ref readonly var m = ref pViewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = Normalize(c4 + c1);
        _planes[1] = Normalize(c4 - c1);
        _planes[2] = Normalize(c4 + c2);
        _planes[3] = Normalize(c4 - c2);
        _planes[4] = Normalize(pZeroToOneDepth ? c3 : c4 + c3);
        _planes[5] = Normalize(c4 - c3);
    }

    /// <summary>Whether a sphere is at least partly inside.</summary>
    public bool Contains(Vector3 pCentre, float pRadius)
    {
        foreach (var p in _planes)
        {
            if (p.X * pCentre.X + p.Y * pCentre.Y + p.Z * pCentre.Z + p.W < -pRadius)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The largest axis scale of a transform: how much it can grow a bounding sphere.</summary>
    public static float MaxScale(in Matrix4x4 pWorld)
    {
        var sx = new Vector3(pWorld.M11, pWorld.M12, pWorld.M13).LengthSquared();
        var sy = new Vector3(pWorld.M21, pWorld.M22, pWorld.M23).LengthSquared();
        var sz = new Vector3(pWorld.M31, pWorld.M32, pWorld.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }

    private static Vector4 Normalize(Vector4 p)
    {
        var len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 1e-12f ? p / len : p;
    }
}
