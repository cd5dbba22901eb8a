using Furlong.Engine;

namespace Furlong.Game.Race;

/// <summary>
/// A music object. One marked <see cref="_DontDestroyOnLoad"/> is kept across scenes, and a music object made after
/// it removes itself, so only the first one plays on.
/// </summary>
public sealed class GameOverSoundPrefabDisable : Component
{
    public static GameOverSoundPrefabDisable? instance { get => Singleton<GameOverSoundPrefabDisable>.Instance; set => Singleton<GameOverSoundPrefabDisable>.Instance = value; }

    public AudioSource? audio;

    public bool isCreated;

    public bool _DontDestroyOnLoad;

    protected override void Start()
    {
        instance = this;
        if (!SoundHandler._BgSoundOn)
        {
            Node.Destroy(Node);
            return;
        }
        if (_DontDestroyOnLoad)
        {
            SceneManager.DontDestroyOnLoad(Node);
            SoundHandler._BgSoundOn = false;
            isCreated = true;
        }
    }

    /// <summary>Asked for by the near-finish zone; the music keeps its pitch, so this does nothing.</summary>
    public void ChangePitch()
    {
    }
}
