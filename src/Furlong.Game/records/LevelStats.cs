using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Services;

namespace Furlong.Game.Records;

/// <summary>
/// Counts levels and sessions for the analytics (<see cref="Integration"/>). It lives across scene loads as the
/// only one of its kind; a copy made by a later scene removes itself. A level counts once ever (its flag key
/// remembers it); a session counts every time.
/// </summary>
public sealed class LevelStats : Component
{
    public static LevelStats? instance { get => Singleton<LevelStats>.Instance; set => Singleton<LevelStats>.Instance = value; }

    public int levelsPlayed;

    public string difficulty = "";

    /// <summary>Whether levels are counted (set up with the scene).</summary>
    public bool Level_Based_Game = true;

    /// <summary>Whether sessions are counted (set up with the scene).</summary>
    public bool Session_Based_Game = true;

    protected override void Awake() => SceneManager.KeepSingle(this);

    protected override void Start() => levelsPlayed = Prefs.GetInt(StoredKeys.LevelsPlayed);

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Level <paramref name="level"/> of <paramref name="diff"/> was played: counted the first time, and one more session.</summary>
    public void UpdateLevelPlayed(string diff, int level)
    {
        if (Level_Based_Game && Prefs.GetInt(StoredKeys.LevelFlag(level, diff)) == 0)
        {
            Prefs.SetInt(StoredKeys.LevelFlag(level, diff), 1);
            levelsPlayed = Coins.Add(Prefs.GetInt(StoredKeys.LevelsPlayed), 1);
            Prefs.SetInt(StoredKeys.LevelsPlayed, levelsPlayed);
            Integration.instance?.OnLevelReached(levelsPlayed);
        }
        if (Session_Based_Game)
        {
            var sessions = Coins.Add(Prefs.GetInt(StoredKeys.SessionsPlayed), 1);
            Prefs.SetInt(StoredKeys.SessionsPlayed, sessions);
            Integration.instance?.OnSessionReached(sessions);
        }
    }
}
