using Furlong.Engine;

namespace Furlong.Game.Core;

/// <summary>
/// Puts the stored settings into effect when a game scene starts: the anti-aliasing and 3D render scale of the graphics settings and the
/// master volume every time, the full screen once per run of the game, so a switch the player made with F11 is not
/// undone by the next scene.
/// </summary>
public sealed class QualityHandler : Component
{
    public static QualityHandler? instance { get => Singleton<QualityHandler>.Instance; set => Singleton<QualityHandler>.Instance = value; }

    private sealed class RunState
    {
        public bool FullScreenApplied;
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        PlayerSettings.StoreDefaults();
        UpdateSetting();
        PlayerSettings.ApplyVolume();
        var run = RuntimeState.Of<RunState>();
        if (!run.FullScreenApplied)
        {
            run.FullScreenApplied = true;
            PlayerSettings.ApplyFullScreen();
        }
    }

    /// <summary>
    /// The 3D render scale takes effect at once.
    /// "GraphicsSetting" 0 turns multisample anti-aliasing off, 1 on; any other value leaves it as it is. A window
    /// that sets anti-aliasing only as it opens shows the change at the next start (<see cref="Screen.MultisampleWaitsForRestart"/>).
    /// </summary>
    public void UpdateSetting()
    {
        Screen.RenderScale = PlayerSettings.RenderScale;
        switch (Prefs.GetInt(StoredKeys.GraphicsSetting))
        {
            case 0:
                Screen.Multisample = false;
                break;
            case 1:
                Screen.Multisample = true;
                break;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
