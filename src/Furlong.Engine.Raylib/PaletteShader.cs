using System.Numerics;

namespace Furlong.Engine.Raylib;

/// <summary>
/// The programs a merged object's mesh (<see cref="MergedGroup"/>) is drawn with: the same light, fog and colour as
/// every mesh (<see cref="MeshShaderCode"/>), but each vertex placed by its part's matrix from a palette set per draw
/// (the part's index rides in the second texture coordinates), so the mesh stays on the GPU as it was uploaded
/// however its parts move. Textured and plain materials each take theirs, as with <see cref="LitShader"/>.
/// </summary>
internal sealed unsafe class PaletteShader : IDisposable
{
    // A part's three rows dotted with (x, y, z, 1) give its world place. The parts of a runner turn and move and
    // share one even scale, so the rows' 3x3 part turns normals the right way too (Shade() normalises them).
    private static readonly string PaletteMain = $$"""
        in vec2 vertexTexCoord2;
        uniform vec4 uPalette[{{MergedGroup.MaxParts * MergedGroup.RowsPerPart}}];
        void main()
        {
            int k = int(vertexTexCoord2.x) * 3;
            vec4 x = uPalette[k];
            vec4 y = uPalette[k + 1];
            vec4 z = uPalette[k + 2];
            vec4 p = vec4(vertexPosition, 1.0);
            vec3 world = vec3(dot(x, p), dot(y, p), dot(z, p));
            Shade(world, vec3(dot(x.xyz, vertexNormal), dot(y.xyz, vertexNormal), dot(z.xyz, vertexNormal)));
            gl_Position = matViewProj * vec4(world, 1.0);
        }
        """;

    private readonly MeshProgram[] _programs;
    private readonly int[] _palette;
    private int _current;

    public PaletteShader()
    {
        _programs = [new MeshProgram("palette plain", PaletteMain, textured: false), new MeshProgram("palette textured", PaletteMain, textured: true)];
        _palette = _programs.Select(p => p.Location("uPalette")).ToArray();
    }

    /// <summary>Material values on the material's program, made the one in use through <paramref name="lit"/> (which holds the camera's).</summary>
    public void SetMaterial(LitShader lit, Material m, Vector4 texTransform)
    {
        _current = LitShader.UsesTexture(m) ? 1 : 0;
        lit.Use(_programs[_current]);
        _programs[_current].SetMaterial(m, texTransform);
    }

    /// <summary>The parts' rows (<see cref="MergedGroup.PaletteAt"/>), after the material.</summary>
    public void SetPalette(ReadOnlySpan<Vector4> rows)
    {
        fixed (Vector4* p = rows)
        {
            Rlgl.SetUniform(_palette[_current], p, (int)ShaderUniformDataType.Vec4, rows.Length);
        }
    }

    public void Dispose()
    {
        foreach (var p in _programs)
        {
            p.Dispose();
        }
    }
}
