using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// Routes the pointer to UI nodes: finds the topmost raycast target under the pointer (honouring canvas order,
/// masks and groups) and sends enter/exit, down, drag, up, click and scroll to the nearest handler up its chain.
/// Runs in engine code so headless tests click by node name exactly as a player would.
/// </summary>
public sealed class UiEventSystem
{
    private readonly PointerEvent _event = new();
    private readonly List<Canvas> _canvases = new();
    private Node? _hovered;
    private Node? _pressed;

    public Node? Hovered => _hovered;

    internal void Process(GameRuntime runtime, InputState input)
    {
        var pos = input.PointerPosition;
        _event.Position = pos;
        _event.Delta = input.PointerDelta;
        _event.Wheel = input.WheelDelta;
        var hit = Raycast(runtime, pos);

        if (hit != _hovered)
        {
            var oldExit = FindHandler<IPointerExitHandler>(_hovered);
            var newEnter = FindHandler<IPointerEnterHandler>(hit);
            if (oldExit != null && !ReferenceEquals(oldExit, FindHandler<IPointerExitHandler>(hit)))
            {
                oldExit.OnPointerExit(_event);
            }
            if (newEnter != null && !ReferenceEquals(newEnter, FindHandler<IPointerEnterHandler>(_hovered)))
            {
                newEnter.OnPointerEnter(_event);
            }
            _hovered = hit;
        }

        if (input.PointerPressed)
        {
            _pressed = hit;
            _event.PressPosition = pos;
            _event.PressTarget = hit;
            FindHandler<IPointerDownHandler>(hit)?.OnPointerDown(_event);
        }
        else if (input.PointerHeld && _pressed != null && input.PointerDelta != Vector2.Zero)
        {
            FindHandler<IDragHandler>(_pressed)?.OnDrag(_event);
        }

        if (input.PointerReleased)
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed != null && !pressed.IsDestroyed)
            {
                FindHandler<IPointerUpHandler>(pressed)?.OnPointerUp(_event);
                var click = FindHandler<IPointerClickHandler>(pressed);
                if (click != null && ReferenceEquals(click, FindHandler<IPointerClickHandler>(hit)))
                {
                    click.OnPointerClick(_event);
                }
            }
        }

        if (input.WheelDelta != 0)
        {
            FindHandler<IScrollHandler>(hit)?.OnScroll(_event);
        }
    }

    /// <summary>The topmost UI node under a screen point that takes the pointer, or null.</summary>
    public Node? Raycast(GameRuntime runtime, Vector2 screen)
    {
        _canvases.Clear();
        runtime.CollectActive(_canvases);
        _canvases.Sort((a, b) => b.SortOrder.CompareTo(a.SortOrder));
        foreach (var canvas in _canvases)
        {
            var hit = RaycastNode(canvas.Node, screen);
            if (hit != null)
            {
                return hit;
            }
        }
        return null;
    }

    // A node's rect on screen is worked out only where it is asked for (a mask, a graphic that takes the pointer):
    // most nodes of a walk that finds nothing never need theirs.
    private static Node? RaycastNode(Node node, Vector2 screen)
    {
        if (!node.ActiveSelf || node.IsDestroyed || node.Rect is not { } rect)
        {
            return null;
        }
        var group = node.UiPart<UIGroup>(UiParts.Group);
        if (group != null && group.Enabled && !group.BlocksRaycasts)
        {
            return null;
        }
        var mask = node.UiPart<UIMask>(UiParts.Mask);
        if (mask != null && mask.Enabled && !rect.ContainsScreenPoint(screen))
        {
            return null;
        }
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastNode(children[i], screen);
            if (hit != null)
            {
                return hit;
            }
        }
        var graphic = node.UiPart<UIGraphic>(UiParts.Graphic);
        if (graphic != null && graphic.Enabled && graphic.RaycastTarget && rect.ContainsScreenPoint(screen))
        {
            return node;
        }
        return null;
    }

    private static T? FindHandler<T>(Node? node) where T : class
    {
        for (var n = node; n != null; n = n.Parent)
        {
            if (n.IsDestroyed)
            {
                return null;
            }
            foreach (var c in n.Components)
            {
                if (c is T t && c.IsActiveAndEnabled)
                {
                    return t;
                }
            }
        }
        return null;
    }

    internal void Reset()
    {
        _hovered = null;
        _pressed = null;
    }
}
