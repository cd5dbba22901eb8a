/*
 * Polls the toggle's selection index every update and copies the matching entry of Texts to the
 * label when the index changes.
 */
using Furlong.Engine;

namespace Furlong.Game.UI.Style;

/// <summary>Shows the display text of a toggle's current state.</summary>
public sealed class ToggleLabel : Component
{
    public GUIToggleButton? Toggle;

    public string[] Texts = [];

    public UIText? Text;

    /// <summary>
    /// Starts at -1, which no valid index equals, so index 0 still gets written first time.
    /// </summary>
    private int _shown = -1;

    protected override void Update()
    {
        if (Toggle == null || Text == null)
        {
            return;
        }
        var i = Toggle.miCurrentSelectionIndex;
        if (i != _shown && i >= 0 && i < Texts.Length)
        {
            _shown = i;
            Text.Text = Texts[i];
        }
    }
}
