using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Horses;
using Furlong.Game.Race;

namespace Furlong.Game.World;

/// <summary>
/// The starting stalls across the course at the start: eight padded bays, lane 1 on the rail, with a frame and
/// hood over them, the stall numbers above the front, a wheel at each end, and two front doors per stall that
/// <see cref="StartGateAnimation"/> swings open.
/// </summary>
public static class StartGateBuilder
{
    public const float StallWidth = 5f;
    public const float Depth = 10f;
    public const float Height = 10.5f;

    /// <summary>Front of the stalls relative to a runner's start point (the horses' noses are just behind it).</summary>
    public const float FrontOffset = 5.4f;

    public static Node Build(Node parent, CourseLayout c, Texture numbers)
    {
        var gate = new Node("StartGate", parent);
        var first = c.Gate[0];
        var count = c.Gate.Length;
        gate.Transform.LocalPosition = first;
        var frameColor = Color.FromHex("#2F7D4A");
        var pad = Color.FromHex("#E9E6DC");
        var kit = new MeshKit();
        var front = FrontOffset;
        var back = front - Depth;
        var left = -StallWidth * 0.5f;
        var right = left + StallWidth * count;
        // Partitions between the bays, padded; posts at their ends.
        for (var k = 0; k <= count; k++)
        {
            var x = left + k * StallWidth;
            kit.Paint = pad;
            kit.Box(new Vector3(x, 4.4f, (front + back) * 0.5f), new Vector3(0.5f, 6.2f, Depth - 0.6f), BoxFaces.Sides | BoxFaces.Top);
            kit.Paint = frameColor;
            kit.Box(new Vector3(x, Height * 0.5f, front), new Vector3(0.45f, Height, 0.45f), BoxFaces.Sides);
            kit.Box(new Vector3(x, Height * 0.5f, back), new Vector3(0.45f, Height, 0.45f), BoxFaces.Sides);
        }
        // Beams over the front and back, the hood across the top and the number board.
        kit.Paint = frameColor;
        kit.Box(new Vector3((left + right) * 0.5f, Height - 0.4f, front), new Vector3(right - left + 0.6f, 0.8f, 0.6f));
        kit.Box(new Vector3((left + right) * 0.5f, Height - 0.4f, back), new Vector3(right - left + 0.6f, 0.8f, 0.6f));
        kit.Paint = Color.FromHex("#276B3E");
        kit.Box(new Vector3((left + right) * 0.5f, Height + 0.25f, (front + back) * 0.5f), new Vector3(right - left + 1.2f, 0.5f, Depth + 1.2f), BoxFaces.All);
        // Back doors (closed behind the horses) as one low panel per bay.
        kit.Paint = Color.FromHex("#D9D5C8");
        for (var k = 0; k < count; k++)
        {
            var x = left + (k + 0.5f) * StallWidth;
            kit.Box(new Vector3(x, 3.6f, back), new Vector3(StallWidth - 0.6f, 5.2f, 0.25f), BoxFaces.Back | BoxFaces.Front);
        }
        // Wheels and axle boxes at both ends, as the stalls are towed into place.
        kit.Paint = Color.FromHex("#1B1B1B");
        foreach (var x in new[] { left - 0.9f, right + 0.9f })
        {
            foreach (var z in new[] { front - 1.8f, back + 1.8f })
            {
                kit.Push(Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(x, 1.3f, z));
                kit.Cylinder(new Vector3(0, -0.35f, 0), new Vector3(0, 0.35f, 0), 1.3f, 1.3f, 8);
                kit.Pop();
            }
        }
        kit.Paint = frameColor;
        kit.Box(new Vector3(left - 0.9f, 3.2f, (front + back) * 0.5f), new Vector3(0.6f, 1.2f, Depth), BoxFaces.Sides | BoxFaces.Top);
        kit.Box(new Vector3(right + 0.9f, 3.2f, (front + back) * 0.5f), new Vector3(0.6f, 1.2f, Depth), BoxFaces.Sides | BoxFaces.Top);
        CourseBuilder.Renderer("GateFrame", gate, kit.ToMesh("GateFrame"), new Material(Color.White) { Name = "Gate" });

        // Stall numbers over the front, one tile of the number strip each (tile k shows number k).
        var boards = new MeshKit();
        for (var k = 0; k < count; k++)
        {
            var x = left + (k + 0.5f) * StallWidth;
            var u0 = (k + 1) / (float)NumberStrip.Tiles;
            var u1 = (k + 2) / (float)NumberStrip.Tiles;
            const float h = 1.6f;
            var z = front + 0.32f;
            // Facing +Z, towards the course ahead (a viewer there looks along -Z, so +X is on the left).
            boards.Quad(new(x + h * 0.5f, Height - 1.2f, z), new(x - h * 0.5f, Height - 1.2f, z), new(x - h * 0.5f, Height - 1.2f + h, z), new(x + h * 0.5f, Height - 1.2f + h, z),
                new Vector2(u0, 1), new Vector2(u1, 1), new Vector2(u1, 0), new Vector2(u0, 0));
            boards.OrientLast(2, (cc, n) => n.Z > 0);
        }
        CourseBuilder.Renderer("GateNumbers", gate, boards.ToMesh("GateNumbers"), new Material(Color.White) { Name = "GateNumbers", Texture = numbers });

        // The doors: two leaves per stall, each hinged on its partition.
        var doorMesh = DoorMesh(StallWidth * 0.5f - 0.3f);
        var doorMaterial = new Material(Color.White) { Name = "GateDoor" };
        for (var k = 0; k < count; k++)
        {
            var xl = left + k * StallWidth + 0.3f;
            var xr = left + (k + 1) * StallWidth - 0.3f;
            Door(gate, "Door" + (k + 1) + "R", new Vector3(xl, 0, front + 0.1f), StartGateAnimation.GateType.Right, doorMesh, doorMaterial, k == 0);
            Door(gate, "Door" + (k + 1) + "L", new Vector3(xr, 0, front + 0.1f), StartGateAnimation.GateType.Left, doorMesh, doorMaterial, false);
        }
        // The sixteen doors swing on their own hinges but draw as one.
        MergedGroup.MergeUnder(gate);
        return gate;
    }

    private static void Door(Node gate, string name, Vector3 hinge, StartGateAnimation.GateType type, Mesh mesh, Material material, bool sound)
    {
        var node = new Node(name, gate);
        node.Transform.LocalPosition = hinge;
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        var door = node.AddComponent<StartGateAnimation>();
        door._GateType = type;
        door._GameStartGateSound = sound;
        door.Close();
    }

    /// <summary>A door leaf reaching along local −X from its hinge: a green frame round a white padded panel with a red band.</summary>
    private static Mesh DoorMesh(float width)
    {
        var kit = new MeshKit { Paint = Color.FromHex("#E9E6DC") };
        kit.Box(new Vector3(-width * 0.5f, 4.0f, 0), new Vector3(width, 5.6f, 0.25f), BoxFaces.Front | BoxFaces.Back | BoxFaces.Top);
        kit.Paint = Color.FromHex("#C8202A");
        kit.Box(new Vector3(-width * 0.5f, 5.0f, 0), new Vector3(width, 0.7f, 0.32f), BoxFaces.Front | BoxFaces.Back);
        kit.Paint = Color.FromHex("#2F7D4A");
        kit.Box(new Vector3(-width + 0.1f, 4.0f, 0), new Vector3(0.2f, 5.8f, 0.34f), BoxFaces.Sides);
        return kit.ToMesh("GateDoor");
    }
}
