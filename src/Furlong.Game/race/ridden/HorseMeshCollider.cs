using Furlong.Engine;

namespace Furlong.Game.Race;

/// <summary>Contact with other horses in the ridden-horse mode: touching one slows the ridden horse; a horse moving away frees its movement again.</summary>
public sealed class HorseMeshCollider : Component
{
    public HorseMovementControls? _HorseMovementControls;

    protected override void Start() => _HorseMovementControls ??= Node.GetComponentInParent<HorseMovementControls>();

    protected override void OnTriggerStay(Collider other)
    {
        if (_HorseMovementControls != null && other.Node.Tag is "AI" or "horse")
        {
            _HorseMovementControls._HorseSpeed -= 0.1f * Time.FixedDeltaTime;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_HorseMovementControls != null && other.Node.Tag == "horse")
        {
            _HorseMovementControls._HorseMovement = HorseMovementControls.HorseMovement.Yes;
        }
    }
}
