using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.Race;

/// <summary>
/// The dust a runner kicks up: soft puffs left behind its hooves that rise, spread and fade. A fixed pool of
/// puffs, moved and faded in place in one mesh of a quad each, turned to the view (no meshes built while racing,
/// one draw for the whole trail; a spent puff is folded to a point and left clear). Puffs of one colour blend
/// the same in any order, so they need no sorting among themselves. Active only while its node is on, which the
/// race does five seconds after the start.
/// </summary>
public sealed class DustTrail : Component
{
    /// <summary>Colour of the dust on the current track's surface.</summary>
    public static Color Tint { get => RuntimeState.Of<Surface>().Tint; set => RuntimeState.Of<Surface>().Tint = value; }

    private sealed class Surface
    {
        public Color Tint = new(0.72f, 0.6f, 0.45f);
    }

    /// <summary>What kicks the dust up (the visible horse).</summary>
    public Node? _Source;

    public float _PerSecond = 14f;

    public float _Life = 0.9f;

    public float _Size = 2.2f;

    private Vector3[] mPosition = Array.Empty<Vector3>();
    private float[] mAge = Array.Empty<float>();
    private Vector3[] mVelocity = Array.Empty<Vector3>();
    private Mesh? mMesh;
    private MeshRenderer? mRenderer;
    private float mfCarry;
    private int miNext;
    private Vector3 mLast;
    private bool mbHasLast;

    /// <summary>The renderer drawing the trail's puffs.</summary>
    public MeshRenderer? Renderer => mRenderer;

    /// <summary>Makes the pool: <paramref name="count"/> puffs in one mesh, drawn with the <paramref name="puff"/> picture.</summary>
    public void Build(int count, Texture puff)
    {
        mPosition = new Vector3[count];
        mAge = new float[count];
        mVelocity = new Vector3[count];
        Array.Fill(mAge, float.MaxValue);
        var indices = new int[count * 6];
        var uvs = new Vector2[count * 4];
        for (var i = 0; i < count; i++)
        {
            var v = i * 4;
            indices[i * 6] = v;
            indices[i * 6 + 1] = v + 1;
            indices[i * 6 + 2] = v + 2;
            indices[i * 6 + 3] = v;
            indices[i * 6 + 4] = v + 2;
            indices[i * 6 + 5] = v + 3;
            uvs[v] = new Vector2(0, 1);
            uvs[v + 1] = new Vector2(1, 1);
            uvs[v + 2] = new Vector2(1, 0);
            uvs[v + 3] = new Vector2(0, 0);
        }
        mMesh = new Mesh
        {
            Name = "Dust",
            Positions = new Vector3[count * 4],
            Normals = new Vector3[count * 4],
            Uvs = uvs,
            Colors = new Color[count * 4],
            Indices = indices,
        };
        mMesh.Apply();
        // The puffs' places are world places: the trail's node stands still at the world's origin.
        var node = new Node("Puffs", Node);
        mRenderer = node.AddComponent<MeshRenderer>();
        mRenderer.Mesh = mMesh;
        // Above the ground, so over the runners' ground shadows.
        mRenderer.SortingOrder = 1;
        mRenderer.Material = new Material(Color.White) { Texture = puff, Transparent = true, Unlit = false, Name = "Dust" };
        mRenderer.Visible = false;
    }

    protected override void OnEnable() => mbHasLast = false;

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < mAge.Length; i++)
        {
            if (mAge[i] < _Life)
            {
                mAge[i] += dt;
                mPosition[i] += mVelocity[i] * dt;
            }
        }
        Emit(dt);
        Fill();
    }

    private void Emit(float dt)
    {
        if (_Source == null)
        {
            return;
        }
        var pos = _Source.Transform.Position;
        var moved = mbHasLast ? Vector3.Distance(pos, mLast) : 0f;
        var speed = dt > 0 ? moved / dt : 0f;
        mLast = pos;
        mbHasLast = true;
        if (speed < 5f || mAge.Length == 0)
        {
            return;
        }
        mfCarry += _PerSecond * dt;
        var back = -_Source.Transform.Forward;
        var side = _Source.Transform.Right;
        while (mfCarry >= 1f)
        {
            mfCarry -= 1f;
            var i = miNext;
            miNext = (miNext + 1) % mAge.Length;
            var j = (float)(i * 0.618034 % 1.0) - 0.5f;
            mPosition[i] = pos + back * 2.6f + side * (j * 1.6f) + Vector3.UnitY * 0.6f;
            mVelocity[i] = back * 3f + Vector3.UnitY * 1.6f + side * (j * 2f);
            mAge[i] = 0f;
        }
    }

    // Writes every puff's quad: grown and faded by its age, facing the view; spent ones folded onto a live one.
    private void Fill()
    {
        if (mMesh == null || mRenderer == null)
        {
            return;
        }
        var live = -1;
        for (var i = 0; i < mAge.Length && live < 0; i++)
        {
            live = mAge[i] < _Life ? i : -1;
        }
        mRenderer.Visible = live >= 0;
        if (live < 0)
        {
            return;
        }
        var view = AINumberAngle.ViewRotation;
        var right = Vector3.Transform(Vector3.UnitX, view);
        var up = Vector3.Transform(Vector3.UnitY, view);
        var facing = -Vector3.Transform(Vector3.UnitZ, view);
        var tint = Tint;
        var positions = mMesh.Positions;
        var colors = mMesh.Colors;
        var normals = mMesh.Normals;
        for (var i = 0; i < mAge.Length; i++)
        {
            var v = i * 4;
            if (mAge[i] >= _Life)
            {
                positions[v] = positions[v + 1] = positions[v + 2] = positions[v + 3] = mPosition[live];
                colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = Color.Clear;
            }
            else
            {
                var k = mAge[i] / _Life;
                var half = _Size * (0.6f + 1.6f * k);
                var r = right * half;
                var u = up * half;
                var c = mPosition[i];
                positions[v] = c - r - u;
                positions[v + 1] = c + r - u;
                positions[v + 2] = c + r + u;
                positions[v + 3] = c - r + u;
                var color = new Color(tint.R, tint.G, tint.B, tint.A * 0.55f * (1f - k) * MathF.Min(1f, k * 6f));
                colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = color;
            }
            normals[v] = normals[v + 1] = normals[v + 2] = normals[v + 3] = facing;
        }
        mMesh.ApplyVertices();
    }
}
