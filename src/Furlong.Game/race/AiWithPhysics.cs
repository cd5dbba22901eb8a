using Furlong.Engine;

namespace Furlong.Game.Race;

/// <summary>Ties a physical body to a runner (or the main camera): it is pulled towards it, takes its heading and keeps its own height.</summary>
public sealed class AiWithPhysics : Component
{
    public enum GameObjectAtType
    {
        AI = 0,
        MainCamera = 1,
    }

    public Node? _AI;

    public float _MagnitudeWithFollow = 8f;

    public float _MinDistance = 2f;

    public GameObjectAtType _GameObjectAtType = GameObjectAtType.AI;

    public float SaveYValue;

    private Rigidbody? _body;

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>();
        SaveYValue = Transform.Position.Y;
    }

    protected override void Update()
    {
        if (_AI == null)
        {
            return;
        }
        var own = Transform.Position;
        var target = _AI.Transform.Position;
        if (_body != null && (_GameObjectAtType == GameObjectAtType.MainCamera || System.Numerics.Vector3.Distance(own, target) > _MinDistance))
        {
            _body.Velocity = _MagnitudeWithFollow * (target - own);
            // A kinematic body (a horse that is only seen) follows every frame instead of on the physics step,
            // which smooths the runner's step-wise motion into an even glide.
            if (_body.IsKinematic)
            {
                Transform.Position = own + (target - own) * MathF.Min(1f, _MagnitudeWithFollow * Time.DeltaTime);
            }
        }
        Transform.Rotation = _AI.Transform.Rotation;
        var p = Transform.Position;
        Transform.Position = new System.Numerics.Vector3(p.X, SaveYValue, p.Z);
    }
}
