using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race;

namespace Furlong.Game.World;

/// <summary>
/// The race's camera sequence: each camera hands over to the next when the race clock passes its time (counted
/// from when the sequence starts, just after the off). At every hand-over the followers take the horse the live
/// order shows in last place; after the last camera the first one comes back and keeps the race to the post. All
/// of it is on the race clock, so every race is shown the same however long the player took to bet.
/// </summary>
public sealed class CameraChangemanager : Component
{
    /// <summary>The race cameras in sequence order.</summary>
    public Node?[] _CameraObject = [];

    /// <summary>When each camera hands over, seconds after <see cref="mfTime"/> (halved when the sequence starts).</summary>
    public float[] miCameraChangeTime = [];

    public float mfTime;

    /// <summary>Index of the camera in use.</summary>
    public int miCameraValue;

    /// <summary>The camera at this index brings the extra camera for the position text with it.</summary>
    public int _PostionValue = 1;

    /// <summary>The camera at this index brings the extra track camera with it.</summary>
    public int _TrackEnableValue = 2;

    public AIParent? _AIParent;

    public Node? _CameraFlashEffect;

    /// <summary>The camera in use.</summary>
    public Node? mCameraValue;

    /// <summary>Set once the sequence has run through: the first camera then stays to the end of the race.</summary>
    public bool mbToThePost;

    private static float RaceClock => TimeHandler.instance?._TotalGameTime ?? 0f;

    protected override void Start()
    {
        for (var i = 0; i < miCameraChangeTime.Length; i++)
        {
            miCameraChangeTime[i] *= 0.5f;
        }
        mfTime = RaceClock;
        for (var i = 0; i < _CameraObject.Length; i++)
        {
            _CameraObject[i]?.SetActive(i == miCameraValue);
        }
        mCameraValue = miCameraValue < _CameraObject.Length ? _CameraObject[miCameraValue] : null;
    }

    protected override void Update()
    {
        if (mbToThePost || _CameraObject.Length == 0 || miCameraValue >= miCameraChangeTime.Length)
        {
            return;
        }
        if (RaceClock - mfTime > miCameraChangeTime[miCameraValue])
        {
            HandOver();
        }
    }

    /// <summary>The current camera hands over to the next one in the sequence.</summary>
    public void HandOver()
    {
        var last = LastPlaced();
        for (var i = 0; i < _CameraObject.Length; i++)
        {
            var cam = _CameraObject[i];
            if (cam == null)
            {
                continue;
            }
            if (last > 0 && cam.GetComponent<NewCameraTest>() is { } follower)
            {
                follower._AiValue = last;
            }
            // The camera's label orienter sits on it and goes off with it.
            cam.SetActive(false);
        }
        miCameraValue++;
        if (miCameraValue >= _CameraObject.Length)
        {
            miCameraValue = 0;
            mbToThePost = true;
        }
        mCameraValue = _CameraObject[miCameraValue];
        mCameraValue?.SetActive(true);
        var hub = GameHandler.instance;
        if (miCameraValue == _PostionValue)
        {
            hub?.ExtraCameraForTextEnableDisable(true);
        }
        if (miCameraValue == _TrackEnableValue)
        {
            hub?.ExtraCameraEnableDisable(true);
        }
    }

    /// <summary>The saddle number the live order's eighth-place label shows, or 0 when it shows none.</summary>
    private static int LastPlaced()
    {
        var labels = HorsePositionHandler.m_Instance?._HorsePosition;
        if (labels == null || labels.Length < RaceField.Size || labels[RaceField.Size - 1]?.Text is not { Length: 1 } text)
        {
            return 0;
        }
        var n = text[0] - '0';
        return n is >= 1 and <= RaceField.Size ? n : 0;
    }
}
