using Furlong.Engine;
using Furlong.Game.Race;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Race;

/// <summary>
/// "GameRunningStatusPopUp", the race-status pop-up: a line about the race under way, a "Pay" button that only
/// clicks and a "No" that closes the pop-up and gives the screens below their input back. The time line can
/// blink between red and white (<see cref="ChangeColor"/>), once a second at most.
/// </summary>
public sealed class GameRunningStatusPopUpManager : GUIItemsManager
{
    public enum eColor
    {
        Red = 0,
        White = 1,
    }

    public const string ScreenName = "GameRunningStatusPopUp";

    public UIText? _RaceFinishTime;

    public UIText? _RaceFinishTimeBG;

    public float mf_Time;

    public float mf_TimeIntervalForTextColor = 1f;

    public int mi_CoinsFor;

    public eColor _eColor = eColor.White;

    protected override void Start()
    {
        Init();
        mf_Time = Time.GameTime;
    }

    [ScreenBuilder(ScreenName)]
    public static void Build(Node root)
    {
        var popUp = root.AddComponent<GameRunningStatusPopUpManager>();
        var card = PopupBuilder.Build(root, "Race under way", "", IconKind.Help, ("Pay", "Pay", ButtonKind.Secondary), ("No", "Close", ButtonKind.Primary));
        popUp._RaceFinishTimeBG = card.FindChild("Message")?.GetComponent<UIText>();
        popUp._RaceFinishTime = UiStyle.Label(card, "_RaceFinishTime", "The race is running: its result comes at the finish.", TextStyle.Body,
            Palette.Navy, 32f, 104f, PopupBuilder.Width - 160f, 120f);
        GalleryLayout.CentreLayout(root, [], []);
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        SoundHandler.instance?.ButtonClick();
        if (item.Node.Name == "No")
        {
            No();
        }
    }

    public override void OnBackButton() => No();

    /// <summary>The screens below take input again and the pop-up goes.</summary>
    public void No()
    {
        ScreenLinks.Main?.EnableInput();
        ScreenLinks.Sub?.EnableInput();
        _screenManager?.LoadScreen(ScreenLinks.EmptyScreen);
    }

    /// <summary>Switches the time line between red and white once a second has passed since the last switch.</summary>
    public void ChangeColor()
    {
        if (_RaceFinishTime == null || Time.GameTime - mf_Time < mf_TimeIntervalForTextColor)
        {
            return;
        }
        _eColor = _eColor == eColor.Red ? eColor.White : eColor.Red;
        _RaceFinishTime.Color = _eColor == eColor.Red ? new Color(1f, 0f, 0f, 1f) : new Color(1f, 1f, 1f, 1f);
        mf_Time = Time.GameTime;
    }
}
