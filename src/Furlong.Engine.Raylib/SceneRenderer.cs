using System.Numerics;
using System.Runtime.InteropServices;

namespace Furlong.Engine.Raylib;

/// <summary>
/// Draws the 3D view: every active camera in depth order (render-texture cameras first, so what they draw is
/// on screen the same frame), each cleared as it asks, opaque meshes first, then the sky behind them, then
/// transparent ones back to front. The window is cleared after the render-texture passes: a clear waiting in the
/// renderer when a pass switches targets would be sent to its raster threads as a scene of its own.
/// The engine's matrices are left-handed row-vector ones; Raylib wants them transposed, and the projection's
/// depth is remapped from 0..1 to OpenGL's -1..1. Front faces are counter-clockwise on screen (see <see cref="Mesh"/>).
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private static readonly Matrix4x4 DepthToGl = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);
    private static readonly SceneEnvironment DefaultEnvironment = new();

    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly LitShader _shader = new();
    private readonly PaletteShader _palette = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<MeshDraw> _opaque = new();
    private readonly List<MeshDraw> _transparent = new();
    private readonly List<StillView> _stillViews = new();
    private Material? _lastMaterial;
    // Whether the last material was set on a merged object's program.
    private bool _lastPlaced;
    private uint _lastTexture;
    private readonly Frustum _frustum = new();
    // Counts the camera draws, so an object's level of detail is worked out once per camera, and the frames, so
    // merged parts are placed once per frame.
    private int _pass;
    private int _frame;

    public SceneRenderer(MeshCache meshes, TextureCache textures)
    {
        _meshes = meshes;
        _textures = textures;
        _bounds = mesh =>
        {
            var gpu = _meshes.Get(mesh);
            return (gpu.Center, gpu.Radius);
        };
    }

    // A mesh's bounding sphere for the still views, as the drawing culls by.
    private readonly Func<Mesh, (Vector3, float)> _bounds;

    public RenderStats Stats;

    /// <summary>Whether still views may be shown from a kept picture (not with a multisampled window, whose edges a picture would lose).</summary>
    public bool KeepsStillPictures { get; set; } = true;

    /// <summary>The mesh shader, for drawing its states once ahead of the first scene (<see cref="RenderWarmUp"/>).</summary>
    internal LitShader Shader => _shader;

    /// <summary>The merged objects' programs, likewise.</summary>
    internal PaletteShader Palette => _palette;

    public void Render(GameRuntime runtime, int screenWidth, int screenHeight)
    {
        Stats = default;
        _frame++;
        _cameras.Clear();
        runtime.CollectActive(_cameras);
        SortByDepth(_cameras);
        _renderers.Clear();
        runtime.CollectActive(_renderers);
        var env = runtime.ActiveScene?.Environment ?? DefaultEnvironment;

        foreach (var cam in _cameras)
        {
            if (cam.TargetTexture is { } target)
            {
                var (w, h) = (Math.Max(1, target.Width), Math.Max(1, target.Height));
                // A viewport short of the whole texture draws one cell of it (a strip of pictures) and leaves the rest.
                var (x, y, vw, vh) = RenderScaling.PixelRect(cam.Viewport, w, h);
                var whole = x == 0 && y == 0 && vw == w && vh == h && cam.Clear is CameraClear.SolidColor or CameraClear.Sky;
                var gpu = _textures.Target(target, whole);
                Stats.TargetPasses++;
                Rlgl.DrawRenderBatchActive();
                Rl.BeginTextureMode(gpu.Target);
                if (vw > 0 && vh > 0)
                {
                    RenderCamera(cam, env, x, y, vw, vh, w, h);
                }
                Rl.EndTextureMode();
                RenderState.Setup2D(screenWidth, screenHeight);
            }
        }
        var scale = runtime.Screen.RenderScale;
        var (targetW, targetH) = scale >= 1f ? (screenWidth, screenHeight) : RenderScaling.TargetSize(screenWidth, screenHeight, scale);
        LookAtStillViews(env, targetW, targetH, screenWidth, screenHeight);
        if (scale >= 1f)
        {
            ClearWindow();
            RenderScreenCameras(env, screenWidth, screenHeight, screenWidth, screenHeight);
            return;
        }
        // Fewer pixels shaded: the screen cameras draw into a smaller picture, stretched smoothly over the window
        // before the UI is drawn on top at full size.
        var (tw, th) = (targetW, targetH);
        var scaled = ScaledTarget(tw, th);
        Rlgl.DrawRenderBatchActive();
        Rl.BeginTextureMode(scaled);
        Rl.ClearBackground(new RlColor(0, 0, 0, 255));
        RenderScreenCameras(env, tw, th, tw, th);
        Rl.EndTextureMode();
        Stats.TargetPasses++;
        RenderState.Setup2D(screenWidth, screenHeight);
        ClearWindow();
        // Copied as it stands: blending would darken where see-through meshes left the picture's alpha below one.
        Rlgl.DisableColorBlend();
        Rl.DrawTexturePro(scaled.Texture, new Rectangle(0, 0, tw, -th), new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private static void ClearWindow() => Rl.ClearBackground(new RlColor(0, 0, 0, 255));

    private void RenderScreenCameras(SceneEnvironment env, int targetW, int targetH, int screenWidth, int screenHeight)
    {
        foreach (var cam in _cameras)
        {
            if (cam.TargetTexture == null)
            {
                var (x, y, w, h) = RenderScaling.PixelRect(cam.Viewport, targetW, targetH);
                if (w > 0 && h > 0)
                {
                    if (StillViewOf(cam) is { Step: not StillPictureStep.DrawLive } still)
                    {
                        still.Show(x, y, w, h, targetH);
                    }
                    else
                    {
                        RenderCamera(cam, env, x, y, w, h, targetW, targetH);
                    }
                    RenderState.Setup2D(screenWidth, screenHeight);
                }
            }
        }
    }

    // Still views: a camera whose view has not changed shows the picture it kept, and one just come to rest is drawn
    // into that picture first, ahead of the window's pass. A menu over a course that stands still then costs the
    // renderer one copy a frame instead of the course.
    private void LookAtStillViews(SceneEnvironment env, int targetW, int targetH, int screenWidth, int screenHeight)
    {
        foreach (var view in _stillViews)
        {
            view.Used = false;
        }
        for (var i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            if (!KeepsStillPictures || !cam.KeepStillPicture || cam.TargetTexture != null || DrawnOverWithoutClearing(i))
            {
                continue;
            }
            var (x, y, w, h) = RenderScaling.PixelRect(cam.Viewport, targetW, targetH);
            if (w <= 0 || h <= 0)
            {
                continue;
            }
            var view = StillViewOf(cam, includeUnused: true);
            if (view == null)
            {
                view = new StillView(cam);
                _stillViews.Add(view);
            }
            view.Used = true;
            if (view.Look(env, _renderers, _bounds, x, y, w, h, _frame) == StillPictureStep.DrawAndKeep)
            {
                Rlgl.DrawRenderBatchActive();
                Rl.BeginTextureMode(view.Picture(w, h));
                RenderCamera(cam, env, 0, 0, w, h, w, h);
                Rl.EndTextureMode();
                Stats.TargetPasses++;
                RenderState.Setup2D(screenWidth, screenHeight);
            }
        }
        for (var i = _stillViews.Count - 1; i >= 0; i--)
        {
            if (!_stillViews[i].Used)
            {
                _stillViews[i].Dispose();
                _stillViews.RemoveAt(i);
            }
        }
    }

    // A later camera that clears nothing draws over this one's depth, which a copied picture does not leave.
    private bool DrawnOverWithoutClearing(int index)
    {
        for (var j = index + 1; j < _cameras.Count; j++)
        {
            if (_cameras[j].TargetTexture == null && _cameras[j].Clear == CameraClear.Nothing)
            {
                return true;
            }
        }
        return false;
    }

    private StillView? StillViewOf(Camera cam, bool includeUnused = false)
    {
        foreach (var view in _stillViews)
        {
            if (view.Camera == cam && (view.Used || includeUnused))
            {
                return view;
            }
        }
        return null;
    }

    // One picture for the scaled 3D world, made again only when the window or the scale changes size.
    private RenderTexture2D _scaled;

    private RenderTexture2D ScaledTarget(int width, int height)
    {
        if (_scaled.Id != 0 && _scaled.Texture.Width == width && _scaled.Texture.Height == height)
        {
            return _scaled;
        }
        ReleaseScaled();
        _scaled = Rl.LoadRenderTexture(width, height);
        Rl.SetTextureFilter(_scaled.Texture, Raylib_cs.TextureFilter.Bilinear);
        Rl.SetTextureWrap(_scaled.Texture, TextureWrap.Clamp);
        return _scaled;
    }

    private void ReleaseScaled()
    {
        if (_scaled.Id != 0)
        {
            Rl.UnloadRenderTexture(_scaled);
            _scaled = default;
        }
    }

    /// <summary>Draws one camera into the viewport (x, y from the bottom left, OpenGL style) of a target.</summary>
    private void RenderCamera(Camera cam, SceneEnvironment env, int x, int y, int w, int h, int targetW, int targetH)
    {
        Stats.Cameras++;
        _pass++;
        ClearViewport(cam, env, x, y, w, h, targetW, targetH);

        var view = cam.ViewMatrix;
        var proj = cam.ProjectionMatrix(w / (float)h) * DepthToGl;
        var viewProj = view * proj;
        _frustum.Set(viewProj, pZeroToOneDepth: false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        var camPos = cam.Transform.Position;

        _opaque.Clear();
        _transparent.Clear();
        // Room for every renderer up front, doubled when outgrown: renderers switching on one by one (pooled dust
        // puffs) would otherwise grow these lists a little every few frames mid-race.
        if (_opaque.Capacity < _renderers.Count)
        {
            var room = Math.Max(_renderers.Count, _opaque.Capacity * 2);
            _opaque.Capacity = room;
            _transparent.Capacity = room;
        }
        var mask = cam.CullingMask;
        foreach (var r in _renderers)
        {
            if (!r.Visible || (mask & (1 << (r.Node.Layer & 31))) == 0)
            {
                continue;
            }
            var level = r.Detail is { } detail ? detail.LevelFor(cam, h, _pass) : 0;
            var merged = r.Merged;
            if (r.MeshAt(level) is not { } mesh || (merged != null ? merged.Material : r.Material) is not { } material)
            {
                continue;
            }
            var world = r.Transform.WorldMatrix;
            var gpu = _meshes.Get(mesh);
            // A merged mesh stays as uploaded: its parts stand where this frame's palette puts them.
            var (centre, radius) = merged?.BoundsAt(_frame) ?? (Vector3.Transform(gpu.Center, world), gpu.Radius * Frustum.MaxScale(world));
            if (!_frustum.Contains(centre, radius))
            {
                Stats.CulledRenderers++;
                continue;
            }
            if (r.CoarserMeshes.Length > 0)
            {
                // Every level goes to the GPU with the first one drawn, not the first time a camera picks it mid-race.
                UploadLevels(r);
            }
            if (gpu.Parts.Length == 0)
            {
                continue;
            }
            var draw = new MeshDraw(gpu, material, world, Vector3.DistanceSquared(centre, camPos), r.SortingOrder, merged);
            if (material.Transparent)
            {
                _transparent.Add(draw);
            }
            else
            {
                _opaque.Add(draw);
            }
        }

        _shader.Begin(env, camPos, viewProj);
        _lastMaterial = null;
        _lastTexture = uint.MaxValue;
        // Grouped by program and material so each program is switched to once and each material's values and
        // texture are set once.
        CollectionsMarshal.AsSpan(_opaque).Sort(OpaqueOrder);
        foreach (var d in _opaque)
        {
            Draw(d);
        }
        if (cam.Clear == CameraClear.Sky)
        {
            SkyBehind(env, w, h);
            _shader.Begin(env, camPos, viewProj);
            _lastMaterial = null;
            _lastTexture = uint.MaxValue;
        }
        if (_transparent.Count > 0)
        {
            CollectionsMarshal.AsSpan(_transparent).Sort(TransparentOrder);
            Rlgl.DisableDepthMask();
            foreach (var d in _transparent)
            {
                Draw(d);
            }
            Rlgl.EnableDepthMask();
        }
        LitShader.End();
        Rlgl.SetCullFace(CullBack);
    }

    private void UploadLevels(MeshRenderer r)
    {
        if (r.Mesh != null)
        {
            _meshes.Get(r.Mesh);
        }
        foreach (var m in r.CoarserMeshes)
        {
            if (m != null)
            {
                _meshes.Get(m);
            }
        }
    }

    private void ClearViewport(Camera cam, SceneEnvironment env, int x, int y, int w, int h, int targetW, int targetH)
    {
        if (cam.Clear == CameraClear.Nothing)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var partial = x != 0 || y != 0 || w != targetW || h != targetH;
        if (partial)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }
        switch (cam.Clear)
        {
            case CameraClear.Sky:
                // The gradient itself is drawn after the opaque meshes, only where they left the background.
                var horizon = env.SkyHorizon.ToRl();
                Rlgl.ClearColor(horizon.R, horizon.G, horizon.B, 255);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClear.SolidColor:
                var c = cam.BackgroundColor.ToRl();
                Rlgl.ClearColor(c.R, c.G, c.B, c.A);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClear.DepthOnly:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
        if (partial)
        {
            Rlgl.DisableScissorTest();
        }
    }

    /// <summary>
    /// The sky gradient over the whole viewport at exactly the far depth: the depth test keeps it to the pixels no
    /// mesh covered, so a scene with its own sky dome or ground pays next to nothing for it.
    /// </summary>
    private static void SkyBehind(SceneEnvironment env, int w, int h)
    {
        LitShader.End();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // Depth 0..1 maps z = -1 to exactly the far plane, which the cleared depth buffer still holds.
        Rlgl.Ortho(0, w, h, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var top = env.SkyTop.ToRl();
        var bottom = env.SkyHorizon.ToRl();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(0, 0, -1);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255);
        Rlgl.Vertex3f(0, h, -1);
        Rlgl.Vertex3f(w, h, -1);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(w, 0, -1);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void Draw(in MeshDraw d)
    {
        var material = d.Material;
        var placed = d.Merged != null;
        if (!ReferenceEquals(material, _lastMaterial) || placed != _lastPlaced)
        {
            _lastMaterial = material;
            _lastPlaced = placed;
            var texId = Rlgl.GetTextureIdDefault();
            var tt = new Vector4(material.TextureScale, material.TextureOffset.X, material.TextureOffset.Y);
            if (material.Texture is { } tex)
            {
                var gt = _textures.Get(tex);
                texId = gt.Shown.Id;
                if (gt.FlipV)
                {
                    tt = new Vector4(tt.X, -tt.Y, tt.Z, 1f - tt.W);
                }
            }
            if (placed)
            {
                _palette.SetMaterial(_shader, material, tt);
            }
            else
            {
                _shader.SetMaterial(material, tt);
            }
            if (texId != _lastTexture)
            {
                _lastTexture = texId;
                Rlgl.EnableTexture(texId);
            }
        }
        if (placed)
        {
            _palette.SetPalette(d.Merged!.PaletteAt(_frame));
        }
        else
        {
            _shader.SetTransform(d.World);
        }
        // A mirroring transform turns the winding over.
        var mirrored = d.World.GetDeterminant() < 0;
        if (mirrored)
        {
            Rlgl.SetCullFace(CullFront);
        }
        foreach (var part in d.Mesh.Parts)
        {
            if (Rlgl.EnableVertexArray(part.VaoId))
            {
                Rlgl.DrawVertexArrayElements(0, part.TriangleCount * 3, null);
                Stats.MeshDraws++;
                Stats.Triangles += part.TriangleCount;
            }
        }
        if (mirrored)
        {
            Rlgl.SetCullFace(CullBack);
        }
    }

    private static void SortByDepth(List<Camera> cams)
    {
        // Insertion sort: stable, so equal depths keep creation order.
        for (var i = 1; i < cams.Count; i++)
        {
            var c = cams[i];
            var j = i - 1;
            while (j >= 0 && cams[j].Depth > c.Depth)
            {
                cams[j + 1] = cams[j];
                j--;
            }
            cams[j + 1] = c;
        }
    }

    public void Dispose()
    {
        ReleaseScaled();
        foreach (var view in _stillViews)
        {
            view.Dispose();
        }
        _stillViews.Clear();
        _shader.Dispose();
        _palette.Dispose();
    }

    private readonly record struct MeshDraw(GpuMesh Mesh, Material Material, Matrix4x4 World, float DistanceSquared, int SortingOrder, MergedGroup? Merged);

    // Cached delegates: sorting with an IComparer would allocate a delegate per call.
    private static readonly Comparison<MeshDraw> OpaqueOrder = static (a, b) =>
    {
        // By program (placed by a palette or not, textured or not), so each is switched to once, then by the
        // materials' making order: the same from run to run, where object hashes are not.
        var order = (a.Merged != null).CompareTo(b.Merged != null);
        if (order != 0)
        {
            return order;
        }
        order = LitShader.UsesTexture(a.Material).CompareTo(LitShader.UsesTexture(b.Material));
        if (order != 0)
        {
            return order;
        }
        order = a.Material.DrawKey.CompareTo(b.Material.DrawKey);
        // Near to far within a material lets the depth test skip hidden pixels.
        return order != 0 ? order : a.DistanceSquared.CompareTo(b.DistanceSquared);
    };

    private static readonly Comparison<MeshDraw> TransparentOrder = static (a, b) =>
    {
        var order = a.SortingOrder.CompareTo(b.SortingOrder);
        return order != 0 ? order : b.DistanceSquared.CompareTo(a.DistanceSquared);
    };
}
