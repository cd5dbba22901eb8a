using System.Numerics;

namespace Furlong.Engine;

/// <summary>How a mesh looks: a colour, an optional texture with scale and offset, lit or unlit.</summary>
public sealed class Material
{
    private static int _made;

    public Material(Color color) => Color = color;

    public Material() { }

    /// <summary>Order of making, which the renderer groups draws by (the same from run to run).</summary>
    internal int DrawKey { get; private set; } = Interlocked.Increment(ref _made);

    public string Name { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    public Texture? Texture { get; set; }

    /// <summary>UV scale (texture tiling); shows one tile of a strip with a scale below 1.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    public Vector2 TextureOffset { get; set; }

    /// <summary>Ignores the sun, ambient light and fog (sky, labels, emissive lights).</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn after opaque meshes, back to front, with alpha blending.</summary>
    public bool Transparent { get; set; }

    /// <summary>Added light, 0..1 per channel (floodlights, screens).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Excluded from fog (for things meant to read at any distance, like number boards).</summary>
    public bool NoFog { get; set; }

    public Material Clone()
    {
        var copy = (Material)MemberwiseClone();
        copy.DrawKey = Interlocked.Increment(ref _made);
        return copy;
    }
}
