using System.Numerics;

namespace Furlong.Engine.Raylib;

/// <summary>
/// A camera allowed to keep its picture (<see cref="Camera.KeepStillPicture"/>): the record of its view, the rule
/// that says when to keep the picture, and the picture itself.
/// </summary>
internal sealed class StillView : IDisposable
{
    private readonly ViewRecord _view = new();
    private StillPictureRule _rule;
    private RenderTexture2D _picture;

    // The kept picture read back into a plain texture once it is drawn: showing the render target itself would
    // make the software renderer finish its queue every frame (see TextureCache).
    private RlTexture _settled;
    private bool _drawnThisFrame;

    public StillView(Camera camera) => Camera = camera;

    public Camera Camera { get; }

    /// <summary>This frame's step (<see cref="StillPictureStep.DrawLive"/> until the view is first looked at).</summary>
    public StillPictureStep Step { get; private set; }

    /// <summary>Whether the camera was drawn this frame; a view left unused gives its picture back.</summary>
    public bool Used { get; set; }

    /// <summary>Looks at this frame's view through the pixel rectangle given and decides the step.</summary>
    public StillPictureStep Look(SceneEnvironment env, List<MeshRenderer> renderers, Func<Mesh, (Vector3, float)> bounds, int x, int y, int w, int h, int frame)
    {
        Step = _rule.Next(_view.Record(Camera, renderers, env, x, y, w, h, bounds, frame));
        return Step;
    }

    /// <summary>The kept picture, made again when the view's size changes.</summary>
    public RenderTexture2D Picture(int w, int h)
    {
        ReleaseSettled();
        _drawnThisFrame = true;
        if (_picture.Id == 0 || _picture.Texture.Width != w || _picture.Texture.Height != h)
        {
            Release();
            _picture = Rl.LoadRenderTexture(w, h);
            Rl.SetTextureFilter(_picture.Texture, Raylib_cs.TextureFilter.Point);
            Rl.SetTextureWrap(_picture.Texture, TextureWrap.Clamp);
        }
        return _picture;
    }

    /// <summary>Copies the kept picture into the viewport (x, y from the bottom left) of a target <paramref name="targetH"/> high.</summary>
    public void Show(int x, int y, int w, int h, int targetH)
    {
        if (!_drawnThisFrame && _settled.Id == 0)
        {
            var picture = Rl.LoadImageFromTexture(_picture.Texture);
            _settled = Rl.LoadTextureFromImage(picture);
            Rl.UnloadImage(picture);
            Rl.SetTextureFilter(_settled, Raylib_cs.TextureFilter.Point);
            Rl.SetTextureWrap(_settled, TextureWrap.Clamp);
        }
        _drawnThisFrame = false;
        Rlgl.DrawRenderBatchActive();
        // Copied as it stands, alpha and all, as the live view would have left it.
        Rlgl.DisableColorBlend();
        Rl.DrawTexturePro(_settled.Id != 0 ? _settled : _picture.Texture, new Rectangle(0, 0, w, -h), new Rectangle(x, targetH - y - h, w, h), Vector2.Zero, 0f, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void ReleaseSettled()
    {
        if (_settled.Id != 0)
        {
            Rl.UnloadTexture(_settled);
            _settled = default;
        }
    }

    private void Release()
    {
        ReleaseSettled();
        if (_picture.Id != 0)
        {
            Rl.UnloadRenderTexture(_picture);
            _picture = default;
        }
    }

    public void Dispose() => Release();
}
