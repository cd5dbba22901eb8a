using Furlong.Engine;
using Furlong.Game.Race;
using Furlong.Game.UI;

namespace Furlong.Game.Screens.Profile;

/// <summary>
/// "CreditPage", from the main menu: who made the game and what it is made with, each library and the font with
/// its licence. Taps count only once the page has settled. The game has a single presentation mode, so the page's
/// "Exit", which a second mode would send to its own front page ("MainPageQuillorySecondary"), leads back to the
/// main menu as "BackBtn" does. Either way the page's elements leave where they stand instead of sliding away.
/// The list of what the game is made with rolls up by itself two seconds after the page opens
/// (<see cref="UI.CreditPagePack.GuiSiftManager"/>), and can be dragged, springing back at its ends.
/// </summary>
public sealed class CreditPage : GUIItemsManager
{
    public const string ScreenName = "CreditPage";

    /// <summary>The rolling list of what the game is made with.</summary>
    public UI.CreditPagePack.GuiSiftManager? _Roll;

    /// <summary>The thumb on the rail beside the rows, and the rail's height.</summary>
    public RectTransform? _Thumb;

    public float _RailHeight;

    protected override void Start() => Init();

    // The thumb follows the rows, resting at an end while they spring back from past it.
    protected override void LateUpdate()
    {
        if (_Roll?._GuiElement is not { } rows || _Thumb == null || _Roll._MaxPosition <= _Roll._MinMosition)
        {
            return;
        }
        var at = Math.Clamp(CMoveTo.GetPosition(rows).Y, _Roll._MinMosition, _Roll._MaxPosition);
        var travel = _RailHeight - _Thumb.SizeDelta.Y;
        var y = -travel * (at - _Roll._MinMosition) / (_Roll._MaxPosition - _Roll._MinMosition);
        if (_Thumb.AnchoredPosition.Y != y)
        {
            _Thumb.AnchoredPosition = new System.Numerics.Vector2(_Thumb.AnchoredPosition.X, y);
        }
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        if (State != eGUI_ITEMS_MANAGER_STATE.Settled)
        {
            return;
        }
        if (item.Node.Name is "BackBtn" or "Exit")
        {
            SoundHandler.instance?.ButtonClick();
            Leave();
        }
    }

    public override void OnBackButton() => Leave();

    private void Leave()
    {
        if (UI.CreditPagePack.InputHandlerQuillory.instance is { } pointer)
        {
            pointer._CreditPageEffect = false;
        }
        foreach (var child in Node.Children)
        {
            if (child.GetComponent<MenuItemExitAnim>() is { } exit)
            {
                exit._EndPos = CMoveTo.GetPosition(child);
            }
        }
        Shared.ScreenLinks.Main?.LoadScreen("MainMenu");
    }
}
