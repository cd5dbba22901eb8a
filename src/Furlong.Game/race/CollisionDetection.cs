/*
 * Trigger contacts become a Left or Right choice written to the assigned AIPathHandler, where the
 * latest write wins. Entry gives a first choice from the sensor's side or, for a horse met in
 * front, from the two periods. While the contact lasts, OnTriggerStay overwrites it by comparing
 * distances from the course centre; if Start finds no centre node, the entry choice stands.
 */
using Furlong.Engine;

namespace Furlong.Game.Race;

/// <summary>
/// One of a horse's four proximity sensors. It picks the side the horse would pass on (<see cref="AIPathHandler._HorseMovement"/>);
/// the runners keep their lanes, so this never moves a horse.
/// </summary>
public sealed class CollisionDetection : Component
{
    public enum ColliderType
    {
        Front = 0,
        Back = 1,
        Left = 2,
        Right = 3,
    }

    public ColliderType _ColliderType = ColliderType.Front;

    public AIPathHandler? _AIPathHandler;

    /// <summary>Distance of this sensor from the course centre ("EllipseReference").</summary>
    public float _ReferenceDistance;

    private Node? _ellipse;

    protected override void Start() => _ellipse = Node.Find("EllipseReference");

    protected override void Update()
    {
        if (_ellipse != null)
        {
            _ReferenceDistance = System.Numerics.Vector3.Distance(Transform.Position, _ellipse.Transform.Position);
        }
    }

    /// <summary>
    /// Looks up the other collider's parents for a handler, so contacts within one horse are
    /// ignored.
    /// </summary>
    private bool IsOwn(Collider other) => _AIPathHandler != null && other.Node.GetComponentInParent<AIPathHandler>() == _AIPathHandler;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_AIPathHandler == null || IsOwn(other))
        {
            return;
        }
        switch (_ColliderType)
        {
            case ColliderType.Front:
                if (other.Node.Tag == "horse")
                {
                    var theirs = other.Node.GetComponentInParent<AIPathHandler>();
                    // A smaller period on the other horse gives Right: 3 against 5. An equal or
                    // larger one, or no handler, gives Left.
                    _AIPathHandler._HorseMovement = theirs != null && theirs.period < _AIPathHandler.period
                        ? AIPathHandler.HorseMovement.Right
                        : AIPathHandler.HorseMovement.Left;
                }
                else
                {
                    _AIPathHandler._HorseMovement = AIPathHandler.HorseMovement.Right;
                }
                break;
            case ColliderType.Left:
                _AIPathHandler._HorseMovement = AIPathHandler.HorseMovement.Right;
                break;
            // Back and Right sensors both land here.
            default:
                _AIPathHandler._HorseMovement = AIPathHandler.HorseMovement.Left;
                break;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (_AIPathHandler == null || other.Node.Tag != "horse" || IsOwn(other) || _ellipse == null)
        {
            return;
        }
        var theirs = System.Numerics.Vector3.Distance(other.Transform.Position, _ellipse.Transform.Position);
        // Applies to all four sensor types. The own distance dates from the last Update: 480
        // against 470 gives Right, a tie gives Left.
        _AIPathHandler._HorseMovement = _ReferenceDistance > theirs ? AIPathHandler.HorseMovement.Right : AIPathHandler.HorseMovement.Left;
    }
}
