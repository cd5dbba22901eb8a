namespace Furlong.Engine.Raylib;

/// <summary>
/// The GLSL every mesh program shares. A program's vertex code is <see cref="Vertex"/> around its own main(),
/// which places the vertex in the world (a model matrix, a palette of part matrices, ...) and then calls
/// <c>Shade(world, normal)</c> and sets <c>gl_Position = matViewProj * vec4(world, 1.0)</c>.
/// </summary>
/// <remarks>
/// Shade() folds the sun, the ambient light, the material's colour, emission and the fog into the vertex, so the
/// pixel stage is at most one texture read and one multiply-add: rgb = texel × tint + mix(emission, fog colour, f),
/// with tint = vertex colour × material colour × light × (1 − f). A program for untextured materials hands on the
/// whole colour in one value. The fewer values a vertex hands on, the less a software renderer's triangle set-up
/// (on the thread that draws) works out per triangle; the texture read it skips is work of its raster threads.
/// </remarks>
internal static class MeshShaderCode
{
    private const string Shared = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matViewProj;
        uniform vec4 uColor;
        uniform vec3 uAmbient;
        uniform vec3 uSunColor;
        uniform vec3 uToSun;
        uniform vec3 uCameraPos;
        // Fog share = clamp(distance * x + y, 0, 1).
        uniform vec2 uFog;
        // 1 or 0: (lit, fogged).
        uniform vec2 uFlags;
        out vec4 fragTint;
        #ifdef TEXTURED
        uniform vec4 uTexTransform;
        out vec3 fragUvFog;
        #else
        uniform vec3 uEmission;
        uniform vec3 uFogColor;
        #endif

        void Shade(vec3 world, vec3 normal)
        {
            vec3 light = vec3(1.0);
            if (uFlags.x > 0.5)
            {
                light = uAmbient + uSunColor * max(dot(normalize(normal), uToSun), 0.0);
            }
            float fog = 0.0;
            if (uFlags.y > 0.5)
            {
                fog = clamp(distance(world, uCameraPos) * uFog.x + uFog.y, 0.0, 1.0);
            }
            vec4 tint = vertexColor * uColor;
            tint.rgb *= light * (1.0 - fog);
        #ifdef TEXTURED
            fragTint = tint;
            fragUvFog = vec3(vertexTexCoord * uTexTransform.xy + uTexTransform.zw, fog);
        #else
            fragTint = vec4(tint.rgb + mix(uEmission, uFogColor, fog), tint.a);
        #endif
        }

        """;

    private const string TexturedFragment = """
        #version 330
        in vec4 fragTint;
        in vec3 fragUvFog;
        uniform sampler2D texture0;
        uniform vec3 uEmission;
        uniform vec3 uFogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragUvFog.xy) * fragTint;
            finalColor = vec4(c.rgb + mix(uEmission, uFogColor, fragUvFog.z), c.a);
        }
        """;

    private const string PlainFragment = """
        #version 330
        in vec4 fragTint;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragTint;
        }
        """;

    /// <summary>A vertex program: the shared inputs, uniforms and Shade() ahead of <paramref name="main"/>.</summary>
    public static string Vertex(string main, bool textured) =>
        "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + Shared + main;

    public static string Fragment(bool textured) => textured ? TexturedFragment : PlainFragment;
}
