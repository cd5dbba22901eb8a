using System.Buffers;
namespace Furlong.Engine;

/// <summary>
/// A named object in a scene: it has a parent, children, an active flag, a transform and components.
/// Nodes are found by name and tag; destruction takes effect at the end of the frame.
/// </summary>
public sealed class Node
{
    private readonly List<Node> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    // Kept in step with the active flags above (see RefreshActive): asked for every component on every frame.
    private bool _activeInHierarchy = true;
    private Node? _parent;
    private UiParts _uiParts;

    public Node(string name, Node? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent != null)
        {
            SetParent(parent);
        }
        else
        {
            Scene = GameRuntime.Current?.ActiveScene;
            Scene?.AddRoot(this);
        }
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Render layer 0..31, matched against <see cref="Camera.CullingMask"/>.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>Present on UI nodes (those under a canvas); null for 3D nodes.</summary>
    public RectTransform? Rect { get; private set; }

    public Scene? Scene { get; internal set; }

    public Node? Parent => _parent;

    public IReadOnlyList<Node> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyQueued { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, under active parents all the way up, and not destroyed.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    internal List<Node> ChildList => _children;

    /// <summary>The topmost ancestor (a body's root object).</summary>
    public Node Root
    {
        get
        {
            var n = this;
            while (n._parent != null)
            {
                n = n._parent;
            }
            return n;
        }
    }

    /// <summary>Makes this a UI node with a rect transform (idempotent).</summary>
    public RectTransform MakeRect()
    {
        Rect ??= new RectTransform(this);
        return Rect;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        RefreshActive();
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            PropagateActivation(isActive);
        }
    }

    public void SetParent(Node? parent)
    {
        if (parent == _parent)
        {
            return;
        }
        for (var p = parent; p != null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Node '{Name}' cannot become a child of its own descendant.");
            }
        }
        var wasActive = ActiveInHierarchy;
        if (_parent != null)
        {
            _parent._children.Remove(this);
        }
        else
        {
            Scene?.RemoveRoot(this);
        }
        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            SetSceneRecursive(parent.Scene);
        }
        else
        {
            Scene?.AddRoot(this);
        }
        Transform.MarkDirty();
        GameRuntime.Current?.NoteStructureChange();
        RefreshActive();
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            PropagateActivation(isActive);
        }
    }

    public int SiblingIndex => _parent?._children.IndexOf(this) ?? Scene?.Roots.ToList().IndexOf(this) ?? 0;

    /// <summary>Moves this node to the end of its parent's children (drawn last, on top).</summary>
    public void SetAsLastSibling()
    {
        if (_parent == null)
        {
            return;
        }
        _parent._children.Remove(this);
        _parent._children.Add(this);
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent == null)
        {
            return;
        }
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        if (c.Node != null)
        {
            throw new InvalidOperationException("A component belongs to one node.");
        }
        c.Node = this;
        _components.Add(c);
        _uiParts |= c switch
        {
            Canvas => UiParts.Canvas,
            UIGroup => UiParts.Group,
            UIMask => UiParts.Mask,
            UIGraphic => UiParts.Graphic,
            _ => UiParts.None,
        };
        var runtime = GameRuntime.Current;
        runtime?.Register(c);
        if (ActiveInHierarchy)
        {
            c.RunAwake();
            if (c.Enabled)
            {
                c.RunEnable();
            }
        }
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>This node's canvas, group, mask or graphic as <see cref="GetComponent{T}"/> finds it.</summary>
    internal T? UiPart<T>(UiParts part) where T : Component => (_uiParts & part) != 0 ? GetComponent<T>() : null;

    internal Canvas? OwnCanvas => UiPart<Canvas>(UiParts.Canvas);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n._parent)
        {
            var c = n.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    public void CollectComponents<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                into.Add(t);
            }
        }
        foreach (var child in _children)
        {
            child.CollectComponents(into, includeInactive);
        }
    }

    /// <summary>Finds a descendant by name; a path with '/' walks child names from here.</summary>
    public Node? FindChild(string nameOrPath, bool includeInactive = true)
    {
        if (nameOrPath.Contains('/', StringComparison.Ordinal))
        {
            Node? node = this;
            foreach (var range in nameOrPath.AsSpan().Split('/'))
            {
                var part = nameOrPath.AsSpan(range);
                if (part.IsEmpty)
                {
                    continue;
                }
                node = node.DirectChild(part, includeInactive);
                if (node == null)
                {
                    return null;
                }
            }
            return node;
        }
        if (DirectChild(nameOrPath.AsSpan(), includeInactive) is { } direct)
        {
            return direct;
        }
        foreach (var child in _children)
        {
            var found = child.FindChild(nameOrPath, includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    // A loop over spans, not a query with a lambda over split strings: those would allocate on every look-up, and
    // the game looks nodes up by name every frame.
    private Node? DirectChild(ReadOnlySpan<char> name, bool includeInactive)
    {
        foreach (var child in _children)
        {
            if (name.SequenceEqual(child.Name) && !child.IsDestroyed && (includeInactive || child.ActiveInHierarchy))
            {
                return child;
            }
        }
        return null;
    }

    /// <summary>Visits this node and all descendants depth first, parents before children.</summary>
    public void Walk(Action<Node> visit)
    {
        visit(this);
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].Walk(visit);
        }
    }

    /// <summary>Destroys the node and its subtree at the end of the frame.</summary>
    public static void Destroy(Node? node)
    {
        if (node == null || node.IsDestroyed || node.DestroyQueued)
        {
            return;
        }
        node.DestroyQueued = true;
        if (GameRuntime.Current is { } rt)
        {
            rt.QueueDestroy(node);
        }
        else
        {
            node.DestroyNow();
        }
    }

    /// <summary>The first active node with that name in any loaded scene.</summary>
    public static Node? Find(string name) => GameRuntime.Current?.FindNode(name);

    public static Node? FindWithTag(string tag) => GameRuntime.Current?.FindNodeWithTag(tag);

    public static List<Node> FindAllWithTag(string tag) => GameRuntime.Current?.FindNodesWithTag(tag) ?? new List<Node>();

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].DestroyNow();
        }
        var wasActive = ActiveInHierarchy;
        for (var i = _components.Count - 1; i >= 0; i--)
        {
            var c = _components[i];
            if (wasActive && c.Enabled && c.IsAwake)
            {
                c.RunDisable();
            }
            c.RunDestroy();
        }
        IsDestroyed = true;
        RefreshActive();
        if (_parent != null)
        {
            _parent._children.Remove(this);
        }
        else
        {
            Scene?.RemoveRoot(this);
        }
    }

    private void SetSceneRecursive(Scene? scene)
    {
        if (Scene == scene)
        {
            return;
        }
        Scene = scene;
        foreach (var c in _children)
        {
            c.SetSceneRecursive(scene);
        }
    }

    // The flag follows before any component hears of the change, so what a component sees as it wakes or sleeps is
    // already the new state everywhere below. A node whose flag stays as it was leaves its subtree as it is.
    private void RefreshActive()
    {
        var active = _activeSelf && !IsDestroyed && (_parent == null || _parent._activeInHierarchy);
        if (active == _activeInHierarchy)
        {
            return;
        }
        _activeInHierarchy = active;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].RefreshActive();
        }
    }

    internal void PropagateActivation(bool active)
    {
        // Over copies, since a component may add or remove others as it wakes or sleeps; the copies are pooled
        // so switching nodes on and off during a race allocates nothing.
        var count = _components.Count;
        var components = ArrayPool<Component>.Shared.Rent(count);
        _components.CopyTo(components);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = components[i];
                if (active)
                {
                    c.RunAwake();
                    if (c.Enabled)
                    {
                        c.RunEnable();
                    }
                }
                else if (c.Enabled && c.IsAwake)
                {
                    c.RunDisable();
                }
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
        var childCount = _children.Count;
        var children = ArrayPool<Node>.Shared.Rent(childCount);
        _children.CopyTo(children);
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                var child = children[i];
                if (child._activeSelf)
                {
                    child.PropagateActivation(active);
                }
            }
        }
        finally
        {
            ArrayPool<Node>.Shared.Return(children, clearArray: true);
        }
    }

    public override string ToString() => Name;
}
