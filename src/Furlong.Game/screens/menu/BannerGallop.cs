using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Horses;
using Furlong.Game.Race;
using Furlong.Game.World;

namespace Furlong.Game.Screens.Menu;

/// <summary>
/// The main menu's galloping horse, as pictures: the preview horse, far from the course on a layer of its own, is
/// filmed one pose a frame by its own camera into a <see cref="GallopStrip"/> of the runner to come, while the banner
/// plays the strip already drawn. Once a strip is done the camera rests, so a steady menu frame costs the renderer
/// no pass of its own for the banner; each runner's strip takes <see cref="GallopStrip.Frames"/> frames of the lap
/// before it.
/// </summary>
public sealed class BannerGallop : Component
{
    /// <summary>The render layer of the banner's horse and its camera, which no other camera draws.</summary>
    public const int Layer = 7;

    /// <summary>Where the banner's horse stands, far from the course.</summary>
    private static readonly Vector3 Stage = new(0f, -4000f, 0f);

    /// <summary>The horse and rider the strips are drawn of, dressed as the runner being drawn.</summary>
    public ChangeHorseTexture? Horse { get; private set; }

    /// <summary>The strip on show, if one is drawn yet.</summary>
    public Strip? Shown { get; private set; }

    /// <summary>The strip being drawn (or drawn and waiting to be shown).</summary>
    public Strip? Next { get; private set; }

    /// <summary>Whether the camera films a pose this frame.</summary>
    public bool Filming => mCamera?.Enabled == true;

    /// <summary>The pixel size wanted of each picture, for strips begun from now on.</summary>
    public Vector2 CellSize { get; set; } = new(356f, 200f);

    private Camera? mCamera;
    private Animator? mAnimator;
    private int mPosed = -1;

    /// <summary>One runner's stride of pictures and how many of them are drawn.</summary>
    public sealed class Strip
    {
        public int Runner { get; set; }

        public Vector2 Cell { get; private set; }

        public RenderTexture? Texture { get; private set; }

        public int Drawn { get; set; }

        public bool Done => Drawn >= GallopStrip.Frames;

        /// <summary>Starts the strip again for <paramref name="pRunner"/>, keeping its texture if it has the size.</summary>
        public void Begin(int pRunner, Vector2 pCell)
        {
            Runner = pRunner;
            Drawn = 0;
            if (Texture == null || Cell != pCell)
            {
                Cell = pCell;
                Texture = new RenderTexture((int)pCell.X * GallopStrip.Columns, (int)pCell.Y * GallopStrip.Rows);
            }
        }
    }

    // Two strips: one on show while the other is drawn.
    private readonly Strip mFirst = new();
    private readonly Strip mSecond = new();

    /// <summary>Builds the stage with its camera resting, the course's main camera told not to draw its layer.</summary>
    public static BannerGallop Create(Vector2 pCellSize)
    {
        var root = new Node("MenuBannerStage");
        root.Transform.Position = Stage;
        var gallop = root.AddComponent<BannerGallop>();
        gallop.CellSize = pCellSize;
        gallop.Horse = PreviewHorseBuilder.Build(root);
        gallop.mAnimator = gallop.Horse.Node.GetComponentInChildren<Animator>();
        if (gallop.mAnimator != null)
        {
            // The strip sets each pose itself.
            gallop.mAnimator.Speed = 0f;
        }
        var cameraNode = new Node("BannerCamera", root);
        cameraNode.Transform.LocalPosition = new Vector3(19f, 3f, 0f);
        cameraNode.Transform.LookAt(Stage + new Vector3(0f, 2.6f, 0f));
        var camera = cameraNode.AddComponent<Camera>();
        camera.FieldOfView = 22f;
        camera.NearClip = 1f;
        camera.FarClip = 80f;
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = Color.Clear;
        camera.CullingMask = 1 << Layer;
        camera.Enabled = false;
        gallop.mCamera = camera;
        root.Walk(n => n.Layer = Layer);
        if (Camera.Main is { } main)
        {
            main.CullingMask &= ~(1 << Layer);
        }
        return gallop;
    }

    /// <summary>Begins drawing the strip of saddle number <paramref name="pRunner"/>, unless it is drawn or on its way.</summary>
    public void Prepare(int pRunner)
    {
        if (Next is { } next && next.Runner == pRunner && next.Cell == CellSize)
        {
            return;
        }
        Next = Shown == mFirst ? mSecond : mFirst;
        Next.Begin(pRunner, CellSize);
        mPosed = -1;
    }

    /// <summary>Puts the strip of <paramref name="pRunner"/> on show if it is drawn; false while it is still being drawn.</summary>
    public bool TryShow(int pRunner)
    {
        if (Shown?.Runner == pRunner)
        {
            return true;
        }
        if (Next is not { Done: true } next || next.Runner != pRunner)
        {
            Prepare(pRunner);
            return false;
        }
        Shown = next;
        Next = null;
        return true;
    }

    // The pose set last frame has been drawn by now; the next one is set for this frame's picture.
    protected override void LateUpdate()
    {
        if (mCamera == null)
        {
            return;
        }
        if (Next is { } next && mPosed >= 0 && next.Drawn == mPosed)
        {
            next.Drawn++;
        }
        if (Next is not { Done: false } strip || Horse == null)
        {
            mCamera.Enabled = false;
            mPosed = -1;
            return;
        }
        if (mPosed < 0)
        {
            Horse.ChangeHorseAndJocky(strip.Runner);
        }
        mPosed = strip.Drawn;
        mAnimator?.Play(HorseClipNames.Running, GallopStrip.PoseTime(mPosed, HorseClips.GallopLength));
        mCamera.TargetTexture = strip.Texture;
        mCamera.Viewport = GallopStrip.Viewport(mPosed);
        mCamera.Enabled = true;
    }
}
