using System.Numerics;

namespace Furlong.Engine;

/// <summary>Local position, rotation and scale of a node, with its world matrix cached until something changes.</summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _local = Matrix4x4.Identity;
    private int _localVersion = -1;
    private int _version;
    private Matrix4x4 _world;
    // Stale until asked for after a change here or above; a stale transform's whole subtree is stale too, so
    // marking stops where it finds one already marked.
    private bool _worldStale = true;
    private int _worldRevision;

    internal Transform(Node node) => Node = node;

    public Node Node { get; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (x pitch, y yaw, z roll).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Matrix4x4 LocalMatrix
    {
        get
        {
            if (_localVersion != _version)
            {
                _local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _localVersion = _version;
            }
            return _local;
        }
    }

    /// <summary>Local to world (row-vector convention: v * M).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            // A destroyed node has left its parent's children, so it hears of no change above: it works its matrix out.
            if (_worldStale || Node.IsDestroyed)
            {
                var parent = Node.Parent?.Transform;
                _world = parent == null ? LocalMatrix : LocalMatrix * parent.WorldMatrix;
                _worldStale = false;
                _worldRevision++;
            }
            return _world;
        }
    }

    /// <summary>Changes each time the world matrix is worked out anew, so a shape derived from it can be kept until then.</summary>
    internal int WorldRevision
    {
        get
        {
            _ = WorldMatrix;
            return _worldRevision;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            var parent = Node.Parent?.Transform;
            if (parent == null)
            {
                LocalPosition = value;
                return;
            }
            Matrix4x4.Invert(parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var parent = Node.Parent?.Transform;
            return parent == null ? _localRotation : Quaternion.Normalize(_localRotation * parent.Rotation);
        }
        set
        {
            var parent = Node.Parent?.Transform;
            LocalRotation = parent == null ? value : Quaternion.Normalize(value * Quaternion.Inverse(parent.Rotation));
        }
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>World forward (+Z).</summary>
    public Vector3 Forward => Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Rotation));

    /// <summary>World right (+X).</summary>
    public Vector3 Right => Vector3.Normalize(Vector3.Transform(Vector3.UnitX, Rotation));

    public Vector3 Up => Vector3.Normalize(Vector3.Transform(Vector3.UnitY, Rotation));

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }
        Rotation = MathUtil.LookRotation(dir, up);
    }

    public void Translate(Vector3 delta) => LocalPosition += delta;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    internal void MarkDirty()
    {
        _version++;
        MarkWorldStale();
    }

    private void MarkWorldStale()
    {
        if (_worldStale)
        {
            return;
        }
        _worldStale = true;
        var children = Node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Transform.MarkWorldStale();
        }
    }
}
