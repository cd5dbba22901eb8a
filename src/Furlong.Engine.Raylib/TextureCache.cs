namespace Furlong.Engine.Raylib;

/// <summary>
/// Uploads <see cref="Texture2D"/> pixels once (again when their version changes) and creates the GPU render
/// target of each <see cref="RenderTexture"/> on first use; frees the GPU copies of textures that are gone.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly List<GpuTexture> _all = new();

    public int Uploads { get; private set; }

    public GpuTexture Get(Texture texture)
    {
        var gpu = Handle(texture);
        if (texture is RenderTexture rt)
        {
            if (!gpu.IsTarget || gpu.Target.Texture.Width != rt.Width || gpu.Target.Texture.Height != rt.Height)
            {
                Unload(gpu);
                gpu.Target = Rl.LoadRenderTexture(Math.Max(1, rt.Width), Math.Max(1, rt.Height));
                gpu.Texture = gpu.Target.Texture;
                gpu.IsTarget = true;
                gpu.Version = rt.Version;
                Uploads++;
                ApplySampling(gpu, rt, force: true);
            }
        }
        else if (texture is Texture2D t2 && gpu.Version != t2.Version)
        {
            Upload(t2, gpu);
        }
        ApplySampling(gpu, texture, force: false);
        return gpu;
    }

    /// <summary>The texture's backend record, nothing uploaded yet.</summary>
    public GpuTexture Handle(Texture texture)
    {
        if (texture.BackendHandle is not GpuTexture gpu)
        {
            gpu = new GpuTexture(texture);
            texture.BackendHandle = gpu;
            _all.Add(gpu);
        }
        return gpu;
    }

    private void Upload(Texture2D t, GpuTexture gpu)
    {
        Uploads++;
        gpu.Version = t.Version;
        fixed (uint* pixels = t.Pixels)
        {
            if (gpu.Texture.Id != 0 && gpu.Texture.Width == t.Width && gpu.Texture.Height == t.Height && !gpu.IsTarget)
            {
                Rl.UpdateTexture(gpu.Texture, pixels);
                if (gpu.Mipmaps)
                {
                    Rl.GenTextureMipmaps(ref gpu.Texture);
                }
                return;
            }
            Unload(gpu);
            var image = new Image
            {
                Data = pixels,
                Width = Math.Max(1, t.Width),
                Height = Math.Max(1, t.Height),
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu.Texture = Rl.LoadTextureFromImage(image);
        }
        gpu.Mipmaps = false;
        ApplySampling(gpu, t, force: true);
    }

    private static void ApplySampling(GpuTexture gpu, Texture t, bool force)
    {
        if (!force && gpu.Filter == t.Filter && gpu.Repeat == t.Repeat && gpu.Mipmaps == (t.Mipmaps && !gpu.IsTarget))
        {
            return;
        }
        if (t.Mipmaps && !gpu.IsTarget && gpu.Texture.Mipmaps <= 1)
        {
            Rl.GenTextureMipmaps(ref gpu.Texture);
        }
        gpu.Filter = t.Filter;
        gpu.Repeat = t.Repeat;
        gpu.Mipmaps = t.Mipmaps && !gpu.IsTarget;
        var filter = t.Filter == TextureFilter.Point
            ? Raylib_cs.TextureFilter.Point
            : gpu.Mipmaps && gpu.Texture.Mipmaps > 1 ? Raylib_cs.TextureFilter.Trilinear : Raylib_cs.TextureFilter.Bilinear;
        Rl.SetTextureFilter(gpu.Texture, filter);
        Rl.SetTextureWrap(gpu.Texture, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    private static void Unload(GpuTexture gpu)
    {
        if (gpu.IsTarget)
        {
            Rl.UnloadRenderTexture(gpu.Target);
        }
        else if (gpu.Texture.Id != 0)
        {
            Rl.UnloadTexture(gpu.Texture);
        }
        gpu.Target = default;
        gpu.Texture = default;
        gpu.IsTarget = false;
    }

    /// <summary>Frees the GPU copies of textures that are gone.</summary>
    public void Sweep()
    {
        for (var i = _all.Count - 1; i >= 0; i--)
        {
            if (!_all[i].Source.TryGetTarget(out _))
            {
                Unload(_all[i]);
                _all.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        foreach (var g in _all)
        {
            Unload(g);
            if (g.Source.TryGetTarget(out var t))
            {
                t.BackendHandle = null;
            }
        }
        _all.Clear();
    }
}
