using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>
/// Fits its camera to the design size of <see cref="ResizingDefaultSizes"/> every frame: as large as the window
/// allows, centred, with bars left and right on wider windows and top and bottom on taller ones, so the picture is
/// never stretched and a resize or a full-screen switch refits it in the same frame. <see cref="_Inset"/> places
/// a camera that fills only part of the picture (a corner view) inside the fitted area.
/// </summary>
public sealed class ResizingViewport : Component
{
    /// <summary>The fitted viewport (screen fractions).</summary>
    public RectF tempRect;

    /// <summary>Window pixels per design unit.</summary>
    public float ratio;

    public bool isTooWide;

    /// <summary>The part of the fitted picture the camera fills, as fractions of it; the whole by default.</summary>
    public RectF _Inset = ViewportFit.Whole;

    private Camera? mCamera;

    public static ResizingViewport? instance { get => Singleton<ResizingViewport>.Instance; set => Singleton<ResizingViewport>.Instance = value; }

    protected override void Awake()
    {
        mCamera = GetComponent<Camera>();
        // Fitted before the first picture is drawn, not a frame later.
        Refit();
    }

    protected override void Start()
    {
        instance = this;
        Refit();
    }

    protected override void Update() => Refit();

    // The rectangle is worked out afresh every frame: keeping the last one until a single side changed would keep
    // a stale pillarbox when the window returns to the design's exact shape.
    public void Refit()
    {
        var sizes = ResizingDefaultSizes.Instance;
        (tempRect, ratio, isTooWide) = ViewportFit.Design(sizes.DefaultResolutionWidth, sizes.DefaultResolutionHeight,
            Math.Max(1, Screen.Width), Math.Max(1, Screen.Height));
        var viewport = ViewportFit.Within(tempRect, _Inset);
        if (mCamera != null && mCamera.Viewport != viewport)
        {
            mCamera.Viewport = viewport;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
