using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>
/// Sets its canvas's blend between matching the reference width and the reference height from the window's
/// shape, every frame, so a resized or full-screen window is refitted at once.
/// </summary>
public sealed class AutoCanvasScaler : Component
{
    /// <summary>A span this narrow around the design's own shape turns the canvas from width to height matching there, so the whole design always fits.</summary>
    public const float DesignSpan = 0.001f;

    /// <summary>Aspect at and below which the canvas matches the reference width.</summary>
    public float minMatch = 1.5f;

    /// <summary>Aspect at and above which the canvas matches the reference height.</summary>
    public float maxMatch = 2f;

    private Canvas? mScaler;

    protected override void Awake()
    {
        mScaler = GetComponent<Canvas>();
        UpdateMatch();
    }

    protected override void Update() => UpdateMatch();

    /// <summary>Fits the whole reference resolution of the canvas into any window: the blend turns at its own shape.</summary>
    public void FitWholeDesign()
    {
        if (mScaler == null)
        {
            return;
        }
        var design = mScaler.ReferenceResolution.X / mScaler.ReferenceResolution.Y;
        minMatch = design;
        maxMatch = design + DesignSpan;
        UpdateMatch();
    }

    public void UpdateMatch()
    {
        if (mScaler != null)
        {
            mScaler.MatchWidthOrHeight = ViewportFit.CanvasMatch(Screen.Width / (float)Math.Max(1, Screen.Height), minMatch, maxMatch);
        }
    }
}
