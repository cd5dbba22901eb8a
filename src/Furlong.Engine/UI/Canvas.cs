using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// Root of a UI tree drawn over the 3D view. Its scaler fits the reference resolution to the screen,
/// blending width and height matching as <see cref="MatchWidthOrHeight"/> says (0 width, 1 height).
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>How the reference resolution meets a window of another shape.</summary>
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.MatchWidthOrHeight;

    /// <summary>Higher orders draw on top and receive the pointer first.</summary>
    public int SortOrder { get; set; }

    // Every rect below asks for the scale (through its size) several times a frame: it is worked out again only
    // when the screen or the scaler's settings differ from the last time.
    private int _scaleWidth = -1;
    private int _scaleHeight = -1;
    private Vector2 _scaleReference;
    private float _scaleMatch;
    private CanvasScaleMode _scaleMode;
    private float _scale;

    public float ScaleFactor
    {
        get
        {
            var width = Screen.Width;
            var height = Screen.Height;
            if (width != _scaleWidth || height != _scaleHeight || ReferenceResolution != _scaleReference
                || MatchWidthOrHeight != _scaleMatch || ScaleMode != _scaleMode)
            {
                _scale = ScaleFor(width, height);
                _scaleWidth = width;
                _scaleHeight = height;
                _scaleReference = ReferenceResolution;
                _scaleMatch = MatchWidthOrHeight;
                _scaleMode = ScaleMode;
            }
            return _scale;
        }
    }

    private float ScaleFor(int width, int height)
    {
        if (ScaleMode == CanvasScaleMode.Expand)
        {
            return MathF.Min(Math.Max(1, width) / ReferenceResolution.X, Math.Max(1, height) / ReferenceResolution.Y);
        }
        var w = MathF.Log2(Math.Max(1, width) / ReferenceResolution.X);
        var h = MathF.Log2(Math.Max(1, height) / ReferenceResolution.Y);
        return MathF.Pow(2f, MathUtil.LerpUnclamped(w, h, MatchWidthOrHeight));
    }

    /// <summary>The screen expressed in canvas units.</summary>
    public Vector2 CanvasSize => new Vector2(Screen.Width, Screen.Height) / ScaleFactor;

    protected override void Awake()
    {
        var rt = Node.MakeRect();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
    }
}
