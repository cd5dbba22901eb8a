using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI.Style;

/// <summary>
/// Keeps a strip as wide as the one line of text it holds plus its padding. It measures as the text changes, when
/// the window's own font measures it: a scene built before the window's font is open would measure with a guess.
/// </summary>
public sealed class StripFitsText : Component
{
    public UIText? _Text;

    /// <summary>Canvas units either side of the text.</summary>
    public float _Padding = 14f;

    private int miMeasured = -1;

    protected override void LateUpdate()
    {
        if (_Text == null || Node.Rect is not { } rect || _Text.Version == miMeasured)
        {
            return;
        }
        miMeasured = _Text.Version;
        var width = TextMetrics.Measure(_Text.Text, _Text.FontSize, _Text.Bold).X + 2f * _Padding;
        rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
    }
}
