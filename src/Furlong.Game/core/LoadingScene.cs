using Furlong.Engine;

namespace Furlong.Game.Core;

/// <summary>The front scene's start-up: opens the offline game scene shortly after the first frame.</summary>
public sealed class LoadingScene : Component
{
    public const int OnlineSceneIndex = 1;
    public const int OfflineSceneIndex = 2;

    /// <summary>Seconds before the game scene opens.</summary>
    public float _Delay = 0.3f;

    protected override void Start() => Invoke(LoadGamePlay, _Delay);

    public void LoadGamePlay() => SceneManager.LoadScene(OfflineSceneIndex);

    public void LoadGameplayWithCustomWithQuit() => SceneManager.LoadScene(OnlineSceneIndex);
}
