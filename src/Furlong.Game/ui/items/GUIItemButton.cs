using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>
/// A tappable element. The engine's button control detects the taps; the item names the element and holds its
/// state pictures (normal, disabled).
/// </summary>
public class GUIItemButton : GUIItem
{
    public delegate void clickCallBack();

    public clickCallBack? _CallBack;

    public Texture? _texNormalState;

    public Texture? _texSelectedState;

    public Texture? _texHoverState;

    public Texture? _texDisabledState;

    public Color _HighLiteColor = new(0.5f, 0.5f, 0.5f, 1f);

    public bool _HighLiteOnHover;

    public bool mbHighLiteColor;

    public bool _RespondsToInput = true;

    public Color _PreviousColor = new(0.5f, 0.5f, 0.5f, 1f);

    public bool mbButtonHover;

    public bool mbMouseClicked;

    public bool mbDisabled;

    public int mCurScreenHeight = 768;

    public int mCurScreenWidth = 1024;

    protected override void Awake()
    {
        mbButtonHover = false;
        mbMouseClicked = false;
        mbDisabled = false;
        _RespondsToInput = true;
        meGUIItemType = eGUI_ITEM_TYPE.Button;
        setCamera(Camera.Main);
    }

    /// <summary>Shows the disabled or the normal picture. Only the picture changes: the button still fires.</summary>
    public void setDisabled(bool state)
    {
        mbDisabled = state;
        var image = GetComponent<UIImage>();
        if (image != null)
        {
            image.Texture = state ? _texDisabledState : _texNormalState;
        }
    }

    /// <summary>Hides the picture (true) or shows the normal one (false).</summary>
    public void setVisiblity(bool state)
    {
        mbDisabled = state;
        var image = GetComponent<UIImage>();
        if (image != null)
        {
            image.Texture = state ? null : _texNormalState;
            image.Enabled = !state;
        }
    }

    private Action? mClickRoute;

    /// <summary>
    /// Sends the taps of this element's button control to its screen's <see cref="GUIItemsManager.OnSelectedEvent"/>
    /// with this item: the owning screen, or the nearest screen above an element nested in a panel.
    /// </summary>
    public void RouteClicksToScreen()
    {
        var button = GetComponent<UIButton>() ?? Node.AddComponent<UIButton>();
        if (mClickRoute != null)
        {
            return;
        }
        mClickRoute = OnButtonClicked;
        button.Clicked += mClickRoute;
    }

    private void OnButtonClicked() => (_guiItemsManager ?? Node.Parent?.GetComponentInParent<GUIItemsManager>())?.OnSelectedEvent(this);

    // Taps come through the engine's button control; these are kept for screens that call them.
    public void checkUserButtonInput()
    {
    }

    public void HandleTouch()
    {
    }

    public void HandleMouseClick()
    {
    }
}
