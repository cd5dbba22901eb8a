using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.World;

/// <summary>
/// A gold frame round a camera that fills only a corner of the picture, so the small view reads as a window on the
/// race instead of a patch of the course pasted over it. It sits on the camera's node: shown while the camera is on,
/// and laid on the camera's viewport every frame (after the viewport has been refitted to the window).
/// </summary>
public sealed class CornerViewFrame : Component
{
    /// <summary>Canvas units of frame round the picture.</summary>
    public const float Border = 3f;

    public Node? _Frame;

    private Camera? mCamera;

    /// <summary>Builds the frame on <paramref name="pCanvas"/> for the camera on <paramref name="pCameraNode"/>.</summary>
    public static CornerViewFrame Add(Node pCameraNode, Node? pCanvas)
    {
        var frame = pCameraNode.AddComponent<CornerViewFrame>();
        if (pCanvas != null)
        {
            var node = new Node(pCameraNode.Name + "Frame", pCanvas);
            node.MakeRect();
            var ring = node.AddComponent<UIImage>();
            ring.Color = Color.Clear;
            ring.CornerRadius = 6f;
            ring.BorderWidth = Border;
            ring.BorderColor = Color.FromHex("#E8C468");
            ring.RaycastTarget = false;
            node.SetActive(false);
            frame._Frame = node;
        }
        return frame;
    }

    protected override void Awake() => mCamera = GetComponent<Camera>();

    protected override void OnEnable()
    {
        // Laid before it shows: the camera may come on after this frame's late pass.
        Lay();
        _Frame?.SetActive(true);
    }

    protected override void OnDisable() => _Frame?.SetActive(false);

    protected override void LateUpdate() => Lay();

    private void Lay()
    {
        if (_Frame?.Rect is not { } rect || mCamera == null)
        {
            return;
        }
        // The viewport is fractions of the window from the bottom, as the canvas's anchors are.
        var v = mCamera.Viewport;
        rect.AnchorMin = new Vector2(v.X, v.Y);
        rect.AnchorMax = new Vector2(v.X + v.Width, v.Y + v.Height);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(2f * Border, 2f * Border);
    }
}
