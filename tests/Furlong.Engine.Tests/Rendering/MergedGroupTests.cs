/*
 * Merges small rigs of triangle parts with MergedGroup.MergeUnder and compares the result with
 * what the parts' own nodes give. Rig is the shared scene: its constructor builds the parts,
 * merges them and keeps the merged renderer as Coat, so a test poses the parts only after the
 * merge. Placed does the palette arithmetic on the CPU, which lets each merged vertex be compared
 * with its part's TransformPoint. PaletteAt, PoseAt and BoundsAt take a frame number, and a move
 * made after a frame's palette was taken shows only under a later number.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

/// <summary>
/// Parts merged into one mesh per material: the mesh never changes, and each vertex placed by its part's palette
/// entry, as the drawing does it, stands where the part's animated node puts it, at every level of detail.
/// </summary>
public class MergedGroupTests
{
    /// <summary>
    /// The size sets a coarser mesh apart from the full one, so a vertex taken from the wrong level
    /// would stand in the wrong place.
    /// </summary>
    private static Mesh Triangle(string name, float size = 1f) => new()
    {
        Name = name,
        Positions = [new(0, 0, 0), new(size, 0, 0), new(0, size, 0)],
        Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
        Indices = [0, 1, 2],
    };

    private static MeshRenderer Part(string name, Node parent, Material material, Vector3 at)
    {
        var r = new Node(name, parent).AddComponent<MeshRenderer>();
        r.Node.Transform.LocalPosition = at;
        r.Mesh = Triangle(name);
        r.Material = material;
        return r;
    }

    // A scaled rig far from the origin: a body with a leg under it (both coat) and a torso in silks; the leg has a
    // coarser mesh, the body none at level 1 (too small there to be drawn).
    public sealed class Rig
    {
        public readonly Node Root = new("Rig");
        public readonly MeshRenderer Body;
        public readonly MeshRenderer Leg;
        public readonly MeshRenderer Torso;
        public readonly MeshRenderer Coat;

        public Rig()
        {
            _ = new EngineFixture();
            var coat = new Material { Name = "Coat" };
            Root.Transform.LocalScale = new Vector3(3f);
            Root.Transform.Position = new Vector3(100, 0, 50);
            Body = Part("Body", Root, coat, new Vector3(0, 1, 0));
            // The position is relative to the body, so the two offsets cancel: the body stands at
            // world (100, 3, 50) and the leg back at the rig's own (100, 0, 50).
            Leg = Part("Leg", Body.Node, coat, new Vector3(0, -1, 0));
            Torso = Part("Torso", Body.Node, new Material { Name = "Silks" }, new Vector3(0, 0.5f, 0));
            // The list starts at level 1, so index 0 is the first coarser mesh, and null leaves
            // the part out of that level.
            Body.CoarserMeshes = [null];
            Leg.CoarserMeshes = [Triangle("LegCoarse", 2f)];
            // The two coat parts give one merged renderer and the lone silks part gives none, so
            // exactly one is expected.
            Coat = Assert.Single(MergedGroup.MergeUnder(Root));
        }
    }

    // The drawing's placing: row k of the part's entry dotted with (x, y, z, 1) is world coordinate k.
    private static Vector3 Placed(ReadOnlySpan<Vector4> palette, int part, Vector3 p, float w)
    {
        var rows = palette.Slice(part * MergedGroup.RowsPerPart, MergedGroup.RowsPerPart);
        // With w = 1 the fourth number of each row adds the translation, as a position needs; with
        // w = 0 it drops out, as a normal needs.
        var v = new Vector4(p, w);
        return new Vector3(Vector4.Dot(rows[0], v), Vector4.Dot(rows[1], v), Vector4.Dot(rows[2], v));
    }

    [Fact]
    public void Parts_of_a_material_become_one_renderer_and_a_lone_part_keeps_its_own()
    {
        var rig = new Rig();
        Assert.Equal("Coat", rig.Coat.Material!.Name);
        // The merged renderer draws these parts now; left visible, they would be drawn twice.
        Assert.All(new[] { rig.Body, rig.Leg }, p => Assert.False(p.Visible));
        Assert.True(rig.Torso.Visible);
        Assert.True(rig.Coat.Merged!.Draws(rig.Leg, 0));
        Assert.False(rig.Coat.Merged.Draws(rig.Torso, 0));
        Assert.False(rig.Coat.Merged.Draws(rig.Body, 1));
        // Level 0 holds both triangles, 6 vertices; level 1 holds only the leg's coarse one, 3.
        Assert.Equal(6, rig.Coat.MeshAt(0)!.VertexCount);
        Assert.Equal(3, rig.Coat.MeshAt(1)!.VertexCount);
    }

    /// <summary>
    /// Each action runs on a rig that is already merged, so the moves have to reach the vertices
    /// through the palette alone.
    /// </summary>
    public static TheoryData<string, Action<Rig>> Poses => new()
    {
        { "as built", _ => { } },
        { "the knee bends", r => r.Leg.Node.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2) },
        { "the body rolls and the knee bends", r =>
            {
                r.Body.Node.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f);
                // The leg hangs under the body, so its palette entry has to combine both turns
                // with the rig's scale and position.
                r.Leg.Node.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.7f);
            }
        },
        { "the horse turns and runs on", r =>
            {
                r.Root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2.5f);
                r.Root.Transform.Position += new Vector3(-40, 0, 12);
            }
        },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Each_vertex_placed_by_its_palette_entry_stands_where_its_part_puts_it_at_every_level(string pose, Action<Rig> move)
    {
        var rig = new Rig();
        var group = rig.Coat.Merged!;
        var meshes = new[] { rig.Coat.MeshAt(0)!, rig.Coat.MeshAt(1)! };
        // Taken before the move, so a mesh rewritten while the palette or the bounds are worked
        // out would fail the last assertion.
        var before = meshes.Select(m => m.Version).ToArray();
        move(rig);
        var palette = group.PaletteAt(frame: 1);
        var (centre, radius) = group.BoundsAt(frame: 1);
        // The order must match the palette's: entry 0 is the body and entry 1 the leg.
        var parts = new[] { rig.Body, rig.Leg };
        for (var level = 0; level < meshes.Length; level++)
        {
            var mesh = meshes[level];
            // Joins the parts' own vertices in palette order, so sources[i] is the origin of
            // merged vertex i. At level 1 the body has no mesh and is skipped, and vertices 0 to 2
            // are the leg's.
            var sources = parts.Select(p => p.MeshAt(level)).Where(m => m != null).SelectMany(m => m!.Positions).ToArray();
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                // The part comes from the vertex's palette index and not from its position in the
                // mesh: at level 1 vertex 0 already belongs to part 1, the leg.
                var part = parts[mesh.PaletteIndices[i]];
                var expected = part.Transform.TransformPoint(sources[i]);
                var at = Placed(palette, mesh.PaletteIndices[i], mesh.Positions[i], 1f);
                Assert.True(Vector3.Distance(expected, at) < 1e-3f, $"{pose}, level {level}, vertex {i}: {at}, its part puts it at {expected}");
                // The rig's scale of 3 stretches normals too, so both sides are normalized and
                // only directions are compared. The scale is the same on each axis, so the plain
                // world matrix gives the right direction.
                var normal = Vector3.Normalize(Placed(palette, mesh.PaletteIndices[i], mesh.Normals[i], 0f));
                Assert.True(Vector3.Distance(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, part.Transform.WorldMatrix)), normal) < 1e-4f, $"{pose}, level {level}, normal {i}");
                Assert.True(Vector3.Distance(centre, at) <= radius + 1e-3f, $"{pose}: vertex {i} outside the bounds");
            }
        }
        // The meshes on the GPU stay as they were uploaded.
        Assert.Equal(before, meshes.Select(m => m.Version));
    }

    [Fact]
    public void The_palette_is_taken_once_a_frame_and_its_pose_changes_only_when_a_part_moved()
    {
        var rig = new Rig();
        var group = rig.Coat.Merged!;
        var pose = group.PoseAt(frame: 1);
        // Part 1 is the leg, and row 1 of its entry gives world y, which changes when the leg is
        // moved down.
        var taken = group.PaletteAt(frame: 1)[MergedGroup.RowsPerPart + 1];
        // The pose number stays the same from frame 1 to frame 2 because nothing moved. This call
        // also settles frame 2 before the leg moves, which is why frame 2 still gives the old
        // values below and frame 3 is the first to show the move.
        Assert.Equal(pose, group.PoseAt(frame: 2));
        rig.Leg.Node.Transform.LocalPosition = new Vector3(0, -2, 0);
        Assert.Equal(taken, group.PaletteAt(frame: 2)[MergedGroup.RowsPerPart + 1]);
        Assert.Equal(pose, group.PoseAt(frame: 2));
        Assert.NotEqual(taken, group.PaletteAt(frame: 3)[MergedGroup.RowsPerPart + 1]);
        Assert.NotEqual(pose, group.PoseAt(frame: 3));
    }

    [Fact]
    public void A_material_with_more_parts_than_a_palette_holds_is_drawn_in_several_merged_meshes()
    {
        _ = new EngineFixture();
        var root = new Node("Gate");
        var paint = new Material { Name = "Door" };
        // Three parts more than one palette holds, so two merged meshes are the fewest that can
        // take them all.
        var doors = Enumerable.Range(0, MergedGroup.MaxParts + 3).Select(i => Part("Door" + i, root, paint, new Vector3(i, 0, 0))).ToArray();

        var merged = MergedGroup.MergeUnder(root);

        Assert.Equal(2, merged.Count);
        // Each door must be in exactly one merged mesh, neither lost at the split nor drawn twice.
        Assert.All(doors, d => Assert.Single(merged, m => m.Merged!.Draws(d, 0)));
        // An index counts within its own mesh's palette; numbering carried on across the split
        // would reach MaxParts or more.
        Assert.All(merged, m => Assert.True(m.MeshAt(0)!.PaletteIndices.Max() < MergedGroup.MaxParts));
    }
}
