namespace Furlong.Engine.Raylib;

/// <summary>A texture's copy on the GPU: pixels uploaded from a <see cref="Texture2D"/>, or a camera's render target.</summary>
internal sealed class GpuTexture
{
    public GpuTexture(Texture source) => Source = new WeakReference<Texture>(source);

    public WeakReference<Texture> Source { get; }

    public int Version { get; set; } = int.MinValue;

    public RlTexture Texture;

    public RenderTexture2D Target;

    public bool IsTarget { get; set; }

    public TextureFilter Filter { get; set; }

    public bool Repeat { get; set; }

    public bool Mipmaps { get; set; }

    /// <summary>Where the picture sits on the font page, and the version copied there (width 0: not on the page).</summary>
    public Rectangle PageSlot;

    public int PageVersion { get; set; } = int.MinValue;

    /// <summary>Render targets are stored bottom row first, so they are sampled upside down.</summary>
    public bool FlipV => IsTarget;

    /// <summary>The frame (<see cref="TextureCache.Frame"/>) a camera last drew into the target.</summary>
    public long DrawnFrame { get; set; } = -1;

    /// <summary>A plain copy of a target that has stopped being drawn into (id 0: none), sampled instead of it.</summary>
    public RlTexture Settled;

    /// <summary>
    /// A second target for a picture drawn whole every frame: it holds last frame's picture, which is read while
    /// this frame's is drawn into the other, so reading it does not wait for the renderer.
    /// </summary>
    public RenderTexture2D Spare;

    /// <summary>Whether this frame reads <see cref="Spare"/>.</summary>
    public bool ShowsSpare { get; set; }

    /// <summary>What drawing from this texture reads: the settled copy of a resting target, last frame's picture of one drawn whole every frame, else the texture.</summary>
    public RlTexture Shown => Settled.Id != 0 ? Settled : ShowsSpare ? Spare.Texture : Texture;
}
