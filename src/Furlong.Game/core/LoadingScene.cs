using Furlong.Engine;

namespace Furlong.Game.Core;

/// <summary>
/// The front scene's start-up. When the game starts it opens the offline game shortly after the first frame; when
/// the player comes back to the front scene from a game (the main menu's back) it waits for the player's choice.
/// </summary>
public sealed class LoadingScene : Component
{
    public const int FrontSceneIndex = 0;
    public const int OnlineSceneIndex = 1;
    public const int OfflineSceneIndex = 2;

    /// <summary>Seconds before the game scene opens on start.</summary>
    public float _Delay = 0.3f;

    /// <summary>Whether this run has already opened a game scene from the front scene (kept across scene loads).</summary>
    public static bool _GameOpened { get => RuntimeState.Of<Kept>().GameOpened; set => RuntimeState.Of<Kept>().GameOpened = value; }

    /// <summary>True once this visit is waiting for the player's choice instead of opening the game by itself.</summary>
    public bool mbWaitsForChoice;

    protected override void Start()
    {
        if (_GameOpened)
        {
            mbWaitsForChoice = true;
            return;
        }
        Invoke(LoadGamePlay, _Delay);
    }

    public void LoadGamePlay()
    {
        _GameOpened = true;
        SceneManager.LoadScene(OfflineSceneIndex);
    }

    public void LoadGameplayWithCustomWithQuit()
    {
        _GameOpened = true;
        SceneManager.LoadScene(OnlineSceneIndex);
    }

    private sealed class Kept
    {
        public bool GameOpened;
    }
}
