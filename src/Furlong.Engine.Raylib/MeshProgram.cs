using System.Numerics;

namespace Furlong.Engine.Raylib;

/// <summary>
/// One compiled mesh program (<see cref="MeshShaderCode"/>): its vertex code's own main() with the shared
/// light, fog and colour folding, for textured materials or plain ones. Sets the shared uniforms; a program's
/// own (its placing matrices) it finds with <see cref="Location"/>.
/// </summary>
internal sealed unsafe class MeshProgram : IDisposable
{
    private readonly int _viewProj;
    private readonly int _color;
    private readonly int _emission;
    private readonly int _ambient;
    private readonly int _sunColor;
    private readonly int _toSun;
    private readonly int _fogColor;
    private readonly int _fog;
    private readonly int _cameraPos;
    private readonly int _flags;
    private readonly int _texTransform;
    private readonly int _texture0;
    // The camera draw whose values the program holds (int.MinValue: none yet).
    private int _pass = int.MinValue;

    public MeshProgram(string name, string vertexMain, bool textured)
    {
        Textured = textured;
        Shader = Rl.LoadShaderFromMemory(MeshShaderCode.Vertex(vertexMain, textured), MeshShaderCode.Fragment(textured));
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The mesh program '{name}' did not compile.");
        }
        _viewProj = Location("matViewProj");
        _color = Location("uColor");
        _emission = Location("uEmission");
        _ambient = Location("uAmbient");
        _sunColor = Location("uSunColor");
        _toSun = Location("uToSun");
        _fogColor = Location("uFogColor");
        _fog = Location("uFog");
        _cameraPos = Location("uCameraPos");
        _flags = Location("uFlags");
        _texTransform = Location("uTexTransform");
        _texture0 = Location("texture0");
    }

    public Shader Shader { get; }

    /// <summary>Whether the program reads the material's texture (else it draws vertex and material colour alone).</summary>
    public bool Textured { get; }

    public int Location(string uniform) => Rl.GetShaderLocation(Shader, uniform);

    /// <summary>Makes this the current program, with the camera's values if it does not hold them yet.</summary>
    public void Use(in MeshCamera camera)
    {
        Rlgl.EnableShader(Shader.Id);
        if (camera.Pass == _pass)
        {
            return;
        }
        _pass = camera.Pass;
        var env = camera.Environment;
        Rlgl.SetUniformMatrix(_viewProj, Matrix4x4.Transpose(camera.ViewProj));
        if (Textured)
        {
            var slot = 0;
            Rlgl.SetUniform(_texture0, &slot, (int)ShaderUniformDataType.Int, 1);
        }
        Set3(_ambient, env.Ambient.ToVector3());
        Set3(_sunColor, env.SunColor.ToVector3());
        var dir = env.SunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(env.SunDirection) : -Vector3.UnitY;
        Set3(_toSun, -dir);
        Set3(_fogColor, env.FogColor.ToVector3());
        var range = MathF.Max(env.FogEnd - env.FogStart, 0.001f);
        Set2(_fog, new Vector2(1f / range, -env.FogStart / range));
        Set3(_cameraPos, camera.Position);
    }

    /// <summary>Material values; <paramref name="texTransform"/> is (scale u, scale v, offset u, offset v).</summary>
    public void SetMaterial(Material m, Vector4 texTransform)
    {
        var c = m.Color.ToVector4();
        Rlgl.SetUniform(_color, &c, (int)ShaderUniformDataType.Vec4, 1);
        Set3(_emission, m.Emission.ToVector3());
        Set2(_flags, new Vector2(m.Unlit ? 0 : 1, m.NoFog || m.Unlit ? 0 : 1));
        if (Textured)
        {
            Rlgl.SetUniform(_texTransform, &texTransform, (int)ShaderUniformDataType.Vec4, 1);
        }
    }

    private static void Set3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);

    private static void Set2(int loc, Vector2 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1);

    public void Dispose() => Rl.UnloadShader(Shader);
}
