using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong.Game.Records;

/// <summary>
/// Records when the app is paused, resumed and quit, under "PauseTime" (its own key: the online bonus's
/// "TimeData" is a number and must not be overwritten by a pause). The first pause or resume of a run works out
/// how long ago the last one was.
/// </summary>
public sealed class BonusHandlerData : Component
{
    public bool mPause;

    public string mTime = "";

    public DateTime mPreTime;

    public DateTime mPostTime;

    public TimeSpan mDateDifference;

    /// <summary>Seconds from the last recorded pause to the first pause or resume of this run (0 when none was recorded).</summary>
    public double _TotalTimeInSecond;

    public int _TotalGameTime = 120;

    public int _GameTimeAtQuit;

    private bool mbFirstEventSeen;

    protected override void OnApplicationPause(bool paused)
    {
        mPause = paused;
        if (!mbFirstEventSeen)
        {
            mbFirstEventSeen = true;
            mTime = Prefs.GetString(StoredKeys.PauseTime);
            mPostTime = GameClock.Now;
            if (BonusRules.TryReadDate(mTime, out mPreTime))
            {
                mDateDifference = mPostTime - mPreTime;
                _TotalTimeInSecond = mDateDifference.TotalSeconds;
            }
            return;
        }
        Record();
    }

    protected override void OnApplicationQuit() => Record();

    private static void Record() => Prefs.SetString(StoredKeys.PauseTime, BonusRules.WriteDate(GameClock.Now));
}
