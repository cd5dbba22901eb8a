using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race.Sound;

namespace Furlong.Game.Race;

/// <summary>
/// The gallop sound object: its hoofbeats run at the field's pace and level (silent while the field stands in the
/// stalls). At the near-finish the beat slows to <see cref="mfFinishPitch"/> as the field eases to a canter; at the end
/// of the race the object goes. It follows the race as shown: still while paused (a replay's pause or step), at the
/// tape's speed while a replay plays its kept seconds. Leaving the race drops its subscriptions.
/// </summary>
public sealed class GllopSoundManager : Component
{
    public float mfFinishPitch = RaceSoundMix.SlowestGallop;

    /// <summary>How fast the beat and level follow the field, per second (no jump when a runner changes pace).</summary>
    public float mfFollowRate = 1.5f;

    /// <summary>How fast the hoofbeats fall silent when the race on screen stops, per second: within a few frames, not a wind-down.</summary>
    public float mfStopRate = 15f;

    /// <summary>The hoofbeats' level at full pace: with the crowd and the roar over them the mix stays below full scale.</summary>
    public float mfLevel = 0.5f;

    public bool mbFinishing;

    private AudioSource? mSource;
    private bool mbSubscribed;

    protected override void Start()
    {
        mSource = GetComponent<AudioSource>();
        if (mSource != null)
        {
            mSource.Volume = 0f;
        }
        EventManager.GameReadyToComplited += GameReadyToComplited;
        EventManager.GameOver += GameOver;
        EventManager.GameQuit += GameQuit;
        mbSubscribed = true;
    }

    protected override void Update()
    {
        if (mSource == null)
        {
            return;
        }
        var pace = ReplayDirector.ShownPace;
        if (pace <= 0f)
        {
            // The picture stands: the beat stops where it is instead of slowing down to silence.
            mSource.Volume = RaceSoundMix.Towards(mSource.Volume, 0f, mfStopRate * Time.UnscaledDeltaTime);
            return;
        }
        var speed = FieldSpeed(pace);
        var step = mfFollowRate * Time.UnscaledDeltaTime;
        mSource.Pitch = RaceSoundMix.Towards(mSource.Pitch, mbFinishing ? mfFinishPitch : RaceSoundMix.GallopPitch(speed), step);
        mSource.Volume = RaceSoundMix.Towards(mSource.Volume, mfLevel * RaceSoundMix.GallopVolume(speed), step);
    }

    /// <summary>The field's mean pace as shown at <paramref name="pShownPace"/>: 0 while the runners stand in the stalls.</summary>
    private static float FieldSpeed(float pShownPace)
    {
        var runners = AIParent.instance?.AIObject;
        if (runners == null || runners.Length == 0 || (TimeHandler.instance?._TotalGameTime ?? 0f) < AIPathHandler.GateTime)
        {
            return 0f;
        }
        var sum = 0f;
        foreach (var runner in runners)
        {
            sum += runner._Speed;
        }
        // The beat follows the pace as shown: faster at 2x and 4x (within the clip's range).
        return sum / runners.Length * pShownPace;
    }

    public void GameReadyToComplited() => mbFinishing = true;

    public void GameOver()
    {
        Unsubscribe();
        Node.Destroy(Node);
    }

    public void GameQuit() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!mbSubscribed)
        {
            return;
        }
        mbSubscribed = false;
        EventManager.GameReadyToComplited -= GameReadyToComplited;
        EventManager.GameOver -= GameOver;
        EventManager.GameQuit -= GameQuit;
    }
}
