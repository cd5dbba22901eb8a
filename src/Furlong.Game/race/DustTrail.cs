using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.Race;

/// <summary>
/// The dust a runner kicks up: soft puffs left behind its hooves that rise, spread and fade. A fixed pool of
/// puffs, moved and faded in place (no meshes built while racing). Active only while its node is on, which the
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

    private Node[] mPuffs = Array.Empty<Node>();
    private Material[] mMaterials = Array.Empty<Material>();
    private float[] mAge = Array.Empty<float>();
    private Vector3[] mVelocity = Array.Empty<Vector3>();
    private float mfCarry;
    private int miNext;
    private Vector3 mLast;
    private bool mbHasLast;

    /// <summary>Makes the pool: <paramref name="count"/> puffs sharing one quad.</summary>
    public void Build(int count, Mesh quad, Texture puff)
    {
        mPuffs = new Node[count];
        mMaterials = new Material[count];
        mAge = new float[count];
        mVelocity = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var n = new Node("Puff" + i, Node);
            var r = n.AddComponent<MeshRenderer>();
            r.Mesh = quad;
            mMaterials[i] = new Material(Color.Clear) { Texture = puff, Transparent = true, Unlit = false, Name = "Dust" };
            r.Material = mMaterials[i];
            mAge[i] = float.MaxValue;
            n.SetActive(false);
            mPuffs[i] = n;
        }
    }

    protected override void OnEnable() => mbHasLast = false;

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        var view = AINumberAngle.ViewRotation;
        for (var i = 0; i < mPuffs.Length; i++)
        {
            if (mAge[i] >= _Life)
            {
                continue;
            }
            mAge[i] += dt;
            var p = mPuffs[i];
            if (mAge[i] >= _Life)
            {
                p.SetActive(false);
                continue;
            }
            var k = mAge[i] / _Life;
            var t = p.Transform;
            t.LocalPosition += mVelocity[i] * dt;
            t.LocalScale = new Vector3(_Size * (0.6f + 1.6f * k));
            t.Rotation = view;
            var tint = Tint;
            mMaterials[i].Color = new Color(tint.R, tint.G, tint.B, tint.A * 0.55f * (1f - k) * MathF.Min(1f, k * 6f));
        }
        if (_Source == null)
        {
            return;
        }
        var pos = _Source.Transform.Position;
        var moved = mbHasLast ? Vector3.Distance(pos, mLast) : 0f;
        var speed = dt > 0 ? moved / dt : 0f;
        mLast = pos;
        mbHasLast = true;
        if (speed < 5f || mPuffs.Length == 0)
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
            miNext = (miNext + 1) % mPuffs.Length;
            var j = (float)(i * 0.618034 % 1.0) - 0.5f;
            var p = mPuffs[i];
            p.Transform.Position = pos + back * 2.6f + side * (j * 1.6f) + Vector3.UnitY * 0.6f;
            mVelocity[i] = back * 3f + Vector3.UnitY * 1.6f + side * (j * 2f);
            mAge[i] = 0f;
            p.SetActive(true);
        }
    }
}
