using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Horses;
using Furlong.Game.World;

namespace Furlong.Game.Screens.RaceCard;

/// <summary>
/// A small stage for the horse details: the preview horse and rider on a patch of turf, far below the course on a
/// layer of their own, filmed by their own camera into a texture the screen shows. The scene's main camera is told
/// not to draw that layer, and the stage goes when its screen goes.
/// </summary>
public sealed class HorsePreviewStage : Component
{
    public const int Layer = 20;
    public const int TextureWidth = 960;
    public const int TextureHeight = 660;

    /// <summary>Degrees a second the horse turns on its stand.</summary>
    public float _TurnSpeed = 14f;

    public RenderTexture? Texture { get; private set; }

    public ChangeHorseTexture? Horse { get; private set; }

    private Node? mTurntable;

    /// <summary>Builds the stage at a place no race camera looks and returns it.</summary>
    public static HorsePreviewStage Create(int pSaddleNumber)
    {
        var root = new Node("HorsePreviewStage");
        root.Transform.Position = new Vector3(0f, -4000f, 0f);
        var stage = root.AddComponent<HorsePreviewStage>();
        stage.mTurntable = new Node("Turntable", root);
        stage.mTurntable.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI * 0.28f, 0f, 0f);
        stage.Horse = PreviewHorseBuilder.Build(stage.mTurntable, pSaddleNumber);
        var turf = new Node("Turf", root).AddComponent<MeshRenderer>();
        turf.Mesh = Disc(9f, 48);
        turf.Material = new Material(Color.FromHex("#2F6B3A")) { Name = "PreviewTurf" };

        stage.Texture = new RenderTexture(TextureWidth, TextureHeight);
        var cameraNode = new Node("PreviewCamera", root);
        cameraNode.Transform.LocalPosition = new Vector3(0f, 5.2f, -14.5f);
        cameraNode.Transform.LookAt(root.Transform.Position + new Vector3(0f, 3.1f, 0f));
        var camera = cameraNode.AddComponent<Camera>();
        camera.TargetTexture = stage.Texture;
        camera.FieldOfView = 34f;
        camera.NearClip = 0.5f;
        camera.FarClip = 80f;
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = Color.FromHex("#1B3152");
        camera.CullingMask = 1 << Layer;
        camera.Depth = -10;
        root.Walk(n => n.Layer = Layer);
        if (Camera.Main is { } main)
        {
            main.CullingMask &= ~(1 << Layer);
        }
        return stage;
    }

    protected override void Update()
    {
        if (mTurntable != null)
        {
            mTurntable.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, _TurnSpeed * MathUtil.Deg2Rad * Time.DeltaTime);
        }
    }

    private static Mesh Disc(float radius, int segments)
    {
        var positions = new Vector3[segments + 1];
        var normals = new Vector3[segments + 1];
        var indices = new int[segments * 3];
        positions[0] = Vector3.Zero;
        normals[0] = Vector3.UnitY;
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            positions[i + 1] = new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
            normals[i + 1] = Vector3.UnitY;
            indices[i * 3] = 0;
            indices[i * 3 + 1] = 1 + (i + 1) % segments;
            indices[i * 3 + 2] = 1 + i;
        }
        return new Mesh { Name = "PreviewTurf", Positions = positions, Normals = normals, Indices = indices };
    }
}
