using Furlong.Engine;
using Furlong.Game.UI;

namespace Furlong.Game.Core;

/// <summary>
/// The scene's hub: the race phase, the three screen layers every screen uses, and the scene objects
/// (horses, extra cameras) it shows and hides as the race goes.
/// </summary>
public sealed class GameHandler : Component
{
    public enum GameState
    {
        None = 0,
        GameStart = 1,
        GamePause = 2,
        GameResume = 3,
        GameRestart = 4,
        ReadyToGameOver = 5,
        GameOver = 6,
    }

    public static GameHandler? instance { get => Singleton<GameHandler>.Instance; set => Singleton<GameHandler>.Instance = value; }

    public static int _GooglePlayPopUp { get => RuntimeState.Of<Kept>().GooglePlayPopUp; set => RuntimeState.Of<Kept>().GooglePlayPopUp = value; }

    // Outlives the scene: a count for the run of the game.
    private sealed class Kept
    {
        public int GooglePlayPopUp;
    }

    public ScreenManager? _MainScreenManager;

    public ScreenManager? _SubScreen;

    public ScreenManager? _OtherSubScreen;

    public Node? _Horse;

    public Node? _Text;

    public int _RaceId;

    public bool _isLoading;

    public GameState _GameState = GameState.None;

    public Node? _PathCamera;

    public Node? _TextCamera;

    public Node? _RendererTextureCamera;

    /// <summary>The race-end pop-up, loaded on the overlay layer when the race's finishing order is known.</summary>
    public string _WonPopUp = "PopUpDuringGamePlay";

    private bool _subscribed;

    /// <summary>Whether the phase is one of the finishing ones (ReadyToGameOver or GameOver).</summary>
    public bool IsFinishing => _GameState is GameState.ReadyToGameOver or GameState.GameOver;

    protected override void Awake()
    {
        OnlineGameHandler._GameLevelMode = Prefs.GetInt(StoredKeys.TrackNo);
        // Published early too, so components created before the hub never see the previous scene's hub.
        instance = this;
    }

    protected override void Start()
    {
        instance = this;
        if (!_isLoading)
        {
            EventManager.GameStart += GmaeStart;
            EventManager.GamePause += GamePause;
            EventManager.GameOver += GameOver;
            RaceDoor.Finished += ShowRaceEndPopUp;
            _subscribed = true;
        }
        Time.TargetFrameRate = 60;
    }

    /// <summary>The race is settled: its pop-up comes up on the overlay layer, just before GameOver.</summary>
    private void ShowRaceEndPopUp(FinishingOrder pOrder) => _SubScreen?.LoadScreen(_WonPopUp);

    public void GmaeStart()
    {
        EnableGamePlayObject();
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// Empty on purpose: nothing raises the GamePause event (a race is paused by its pause screen), so the hub has
    /// nothing to do; the handler stays subscribed, as <see cref="Home"/> leaves it.
    /// </summary>
    public void GamePause()
    {
    }

    /// <summary>Empty on purpose: nothing calls it; a paused race resumes by its pause screen going back to the race HUD.</summary>
    public void GameResume()
    {
    }

    public void GameOver()
    {
        DesableGamePlayObject();
        var screen = SceneManager.ActiveBuildIndex == 2 ? "GameOverScreen" : "GameOverScreenVr";
        _MainScreenManager?.LoadScreen(screen);
        _GameState = GameState.GameOver;
    }

    /// <summary>Called before leaving the scene from the game over screen; the pause handler stays subscribed.</summary>
    public void Home()
    {
        EventManager.GameStart -= GmaeStart;
        EventManager.GameOver -= GameOver;
        RaceDoor.Finished -= ShowRaceEndPopUp;
        _subscribed = false;
    }

    public void EnableGamePlayObject() => _Horse?.SetActive(true);

    public void DesableGamePlayObject() => _Horse?.SetActive(false);

    public void ExtraCameraEnableDisable(bool enable) => _PathCamera?.SetActive(enable);

    public void ExtraCameraForTextEnableDisable(bool enable) => _TextCamera?.SetActive(enable);

    public void RendererCamera(bool enable) => _RendererTextureCamera?.SetActive(enable);

    /// <summary>Empty on purpose: pictures of the game are the window's (F12 saves one in the data folder), not the hub's.</summary>
    public void CaptureImage()
    {
    }

    public int GoogleSign
    {
        get => Prefs.GetInt(StoredKeys.GooglePlay);
        set => Prefs.SetInt(StoredKeys.GooglePlay, value);
    }

    protected override void OnDestroy()
    {
        // A hub that leaves its scene takes its handlers with it; a stale one would act on a gone scene.
        if (_subscribed)
        {
            EventManager.GameStart -= GmaeStart;
            EventManager.GameOver -= GameOver;
            RaceDoor.Finished -= ShowRaceEndPopUp;
        }
        EventManager.GamePause -= GamePause;
        if (instance == this)
        {
            instance = null;
        }
    }
}
