namespace Furlong.Engine.Raylib;

/// <summary>
/// Uploads <see cref="Texture2D"/> pixels once (again when their version changes), with mipmaps made on the CPU
/// (<see cref="MipChain"/>) where asked, and creates the GPU render
/// target of each <see cref="RenderTexture"/> on first use; frees the GPU copies of textures that are gone.
/// A target no camera drew into this frame is read through a plain copy of its picture, made once after its
/// last pass: the software renderer stops to finish its queued drawing whenever a draw samples a texture that
/// any of its kept scenes drew into, which a target it has once drawn stays until the scene is used again.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly List<GpuTexture> _all = new();

    /// <summary>Texture uploads so far, the copies of resting targets among them.</summary>
    public int Uploads { get; private set; }

    /// <summary>Draws so far that sampled a target drawn the same frame (each waits for the renderer).</summary>
    public int FreshTargetReads { get; private set; }

    /// <summary>The frame being drawn, counted by <see cref="NextFrame"/>.</summary>
    public long Frame { get; private set; }

    public void NextFrame() => Frame++;

    /// <summary>
    /// The GPU target of <paramref name="texture"/> for a camera to draw into this frame; <paramref name="whole"/>
    /// when the camera clears and draws all of it. A picture drawn whole on consecutive frames is read a frame
    /// late: last frame's stays on show in the spare target while this one's is drawn.
    /// </summary>
    public GpuTexture Target(RenderTexture texture, bool whole)
    {
        var gpu = Prepare(texture);
        if (gpu.DrawnFrame == Frame)
        {
            return gpu;
        }
        ReleaseSettled(gpu);
        gpu.ShowsSpare = whole && gpu.DrawnFrame == Frame - 1;
        if (gpu.ShowsSpare)
        {
            if (gpu.Spare.Id == 0)
            {
                gpu.Spare = Rl.LoadRenderTexture(gpu.Target.Texture.Width, gpu.Target.Texture.Height);
                Sample(gpu.Spare.Texture, texture, mipmaps: false);
            }
            (gpu.Target, gpu.Spare) = (gpu.Spare, gpu.Target);
            gpu.Texture = gpu.Target.Texture;
        }
        gpu.DrawnFrame = Frame;
        return gpu;
    }

    /// <summary>The texture's GPU copy for drawing from, uploaded or brought up to date as needed.</summary>
    public GpuTexture Get(Texture texture)
    {
        var gpu = Prepare(texture);
        if (gpu.IsTarget)
        {
            if (gpu.DrawnFrame == Frame)
            {
                if (!gpu.ShowsSpare)
                {
                    FreshTargetReads++;
                }
            }
            else
            {
                gpu.ShowsSpare = false;
                if (gpu.Settled.Id == 0)
                {
                    Settle(gpu, texture);
                }
            }
        }
        return gpu;
    }

    private GpuTexture Prepare(Texture texture)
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
                gpu.Mipmaps = false;
                gpu.Version = rt.Version;
                Uploads++;
                gpu.DrawnFrame = -1;
                ApplySampling(gpu, rt, force: true);
            }
        }
        else if (texture is Texture2D t2 && (gpu.Version != t2.Version || gpu.Mipmaps != t2.Mipmaps))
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
        if (t.Mipmaps)
        {
            Unload(gpu);
            gpu.Texture = MipChain.Load(t);
            gpu.Mipmaps = true;
            ApplySampling(gpu, t, force: true);
            return;
        }
        fixed (uint* pixels = t.Pixels)
        {
            if (gpu.Texture.Id != 0 && gpu.Texture.Width == t.Width && gpu.Texture.Height == t.Height && !gpu.IsTarget && !gpu.Mipmaps)
            {
                Rl.UpdateTexture(gpu.Texture, pixels);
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

    // The copy is read back once the target's last pass is done; it has the target's rows, so it flips the same.
    private void Settle(GpuTexture gpu, Texture t)
    {
        Uploads++;
        var picture = Rl.LoadImageFromTexture(gpu.Target.Texture);
        gpu.Settled = Rl.LoadTextureFromImage(picture);
        Rl.UnloadImage(picture);
        Sample(gpu.Settled, t, mipmaps: false);
    }

    private static void ReleaseSettled(GpuTexture gpu)
    {
        if (gpu.Settled.Id != 0)
        {
            Rl.UnloadTexture(gpu.Settled);
            gpu.Settled = default;
        }
    }

    private static void ApplySampling(GpuTexture gpu, Texture t, bool force)
    {
        if (!force && gpu.Filter == t.Filter && gpu.Repeat == t.Repeat)
        {
            return;
        }
        // A copy taken with the old sampling is taken again when next read.
        ReleaseSettled(gpu);
        gpu.Filter = t.Filter;
        gpu.Repeat = t.Repeat;
        Sample(gpu.Texture, t, gpu.Mipmaps && gpu.Texture.Mipmaps > 1);
        if (gpu.Spare.Id != 0)
        {
            Sample(gpu.Spare.Texture, t, mipmaps: false);
        }
    }

    private static void Sample(RlTexture texture, Texture t, bool mipmaps)
    {
        var filter = t.Filter == TextureFilter.Point
            ? Raylib_cs.TextureFilter.Point
            : mipmaps ? Raylib_cs.TextureFilter.Trilinear : Raylib_cs.TextureFilter.Bilinear;
        Rl.SetTextureFilter(texture, filter);
        Rl.SetTextureWrap(texture, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    private static void Unload(GpuTexture gpu)
    {
        ReleaseSettled(gpu);
        if (gpu.Spare.Id != 0)
        {
            Rl.UnloadRenderTexture(gpu.Spare);
            gpu.Spare = default;
        }
        gpu.ShowsSpare = false;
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
