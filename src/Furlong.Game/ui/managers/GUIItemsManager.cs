using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>
/// The base of every screen. A screen is a node whose direct children are its elements: it plays their entry
/// animations when it starts (<see cref="Init"/>), reports once when all have finished, turns the back key into
/// <see cref="OnBackButton"/> while settled, blocks and unblocks its buttons, and plays the exit animations when closed
/// with animation. The back key is watched by a small companion component, so a screen's own per-frame code
/// never has to remember it.
/// </summary>
public class GUIItemsManager : Component
{
    public delegate void actionComplete();

    public actionComplete? onEnterCompleteCallBack;

    public actionComplete? onExitCompleteCallBack;

    public ScreenManager? _screenManager;

    /// <summary>The animated children collected last.</summary>
    public Node[] _menuItems = [];

    public eGUI_ITEMS_MANAGER_STATE meState = eGUI_ITEMS_MANAGER_STATE.Enter;

    public Node[] mTabButtonArray = [];

    /// <summary>True while the screen's buttons are blocked.</summary>
    public bool mbItemManagerInteractionDisabled;

    /// <summary>Entry animations still running.</summary>
    public int numberOfActiveItems;

    private MenuItemEntryAnim.callBack? mEnterCallBack;

    private MenuItemExitAnim.callBack? mExitCallBack;

    public eGUI_ITEMS_MANAGER_STATE State
    {
        get => meState;
        set
        {
            meState = value;
            UpdateState();
        }
    }

    public void Init()
    {
        if (Node.GetComponent<ScreenBackKey>() == null)
        {
            WatchBackKey();
        }
        meState = eGUI_ITEMS_MANAGER_STATE.Enter;
        UpdateState();
    }

    public void UpdateState()
    {
        switch (meState)
        {
            case eGUI_ITEMS_MANAGER_STATE.Enter:
                AssessAnimatingItems();
                mEnterCallBack ??= OnEnterCallBack;
                foreach (var item in _menuItems)
                {
                    item.GetComponent<MenuItemEntryAnim>()?.beginAnimationWithCallBack(mEnterCallBack);
                }
                break;
            case eGUI_ITEMS_MANAGER_STATE.Exiting:
                AssessAnimatingItems();
                if (_menuItems.Length == 0)
                {
                    OnExitComplete(null);
                    break;
                }
                mExitCallBack ??= OnExitComplete;
                foreach (var item in _menuItems)
                {
                    item.GetComponent<MenuItemExitAnim>()?.beginAnimationWithCallBack(mExitCallBack);
                }
                break;
        }
    }

    /// <summary>Collects the active direct children that have an entry animation, and owns every item child.</summary>
    public void AssessAnimatingItems()
    {
        numberOfActiveItems = 0;
        _menuItems = [];
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsDestroyed)
            {
                continue;
            }
            if (child.GetComponent<MenuItemEntryAnim>() != null && child.ActiveSelf)
            {
                numberOfActiveItems++;
                AddMenuItem(child);
            }
            var item = child.GetComponent<GUIItem>();
            if (item != null)
            {
                item._guiItemsManager = this;
            }
        }
    }

    public void AddMenuItem(Node node)
    {
        Array.Resize(ref _menuItems, _menuItems.Length + 1);
        _menuItems[^1] = node;
    }

    public void OnEnterCallBack(Node? node)
    {
        numberOfActiveItems--;
        // Entry completes once per entry, even if an element's animation reports twice.
        if (numberOfActiveItems <= 0 && meState == eGUI_ITEMS_MANAGER_STATE.Enter)
        {
            OnEntryAnimationCompleted();
            State = eGUI_ITEMS_MANAGER_STATE.Settled;
            onEnterCompleteCallBack?.Invoke();
        }
    }

    public void OnExitComplete(Node? node)
    {
        // The first element to finish completes the exit; others finishing before the screen is gone change nothing.
        if (meState != eGUI_ITEMS_MANAGER_STATE.Exiting)
        {
            return;
        }
        Log.Info("exit commplete called");
        numberOfActiveItems--;
        Log.Info("active items deleted");
        OnExitAnimationCompleted();
        State = eGUI_ITEMS_MANAGER_STATE.ExitComplete;
        onExitCompleteCallBack?.Invoke();
    }

    /// <summary>A tapped element; the base passes it to the screen manager's sub-screen hook.</summary>
    public virtual void OnSelectedEvent(GUIItem item) => _screenManager?.subScreenDelegate?.Invoke(item);

    public virtual void OnExitAnimationCompleted()
    {
    }

    public virtual void OnEntryAnimationCompleted()
    {
    }

    /// <summary>Plays the exit animations; when they end the screen removes itself through <see cref="SelfDestroy"/>.</summary>
    public virtual void CloseCurrentScreen()
    {
        State = eGUI_ITEMS_MANAGER_STATE.Exiting;
        onExitCompleteCallBack = SelfDestroy;
    }

    public virtual void SelfDestroy()
    {
    }

    public virtual void OnBackButton()
    {
    }

    protected override void Awake() => WatchBackKey();

    private void WatchBackKey()
    {
        var watcher = Node.GetComponent<ScreenBackKey>() ?? Node.AddComponent<ScreenBackKey>();
        watcher.Screen = this;
    }

    /// <summary>Every frame: the back key pressed this frame reaches a settled, unblocked screen.</summary>
    internal void CheckBackKey()
    {
        if (Input.BackPressed && meState == eGUI_ITEMS_MANAGER_STATE.Settled && !mbItemManagerInteractionDisabled)
        {
            OnBackButton();
        }
    }

    public void DisableAllButtons() => SetButtonsEnabled(false);

    public void EnableAllButtons() => SetButtonsEnabled(true);

    private void SetButtonsEnabled(bool enabled)
    {
        if (_menuItems.Length == 0)
        {
            return;
        }
        foreach (var node in _menuItems)
        {
            var button = node.GetComponent<UIButton>();
            if (button != null)
            {
                button.Interactable = enabled;
            }
            else if (node.GetComponent<GUIToggleButton>() is { } toggle)
            {
                toggle._RespondsToInput = enabled;
            }
        }
        mbItemManagerInteractionDisabled = !enabled;
    }

    public void setAsTabButton(string name)
    {
        foreach (var node in _menuItems)
        {
            if (node.Name == name)
            {
                Array.Resize(ref mTabButtonArray, mTabButtonArray.Length + 1);
                mTabButtonArray[^1] = node;
                return;
            }
        }
    }

    public void setTabButtonActive(int index, bool state) => TabButton(index)?.setDisabled(state);

    public void setButtonActive(int index, bool active) => TabButton(index)?.setDisabled(!active);

    public void setButtonVisible(int index, bool state) => TabButton(index)?.setVisiblity(state);

    private GUIItemButton? TabButton(int index) =>
        index >= 0 && index < mTabButtonArray.Length ? mTabButtonArray[index].GetComponent<GUIItemButton>() : null;
}
