using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>Passes the back key to its screen every frame, whatever the screen does in its own frame code.</summary>
public sealed class ScreenBackKey : Component
{
    public GUIItemsManager? Screen;

    protected override void Update() => Screen?.CheckBackKey();
}
