using System.Numerics;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

/// <summary>Parts merged into one mesh per material stand where their animated nodes put them, frame by frame.</summary>
public class MergedGroupTests
{
    private static Mesh Triangle(string name) => new()
    {
        Name = name,
        Positions = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)],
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

    [Fact]
    public void Parts_of_a_material_become_one_mesh_that_follows_their_nodes_in_the_roots_space()
    {
        _ = new EngineFixture();
        var coat = new Material { Name = "Coat" };
        var silks = new Material { Name = "Silks" };
        var root = new Node("Rig");
        root.Transform.LocalScale = new Vector3(3f);
        root.Transform.Position = new Vector3(100, 0, 50);
        var body = Part("Body", root, coat, new Vector3(0, 1, 0));
        var leg = Part("Leg", body.Node, coat, new Vector3(0, -1, 0));
        var torso = Part("Torso", body.Node, silks, new Vector3(0, 0.5f, 0));

        var merged = MergedGroup.MergeUnder(root);

        // A material with a single part keeps drawing it as it was.
        var coatGroup = Assert.Single(merged);
        Assert.Same(coat, coatGroup.Material);
        Assert.All(new[] { body, leg }, p => Assert.False(p.Visible));
        Assert.True(torso.Visible);
        Assert.True(coatGroup.Merged!.Draws(leg, 0));
        Assert.False(coatGroup.Merged.Draws(torso, 0));

        // The knee bends: the leg's triangle turns about its node, its normal with it.
        leg.Node.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var mesh = coatGroup.Merged.MeshAt(0, frame: 1)!;
        Assert.Equal(6, mesh.VertexCount);
        var toRoot = Matrix4x4.CreateScale(1f / 3f);
        var legTip = Vector3.Transform(leg.Node.Transform.TransformPoint(new Vector3(0, 1, 0)) - root.Transform.Position, toRoot);
        Assert.True(Vector3.Distance(legTip, mesh.Positions[5]) < 1e-4f, $"{legTip} vs {mesh.Positions[5]}");
        Assert.True(Vector3.Distance(-Vector3.UnitY, Vector3.Normalize(mesh.Normals[5])) < 1e-4f, $"{mesh.Normals[5]}");

        // Placed once a frame: a move seen within the same frame waits for the next one.
        var placed = mesh.Positions[3];
        leg.Node.Transform.LocalPosition = new Vector3(0, -2, 0);
        Assert.Equal(placed, coatGroup.Merged.MeshAt(0, frame: 1)!.Positions[3]);
        Assert.NotEqual(placed, coatGroup.Merged.MeshAt(0, frame: 2)!.Positions[3]);
    }
}
