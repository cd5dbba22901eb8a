/*
 * Scales two UI bars to the ridden horse's current speed and stamina, and writes the round text.
 * Start records each bar's full width and left edge; Update passes them with a fresh fraction to
 * Fit, which resizes the bar. They must be recorded before the first resize, since Fit overwrites
 * the size and position they come from.
 */
using System.Globalization;
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong.Game.Race;

/// <summary>The ridden-horse mode's round count and its speed and stamina bars, each shrinking from its own left edge.</summary>
public sealed class BarManager : Component
{
    public UIText? _RoundText;

    public RectTransform? _StaminaBar;

    public RectTransform? _SpeedBar;

    public HorseMovementControls? _HorseMovementControls;

    private float _staminaWidth;
    private float _speedWidth;
    private float _staminaLeft;
    private float _speedLeft;

    protected override void Start()
    {
        var level = LevelManager.instance;
        if (_RoundText != null && level != null)
        {
            _RoundText.Text = "Round " + level._RoundCompleted.ToString(CultureInfo.InvariantCulture) + "/" + level._TotalRoundCount.ToString(CultureInfo.InvariantCulture);
        }
        if (_StaminaBar != null)
        {
            _staminaWidth = _StaminaBar.SizeDelta.X;
            _staminaLeft = LeftEdge(_StaminaBar);
        }
        if (_SpeedBar != null)
        {
            _speedWidth = _SpeedBar.SizeDelta.X;
            _speedLeft = LeftEdge(_SpeedBar);
        }
    }

    protected override void Update()
    {
        var c = _HorseMovementControls;
        if (c == null)
        {
            return;
        }
        // Each bar shows its own figure: speed against the top speed, stamina against 100.
        Fit(_SpeedBar, _speedWidth, _speedLeft, c.mfMaxSpeed > 0f ? c._HorseSpeed / c.mfMaxSpeed : 0f);
        Fit(_StaminaBar, _staminaWidth, _staminaLeft, c._Stemina / 100f);
    }

    /// <summary>
    /// The anchored position marks the pivot, so x 100, pivot 0.5 and width 200 give a left edge of
    /// 0.
    /// </summary>
    private static float LeftEdge(RectTransform r) => r.AnchoredPosition.X - r.Pivot.X * r.SizeDelta.X;

    private static void Fit(RectTransform? bar, float full, float left, float fraction)
    {
        if (bar == null)
        {
            return;
        }
        var width = full * Math.Clamp(fraction, 0f, 1f);
        bar.SizeDelta = new Vector2(width, bar.SizeDelta.Y);
        // Resizing alone would pull in both sides of a centred bar, so the position moves too:
        // left 0, pivot 0.5 and half of 200 give x 50.
        bar.AnchoredPosition = new Vector2(left + bar.Pivot.X * width, bar.AnchoredPosition.Y);
    }
}
