namespace Furlong.Engine;

public enum TextureFilter
{
    Point,
    Bilinear,
}

/// <summary>Something an image or material can show: pixels made in code, or a camera's render target.</summary>
public abstract class Texture
{
    public int Width { get; protected set; }

    public int Height { get; protected set; }

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>Repeat outside 0..1 (true) or clamp to the edge (false).</summary>
    public bool Repeat { get; set; }

    public bool Mipmaps { get; set; }

    /// <summary>
    /// A small picture kept for the whole run and shown only by the interface, an icon: the renderer may pack it
    /// beside the text's glyphs, so drawing it does not cut the interface's batch.
    /// </summary>
    public bool Packable { get; set; }

    /// <summary>Changes when the pixels do, so the backend re-uploads.</summary>
    public int Version { get; protected set; }

    /// <summary>Backend-owned GPU handle.</summary>
    public object? BackendHandle { get; set; }
}
