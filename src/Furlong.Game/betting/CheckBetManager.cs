using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong.Game.Betting;

/// <summary>
/// A timer of <see cref="_TimeInterval"/>-second cycles that carries on across restarts: the seconds into the
/// cycle are stored at quit (and on pause) with a wall-clock stamp, and resumed from them on the next start.
/// </summary>
public sealed class CheckBetManager : Component
{
    public const string ElapsedKey = StoredKeys.TimeDataNew;
    public const string QuitStampKey = StoredKeys.TimeAtQuitTime;
    public const string FirstRunKey = StoredKeys.FirstCoinLoad;

    public float _TimeInterval = 100f;

    /// <summary>Seconds into the current cycle.</summary>
    public float mfElapsed;

    /// <summary>Cycles completed since the scene started.</summary>
    public int miCycles;

    protected override void Start()
    {
        if (Prefs.GetInt(FirstRunKey) == 0)
        {
            // The first run ever starts with a full cycle.
            Prefs.SetInt(FirstRunKey, 1);
            mfElapsed = 0f;
            return;
        }
        mfElapsed = Resume(Prefs.GetFloat(ElapsedKey), Prefs.GetFloat(QuitStampKey), Stamp(GameClock.Now), _TimeInterval);
    }

    protected override void Update()
    {
        mfElapsed += Time.UnscaledDeltaTime;
        if (_TimeInterval > 0f && mfElapsed >= _TimeInterval)
        {
            mfElapsed -= _TimeInterval;
            miCycles++;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (mfElapsed > 5f)
        {
            Prefs.SetFloat(ElapsedKey, mfElapsed);
        }
    }

    protected override void OnApplicationQuit()
    {
        Prefs.SetFloat(ElapsedKey, mfElapsed);
        Prefs.SetFloat(QuitStampKey, Stamp(GameClock.Now));
    }

    /// <summary>The wall-clock stamp: day of month × 86400 + hour × 3600 + minute × 60 + second.</summary>
    public static float Stamp(DateTime pTime) => pTime.Day * 86400f + pTime.Hour * 3600f + pTime.Minute * 60f + pTime.Second;

    /// <summary>
    /// Seconds into the cycle after a restart: the stored seconds plus the time away, within one cycle. A stamp
    /// that went backwards (a new month, a changed clock) or a stored value that is not a number counts as no time away.
    /// </summary>
    public static float Resume(float pStored, float pQuitStamp, float pNowStamp, float pInterval)
    {
        var stored = float.IsFinite(pStored) && pStored > 0f ? pStored : 0f;
        var away = pNowStamp - pQuitStamp;
        if (!float.IsFinite(away) || away < 0f)
        {
            away = 0f;
        }
        var elapsed = stored + away;
        return pInterval > 0f ? elapsed % pInterval : elapsed;
    }
}
