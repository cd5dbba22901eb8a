using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.Screens.Flow;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Race;

/// <summary>
/// "PauseScreen", in the race HUD's place on the main layer: the race stands still while it shows. "Resume" (and
/// the back key) brings the HUD back and the race runs on at the speed it had; "Leave" quits the race through the
/// loading page, which reloads the scene (the race's bets are settled on the next start, as for any race not
/// watched to its end).
/// </summary>
public class ResumeManager : GUIItemsManager
{
    public const string ScreenName = GamePlayScreenManager.PauseScreen;
    public const string Title = "Race paused";
    public const string Message = "The field is holding its stride. Resume to watch on, or leave the race: your bets still run and are settled when you come back.";

    /// <summary>The gallop's audio source; when not given, the race's gallop sound object ("GallopSound") if it is there.</summary>
    public AudioSource? _GallopSound;

    protected override void Start()
    {
        Init();
        RaceSpeed.instance?.Pause(true);
    }

    [ScreenBuilder(ScreenName)]
    public static void Build(Node root)
    {
        if (OnlineGameHandler._eGameStateMode == OnlineGameHandler.GameStateMode.Online)
        {
            root.AddComponent<ResumeManagerOnline>();
        }
        else
        {
            root.AddComponent<ResumeManager>();
        }
        PopupBuilder.Build(root, Title, Message, IconKind.Play, ("Leave", "Leave race", ButtonKind.Danger), ("Resume", "Resume", ButtonKind.Primary));
        GalleryLayout.CentreLayout(root, [], []);
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        SoundHandler.instance?.ButtonClick();
        switch (item.Node.Name)
        {
            case "Resume":
                Resume();
                break;
            case "Leave":
                Leave();
                break;
        }
    }

    public override void OnBackButton() => Resume();

    /// <summary>Back to the race HUD; the race runs on.</summary>
    public void Resume()
    {
        RaceSpeed.instance?.Pause(false);
        _screenManager?.LoadScreen(GamePlayScreenTemplate.ScreenName);
    }

    /// <summary>Quits the race: the quit event, then the loading page in this screen's place and the bets panel gone.</summary>
    public virtual void Leave()
    {
        RaceSpeed.instance?.Pause(false);
        EventManager.GameQuitTrigger();
        ScreenLinks.Sub?.LoadScreen(ScreenLinks.EmptyScreen);
        _screenManager?.LoadScreen(LoadingPageScreenManager.ScreenName);
    }

    /// <summary>Switches the gallop on when its key is 1 and off when it is 0; other values leave it as it is.</summary>
    public void CheckSetting()
    {
        var gallop = _GallopSound ?? Node.Find("GallopSound")?.GetComponent<AudioSource>();
        if (gallop == null)
        {
            return;
        }
        switch (Prefs.GetInt(StoredKeys.GallopMusic))
        {
            case 1:
                gallop.Enabled = true;
                break;
            case 0:
                gallop.Enabled = false;
                break;
        }
    }

    // Enter takes the main action, as on the other pop-ups.
    protected override void Update()
    {
        if (meState == eGUI_ITEMS_MANAGER_STATE.Settled && !mbItemManagerInteractionDisabled && Input.GetKeyDown(Key.Enter))
        {
            Resume();
        }
    }
}
