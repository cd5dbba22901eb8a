using System.Numerics;

namespace Furlong.Engine.Raylib;

/// <summary>
/// The software renderer builds its code for each drawing state (a texture's wrap and mipmaps, depth written or
/// not) and its mipmap maker the first time each is used,
/// some 150-200 ms in all, which would land on a game scene's first frame. This draws a small quad once in
/// every such state, with the scene renderer's own programs (textured and plain materials each take theirs; the
/// merged objects' palette programs in the opaque states their runners and gate use), into a corner of the window that the frame then clears, so the cost is paid while the title page stands still.
/// </summary>
internal sealed class RenderWarmUp
{
    private static readonly SceneEnvironment Light = new();

    private readonly Mesh _quad;
    // The quad as a one-part merged mesh: the palette programs read the part from its own vertex attribute.
    private readonly Mesh _placedQuad;
    private static readonly Vector4[] IdentityPart = [Vector4.UnitX, Vector4.UnitY, Vector4.UnitZ];
    private readonly List<Material> _materials = new();

    public RenderWarmUp()
    {
        _quad = new Mesh
        {
            Name = "WarmUpQuad",
            Positions = [new(-1, -1, 0.5f), new(1, -1, 0.5f), new(1, 1, 0.5f), new(-1, 1, 0.5f)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            Uvs = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)],
            Indices = [0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2],
        };
        _quad.Apply();
        _placedQuad = new Mesh
        {
            Name = "WarmUpPlacedQuad",
            Positions = _quad.Positions,
            Normals = _quad.Normals,
            Uvs = _quad.Uvs,
            Indices = _quad.Indices,
            PaletteIndices = new byte[_quad.VertexCount],
        };
        _placedQuad.Apply();
        // The scenes' pictures are bilinear, with or without mipmaps, clamped or repeated.
        foreach (var repeat in new[] { false, true })
        {
            foreach (var mipmaps in new[] { false, true })
            {
                var picture = new Texture2D(64, 64) { Name = "WarmUp", Repeat = repeat, Filter = TextureFilter.Bilinear, Mipmaps = mipmaps };
                picture.Fill(Color.White);
                picture.Apply();
                foreach (var transparent in new[] { false, true })
                {
                    _materials.Add(new Material(Color.White) { Name = "WarmUp", Texture = picture, Transparent = transparent });
                }
            }
        }
        // The plain program's states: opaque, and see-through without depth writes.
        _materials.Add(new Material(Color.White) { Name = "WarmUpPlain" });
        _materials.Add(new Material(Color.White) { Name = "WarmUpPlain", Transparent = true, Unlit = true });
    }

    /// <summary>Draws every state once into a few pixels at the window's corner; call before the frame clears.</summary>
    public void Run(LitShader shader, PaletteShader palette, MeshCache meshes, TextureCache textures)
    {
        var gpu = meshes.Get(_quad);
        var placed = meshes.Get(_placedQuad);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, 4, 4);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        shader.Begin(Light, Vector3.Zero, Matrix4x4.Identity);
        foreach (var material in _materials)
        {
            var texture = material.Texture is { } t ? textures.Get(t).Texture.Id : Rlgl.GetTextureIdDefault();
            Rlgl.EnableTexture(texture);
            shader.SetMaterial(material, new Vector4(1, 1, 0, 0));
            shader.SetTransform(Matrix4x4.Identity);
            if (material.Transparent)
            {
                Rlgl.DisableDepthMask();
            }
            Draw(gpu);
            Rlgl.EnableDepthMask();
            if (!material.Transparent)
            {
                palette.SetMaterial(shader, material, new Vector4(1, 1, 0, 0));
                palette.SetPalette(IdentityPart);
                Draw(placed);
            }
        }
        LitShader.End();
        Rlgl.DrawRenderBatchActive();
    }

    private static void Draw(GpuMesh mesh)
    {
        foreach (var part in mesh.Parts)
        {
            if (Rlgl.EnableVertexArray(part.VaoId))
            {
                unsafe
                {
                    Rlgl.DrawVertexArrayElements(0, part.TriangleCount * 3, null);
                }
            }
        }
    }
}
