using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// What a camera's view was made of last frame, to tell whether this frame's is the same: the camera's pose, lens and
/// rectangle, the scene's light, sky and fog, and every renderer inside its frustum with its mesh, material and place
/// (a horse idling out of sight changes nothing), a merged object with its parts' pose. A texture a camera draws into
/// counts as changed every frame.
/// </summary>
public sealed class ViewRecord
{
    private readonly List<Seen> _seen = new();
    private readonly Frustum _frustum = new();
    private Key _key;

    /// <summary>
    /// Records this frame's view of <paramref name="pCamera"/> through the pixel rectangle given and tells whether it is
    /// the same as the one recorded before. <paramref name="pBounds"/> gives a mesh's bounding sphere in its own space;
    /// <paramref name="pFrame"/> is the drawing's frame number (a merged object's pose is taken once in it).
    /// </summary>
    public bool Record(Camera pCamera, List<MeshRenderer> pRenderers, SceneEnvironment pEnv, int pX, int pY, int pW, int pH,
        Func<Mesh, (Vector3 Centre, float Radius)> pBounds, int pFrame)
    {
        var env = pEnv;
        var key = new Key(pCamera.ViewMatrix, pCamera.FieldOfView, pCamera.NearClip, pCamera.FarClip, pX, pY, pW, pH, pCamera.Clear,
            pCamera.BackgroundColor, pCamera.CullingMask, env, env.Ambient, env.SunDirection, env.SunColor, env.FogColor, env.FogStart,
            env.FogEnd, env.SkyTop, env.SkyHorizon);
        var same = key == _key;
        _key = key;
        // The drawing's culling test, on the engine's 0..1 depth: whatever the camera may draw is compared.
        _frustum.Set(pCamera.ViewMatrix * pCamera.ProjectionMatrix(pW / (float)Math.Max(1, pH)), pZeroToOneDepth: true);
        var mask = pCamera.CullingMask;
        var n = 0;
        foreach (var r in pRenderers)
        {
            if (!r.Visible || r.Mesh is not { } mesh || r.Material is not { } material || (mask & (1 << (r.Node.Layer & 31))) == 0)
            {
                continue;
            }
            var world = r.Transform.WorldMatrix;
            var merged = r.Merged;
            var (centre, radius) = merged?.BoundsAt(pFrame) ?? InWorld(pBounds(mesh), world);
            if (!_frustum.Contains(centre, radius))
            {
                continue;
            }
            var texture = material.Texture;
            // A camera's picture on a mesh changes whenever that camera draws.
            same &= texture is not RenderTexture;
            var seen = new Seen(r, mesh, mesh.Version, material, material.Color, texture, texture?.Version ?? 0, material.TextureScale,
                material.TextureOffset, material.Emission, material.Unlit, material.Transparent, material.NoFog, r.SortingOrder, world,
                merged?.PoseAt(pFrame) ?? 0);
            if (n < _seen.Count)
            {
                same &= _seen[n] == seen;
                _seen[n] = seen;
            }
            else
            {
                same = false;
                _seen.Add(seen);
            }
            n++;
        }
        if (n != _seen.Count)
        {
            same = false;
            _seen.RemoveRange(n, _seen.Count - n);
        }
        return same;
    }

    private static (Vector3, float) InWorld((Vector3 Centre, float Radius) sphere, in Matrix4x4 world) =>
        (Vector3.Transform(sphere.Centre, world), sphere.Radius * Frustum.MaxScale(world));

    private readonly record struct Key(
        Matrix4x4 View, float FieldOfView, float Near, float Far, int X, int Y, int W, int H, CameraClear Clear, Color Background, int Mask,
        SceneEnvironment? Environment, Color Ambient, Vector3 SunDirection, Color SunColor, Color FogColor, float FogStart, float FogEnd,
        Color SkyTop, Color SkyHorizon);

    private readonly record struct Seen(
        MeshRenderer Renderer, Mesh Mesh, int MeshVersion, Material Material, Color Color, Texture? Texture, int TextureVersion,
        Vector2 TextureScale, Vector2 TextureOffset, Color Emission, bool Unlit, bool Transparent, bool NoFog, int SortingOrder, Matrix4x4 World,
        int Pose);
}
