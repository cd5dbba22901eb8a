using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race.Sound;

namespace Furlong.Game.Race;

/// <summary>
/// The gallop sound object: its hoofbeats run at the field's pace and level (silent while the field stands in the
/// stalls). At the near-finish the beat slows to <see cref="mfFinishPitch"/> as the field eases to a canter; at the end
/// of the race the object goes. Leaving the race drops its subscriptions.
/// </summary>
public sealed class GllopSoundManager : Component
{
    public float mfFinishPitch = RaceSoundMix.SlowestGallop;

    /// <summary>How fast the beat and level follow the field, per second (no jump when a runner changes pace).</summary>
    public float mfFollowRate = 1.5f;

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
        var speed = FieldSpeed();
        var step = mfFollowRate * Time.UnscaledDeltaTime;
        mSource.Pitch = RaceSoundMix.Towards(mSource.Pitch, mbFinishing ? mfFinishPitch : RaceSoundMix.GallopPitch(speed), step);
        mSource.Volume = RaceSoundMix.Towards(mSource.Volume, mfLevel * RaceSoundMix.GallopVolume(speed), step);
    }

    /// <summary>The field's mean pace: 0 while the runners stand in the stalls.</summary>
    private static float FieldSpeed()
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
        // The beat follows the pace as shown: faster at 2x and 4x (within the clip's range), still while paused.
        return sum / runners.Length * Time.TimeScale;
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
