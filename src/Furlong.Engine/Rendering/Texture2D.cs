namespace Furlong.Engine;

/// <summary>An RGBA8 texture whose pixels are made in code (row 0 at the top).</summary>
public sealed class Texture2D : Texture
{
    public Texture2D(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new uint[width * height];
    }

    public string Name { get; set; } = "";

    /// <summary>Packed 0xAABBGGRR (little-endian R, G, B, A bytes), row-major.</summary>
    public uint[] Pixels { get; }

    public void SetPixel(int x, int y, Color c) => Pixels[y * Width + x] = Pack(c);

    public Color GetPixel(int x, int y)
    {
        var p = Pixels[y * Width + x];
        return Color.FromBytes((byte)p, (byte)(p >> 8), (byte)(p >> 16), (byte)(p >> 24));
    }

    public void Fill(Color c) => Array.Fill(Pixels, Pack(c));

    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => Version++;

    public static uint Pack(Color c) => (uint)(c.R8 | (c.G8 << 8) | (c.B8 << 16) | (c.A8 << 24));
}
