using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race;

namespace Furlong.Game.World;

/// <summary>
/// A race camera that follows one horse at the offset it was placed at from <see cref="_Horse"/>, the offset
/// turning with the horse so the camera keeps its side of the field round the bends. Once the leader has reached
/// the near-finish zone it keeps its line and height and slides along the straight to the winning post. It keeps
/// clear of every runner and is turned on the field with a lens that holds the leaders; on a line of the course it
/// keeps up with the leading group even when the horse it follows is far behind.
/// </summary>
public sealed class NewCameraTest : Component
{
    /// <summary>The horse the camera was placed against.</summary>
    public Node? _Horse;

    /// <summary>Direction of the offset from the followed horse, in the horse's own frame.</summary>
    public Vector3 mvCameraDirection;

    public float mfCameraDistance;

    /// <summary>The eight horses, index = saddle number − 1.</summary>
    public Node?[] _AI = new Node?[RaceField.Size];

    /// <summary>Saddle number of the horse followed.</summary>
    public int _AiValue;

    /// <summary>Most it moves towards its place, metres per second.</summary>
    public float _Speed = 1000f;

    /// <summary>The winning post of each track (index = track number − 1): the track is chosen after the scene is built.</summary>
    public Node?[] _FinishLine = new Node?[4];

    /// <summary>How fast it slides to the post in the finish, metres per second.</summary>
    public float CameraPositionAtGameOver = 15f;

    /// <summary>Whether it turns on the field and fits its lens (off: it only moves).</summary>
    public bool EnableTrackOnGUI = true;

    /// <summary>The course, when the camera runs on a line of it (<see cref="mfRunningLine"/>).</summary>
    public CourseLayout? _Course;

    /// <summary>Distance from the course's centre of the line the camera runs on (a camera car inside the rail), or 0 to go where the offset puts it.</summary>
    public float mfRunningLine;

    private bool mbPlaced;

    protected override void Start() => Place();

    /// <summary>Takes the offset from <see cref="_Horse"/> where the camera now stands; the horse is followed first.</summary>
    public void Place()
    {
        if (_Horse == null)
        {
            return;
        }
        var local = Vector3.Transform(Transform.Position - _Horse.Transform.Position, Quaternion.Inverse(_Horse.Transform.Rotation));
        mfCameraDistance = local.Length();
        mvCameraDirection = mfCameraDistance > 0f ? local / mfCameraDistance : Vector3.Zero;
        if (_AiValue == 0)
        {
            _AiValue = Array.IndexOf(_AI, _Horse) + 1;
        }
        mbPlaced = true;
    }

    /// <summary>
    /// Where the camera wants to be: the followed horse plus the offset, turned with it. A camera on a line of the
    /// course never drops more than <see cref="CameraPlacement.GroupReach"/> behind the leader for the horse it
    /// follows: when the field strings out it keeps with the leading group.
    /// </summary>
    public Vector3 Wanted()
    {
        var horse = _AiValue >= 1 && _AiValue <= _AI.Length ? _AI[_AiValue - 1] : null;
        if (horse == null)
        {
            return Transform.Position;
        }
        var offset = mvCameraDirection * mfCameraDistance;
        if (_Course != null && mfRunningLine > 0f)
        {
            // On its line inside the rail whatever lane the followed horse runs in, the offset's forward part
            // measured along the course, so round the bends the camera stays on the course too.
            var along = _Course.Locate(horse.Transform.Position, out _) + offset.Z;
            if (AIParent.instance?._HorseGameObjectSpeedArrray is { Length: > 0 } order && order[0] is { } leader)
            {
                var behind = CameraPlacement.GroundBetween(_Course, leader.Transform.Position, horse.Transform.Position);
                if (behind > CameraPlacement.GroupReach)
                {
                    along += behind - CameraPlacement.GroupReach;
                }
            }
            var on = _Course.Point(along, mfRunningLine);
            return new Vector3(on.X, horse.Transform.Position.Y + offset.Y, on.Z);
        }
        var want = horse.Transform.Position + Vector3.Transform(offset, horse.Transform.Rotation);
        return want;
    }

    // Back on (as the sequence comes round again) it goes straight to its place: the frame it is switched on in is
    // drawn before its first late update.
    protected override void OnEnable()
    {
        if (mbPlaced)
        {
            Follow(jump: true);
        }
    }

    // After the horses have moved for the frame.
    protected override void LateUpdate()
    {
        if (mbPlaced)
        {
            Follow(jump: false);
        }
    }

    private void Follow(bool jump)
    {
        var p = Transform.Position;
        if (GameHandler.instance?.IsFinishing == true)
        {
            var track = Math.Clamp(OnlineGameHandler._GameLevelMode, 1, _FinishLine.Length) - 1;
            if (_FinishLine.Length > 0 && _FinishLine[track] is { } post)
            {
                p.Z = MathUtil.MoveTowards(p.Z, post.Transform.Position.Z, CameraPositionAtGameOver * Time.DeltaTime);
            }
        }
        else
        {
            p = jump ? Wanted() : MathUtil.MoveTowards(p, Wanted(), _Speed * Time.DeltaTime);
        }
        Transform.Position = CameraPlacement.ClearOfHorses(p, _AI);
        if (EnableTrackOnGUI && GetComponent<Camera>() is { } cam && AIParent.instance is { } race)
        {
            CameraPlacement.AimAtField(cam, race._HorseGameObjectSpeedArrray);
        }
    }
}
