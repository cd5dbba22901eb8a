using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// Placement of a UI node inside its parent's rectangle: anchors (fractions of the parent rect), a pivot
/// (fraction of its own rect), an anchored position of the pivot from the anchor reference point, and a size
/// delta added to the anchor box. Canvas units, y up, as on a 1920×1080 reference canvas. Scale and z rotation
/// come from the node's <see cref="Transform"/>.
/// </summary>
public sealed class RectTransform
{
    internal RectTransform(Node node) => Node = node;

    public Node Node { get; }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The node's local position as the move actions see it: the anchored position, z kept in the transform.</summary>
    public Vector3 LocalPosition
    {
        get => new(AnchoredPosition, Node.Transform.LocalPosition.Z);
        set => AnchoredPosition = new Vector2(value.X, value.Y);
    }

    /// <summary>Anchors at one point with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent rect, inset by the given margins (left, bottom, right, top).</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        return this;
    }

    public RectTransform Parent => Node.Parent?.Rect ?? throw new InvalidOperationException($"UI node '{Node.Name}' has no UI parent.");

    /// <summary>The rect of this node in its own space (origin at the pivot).</summary>
    public RectF LocalRect
    {
        get
        {
            var size = Size;
            return new RectF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary><see cref="LocalRect"/> under a parent of that size (its own <see cref="Size"/>), for a walk down the tree that has it at hand.</summary>
    internal RectF LocalRectIn(Vector2 parentSize)
    {
        var size = Node.OwnCanvas is { } canvas ? canvas.CanvasSize : (AnchorMax - AnchorMin) * parentSize + SizeDelta;
        return new RectF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Current size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var canvas = Node.OwnCanvas;
            if (canvas != null)
            {
                return canvas.CanvasSize;
            }
            var parentSize = Node.Parent?.Rect?.Size ?? new Vector2(Screen.Width, Screen.Height);
            return (AnchorMax - AnchorMin) * parentSize + SizeDelta;
        }
    }

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>Local-to-parent-local matrix (parent local origin at the parent's pivot).</summary>
    public Matrix3x2 LocalToParent
    {
        get
        {
            var canvas = Node.OwnCanvas;
            if (canvas != null)
            {
                return Matrix3x2.CreateTranslation(canvas.CanvasSize * Pivot);
            }
            var parent = Node.Parent?.Rect;
            if (parent == null)
            {
                return Matrix3x2.CreateTranslation(AnchoredPosition);
            }
            return LocalToParentIn(parent.LocalRect);
        }
    }

    /// <summary><see cref="LocalToParent"/> of a node with no canvas of its own inside a parent rect of <paramref name="pr"/> (the parent's <see cref="LocalRect"/>).</summary>
    internal Matrix3x2 LocalToParentIn(RectF pr)
    {
        var anchorRef = new Vector2(
            pr.X + MathUtil.LerpUnclamped(AnchorMin.X, AnchorMax.X, Pivot.X) * pr.Width,
            pr.Y + MathUtil.LerpUnclamped(AnchorMin.Y, AnchorMax.Y, Pivot.Y) * pr.Height);
        var pivotPos = anchorRef + AnchoredPosition;
        var t = Node.Transform;
        var s = t.LocalScale;
        var angle = RotationZRadians(t.LocalRotation);
        return Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(pivotPos);
    }

    /// <summary>Local to canvas space (y up, origin at the canvas's bottom-left).</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            var m = LocalToParent;
            if (Node.OwnCanvas != null)
            {
                return m;
            }
            var parent = Node.Parent?.Rect;
            return parent == null ? m : m * parent.LocalToCanvas;
        }
    }

    /// <summary>The canvas this node is drawn on, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var n = Node; n != null; n = n.Parent)
            {
                var c = n.OwnCanvas;
                if (c != null)
                {
                    return c;
                }
            }
            return null;
        }
    }

    /// <summary>Local to screen pixels (y down).</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            var canvas = Canvas;
            var sf = canvas?.ScaleFactor ?? 1f;
            return LocalToCanvas * Matrix3x2.CreateScale(sf, -sf) * Matrix3x2.CreateTranslation(0, Screen.Height);
        }
    }

    /// <summary>Axis-aligned bounds of this node in screen pixels (y down).</summary>
    public RectF ScreenRect => LocalRect.Transform(LocalToScreen);

    /// <summary>Whether a screen point (pixels, y down) falls inside this node's rect.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inv))
        {
            return false;
        }
        return LocalRect.Contains(Vector2.Transform(screen, inv));
    }

    public Vector2 ScreenToLocal(Vector2 screen) =>
        Matrix3x2.Invert(LocalToScreen, out var inv) ? Vector2.Transform(screen, inv) : Vector2.Zero;

    internal static float RotationZRadians(Quaternion q) =>
        MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
}
