using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race;

namespace Furlong.Game.World;

/// <summary>
/// Tows the starting stalls off the course once the field is well clear of them, as a course's tractor does: the
/// stalls roll outward at a walking pace across the outer rail to the grounds well beyond the camera towers (short of
/// the trees), so a race that comes round again runs past an open course with the stalls far off to the side of the
/// shots looking up the straight, and no shot sees them vanish.
/// </summary>
public sealed class StartGateTow : Component
{
    public CourseLayout _Course = CourseLayout.Default;

    /// <summary>The visible horses; the tow waits until every one of them is this far past the stalls.</summary>
    public Node?[] _Horses = [];

    /// <summary>How far past the stalls the last runner must be before they move.</summary>
    public float mfFieldClear = 400f;

    /// <summary>Towing pace, metres a second of race time.</summary>
    public float mfSpeed = 5f;

    /// <summary>How far out past the outer rail the stalls' inner end comes to rest: beyond the outside camera towers, short of the trees.</summary>
    public const float ParkOutsideRail = 100f;

    // The stalls' inner end, wheels included, from the first stall's centre.
    private const float InnerEnd = StartGateBuilder.StallWidth * 0.5f + 2.2f;

    private Vector3 mStart;
    private Vector3 mPark;
    private bool mbTowing;

    /// <summary>Whether the stalls have started off the course.</summary>
    public bool IsTowing => mbTowing;

    protected override void Start()
    {
        mStart = Transform.Position;
        _Course.Frame(_Course.Locate(mStart, out var radius), radius, out _, out _, out var outward);
        var travel = _Course.OuterRail + ParkOutsideRail - (radius - InnerEnd);
        mPark = mStart + outward * MathF.Max(0f, travel);
    }

    protected override void Update()
    {
        if (!mbTowing)
        {
            if ((TimeHandler.instance?._TotalGameTime ?? 0f) <= AIPathHandler.GateTime || !FieldClear())
            {
                return;
            }
            mbTowing = true;
        }
        Transform.Position = MathUtil.MoveTowards(Transform.Position, mPark, mfSpeed * Time.DeltaTime);
    }

    private bool FieldClear()
    {
        foreach (var horse in _Horses)
        {
            if (horse != null && CameraPlacement.GroundBetween(_Course, horse.Transform.Position, mStart) < mfFieldClear)
            {
                return false;
            }
        }
        return _Horses.Length > 0;
    }
}
