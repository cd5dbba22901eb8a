using System.Numerics;

namespace Furlong.Engine.Raylib;

/// <summary>
/// The programs meshes placed by one model matrix are drawn with: ambient plus a Lambert sun, vertex colour ×
/// material colour × texture (tiled and offset), emission, and linear distance fog, the light and fog per vertex
/// (<see cref="MeshShaderCode"/>). Untextured materials take a program that reads no texture. Unlit and no-fog
/// materials switch parts off.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Light and fog are worked out per vertex and interpolated: on the game's low-poly meshes it looks the same as
    // per pixel, and a software renderer's cost is mostly in the per-pixel part.
    private const string RigidMain = """
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float uNormalFromModel;
        void main()
        {
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            Shade(world, (uNormalFromModel > 0.5 ? mat3(matModel) : mat3(matNormal)) * vertexNormal);
            gl_Position = matViewProj * vec4(world, 1.0);
        }
        """;

    private readonly MeshProgram[] _programs;
    private readonly int[] _model;
    private readonly int[] _normal;
    private readonly int[] _normalFromModel;
    // What each program holds now, so a draw sets only what changed (-1: unknown).
    private readonly int[] _normalSource;
    // The rigid program of the current material, and the program in use (another's, such as a runner's, too).
    private int _current = -1;
    private MeshProgram? _inUse;
    private bool _lit;
    private int _pass;

    public LitShader()
    {
        _programs = [new MeshProgram("plain", RigidMain, textured: false), new MeshProgram("textured", RigidMain, textured: true)];
        _model = new int[_programs.Length];
        _normal = new int[_programs.Length];
        _normalFromModel = new int[_programs.Length];
        _normalSource = new int[_programs.Length];
        for (var i = 0; i < _programs.Length; i++)
        {
            _model[i] = _programs[i].Location("matModel");
            _normal[i] = _programs[i].Location("matNormal");
            _normalFromModel[i] = _programs[i].Location("uNormalFromModel");
            _normalSource[i] = -1;
        }
    }

    /// <summary>The current camera's values, for any mesh program drawn in it.</summary>
    public MeshCamera Camera { get; private set; }

    /// <summary>
    /// Starts a camera's meshes: what is the same for all of them, its view and projection among them
    /// (row-vector, like the engine's). Ends with <see cref="End"/>.
    /// </summary>
    public void Begin(SceneEnvironment env, Vector3 cameraPosition, in Matrix4x4 viewProj)
    {
        Camera = new MeshCamera(env, cameraPosition, viewProj, ++_pass);
        _current = -1;
        _inUse = null;
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>
    /// Makes <paramref name="program"/> the one in use, with the camera's values; after <see cref="Begin"/>. A draw
    /// with another program (a runner's) sets its material on it; <see cref="SetMaterial"/> switches back.
    /// </summary>
    public void Use(MeshProgram program)
    {
        if (!ReferenceEquals(program, _inUse))
        {
            _inUse = program;
            program.Use(Camera);
        }
    }

    /// <summary>Whether <paramref name="m"/> is drawn with the textured program (so draws can be grouped by program).</summary>
    public static bool UsesTexture(Material m) => m.Texture != null;

    /// <summary>Material values, after <see cref="Begin"/>; <paramref name="texTransform"/> is (scale u, scale v, offset u, offset v).</summary>
    public void SetMaterial(Material m, Vector4 texTransform)
    {
        _current = UsesTexture(m) ? 1 : 0;
        Use(_programs[_current]);
        _programs[_current].SetMaterial(m, texTransform);
        _lit = !m.Unlit;
    }

    /// <summary>
    /// The object's matrix, after the material. The engine's are row-vector ones (v * M); the shader multiplies
    /// column vectors, and Rlgl uploads a matrix as the shader will see it transposed, hence the transposes.
    /// </summary>
    public void SetTransform(in Matrix4x4 world)
    {
        var p = _current;
        Rlgl.SetUniformMatrix(_model[p], Matrix4x4.Transpose(world));
        if (!_lit)
        {
            return;
        }
        // Normals go through the inverse transpose of the model matrix. For a turn with an even scale (nearly every
        // object) that points the same way as the model matrix itself, which the shader then uses instead.
        var fromModel = KeepsAngles(world);
        if (!fromModel)
        {
            // Transposed once more for the upload.
            Rlgl.SetUniformMatrix(_normal[p], Matrix4x4.Invert(world, out var inv) ? inv : Matrix4x4.Identity);
        }
        var source = fromModel ? 1 : 0;
        if (source != _normalSource[p])
        {
            _normalSource[p] = source;
            float f = source;
            Rlgl.SetUniform(_normalFromModel[p], &f, (int)ShaderUniformDataType.Float, 1);
        }
    }

    /// <summary>True when the matrix's 3x3 part is a rotation (or mirror) times one scale for all axes.</summary>
    internal static bool KeepsAngles(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        var s = x.LengthSquared();
        var tolerance = s * 1e-4f;
        return s > 1e-12f
            && MathF.Abs(y.LengthSquared() - s) <= tolerance && MathF.Abs(z.LengthSquared() - s) <= tolerance
            && MathF.Abs(Vector3.Dot(x, y)) <= tolerance && MathF.Abs(Vector3.Dot(y, z)) <= tolerance
            && MathF.Abs(Vector3.Dot(z, x)) <= tolerance;
    }

    public static void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        foreach (var p in _programs)
        {
            p.Dispose();
        }
    }
}
