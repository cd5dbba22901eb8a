using System.Collections;
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>
/// Letterboxes or pillarboxes its camera to <see cref="_RequiredRatio"/>, inside the viewport the camera started
/// with, and refits when the window's size or full-screen state changes. It asks for its own removal as it is
/// created, so its fitting lasts only until that removal takes effect (at the end of the frame it was added in);
/// the game's cameras are fitted by <see cref="ResizingViewport"/>.
/// </summary>
public sealed class AdjustCameraViewPort : Component
{
    public Vector2 _RequiredRatio = new(4f, 3f);

    public Camera? mCamera;

    public RectF mOriginalViewRect = ViewportFit.Whole;

    /// <summary>Width over height of <see cref="_RequiredRatio"/>, set as it starts.</summary>
    public float mfRequiredRatio = 0.75f;

    public bool mbShowingEmptyScreen;

    public int mCurScreenHeight = 768;

    public int mCurScreenWidth = 1024;

    public bool isFullScreenMode;

    public static AdjustCameraViewPort? instance { get => Singleton<AdjustCameraViewPort>.Instance; set => Singleton<AdjustCameraViewPort>.Instance = value; }

    protected override void Awake() => Destroy(this);

    protected override void Start()
    {
        instance = this;
        mCamera = GetComponent<Camera>();
        mfRequiredRatio = _RequiredRatio.X / _RequiredRatio.Y;
        if (mCamera != null)
        {
            mOriginalViewRect = mCamera.Viewport;
        }
        // Crosswise on purpose, so the first frame always sees a change of size.
        mCurScreenHeight = Screen.Width;
        mCurScreenWidth = Screen.Height;
        StartRoutine(ResizeAtEndOfFrame());
    }

    private IEnumerator ResizeAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        ScreenResize();
    }

    protected override void Update()
    {
        // The window's host switches full screen and picks its resolution; this only follows the state.
        if (!isFullScreenMode && Screen.FullScreen)
        {
            isFullScreenMode = true;
        }
        else if (isFullScreenMode && !Screen.FullScreen)
        {
            isFullScreenMode = false;
        }
        if (Screen.Width != mCurScreenWidth || Screen.Height != mCurScreenHeight)
        {
            mCurScreenWidth = Screen.Width;
            mCurScreenHeight = Screen.Height;
            ScreenResize();
        }
    }

    public void ScreenResize()
    {
        if (mCamera == null)
        {
            return;
        }
        float w = Math.Max(1, Screen.Width);
        float h = Math.Max(1, Screen.Height);
        mCamera.Viewport = mfRequiredRatio >= 1f
            ? ViewportFit.Landscape(mfRequiredRatio, w, h, mOriginalViewRect)
            : ViewportFit.Portrait(mfRequiredRatio, w, h, mOriginalViewRect);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
