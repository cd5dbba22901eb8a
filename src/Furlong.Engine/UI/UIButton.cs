namespace Furlong.Engine;

/// <summary>
/// A clickable graphic. It tints its target by state (normal, hover, pressed, disabled) and raises
/// <see cref="Clicked"/> when pressed and released over it while interactable.
/// </summary>
public sealed class UIButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTint();
        }
    }

    public UIGraphic? Target { get; set; }

    public Color NormalTint { get; set; } = Color.White;

    public Color HoverTint { get; set; } = new(1.08f, 1.08f, 1.08f);

    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f);

    public Color DisabledTint { get; set; } = new(0.55f, 0.55f, 0.55f, 0.7f);

    /// <summary>Scale the node takes while pressed (1 for none).</summary>
    public float PressedScale { get; set; } = 0.96f;

    public bool IsHovered { get; private set; }

    public bool IsPressed { get; private set; }

    public event Action? Clicked;

    public void AddListener(Action onClick) => Clicked += onClick;

    public void RemoveAllListeners() => Clicked = null;

    /// <summary>Runs the click handlers as if the button were clicked (honours <see cref="Interactable"/>).</summary>
    public void Click()
    {
        if (IsInteractableNow)
        {
            Clicked?.Invoke();
        }
    }

    /// <summary>
    /// Interactable, on an active node, and inside no group that is non-interactable or lets the pointer through
    /// (the pointer never reaches a button there, so neither may a script's click).
    /// </summary>
    public bool IsInteractableNow =>
        _interactable && IsActiveAndEnabled && UIGroup.AllowsPointer(Node, out var groupInteractable) && groupInteractable;

    protected override void Awake()
    {
        Node.MakeRect();
        Target ??= Node.GetComponent<UIGraphic>();
        ApplyTint();
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractableNow)
        {
            return;
        }
        IsPressed = true;
        ApplyTint();
    }

    public void OnPointerUp(PointerEvent e)
    {
        IsPressed = false;
        ApplyTint();
    }

    public void OnPointerClick(PointerEvent e) => Click();

    public void OnPointerEnter(PointerEvent e)
    {
        IsHovered = true;
        ApplyTint();
    }

    public void OnPointerExit(PointerEvent e)
    {
        IsHovered = false;
        IsPressed = false;
        ApplyTint();
    }

    private bool _scaled;

    private void ApplyTint()
    {
        if (Node == null)
        {
            return;
        }
        var tint = !_interactable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : NormalTint;
        if (Target != null)
        {
            Target.Tint = tint;
        }
        var s = Node.Transform.LocalScale;
        if (IsPressed && _interactable && !_scaled && Math.Abs(PressedScale - 1f) > 1e-4f)
        {
            Node.Transform.LocalScale = s * PressedScale;
            _scaled = true;
        }
        else if (!IsPressed && _scaled)
        {
            Node.Transform.LocalScale = s / PressedScale;
            _scaled = false;
        }
    }
}
