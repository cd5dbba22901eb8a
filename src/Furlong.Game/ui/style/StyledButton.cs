/*
 * Polls the button on each update and rewrites the label and icon alpha only when its pressable
 * state flips.
 */
using Furlong.Engine;

namespace Furlong.Game.UI.Style;

/// <summary>Dims a built button's label and icon while its button control cannot be pressed.</summary>
public sealed class StyledButton : Component
{
    public UIButton? Button;

    public UIText? Label;

    public UIImage? IconImage;

    /// <summary>
    /// Starts true, so a button disabled from the outset is dimmed on the first update.
    /// </summary>
    private bool _shownEnabled = true;

    protected override void Update()
    {
        var enabled = Button?.IsInteractableNow ?? true;
        if (enabled == _shownEnabled)
        {
            return;
        }
        _shownEnabled = enabled;
        // Replaces the alpha outright: re-enabling gives 1, whatever it was before dimming.
        var a = enabled ? 1f : 0.45f;
        if (Label != null)
        {
            Label.Color = Label.Color.WithAlpha(a);
        }
        if (IconImage != null)
        {
            IconImage.Color = IconImage.Color.WithAlpha(a);
        }
    }
}
