using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Race;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;

namespace Furlong.Game.Screens.RaceCard;

/// <summary>
/// The race form "DailyRaceForm": the frame around the horse list, which it puts on the sub layer. From here the
/// player goes back to where the form was opened from, looks at a runner's details, or takes the picked runner to
/// the bet screen; without a pick the go-to-bet button shows its disabled look and a note asks for one.
/// </summary>
public class DailyRaceFormScreenManager : GUIItemsManager
{
    public const string ScreenName = "DailyRaceForm";
    public const string ListScreen = "HorseSelectionScreen";

    public static DailyRaceFormScreenManager? instance { get => Singleton<DailyRaceFormScreenManager>.Instance; set => Singleton<DailyRaceFormScreenManager>.Instance = value; }

    /// <summary>The buttons that wait for a runner to be picked.</summary>
    public Node[] _Button = [];

    /// <summary>The go-to-bet button's disabled look ("Race Disable") and the button itself ("Race").</summary>
    public Node? _DisableButton;

    public Node? _EnableButton;

    /// <summary>Builds the note that asks for a runner first under the pop-up holder it is given.</summary>
    public Action<Node>? _SelectHorseFirstPopUp;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    protected override void Start()
    {
        instance = this;
        GameHandler.instance?._SubScreen?.LoadScreen(ListScreen);
        ButtonEffect();
        Init();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        if (mbItemManagerInteractionDisabled)
        {
            return;
        }
        SoundHandler.instance?.ButtonClick();
        switch (item.Node.Name)
        {
            case "BackBtn":
                Back();
                break;
            case "PlayerDetails":
                PlayerDetails();
                break;
            case "Race":
                Race();
                break;
            case "Race Disable":
                RaceDisable();
                break;
            default:
                base.OnSelectedEvent(item);
                break;
        }
    }

    protected override void Update()
    {
        if (meState == eGUI_ITEMS_MANAGER_STATE.Settled && !mbItemManagerInteractionDisabled && Input.GetKeyDown(Key.Enter)
            && _EnableButton is { ActiveSelf: true })
        {
            Race();
        }
    }

    /// <summary>Back to the screen the form was opened from (the main menu when none is noted), which is then forgotten.</summary>
    public void Back()
    {
        var main = GameHandler.instance?._MainScreenManager;
        if (main == null)
        {
            return;
        }
        var target = main.userdata.Length > 0 && main.userdata != ScreenName ? main.userdata : "MainMenu";
        main.LoadScreen(target);
        GameHandler.instance!._SubScreen?.LoadScreen("EmptyScreen");
        main.userdata = "MainMenu";
    }

    public override void OnBackButton() => Back();

    /// <summary>The details of the runner picked (or last shown); their back returns here.</summary>
    public void PlayerDetails()
    {
        var hub = GameHandler.instance;
        if (hub?._MainScreenManager == null)
        {
            return;
        }
        if (hub._OtherSubScreen != null)
        {
            hub._OtherSubScreen.userdata = ScreenName;
        }
        hub._MainScreenManager.LoadScreen("HorseDetails");
        hub._SubScreen?.LoadScreen("EmptyScreen");
    }

    /// <summary>To the bet screen with the runner picked in its row; the bet screen's back returns to the card.</summary>
    public void Race()
    {
        var hub = GameHandler.instance;
        if (hub?._MainScreenManager == null)
        {
            return;
        }
        hub._SubScreen?.LoadScreen("EmptyScreen");
        hub._MainScreenManager.LoadScreen("BetScreen");
        hub._MainScreenManager.userdata = ScreenName;
    }

    /// <summary>The go-to-bet button before a runner is picked: a short note asks for one.</summary>
    public void RaceDisable()
    {
        var holder = PopUphandler.Holder();
        if (holder != null && _SelectHorseFirstPopUp != null)
        {
            _SelectHorseFirstPopUp(holder);
        }
    }

    /// <summary>The go-to-bet button is offered once a runner is picked.</summary>
    public virtual void ButtonEffect()
    {
        var picked = (HorseManager.instance?._HorseCount ?? 0) != 0;
        Reveal.Set(_EnableButton, picked);
        Reveal.Set(_DisableButton, !picked);
        foreach (var button in _Button)
        {
            Reveal.Set(button, picked);
        }
    }

    /// <summary>A runner was picked in the list: every waiting button shows, and the go-to-bet button is enabled.</summary>
    public void ButtonActiveAtHorseselection()
    {
        foreach (var button in _Button)
        {
            Reveal.Set(button, true);
        }
        ButtonEffect();
    }
}
