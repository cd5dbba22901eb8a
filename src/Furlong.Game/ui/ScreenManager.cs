using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>
/// One layer of the interface: shows one screen at a time, made from its template by exact name under the node
/// named "Canvas", and replaces it at once when another is asked for. Only <see cref="closeScreenManager"/> plays the
/// exit animations, and it ends with the layer removing itself with its screen.
/// </summary>
public class ScreenManager : Component
{
    public delegate void actionComplete();

    public delegate void subScreenDelegateFunction(GUIItem item);

    public delegate void subScreenCallBackDelegateFunction();

    /// <summary>The screen templates, found by node name.</summary>
    public List<ScreenTemplate> _GUIItmManagerArr = new();

    public GUIItemsManager? mcurGUIItemsManager;

    /// <summary>The name last asked for.</summary>
    public string mStrNextScreenToLoad = "";

    /// <summary>Once set, the next completed exit of the current screen removes the layer itself.</summary>
    public bool mbShouldRemove;

    /// <summary>A screen change waits for persistent objects to finish their exit animations.</summary>
    public bool mbPersistentObjAnimPending;

    /// <summary>Called just before the layer removes itself.</summary>
    public actionComplete? onScreenExitComplete;

    public List<Node> mPersistantObjects = new();

    public List<Node> mPersistantObjectsLeaving = new();

    public string _PersistantObjectState = "";

    /// <summary>A free slot in which screens note where to return to.</summary>
    public string userdata = "";

    public subScreenDelegateFunction? subScreenDelegate;

    public subScreenCallBackDelegateFunction? subScreenPreEntryDelegate;

    public subScreenCallBackDelegateFunction? subAnimationEntryCompleteDelegate;

    public subScreenCallBackDelegateFunction? subAnimationExitCompleteDelegate;

    /// <summary>The template loaded when the layer first runs.</summary>
    public string defaultScreen = "";

    private GUIItemsManager.actionComplete? mEnterCallBack;

    private GUIItemsManager.actionComplete? mExitCallBack;

    private MenuItemExitAnim.callBack? mPersistentRemoved;

    /// <summary>The node of the screen shown, or null.</summary>
    public Node? CurrentScreen => mcurGUIItemsManager is { IsDestroyed: false } m && !m.Node.IsDestroyed ? m.Node : null;

    public string CurrentScreenName => CurrentScreen?.Name ?? "";

    protected override void Start()
    {
        if (defaultScreen.Length > 0 && _GUIItmManagerArr.Count > 0)
        {
            LoadScreen(defaultScreen);
        }
    }

    public void LoadScreen(string name)
    {
        mStrNextScreenToLoad = name;
        if (_GUIItmManagerArr.Count == 0)
        {
            return;
        }
        ScreenTemplate? template = null;
        foreach (var t in _GUIItmManagerArr)
        {
            if (string.Equals(t.Name, name, StringComparison.Ordinal))
            {
                template = t;
                break;
            }
        }
        if (template == null)
        {
            return;
        }
        mStrNextScreenToLoad = template.Name;
        if (CurrentScreen == null)
        {
            mcurGUIItemsManager = null;
            CreateScreen(template);
            return;
        }
        mcurGUIItemsManager!.onExitCompleteCallBack?.Invoke();
    }

    private void CreateScreen(ScreenTemplate template)
    {
        var canvas = Node.Find("Canvas");
        var root = new Node(template.Name, canvas ?? Node);
        root.MakeRect().Stretch();
        if (canvas != null)
        {
            KeepLayerOrder(canvas, root);
        }
        template.Build(root);
        // A template that only lays out nodes still gets a screen, so the layer can wire and replace it.
        var screen = root.GetComponent<GUIItemsManager>() ?? root.AddComponent<GUIItemsManager>();
        mcurGUIItemsManager = screen;
        mEnterCallBack ??= onEnterCompleteCallBack;
        mExitCallBack ??= onExitCompleteCallBack;
        screen.onEnterCompleteCallBack = mEnterCallBack;
        screen.onExitCompleteCallBack = mExitCallBack;
        screen._screenManager = this;
        subScreenPreEntryDelegate?.Invoke();
    }

    // Screens of every layer hang under the one canvas; a layer's screen is drawn above the layers created before
    // it and below those after it, whatever order the screens were loaded in.
    private void KeepLayerOrder(Node canvas, Node root)
    {
        var children = canvas.Children;
        var order = LayerOrder(this);
        for (var i = 0; i < children.Count; i++)
        {
            var other = children[i].GetComponent<GUIItemsManager>()?._screenManager;
            if (children[i] != root && other != null && LayerOrder(other) > order)
            {
                root.SetSiblingIndex(i);
                return;
            }
        }
    }

    private static int LayerOrder(ScreenManager m) => m.Node.SiblingIndex;

    public void onEnterCompleteCallBack() => subAnimationEntryCompleteDelegate?.Invoke();

    public void onExitCompleteCallBack()
    {
        Log.Info("exit complete callback");
        if (mPersistantObjectsLeaving.Count > 0)
        {
            mbPersistentObjAnimPending = true;
            Log.Info("return");
            return;
        }
        subAnimationExitCompleteDelegate?.Invoke();
        if (mbShouldRemove)
        {
            Log.Info("else");
            onScreenExitComplete?.Invoke();
            if (CurrentScreen is { } shown)
            {
                Remove(shown);
            }
            mcurGUIItemsManager = null;
            Node.Destroy(Node);
            return;
        }
        Log.Info("should remove false");
        if (CurrentScreen is { } current)
        {
            Log.Info("destroying current  " + current.Name);
            Remove(current);
            mcurGUIItemsManager = null;
        }
        Log.Info("destroyed");
        LoadScreen(mStrNextScreenToLoad);
        Log.Info("load next  " + mStrNextScreenToLoad);
    }

    // Gone at once for anyone looking the screen up (inactive, off the canvas), destroyed at the end of the frame.
    private static void Remove(Node screen)
    {
        screen.SetActive(false);
        screen.SetParent(null);
        Node.Destroy(screen);
    }

    /// <summary>Plays the current screen's exit animations; when they end the layer removes itself and its screen.</summary>
    public void closeScreenManager()
    {
        mbShouldRemove = true;
        if (mcurGUIItemsManager != null && CurrentScreen != null)
        {
            mcurGUIItemsManager.State = eGUI_ITEMS_MANAGER_STATE.Exiting;
        }
    }

    public void DisableInput()
    {
        if (CurrentScreen != null)
        {
            mcurGUIItemsManager!.DisableAllButtons();
        }
    }

    public void EnableInput()
    {
        if (CurrentScreen != null)
        {
            mcurGUIItemsManager!.EnableAllButtons();
        }
    }

    /// <summary>Keeps a node across screen changes and plays its entry animation.</summary>
    public void AddPersistantObject(Node node)
    {
        mPersistantObjects.Add(node);
        node.GetComponent<MenuItemEntryAnim>()?.beginAnimationWithCallBack(null);
    }

    public void AnimateAllPersistantObjects()
    {
        foreach (var node in mPersistantObjects)
        {
            mPersistantObjectsLeaving.Add(node);
            node.GetComponent<MenuItemEntryAnim>()?.beginAnimationWithCallBack(null);
        }
    }

    /// <summary>Plays every persistent node's exit and destroys each as it ends; a pending screen change then goes on.</summary>
    public void RemoveAllPersistantObjects()
    {
        mPersistentRemoved ??= OnPersistantObjectRemoved;
        foreach (var node in mPersistantObjects.ToArray())
        {
            mPersistantObjectsLeaving.Add(node);
            var exit = node.GetComponent<MenuItemExitAnim>();
            if (exit != null)
            {
                exit.beginAnimationWithCallBack(mPersistentRemoved);
            }
        }
        mPersistantObjects.Clear();
        _PersistantObjectState = "";
    }

    private void OnPersistantObjectRemoved(Node node)
    {
        mPersistantObjectsLeaving.Remove(node);
        Node.Destroy(node);
        if (mPersistantObjectsLeaving.Count == 0 && mbPersistentObjAnimPending)
        {
            mbPersistentObjAnimPending = false;
            onExitCompleteCallBack();
        }
    }
}
