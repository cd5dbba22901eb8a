using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>
/// A button that cycles through states, each with a picture and a name; the node takes the current state's name
/// so screens see which state was tapped. The index can be kept in the store under a key.
/// </summary>
public class GUIToggleButton : GUIItem
{
    public Texture?[] _TextureForState = [];

    public string[] _StateNames = [];

    public string mstrObjectName = "";

    public int miCurrentSelectionIndex;

    /// <summary>True from a press on the toggle until the pointer is released.</summary>
    public bool miTouchActive;

    /// <summary>Greys the arrow buttons at the ends of the range.</summary>
    public bool _EnableLimitedIndex = true;

    public Node? _toggleNextButton;

    public Node? _togglePreviousButton;

    /// <summary>Store key of the state index; empty = not read at start.</summary>
    public string _playerPrefForStorage = "";

    public bool _RespondsToInput = true;

    public bool mbNextDisabled;

    public bool mbPreviousDisabled;

    private UiEventSystem? mEventSystem;

    private GameRuntime? mRuntime;

    protected override void Awake()
    {
        mbPreviousDisabled = false;
        mbNextDisabled = false;
        _RespondsToInput = true;
        meGUIItemType = eGUI_ITEM_TYPE.Button;
        setCamera(Camera.Main);
    }

    protected override void Start()
    {
        mRuntime = GameRuntime.Current;
        mEventSystem = mRuntime?.Ui;
        mstrObjectName = Node.Name;
        var image = GetComponent<UIImage>();
        if (_TextureForState.Length > 0 || image == null)
        {
            if (_StateNames.Length > 0)
            {
                mstrObjectName = _StateNames[0];
                Node.Name = mstrObjectName;
            }
        }
        else
        {
            _TextureForState = [image.Texture];
            _StateNames = [Node.Name];
        }
        if (_playerPrefForStorage.Length > 0)
        {
            int index;
            if (Prefs.HasKey(_playerPrefForStorage))
            {
                index = Prefs.GetInt(_playerPrefForStorage);
            }
            else
            {
                Prefs.SetInt(_playerPrefForStorage, 0);
                index = 0;
            }
            if (index >= 0 && index < _TextureForState.Length && index < _StateNames.Length)
            {
                miCurrentSelectionIndex = index;
                ShowPicture(index);
                mstrObjectName = _StateNames[index];
                // The node carries the state it shows, also the one read back from the store.
                Node.Name = mstrObjectName;
            }
        }
        BindArrow(_toggleNextButton, onNextButton);
        BindArrow(_togglePreviousButton, onPreviousButton);
        checkNextPreviousDisableState();
    }

    private static void BindArrow(Node? arrow, GUIItemButton.clickCallBack handler)
    {
        var button = arrow?.GetComponent<GUIItemButton>();
        if (button != null)
        {
            button._CallBack = handler;
        }
    }

    protected override void Update()
    {
        if (_RespondsToInput && !mbExiting)
        {
            HandleMouseClick();
        }
    }

    private void HandleMouseClick()
    {
        var input = Input.State;
        if (input.PointerPressed)
        {
            if (mEventSystem != null && mRuntime != null && IsOwnHit(mEventSystem.Raycast(mRuntime, input.PointerPosition)))
            {
                Log.Info("Click toggle");
                miTouchActive = true;
                onNextButton();
            }
        }
        else if (input.PointerReleased && miTouchActive)
        {
            miTouchActive = false;
        }
    }

    // The toggle's own node, or a plain graphic inside it (its label); not an arrow or other control inside it.
    private bool IsOwnHit(Node? hit)
    {
        for (var n = hit; n != null; n = n.Parent)
        {
            if (n == Node)
            {
                return true;
            }
            if (n.GetComponent<UIButton>() != null || n.GetComponent<GUIItem>() != null)
            {
                return false;
            }
        }
        return false;
    }

    public void onNextButton()
    {
        var count = _TextureForState.Length;
        if (count > 0)
        {
            ChangeTo((miCurrentSelectionIndex + 1) % count);
        }
        _guiItemsManager?.OnSelectedEvent(this);
    }

    public void onPreviousButton()
    {
        var count = _TextureForState.Length;
        if (count > 0)
        {
            var previous = miCurrentSelectionIndex - 1;
            ChangeTo(previous < 0 ? count - 1 : previous);
        }
        _guiItemsManager?.OnSelectedEvent(this);
    }

    private void ChangeTo(int index)
    {
        if (index == miCurrentSelectionIndex)
        {
            return;
        }
        miCurrentSelectionIndex = index;
        ShowPicture(index);
        if (index < _StateNames.Length)
        {
            mstrObjectName = _StateNames[index];
        }
        Node.Name = mstrObjectName;
        Prefs.SetInt(_playerPrefForStorage, index);
        checkNextPreviousDisableState();
    }

    private void ShowPicture(int index)
    {
        var image = GetComponent<UIImage>();
        if (image != null && index < _TextureForState.Length)
        {
            image.Texture = _TextureForState[index];
        }
    }

    public void toggleBackToNormalAction()
    {
        Node.Name = miCurrentSelectionIndex < _StateNames.Length ? _StateNames[miCurrentSelectionIndex] : mstrObjectName;
        ShowPicture(miCurrentSelectionIndex);
    }

    /// <summary>Shows both arrows normal (true) or disabled (false); it does not change whether the toggle responds.</summary>
    public void setRespondToInput(bool responds)
    {
        _toggleNextButton?.GetComponent<GUIItemButton>()?.setDisabled(!responds);
        _togglePreviousButton?.GetComponent<GUIItemButton>()?.setDisabled(!responds);
    }

    public void checkNextPreviousDisableState()
    {
        if (!_EnableLimitedIndex)
        {
            return;
        }
        bool next;
        bool previous;
        if (_TextureForState.Length == 1)
        {
            next = true;
            previous = true;
        }
        else
        {
            next = miCurrentSelectionIndex >= _TextureForState.Length - 1;
            previous = miCurrentSelectionIndex == 0;
        }
        if (next != mbNextDisabled)
        {
            mbNextDisabled = next;
            _toggleNextButton?.GetComponent<GUIItemButton>()?.setDisabled(next);
        }
        if (previous != mbPreviousDisabled)
        {
            mbPreviousDisabled = previous;
            _togglePreviousButton?.GetComponent<GUIItemButton>()?.setDisabled(previous);
        }
    }
}
