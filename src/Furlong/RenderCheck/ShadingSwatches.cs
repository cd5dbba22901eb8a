using System.Numerics;
using Furlong.Engine;

namespace Furlong;

/// <summary>
/// A row of small views at the render check's top left, one material kind each, so a reader of the picture can
/// check each against the shading rule: lit by the sun, glowing, fogged, kept clear of fog, textured and fogged,
/// textured and unlit, see-through, see-through by its texture, vertex-coloured. Each view is its own camera
/// looking straight at one quad whose corners all stand at one distance, so fog is one share over the quad.
/// </summary>
internal static class ShadingSwatches
{
    /// <summary>The screen size the layout is in pixels of; other sizes scale it.</summary>
    public const int ScreenWidth = 960;
    public const int ScreenHeight = 540;
    public const int Left = 24;
    public const int Top = 96;
    public const int Size = 32;
    public const int Step = 40;

    /// <summary>What every view is cleared to, behind the see-through quads.</summary>
    public static readonly Color Background = new(0.3f, 0.3f, 0.5f);

    /// <summary>The fog share of the far quads.</summary>
    public const float FarFog = 0.5f;

    private const float NearDistance = 20f;
    private const float NearHalfSize = 4f;
    private const float FarHalfSize = 60f;

    public static void Build(Scene scene)
    {
        var env = scene.Environment;
        var toSun = -Vector3.Normalize(env.SunDirection);
        var glow = new Color(0.5f, 0.1f, 0f);
        Add(0, new Material(new Color(0.4f, 0.3f, 0.2f)), far: false, normal: toSun);
        Add(1, new Material(new Color(0.2f, 0.4f, 0.6f)) { Emission = glow }, far: false);
        Add(2, new Material(new Color(0.2f, 0.4f, 0.6f)) { Emission = glow }, far: true);
        Add(3, new Material(new Color(0.2f, 0.4f, 0.6f)) { Emission = glow, NoFog = true }, far: true);
        var tint = Flat(new Color(0.5f, 1f, 0.8f));
        Add(4, new Material(new Color(0.8f, 0.6f, 0.5f)) { Texture = tint, Emission = new Color(0.1f, 0.2f, 0.3f) }, far: true);
        Add(5, new Material(new Color(0.8f, 0.6f, 0.5f)) { Texture = tint, Emission = new Color(0.1f, 0.2f, 0.3f), Unlit = true }, far: true);
        Add(6, new Material(new Color(0.9f, 0.9f, 0.1f, 0.5f)) { Transparent = true }, far: false);
        Add(7, new Material(new Color(0.6f, 0.2f, 0.8f)) { Texture = Flat(new Color(1f, 1f, 1f, 0.25f)), Transparent = true, Unlit = true }, far: false);
        Add(8, new Material(new Color(0.8f, 0.6f, 0.4f)), far: false, vertexColor: new Color(0.5f, 1f, 0.25f));

        void Add(int index, Material material, bool far, Vector3? normal = null, Color? vertexColor = null)
        {
            // Far from the scene and from each other, so each camera sees its own quad alone.
            var place = new Vector3(10000f + index * 1000f, 0f, 0f);
            var cam = new Node("SwatchCamera" + index);
            cam.Transform.Position = place;
            cam.Transform.LookAt(place + Vector3.UnitZ);
            var c = cam.AddComponent<Camera>();
            c.FieldOfView = 10f;
            c.Depth = 1;
            c.Clear = CameraClear.SolidColor;
            c.BackgroundColor = Background;
            var x = Left + index * Step;
            var bottom = ScreenHeight - Top - Size;
            c.Viewport = new RectF(x / (float)ScreenWidth, bottom / (float)ScreenHeight, Size / (float)ScreenWidth, Size / (float)ScreenHeight);

            var half = far ? FarHalfSize : NearHalfSize;
            // Corners at the distance whose fog share is FarFog: centre distance² + 2 half-size² = that distance².
            var cornerDistance = env.FogStart + FarFog * (env.FogEnd - env.FogStart);
            var distance = far ? MathF.Sqrt(cornerDistance * cornerDistance - 2f * half * half) : NearDistance;
            var mesh = CheckMeshes.Quad(-Vector3.UnitZ, Vector3.UnitY, 2f * half, 2f * half);
            if (normal is { } n)
            {
                mesh.Normals = Enumerable.Repeat(n, mesh.VertexCount).ToArray();
            }
            if (vertexColor is { } v)
            {
                mesh.Colors = Enumerable.Repeat(v, mesh.VertexCount).ToArray();
            }
            mesh.Apply();
            var quad = new Node("Swatch" + index);
            quad.Transform.Position = place + new Vector3(0f, 0f, distance);
            var r = quad.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
        }
    }

    private static Texture2D Flat(Color c)
    {
        var t = new Texture2D(4, 4) { Filter = TextureFilter.Point, Name = "flat" };
        t.Fill(c);
        t.Apply();
        return t;
    }
}
