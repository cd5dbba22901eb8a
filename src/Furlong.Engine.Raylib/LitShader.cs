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
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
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
                vec3 n = normalize(mat3(matNormal) * vertexNormal);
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
            gl_Position = mvp * vec4(vertexPosition, 1.0);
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
    private readonly int _mvp;
    private readonly int _model;
    private readonly int _normal;
    private readonly int _texture0;
    private Vector4 _lastColor;
    private Vector3 _lastEmission;
    private Vector2 _lastFlags;
    private Vector4 _lastTexTransform;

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
        _mvp = Rl.GetShaderLocation(Shader, "mvp");
        _model = Rl.GetShaderLocation(Shader, "matModel");
        _normal = Rl.GetShaderLocation(Shader, "matNormal");
        _texture0 = Rl.GetShaderLocation(Shader, "texture0");
    }

    public Shader Shader { get; }

    /// <summary>Makes this the current program and sets what is the same for a whole camera. Ends with <see cref="End"/>.</summary>
    public void Begin(SceneEnvironment env, Vector3 cameraPosition)
    {
        Rlgl.EnableShader(Shader.Id);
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
        // Values unknown until set again: the first draw of each camera uploads everything it needs.
        _lastColor = new Vector4(float.NaN);
        _lastEmission = new Vector3(float.NaN);
        _lastFlags = new Vector2(float.NaN);
        _lastTexTransform = new Vector4(float.NaN);
    }

    /// <summary>Material values; <paramref name="texTransform"/> is (scale u, scale v, offset u, offset v).</summary>
    public void SetMaterial(Material m, Vector4 texTransform) =>
        SetMaterial(m.Color.ToVector4(), m.Emission.ToVector3(), m.Unlit, m.NoFog, texTransform);

    /// <summary>The values of a batch: its colours and tiling are in its vertices.</summary>
    public void SetBatchMaterial(in DrawKey key) => SetMaterial(Vector4.One, key.Emission, key.Unlit, key.NoFog, new Vector4(1, 1, 0, 0));

    private void SetMaterial(Vector4 color, Vector3 emission, bool unlit, bool noFog, Vector4 texTransform)
    {
        // Most draws repeat the last draw's values; each upload costs the software renderer a state change.
        if (color != _lastColor)
        {
            _lastColor = color;
            Rlgl.SetUniform(_color, &color, (int)ShaderUniformDataType.Vec4, 1);
        }
        if (emission != _lastEmission)
        {
            _lastEmission = emission;
            Set3(_emission, emission);
        }
        var flags = new Vector2(unlit ? 1 : 0, noFog || unlit ? 1 : 0);
        if (flags != _lastFlags)
        {
            _lastFlags = flags;
            Set2(_flags, flags);
        }
        if (texTransform != _lastTexTransform)
        {
            _lastTexTransform = texTransform;
            Rlgl.SetUniform(_texTransform, &texTransform, (int)ShaderUniformDataType.Vec4, 1);
        }
    }

    /// <summary>
    /// The object's matrices. The engine's are row-vector ones (v * M); the shader multiplies column vectors, and
    /// Rlgl uploads a matrix as the shader will see it transposed, hence the transposes.
    /// </summary>
    public void SetTransform(in Matrix4x4 world, in Matrix4x4 viewProj)
    {
        Rlgl.SetUniformMatrix(_mvp, Matrix4x4.Transpose(world * viewProj));
        Rlgl.SetUniformMatrix(_model, Matrix4x4.Transpose(world));
        // Normals go through the inverse transpose of the model matrix; transposed once more for the upload.
        Rlgl.SetUniformMatrix(_normal, Matrix4x4.Invert(world, out var inv) ? inv : Matrix4x4.Identity);
    }

    /// <summary>The matrices of a batch, whose vertices are already in world space.</summary>
    public void SetWorldSpace(in Matrix4x4 viewProj)
    {
        Rlgl.SetUniformMatrix(_mvp, Matrix4x4.Transpose(viewProj));
        Rlgl.SetUniformMatrix(_model, Matrix4x4.Identity);
        Rlgl.SetUniformMatrix(_normal, Matrix4x4.Identity);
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
