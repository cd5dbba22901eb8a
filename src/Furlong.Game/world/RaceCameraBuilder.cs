using System.Globalization;
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.UI;

namespace Furlong.Game.World;

/// <summary>
/// Builds the race cameras of the game scene once its hub and canvas exist: the opening view that glides to the
/// gate at the off, then the sequence (a rail camera inside the field, the side view from the infield, a lead
/// camera ahead of the leader turned back on it and an orbit round it to its side, then the rail camera again to the line), the text camera
/// for the number boards, the head-on track camera in a corner and the photo-finish camera with its framed picture.
/// </summary>
public static class RaceCameraBuilder
{
    /// <summary>Hand-over times of the sequence, seconds after it starts, as given to the changer (it halves them).</summary>
    public static readonly IReadOnlyList<float> HandOverTimes = [20f, 52f, 72f, 90f];

    // The rail camera's place against the horse in stall 1: well ahead of the stalls (so it waits for the field
    // and reaches the post before the leaders), on a line
    // just inside the inner rail, clear of the hedges and flower beds of the infield.
    private static readonly Vector3 RailOffset = new(-17f, 9f, 200f);
    private const float RailInsideRail = 12f;

    // The gate shots: the pose the view jumps to at the off, and the one it glides to.
    private const float GateJumpAhead = 90f;
    private const float GateJumpOutside = 40f;
    private const float GateJumpHeight = 18f;
    private const float GateShotAhead = 46f;
    private const float GateShotOutside = 16f;
    private const float GateShotHeight = 7f;

    private const float SideHeight = 60f;
    // The lead camera rides ahead of the leader, turned back on it: the leader head-on with the field behind.
    private const float LeadDistance = -75f;
    private const float LeadHeight = 7f;
    private const float OrbitDegreesPerSecond = 12f;
    private const float HeadOnDistance = 60f;

    /// <summary>The photo-finish picture's size in pixels: small, so drawing it costs little.</summary>
    public const int PhotoWidth = 320;

    public const int PhotoHeight = 180;

    /// <summary>How high above the screen's foot the photo-finish frame stands: over the caller's line of the race screen.</summary>
    private const float PhotoAboveFoot = 136f;

    public sealed record RaceCameras(
        CameraRotation Opening,
        CameraChangemanager Sequence,
        NewCameraTest[] Followers,
        Camera TextCamera,
        Camera TrackCamera,
        Camera PhotoFinish,
        Node PhotoFrame);

    public static RaceCameras Build(CourseLayout course, RaceWorldBuilder.World world, AIParent race, GameHandler hub)
    {
        foreach (var label in world.Labels)
        {
            label.Layer = CameraPlacement.LabelLayer;
        }
        var horses = world.Horses;
        course.Frame(course.Locate(course.Gate[0], out _), course.OuterRail, out _, out var forward, out var outward);
        var gateCentre = (course.Gate[0] + course.Gate[^1]) * 0.5f;

        var leaderNode = new Node("RaceLeader");
        leaderNode.AddComponent<RaceLeader>()._Race = race;

        // The opening view: the scene's main camera under a pivot that jumps to the gate at the off.
        var pivot = new Node("CameraRotation");
        var opening = pivot.AddComponent<CameraRotation>();
        var main = Node.Find("Main Camera");
        if (main != null)
        {
            pivot.Transform.Position = main.Transform.Position;
            pivot.Transform.Rotation = main.Transform.Rotation;
            // A child keeps its local pose: the camera sits on the pivot itself.
            main.SetParent(pivot);
            main.Transform.LocalPosition = Vector3.Zero;
            main.Transform.LocalRotation = Quaternion.Identity;
        }
        opening._RotateCamera = pivot;
        opening._Child = main;
        // The view behind the menus stays as it is set; it only moves at the off.
        opening._RotationSpeed = 0f;
        opening._DummyPosition = Pose("GateJump", gateCentre + forward * GateJumpAhead + outward * GateJumpOutside + Vector3.UnitY * GateJumpHeight, gateCentre);
        opening._CameraStart = Pose("GateShot", gateCentre + forward * GateShotAhead + outward * GateShotOutside + Vector3.UnitY * GateShotHeight, gateCentre + Vector3.UnitY * 1.5f);

        var rig = new Node("RaceCameras");
        rig.SetActive(false);
        opening._CameraPerent = rig;
        var posts = new Node?[course.FinishLines.Length];
        for (var t = 0; t < posts.Length; t++)
        {
            posts[t] = new Node("Post" + (t + 1).ToString(CultureInfo.InvariantCulture), rig);
            posts[t]!.Transform.Position = course.FinishLines[t];
        }

        var rail = MakeCamera("RailCamera", rig, world.Labels);
        rail.Node.Transform.Position = horses[0].Transform.Position + outward * RailOffset.X + Vector3.UnitY * RailOffset.Y + forward * RailOffset.Z;
        var follower = rail.Node.AddComponent<NewCameraTest>();
        follower._Horse = horses[0];
        follower._AI = horses;
        follower._FinishLine = posts;
        follower._Course = course;
        follower.mfRunningLine = course.InnerRail - RailInsideRail;

        var side = MakeCamera("SideCamera", rig, world.Labels);
        side.Node.Transform.Position = new Vector3(0f, SideHeight, 0f);
        var sideView = side.Node.AddComponent<NewCameraRotation>();
        sideView._CameraReferencePoint = new Node("SideReference", rig);
        sideView._Point = side.Node;
        sideView._AIParent = race;

        var chase = MakeCamera("LeadCamera", rig, world.Labels);
        var chaser = chase.Node.AddComponent<SmoothFollowHorse>();
        chaser.target = leaderNode;
        chaser.distance = LeadDistance;
        chaser.height = LeadHeight;
        chaser._Horses = horses;
        chase.FieldOfView = 22f;

        var orbit = MakeCamera("OrbitCamera", rig, world.Labels);
        var orbiter = orbit.Node.AddComponent<TestCamera>();
        orbiter._ReferenceHorse = leaderNode;
        orbiter._ReferenceCamera = chase.Node;
        orbiter._Horses = horses;
        orbiter._Speed = OrbitDegreesPerSecond;

        var sequence = rig.AddComponent<CameraChangemanager>();
        sequence._CameraObject = [rail.Node, side.Node, chase.Node, orbit.Node];
        sequence.miCameraChangeTime = HandOverTimes.ToArray();
        sequence._AIParent = race;
        sequence._PostionValue = 1;
        sequence._TrackEnableValue = 3;
        foreach (var cam in sequence._CameraObject)
        {
            cam!.SetActive(false);
        }

        // The text camera draws the number boards again over the race camera in use.
        var textNode = new Node("TextCamera");
        var text = textNode.AddComponent<Camera>();
        text.Clear = CameraClear.DepthOnly;
        text.CullingMask = 1 << CameraPlacement.LabelLayer;
        text.Depth = 2;
        text.NearClip = 0.5f;
        text.FarClip = 9000f;
        textNode.AddComponent<ViewCopy>()._Sequence = sequence;
        textNode.AddComponent<ResizingViewport>();
        textNode.SetActive(false);
        hub._TextCamera = textNode;

        // The track camera: the leader head-on, in a small window in the lower left corner (from the orbit on).
        var trackNode = new Node("TrackCamera");
        var track = trackNode.AddComponent<Camera>();
        // The corner of the fitted picture, not of the window, so it never sits on a bar; raised clear of the
        // caller's line, as the photo finish is on the other side.
        trackNode.AddComponent<ResizingViewport>()._Inset = new RectF(0.015f, PhotoAboveFoot / 1080f, 0.24f, 0.24f);
        track.Depth = 3;
        track.FieldOfView = 30f;
        track.NearClip = 0.5f;
        track.FarClip = 150f;
        track.CullingMask = 1 << 0;
        var headOn = trackNode.AddComponent<CameraMovement>();
        headOn._Player = leaderNode;
        headOn.mfPlayerToCameraDistance = HeadOnDistance;
        CornerViewFrame.Add(trackNode, Node.Find("Canvas"));
        trackNode.SetActive(false);
        hub._PathCamera = trackNode;

        var (photo, frame) = BuildPhotoFinish(course);
        hub._RendererTextureCamera = photo.Node;
        return new RaceCameras(opening, sequence, [follower], text, track, photo, frame);
    }

    private static Node Pose(string name, Vector3 at, Vector3 lookAt)
    {
        var n = new Node(name);
        n.Transform.Position = at;
        n.Transform.LookAt(lookAt);
        return n;
    }

    private static Camera MakeCamera(string name, Node rig, Node[] labels)
    {
        var node = new Node(name, rig) { Tag = "MainCamera" };
        var cam = node.AddComponent<Camera>();
        cam.FieldOfView = 30f;
        cam.NearClip = 0.5f;
        cam.FarClip = 9000f;
        cam.CullingMask = CameraPlacement.RaceLayers;
        node.AddComponent<ResizingViewport>();
        // Each camera turns the number boards to itself while it is the one in use.
        var orienter = node.AddComponent<AINumberAngle>();
        for (var i = 0; i < RaceField.Size && i < labels.Length; i++)
        {
            orienter._Text[i] = labels[i];
        }
        return cam;
    }

    /// <summary>
    /// The photo-finish camera (off until the second horse arrives) and its framed picture in the lower right corner,
    /// standing above the caller's line so the line never covers the runners in it.
    /// </summary>
    private static (Camera, Node) BuildPhotoFinish(CourseLayout course)
    {
        var canvas = Node.Find("Canvas");
        var frame = new Node("PhotoFinish", canvas);
        frame.MakeRect().Place(new Vector2(1f, 0f), new Vector2(-28f, PhotoAboveFoot), new Vector2(PhotoWidth * 1.4f + 16f, PhotoHeight * 1.4f + 56f), new Vector2(1f, 0f));
        var back = frame.AddComponent<UIImage>();
        back.Color = new Color(0.05f, 0.07f, 0.1f, 0.9f);
        back.CornerRadius = 10f;
        back.BorderWidth = 3f;
        back.BorderColor = Color.FromHex("#E8C468");
        back.RaycastTarget = false;

        var title = new Node("PhotoFinishTitle", frame);
        title.MakeRect().Place(new Vector2(0f, 1f), new Vector2(14f, -6f), new Vector2(300f, 38f), new Vector2(0f, 1f));
        var t = title.AddComponent<UIText>();
        t.Text = "PHOTO FINISH";
        t.FontSize = 24;
        t.Bold = true;
        t.Alignment = TextAnchor.MiddleLeft;
        t.Color = Color.FromHex("#E8C468");

        var texture = new RenderTexture(PhotoWidth, PhotoHeight);
        var picture = new Node("PhotoFinishPicture", frame);
        picture.MakeRect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(PhotoWidth * 1.4f, PhotoHeight * 1.4f), new Vector2(0.5f, 0f));
        var image = picture.AddComponent<UIImage>();
        image.Texture = texture;
        image.RaycastTarget = false;
        // The line itself, as on a photo-finish print.
        var line = new Node("PhotoFinishLine", picture);
        line.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2f, PhotoHeight * 1.4f));
        var l = line.AddComponent<UIImage>();
        l.Color = new Color(1f, 1f, 1f, 0.7f);
        l.RaycastTarget = false;
        frame.SetActive(false);

        var node = new Node("PhotoFinishCamera");
        node.SetActive(false);
        var cam = node.AddComponent<Camera>();
        cam.TargetTexture = texture;
        cam.FieldOfView = 22f;
        cam.NearClip = 0.5f;
        cam.FarClip = 110f;
        cam.CullingMask = 1 << 0;
        cam.Depth = -5;
        var view = node.AddComponent<PhotoFinishView>();
        view._Course = course;
        view._Frame = frame;
        return (cam, frame);
    }
}
