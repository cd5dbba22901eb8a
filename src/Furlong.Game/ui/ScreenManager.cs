using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// One layer of the interface: shows one screen at a time, built from its template by name under the node
/// named "Canvas", and replaces it at once when another is asked for.
/// </summary>
public sealed class ScreenManager : Component
{
    public List<ScreenTemplate> _GUIItmManagerArr = new();

    public string userdata = "";

    public string defaultScreen = "";

    public string mStrNextScreenToLoad = "";

    private Node? _current;

    /// <summary>The node of the screen shown, or null.</summary>
    public Node? CurrentScreen => _current is { IsDestroyed: false } ? _current : null;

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
        var template = _GUIItmManagerArr.Find(t => t.Name == name);
        if (template == null)
        {
            return;
        }
        if (CurrentScreen != null)
        {
            Node.Destroy(_current);
            _current = null;
        }
        var canvas = Node.Find("Canvas");
        var root = new Node(template.Name, canvas ?? Node);
        root.MakeRect().Stretch();
        template.Build(root);
        _current = root;
    }

    public void DisableInput() => SetInput(false);

    public void EnableInput() => SetInput(true);

    private void SetInput(bool enabled)
    {
        if (CurrentScreen == null)
        {
            return;
        }
        var group = CurrentScreen.GetComponent<UIGroup>() ?? CurrentScreen.AddComponent<UIGroup>();
        group.Interactable = enabled;
    }
}
