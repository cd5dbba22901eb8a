using System.Numerics;

namespace Furlong.Engine;

public enum CameraClear
{
    /// <summary>Sky gradient of the scene's environment.</summary>
    Sky,
    SolidColor,
    DepthOnly,
    Nothing,
}

/// <summary>
/// A perspective view from its node, looking along its +Z with +Y up and +X to the right (left-handed world). Cameras draw in <see cref="Depth"/> order, each into its viewport
/// (fractions of the screen) or into <see cref="TargetTexture"/>.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 2000f;

    /// <summary>x, y, width, height as fractions of the screen (or of <see cref="TargetTexture"/>), y from the bottom.</summary>
    public RectF Viewport { get; set; } = new(0, 0, 1, 1);

    public CameraClear Clear { get; set; } = CameraClear.Sky;

    public Color BackgroundColor { get; set; } = new(0.1f, 0.12f, 0.18f);

    public int Depth { get; set; }

    /// <summary>Layers drawn: bit n for <see cref="Node.Layer"/> n.</summary>
    public int CullingMask { get; set; } = -1;

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>
    /// A view that mostly stands still (the course behind the menus): while nothing in it changes, the backend draws it
    /// once into a picture and shows that picture again each frame (<see cref="StillPictureRule"/>).
    /// </summary>
    public bool KeepStillPicture { get; set; }

    /// <summary>The enabled camera tagged "MainCamera", if any.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var n in Node.FindAllWithTag("MainCamera"))
            {
                var c = n.GetComponent<Camera>();
                if (c != null && c.IsActiveAndEnabled)
                {
                    return c;
                }
            }
            return null;
        }
    }

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pos = Transform.Position;
            var rot = Transform.Rotation;
            var forward = Vector3.Transform(Vector3.UnitZ, rot);
            var up = Vector3.Transform(Vector3.UnitY, rot);
            return Matrix4x4.CreateLookAtLeftHanded(pos, pos + forward, up);
        }
    }

    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathUtil.Deg2Rad, aspect, NearClip, FarClip);

    /// <summary>Projects a world point to screen pixels (y down); z &lt; 0 when behind the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var vp = PixelViewport;
        var clip = Vector4.Transform(new Vector4(world, 1), ViewMatrix * ProjectionMatrix(vp.Width / Math.Max(1f, vp.Height)));
        if (MathF.Abs(clip.W) < 1e-6f)
        {
            return new Vector3(0, 0, -1);
        }
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var x = vp.X + (ndc.X * 0.5f + 0.5f) * vp.Width;
        var y = vp.Y + (1f - (ndc.Y * 0.5f + 0.5f)) * vp.Height;
        return new Vector3(x, y, clip.W);
    }

    /// <summary>The viewport in pixels of the screen or of the target texture (y down).</summary>
    public RectF PixelViewport
    {
        get
        {
            var w = TargetTexture?.Width ?? Screen.Width;
            var h = TargetTexture?.Height ?? Screen.Height;
            var v = Viewport;
            return new RectF(v.X * w, (1f - v.Y - v.Height) * h, v.Width * w, v.Height * h);
        }
    }
}
