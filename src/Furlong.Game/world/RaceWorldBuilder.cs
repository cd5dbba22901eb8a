using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Race;

namespace Furlong.Game.World;

/// <summary>
/// Builds the race world into the scene being set up: the course, the sky, the track look with its four
/// stadiums, the starting gate and the eight horses with their riders, shadows, number labels and dust, and the
/// animation handler that drives them. The runners themselves belong to the race; each horse follows one.
/// </summary>
public static class RaceWorldBuilder
{
    // Tuning of the race world's look, in metres.

    /// <summary>The sky dome's radius: beyond the hills, inside the far clip of every camera.</summary>
    private const float SkyRadius = 7000f;

    /// <summary>The dome sits this far below the ground, so its lower rim hides under the horizon haze.</summary>
    private const float SkyBelowGround = 120f;

    /// <summary>The number boards ride this high over a horse, clear above the rider's cap.</summary>
    private const float LabelHeight = 10.2f;

    private const float LabelScale = 0.8f;

    /// <summary>Half the width and half the length of the soft shadow under a horse.</summary>
    private const float ShadowHalfWidth = 1.6f;

    private const float ShadowHalfLength = 5.2f;

    /// <summary>Puffs in one horse's dust trail.</summary>
    private const int DustPuffs = 12;

    /// <summary>Each horse starts its idle loop this far (in seconds per saddle number) from the last, so the field never moves in step.</summary>
    private const float IdlePhasePerSaddle = 0.37f;

    public sealed class World
    {
        public Node Root { get; init; } = null!;

        public ChangeTrackAccordingToMode Look { get; init; } = null!;

        public AnimationHandler Animations { get; init; } = null!;

        public Node Gate { get; init; } = null!;

        /// <summary>The visible horses, index = saddle number − 1.</summary>
        public Node[] Horses { get; init; } = [];

        public AnimationController[] Controllers { get; init; } = [];

        /// <summary>The number labels over the horses, index = saddle number − 1.</summary>
        public Node[] Labels { get; init; } = [];

        /// <summary>Each horse's dust, switched on by the race five seconds after the start.</summary>
        public Node[] Dust { get; init; } = [];

        public CourseLayout Course { get; init; } = null!;
    }

    public static World Build(CourseLayout c, int track)
    {
        var root = new Node("RaceWorld");
        // Only the shown track's look is painted now; the others are painted ahead on a worker thread and
        // dressed when chosen.
        var shown = track is >= 1 and <= 4 ? track - 1 : 0;
        var initial = TrackLooks.Materials(shown);
        TrackLooks.PaintAhead(shown + 1);
        CourseBuilder.BuildTrack(c, root, initial.Track);
        CourseBuilder.BuildGrass(c, root, initial.Grass);
        var sky = CourseBuilder.Renderer("SkyBox", root, TrackLooks.SkyDome(SkyRadius), initial.Sky);
        sky.Transform.LocalPosition = new Vector3(0, -SkyBelowGround, 0);
        sky.Layer = CameraPlacement.DistantLayer;
        var scenery = new SceneryBatch(CourseBuilder.SceneryCell);
        CourseBuilder.BuildRails(c, scenery);
        CourseBuilder.BuildPoles(c, scenery);
        CourseBuilder.BuildSurroundings(c, root, scenery, 5).Layer = CameraPlacement.DistantLayer;
        scenery.Build("Scenery", root);
        var stadiums = new Node("Stadiums", root);

        var lookNode = new Node("TrackLook", root);
        var look = lookNode.AddComponent<ChangeTrackAccordingToMode>();
        look._Track = root.FindChild("Track");
        look._Grass = root.FindChild("Grass");
        look._SkyBox = sky;
        look._StadiumParent = stadiums;
        (look._TrackMaterials[shown], look._GrassMaterial[shown], look._SkyBoxMaterial[shown]) = initial;
        look._DressLook = i => (look._TrackMaterials[i], look._GrassMaterial[i], look._SkyBoxMaterial[i]) = TrackLooks.Materials(i);
        for (var i = 0; i < 4; i++)
        {
            look._Environments[i] = TrackLooks.Light(i);
            look._DustColors[i] = TrackLooks.Dust(i);
            var t = i + 1;
            look._Stadium[i] = parent => StadiumBuilder.Build(t, c, parent);
        }

        var numbers = NumberStrip.Texture;
        var gate = StartGateBuilder.Build(root, c, numbers);

        var horsesNode = new Node("HorseModels", root);
        var horses = new Node[RaceField.Size];
        var controllers = new AnimationController[RaceField.Size];
        var labels = new Node[RaceField.Size];
        var dust = new Node[RaceField.Size];
        var shared = new Shared(numbers);
        var handlerNode = new Node("AnimationHandler", root);
        var handler = handlerNode.AddComponent<AnimationHandler>();
        for (var i = 0; i < RaceField.Size; i++)
        {
            var n = i + 1;
            var horse = BuildHorse(horsesNode, n, shared);
            horse.Transform.LocalPosition = c.Gate[i];
            horses[i] = horse;
            controllers[i] = horse.GetComponent<AnimationController>()!;
            handler._AnimationController[n] = controllers[i];
            labels[i] = horse.FindChild("Label")!;
            dust[i] = BuildDust(root, n, horse, shared);
        }
        var tow = gate.AddComponent<StartGateTow>();
        tow._Course = c;
        tow._Horses = horses;
        look.ChangeTextureAccordingMode(track);
        return new World
        {
            Root = root,
            Look = look,
            Animations = handler,
            Gate = gate,
            Horses = horses,
            Controllers = controllers,
            Labels = labels,
            Dust = dust,
            Course = c,
        };
    }

    /// <summary>
    /// Ties the world's horses to the race's runners: each visible horse follows its runner, its animation reads
    /// the runner's speed, and its dust is the runner's. The models go under the race's horses so the hub shows
    /// and hides them together.
    /// </summary>
    public static void AttachToRace(World world, AIParent race)
    {
        var models = world.Root.FindChild("HorseModels");
        models?.SetParent(race.Node);
        for (var i = 0; i < world.Horses.Length && i < race.AI.Length && i < race.AIObject.Length; i++)
        {
            var runner = race.AIObject[i];
            var horse = world.Horses[i];
            horse.GetComponent<AiWithPhysics>()!._AI = race.AI[i];
            world.Controllers[i]._AIPathHandler = runner;
            runner._Particles = world.Dust[i];
            horse.Transform.Position = race.AI[i].Transform.Position;
            horse.Transform.Rotation = race.AI[i].Transform.Rotation;
        }
        // The race's label orienter turns the visible numbers over the horses.
        var orienter = race.Node.Scene?.FindRoot("AINumberAngle")?.GetComponent<AINumberAngle>();
        if (orienter != null)
        {
            for (var i = 0; i < world.Labels.Length && i < orienter._Text.Length; i++)
            {
                orienter._Text[i] = world.Labels[i];
            }
        }
    }

    /// <summary>What the eight horses share: meshes and materials that do not differ between them.</summary>
    private sealed class Shared(Texture numbers)
    {
        public Texture Numbers { get; } = numbers;
        public Material Tack { get; } = new(Color.White) { Name = "Tack" };
        public Material Kit { get; } = new(Color.White) { Name = "JockeyKit" };
        public Material Shadow { get; } = new(Color.White) { Name = "BlobShadow", Texture = TextureKit.BlobShadow(), Transparent = true, Unlit = true };
        public Texture Puff { get; } = TextureKit.Puff();
        public Mesh Quad { get; } = LabelQuad();
        public Mesh ShadowQuad { get; } = GroundQuad(ShadowHalfWidth, ShadowHalfLength);
    }

    /// <summary>A visible horse: the rig with its animator and controller, a blob shadow and a number label.</summary>
    private static Node BuildHorse(Node parent, int saddle, Shared s)
    {
        var horse = new Node("Horse" + saddle, parent);
        var coat = HorseCoat.Field[saddle - 1];
        var cloth = new Material(Color.White) { Name = "SaddleCloth", Texture = s.Numbers };
        var silks = new Material(Color.White) { Name = "Silks" + saddle, Texture = TextureKit.Silks(saddle) };
        var rig = HorseRigBuilder.Build(horse, coat, new HorseRigBuilder.Materials(new Material(coat.Coat) { Name = "Coat" + saddle }, cloth, s.Tack, silks, s.Kit));
        // The cloth shows its number from the strip.
        rig.FindChild("Body/SaddleCloth")!.AddComponent<HorseIndex>().index = saddle;
        var animator = rig.AddComponent<Animator>();
        foreach (var clip in HorseClips.Create(rig))
        {
            animator.AddClip(clip);
        }
        animator.Play(HorseClipNames.Idle, saddle * IdlePhasePerSaddle);
        // Horse and rider in five draws (one per material) instead of some two dozen.
        MergedGroup.MergeUnder(rig);

        var shadow = CourseBuilder.Renderer("Shadow", horse, s.ShadowQuad, s.Shadow);
        shadow.Transform.LocalPosition = new Vector3(0, 0.08f, -0.3f);

        var label = CourseBuilder.Renderer("Label", horse, s.Quad, new Material(Color.White) { Name = "Label", Texture = s.Numbers, Unlit = true, NoFog = true });
        label.AddComponent<HorseIndex>().index = saddle;
        label.Transform.LocalPosition = new Vector3(0, LabelHeight, 0);
        label.Transform.LocalScale = new Vector3(LabelScale);

        var body = horse.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        horse.AddComponent<AiWithPhysics>();
        var controller = horse.AddComponent<AnimationController>();
        controller._HorseObject = rig;
        controller._HorseObjectAnimation = animator;
        return horse;
    }

    private static Node BuildDust(Node parent, int saddle, Node horse, Shared s)
    {
        var node = new Node("Dust" + saddle, parent);
        var trail = node.AddComponent<DustTrail>();
        trail._Source = horse;
        trail.Build(DustPuffs, s.Puff);
        node.SetActive(false);
        return node;
    }

    /// <summary>A unit quad facing −Z (towards a camera whose rotation it copies).</summary>
    private static Mesh LabelQuad()
    {
        var kit = new MeshKit();
        kit.Quad(new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0));
        return kit.ToMesh("Label");
    }

    private static Mesh GroundQuad(float halfWidth, float halfLength)
    {
        var kit = new MeshKit();
        kit.Quad(new(-halfWidth, 0, -halfLength), new(-halfWidth, 0, halfLength), new(halfWidth, 0, halfLength), new(halfWidth, 0, -halfLength),
            new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1));
        kit.Orient(0, n => n.Y > 0);
        return kit.ToMesh("Shadow");
    }
}
