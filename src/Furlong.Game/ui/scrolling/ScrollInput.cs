using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>Runs a scrolling screen's pointer handling late in every frame, after the other per-frame calls.</summary>
public sealed class ScrollInput : Component
{
    public ScrollAndPaging? Screen;

    protected override void LateUpdate() => Screen?.HandleInput();
}
