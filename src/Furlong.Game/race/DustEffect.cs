/*
 * Awake builds a fixed set of child nodes that share one mesh and one material. Update then moves
 * and scales those nodes along a repeating path behind the parent, each shifted by its own offset.
 * No puff is created or removed after Awake.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.Race;

/// <summary>Dust kicked up behind a running horse: a few translucent puffs that swell and fade in a loop.</summary>
public sealed class DustEffect : Component
{
    /// <summary>
    /// Read only in Awake, so a later change has no effect: Update goes by the length of the node
    /// array.
    /// </summary>
    public int _Puffs = 4;

    public float _Cycle = 0.8f;

    private Node[] _nodes = [];
    private float[] _offsets = [];
    private Material? _material;
    private float _time;

    protected override void Awake()
    {
        var mesh = BuildPuff();
        _material = new Material(new Color(0.55f, 0.45f, 0.32f, 0.35f)) { Transparent = true, Unlit = true };
        _nodes = new Node[_Puffs];
        _offsets = new float[_Puffs];
        var random = SceneManager.ActiveScene?.CosmeticRandom;
        for (var k = 0; k < _Puffs; k++)
        {
            var n = new Node("Puff" + k.ToString(System.Globalization.CultureInfo.InvariantCulture), Node);
            n.AddComponent<MeshRenderer>().Mesh = mesh;
            n.GetComponent<MeshRenderer>()!.Material = _material;
            _nodes[k] = n;
            // Staggers the puffs round the loop; without a random source they are spaced evenly,
            // four at 0, 0.25, 0.5 and 0.75.
            _offsets[k] = random?.Value ?? k / (float)_Puffs;
        }
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        for (var k = 0; k < _nodes.Length; k++)
        {
            // The remainder keeps phase below 1: at 1 s with a 0.8 s cycle and offset 0.25, 1.5
            // becomes 0.5, giving height 0.9, depth -4 and scale 1.4.
            var phase = (_time / _Cycle + _offsets[k]) % 1f;
            var side = (k % 2 == 0 ? -1f : 1f) * 0.8f;
            _nodes[k].Transform.LocalPosition = new Vector3(side, 0.4f + phase, -2.5f - 3f * phase);
            _nodes[k].Transform.LocalScale = new Vector3(0.6f + 1.6f * phase);
        }
    }

    /// <summary>A small upright octagon, both faces.</summary>
    private static Mesh BuildPuff()
    {
        const int sides = 8;
        var positions = new Vector3[sides + 1];
        var normals = new Vector3[sides + 1];
        positions[0] = Vector3.Zero;
        for (var k = 0; k < sides; k++)
        {
            var a = k * MathF.Tau / sides;
            positions[k + 1] = new Vector3(MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f, 0f);
        }
        for (var k = 0; k < normals.Length; k++)
        {
            normals[k] = -Vector3.UnitZ;
        }
        var indices = new int[sides * 6];
        for (var k = 0; k < sides; k++)
        {
            var b = 1 + k;
            // Wraps the last triangle to the first rim vertex: k = 7 joins 8 to 1.
            var c = 1 + (k + 1) % sides;
            indices[k * 6] = 0;
            indices[k * 6 + 1] = b;
            indices[k * 6 + 2] = c;
            // The same triangle wound the other way, so the puff also shows from behind.
            indices[k * 6 + 3] = 0;
            indices[k * 6 + 4] = c;
            indices[k * 6 + 5] = b;
        }
        var mesh = new Mesh { Name = "DustPuff", Positions = positions, Normals = normals, Indices = indices };
        mesh.Apply();
        return mesh;
    }
}
