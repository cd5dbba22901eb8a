/*
 * Tests the two halves of reusing a drawn view. StillPictureRule is told frame by frame whether
 * the view is unchanged and answers with a step; ViewRecord finds out whether it is unchanged, by
 * comparing the camera, renderers and environment with what it last recorded. The nested View
 * class builds one scene for the second half, and its Same method both compares and records, so
 * the number and order of calls matter. A case gets its own rule or its own View, so nothing
 * recorded passes from one case to the next.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

/// <summary>
/// A still view is drawn once and shown again: when the rule keeps its picture, and which changes to the view
/// make it draw again (and which, out of its sight, do not).
/// </summary>
public class StillPictureTests
{
    /// <summary>
    /// In "csss" the changed frame is live, the first unchanged one is still live, the second is
    /// drawn and kept, and the third is shown. "cscscs" never has two unchanged frames in a row, so
    /// it never reaches K.
    /// </summary>
    public static TheoryData<string, string, string> Sequences => new()
    {
        // name, each frame's view the same as the one before (s) or changed (c), the steps: live (L), draw and keep (K), show (S)
        { "a view at rest is kept on its second unchanged frame, then shown", "csss", "LLKS" },
        { "a view moving every frame is always drawn live", "cccc", "LLLL" },
        { "a view that moves every other frame never pays for a picture", "cscscs", "LLLLLL" },
        { "a change to a kept view draws it live, and it is kept again once at rest", "csssscsss", "LLKSSLLKS" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_view_is_kept_once_it_has_rested_and_dropped_the_frame_it_changes(string name, string frames, string steps)
    {
        var rule = new StillPictureRule();
        // Next is called once per letter in order, as Concat pulls the letters through; the rule
        // carries its count of unchanged frames from one call to the next.
        var taken = string.Concat(frames.Select(f => rule.Next(f == 's') switch
        {
            StillPictureStep.DrawLive => 'L',
            StillPictureStep.DrawAndKeep => 'K',
            _ => 'S',
        }));
        // The message carries the case name and the steps really taken, which a bare comparison of
        // the two strings would not tie to a case.
        Assert.True(steps == taken, $"{name}: {taken}");
    }

    // A camera at the origin looking along +Z, a quad in its view, one behind it and one in view on a layer it does not
    // draw; a two-part object drawn merged in view and one behind.
    public sealed class View
    {
        /// <summary>
        /// Field initialisers run in the order written and before the constructor body, so the
        /// fixture exists before any texture, material or node is made.
        /// </summary>
        private readonly EngineFixture _fixture = new();
        public readonly Camera Camera;
        public readonly MeshRenderer Seen;
        public readonly MeshRenderer Behind;
        public readonly MeshRenderer OtherLayer;
        /// <summary>
        /// Held here so that a case can repaint the texture itself while the material on Seen stays
        /// untouched.
        /// </summary>
        public readonly Texture2D Paint = new(2, 2);
        public readonly SceneEnvironment Environment = new();
        /// <summary>
        /// The list handed to the record on each look. Taking a renderer out of it is how a case
        /// makes a mesh disappear.
        /// </summary>
        public readonly List<MeshRenderer> Renderers = new();
        public readonly Node RigKnee;
        public readonly Node RigBehindKnee;
        private readonly ViewRecord _record = new();
        private int _frame;

        public View()
        {
            Camera = new Node("Camera").AddComponent<Camera>();
            // The mask has one bit per layer: 1 << 0 draws layer 0 alone. OtherLayer sits on layer
            // 5, bit 32, so it stays undrawn until a case ORs in 1 << 5.
            Camera.CullingMask = 1 << 0;
            Seen = Quad("Seen", new Vector3(0f, 0f, 10f));
            Seen.Material!.Texture = Paint;
            Behind = Quad("Behind", new Vector3(0f, 0f, -10f));
            // Placed in front of the camera at z = 10, so the layer mask is the one thing that
            // keeps it out of the picture.
            OtherLayer = Quad("OtherLayer", new Vector3(2f, 0f, 10f));
            OtherLayer.Node.Layer = 5;
            RigKnee = Rig("Rig", new Vector3(-2f, 0f, 10f));
            RigBehindKnee = Rig("RigBehind", new Vector3(0f, 0f, -10f));
        }

        private Node Rig(string name, Vector3 at)
        {
            var root = new Node(name);
            root.Transform.Position = at;
            var material = new Material(Color.White);
            var body = new Node(name + "Body", root);
            var knee = new Node(name + "Knee", body);
            // The knee hangs one unit above its parent body, so turning it bends the object
            // without moving the root or the body.
            knee.Transform.LocalPosition = Vector3.UnitY;
            foreach (var part in new[] { body, knee })
            {
                var r = part.AddComponent<MeshRenderer>();
                r.Mesh = new Mesh { Positions = [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)], Indices = [0, 1, 2, 0, 2, 3] };
                r.Material = material;
            }
            // What goes into the list is what the merge returns, not the two part renderers made
            // above, so a bend of the knee has to be noticed through the merged result.
            Renderers.AddRange(MergedGroup.MergeUnder(root));
            return knee;
        }

        private MeshRenderer Quad(string name, Vector3 at)
        {
            var renderer = new Node(name).AddComponent<MeshRenderer>();
            renderer.Transform.Position = at;
            renderer.Mesh = new Mesh { Positions = [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)], Indices = [0, 1, 2, 0, 2, 3] };
            // Each quad has its own material; with a shared one, recolouring Behind would also
            // change Seen and the view would rightly count as changed.
            renderer.Material = new Material(Color.White);
            Renderers.Add(renderer);
            return renderer;
        }

        /// <summary>
        /// Compares with the previous call and becomes the new reference. The frame number is
        /// raised before use, so it starts at 1 and no two looks share one.
        /// </summary>
        public bool Same() => _record.Record(Camera, Renderers, Environment, 0, 0, 1280, 720, Bounds, ++_frame);

        /// <summary>
        /// Gives a sphere around the mesh: the middle of its box and half the box's diagonal. For
        /// these quads, from (-1,-1,0) to (1,1,0), that is centre (0,0,0) and radius about 1.41.
        /// </summary>
        private static (Vector3, float) Bounds(Mesh mesh)
        {
            var (min, max) = mesh.Bounds();
            return ((min + max) / 2f, (max - min).Length() / 2f);
        }
    }

    /// <summary>
    /// A change counts when it alters what the camera shows. Behind moving from z = -10 to z = 12
    /// enters the view and gives false, while moving up by 1 leaves it behind the camera and gives
    /// true. A cloned material has equal values but is another instance, and still counts as a
    /// change.
    /// </summary>
    public static TheoryData<string, Action<View>, bool> Changes => new()
    {
        // name, the change, whether the view is still the same
        { "nothing changes", _ => { }, true },
        { "a mesh in view moves", v => v.Seen.Transform.Position += new Vector3(0.01f, 0f, 0f), false },
        { "a mesh in view turns", v => v.Seen.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.1f, 0f, 0f), false },
        { "a mesh in view is recoloured", v => v.Seen.Material!.Color = new Color(1f, 0f, 0f), false },
        { "a mesh in view lights up", v => v.Seen.Material!.Emission = new Color(0.2f, 0.2f, 0f), false },
        { "a mesh in view is given another material", v => v.Seen.Material = v.Seen.Material!.Clone(), false },
        { "a mesh in view has its texture repainted", v => v.Paint.Apply(), false },
        { "a mesh in view has its texture scrolled", v => v.Seen.Material!.TextureOffset = new Vector2(0.5f, 0f), false },
        { "a mesh in view has its triangles changed", v => v.Seen.Mesh!.Apply(), false },
        { "a mesh in view is hidden", v => v.Seen.Visible = false, false },
        { "a mesh in view is gone", v => v.Renderers.Remove(v.Seen), false },
        { "a mesh comes into view", v => v.Behind.Transform.Position = new Vector3(0f, 0f, 12f), false },
        { "the camera turns", v => v.Camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.01f, 0f, 0f), false },
        { "the camera widens its lens", v => v.Camera.FieldOfView = 50f, false },
        { "the fog comes in", v => v.Environment.FogEnd = 500f, false },
        { "the sky darkens", v => v.Environment.SkyTop = new Color(0.1f, 0.1f, 0.2f), false },
        { "the camera starts drawing another layer", v => v.Camera.CullingMask |= 1 << 5, false },
        { "a merged part in view bends", v => v.RigKnee.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, 0.2f, 0f), false },
        { "a merged part behind the camera bends", v => v.RigBehindKnee.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, 0.2f, 0f), true },
        { "a mesh behind the camera moves", v => v.Behind.Transform.Position += new Vector3(0f, 1f, 0f), true },
        { "a mesh behind the camera is recoloured", v => v.Behind.Material!.Color = new Color(0f, 1f, 0f), true },
        { "a mesh on a layer the camera does not draw moves", v => v.OtherLayer.Transform.Position += new Vector3(0f, 1f, 0f), true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_in_the_view_draws_it_again_and_one_out_of_its_sight_does_not(string name, Action<View> change, bool same)
    {
        var view = new View();
        // The first look must come back false, and the second true, before the change is made.
        // Without the second, a record that always said "changed" would pass the false cases.
        Assert.False(view.Same(), "the first look has nothing to compare with");
        Assert.True(view.Same(), "an unchanged view");
        change(view);
        Assert.True(same == view.Same(), name);
        // Whatever changed, the view is the same again from the next frame.
        Assert.True(view.Same(), name + ", the frame after");
    }

    [Fact]
    public void A_view_showing_a_camera_s_picture_is_never_the_same()
    {
        var view = new View();
        view.Seen.Material!.Texture = new RenderTexture(64, 64);
        // The result is dropped because a first look is false for any view. The two looks after it
        // would be true for an ordinary texture, so they are the ones that show the effect of the
        // RenderTexture.
        view.Same();
        Assert.False(view.Same());
        Assert.False(view.Same());
    }
}
