using System.Numerics;

namespace Furlong.Engine.Raylib;

/// <summary>
/// The one shader every mesh is drawn with: ambient plus a Lambert sun, vertex colour × material colour ×
/// texture (tiled and offset), emission, and linear distance fog, the light and fog per vertex. Unlit and no-fog
/// materials switch parts off.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Light and fog are worked out per vertex and interpolated: on the game's low-poly meshes it looks the same as
    // per pixel, and a software renderer's cost is mostly in the per-pixel part.
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matViewProj;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float uNormalFromModel;
        uniform vec4 uTexTransform;
        uniform vec3 uAmbient;
        uniform vec3 uSunColor;
        uniform vec3 uSunDir;
        uniform vec2 uFogRange;
        uniform vec3 uCameraPos;
        uniform vec2 uFlags;
        out vec2 fragUv;
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragFog;
        void main()
        {
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragLight = vec3(1.0);
            if (uFlags.x < 0.5)
            {
                vec3 n = normalize((uNormalFromModel > 0.5 ? mat3(matModel) : mat3(matNormal)) * vertexNormal);
                fragLight = uAmbient + uSunColor * max(dot(n, -uSunDir), 0.0);
            }
            fragFog = 0.0;
            if (uFlags.y < 0.5)
            {
                float d = distance(world, uCameraPos);
                fragFog = clamp((d - uFogRange.x) / max(uFogRange.y - uFogRange.x, 0.001), 0.0, 1.0);
            }
            fragUv = vertexTexCoord * uTexTransform.xy + uTexTransform.zw;
            fragColor = vertexColor;
            gl_Position = matViewProj * vec4(world, 1.0);
        }
        """;

    private const string FragmentCode = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 uColor;
        uniform vec3 uEmission;
        uniform vec3 uFogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 baseColor = texture(texture0, fragUv) * fragColor * uColor;
            vec3 rgb = baseColor.rgb * fragLight + uEmission;
            finalColor = vec4(mix(rgb, uFogColor, fragFog), baseColor.a);
        }
        """;

    private readonly int _color;
    private readonly int _emission;
    private readonly int _ambient;
    private readonly int _sunColor;
    private readonly int _sunDir;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _cameraPos;
    private readonly int _flags;
    private readonly int _texTransform;
    private readonly int _viewProj;
    private readonly int _model;
    private readonly int _normal;
    private readonly int _normalFromModel;
    private bool _lit;
    // What the program holds now, so a draw sets only what changed (-1: unknown).
    private int _normalSource = -1;
    private readonly int _texture0;

    public LitShader()
    {
        Shader = Rl.LoadShaderFromMemory(VertexCode, FragmentCode);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The mesh shader did not compile.");
        }
        _color = Rl.GetShaderLocation(Shader, "uColor");
        _emission = Rl.GetShaderLocation(Shader, "uEmission");
        _ambient = Rl.GetShaderLocation(Shader, "uAmbient");
        _sunColor = Rl.GetShaderLocation(Shader, "uSunColor");
        _sunDir = Rl.GetShaderLocation(Shader, "uSunDir");
        _fogColor = Rl.GetShaderLocation(Shader, "uFogColor");
        _fogRange = Rl.GetShaderLocation(Shader, "uFogRange");
        _cameraPos = Rl.GetShaderLocation(Shader, "uCameraPos");
        _flags = Rl.GetShaderLocation(Shader, "uFlags");
        _texTransform = Rl.GetShaderLocation(Shader, "uTexTransform");
        _viewProj = Rl.GetShaderLocation(Shader, "matViewProj");
        _model = Rl.GetShaderLocation(Shader, "matModel");
        _normal = Rl.GetShaderLocation(Shader, "matNormal");
        _normalFromModel = Rl.GetShaderLocation(Shader, "uNormalFromModel");
        _texture0 = Rl.GetShaderLocation(Shader, "texture0");
    }

    public Shader Shader { get; }

    /// <summary>
    /// Makes this the current program and sets what is the same for a whole camera, its view and projection
    /// among them (row-vector, like the engine's). Ends with <see cref="End"/>.
    /// </summary>
    public void Begin(SceneEnvironment env, Vector3 cameraPosition, in Matrix4x4 viewProj)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(_viewProj, Matrix4x4.Transpose(viewProj));
        _normalSource = -1;
        var slot = 0;
        Rlgl.SetUniform(_texture0, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Set3(_ambient, env.Ambient.ToVector3());
        Set3(_sunColor, env.SunColor.ToVector3());
        var dir = env.SunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(env.SunDirection) : -Vector3.UnitY;
        Set3(_sunDir, dir);
        Set3(_fogColor, env.FogColor.ToVector3());
        Set2(_fogRange, new Vector2(env.FogStart, env.FogEnd));
        Set3(_cameraPos, cameraPosition);
    }

    /// <summary>Material values; <paramref name="texTransform"/> is (scale u, scale v, offset u, offset v).</summary>
    public void SetMaterial(Material m, Vector4 texTransform)
    {
        var c = m.Color.ToVector4();
        Rlgl.SetUniform(_color, &c, (int)ShaderUniformDataType.Vec4, 1);
        Set3(_emission, m.Emission.ToVector3());
        Set2(_flags, new Vector2(m.Unlit ? 1 : 0, m.NoFog || m.Unlit ? 1 : 0));
        _lit = !m.Unlit;
        Rlgl.SetUniform(_texTransform, &texTransform, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>
    /// The object's matrix, after the material. The engine's are row-vector ones (v * M); the shader multiplies
    /// column vectors, and Rlgl uploads a matrix as the shader will see it transposed, hence the transposes.
    /// </summary>
    public void SetTransform(in Matrix4x4 world)
    {
        Rlgl.SetUniformMatrix(_model, Matrix4x4.Transpose(world));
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
            Rlgl.SetUniformMatrix(_normal, Matrix4x4.Invert(world, out var inv) ? inv : Matrix4x4.Identity);
        }
        var source = fromModel ? 1 : 0;
        if (source != _normalSource)
        {
            _normalSource = source;
            float f = source;
            Rlgl.SetUniform(_normalFromModel, &f, (int)ShaderUniformDataType.Float, 1);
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

    private void Set3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);

    private void Set2(int loc, Vector2 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1);

    public void Dispose()
    {
        Rl.UnloadShader(Shader);
    }
}
