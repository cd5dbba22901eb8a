using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Race;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Online;

/// <summary>
/// "OnlineGameStartInformation", where a player with bets waits for the selected track's race: the time left as
/// MM:SS, "HOME" back to the menu and the track selection, "PLACE MORE BETS" back to the bet screen. The timetable
/// starts the race from here at its time. When the last seconds' notice comes up on the sub layer, the card steps
/// aside for it: the notice takes its place rather than standing over it.
/// </summary>
public sealed class OnlineRaceStartInformation : GUIItemsManager
{
    public const string ScreenName = "OnlineGameStartInformation";
    public const string HomeButton = "HOME";
    public const string MoreBetsButton = "PLACE MORE BETS";

    private const float CardWidth = 900f;
    private const float CardHeight = 520f;

    public UIText? _TimeText;

    private bool mbStepsAside;

    protected override void Start()
    {
        Init();
        _TimeText = Node.FindChild("TimeLeft")?.GetComponent<UIText>();
        ShowTime();
    }

    protected override void Update()
    {
        ShowTime();
        StepAsideForTheNotice();
    }

    private void StepAsideForTheNotice()
    {
        var noticeUp = GameHandler.instance?._SubScreen?.CurrentScreenName == OnlineGame10SecStartInformation.ScreenName;
        if (noticeUp == mbStepsAside)
        {
            return;
        }
        mbStepsAside = noticeUp;
        foreach (var child in Node.Children)
        {
            child.SetActive(!noticeUp);
        }
    }

    private void ShowTime()
    {
        if (_TimeText != null && HorseDataOnlineManager.instance is { } timetable)
        {
            _TimeText.Text = timetable.ClockText(OnlineGameHandler._GameLevelMode);
        }
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        SoundHandler.instance?.ButtonClick();
        switch (item.Node.Name)
        {
            case HomeButton:
                _screenManager?.LoadScreen("MainMenu");
                GameHandler.instance?._SubScreen?.LoadScreen("TrackSelectionScreen");
                break;
            case MoreBetsButton:
                _screenManager?.LoadScreen("BetScreen");
                break;
        }
    }

    [ScreenBuilder(ScreenName)]
    public static void Build(Node root)
    {
        root.AddComponent<OnlineRaceStartInformation>();
        var x = (1920f - CardWidth) / 2f;
        var y = (1080f - CardHeight) / 2f;
        var card = PanelBuilder.Card(root, "StartCard", x, y, CardWidth, CardHeight, "Your bets are in");
        var track = Math.Clamp(OnlineGameHandler._GameLevelMode, 1, 4);
        UiStyle.Label(card, "TrackLine", "TRACK " + track.ToString(CultureInfo.InvariantCulture) + " · the race starts in",
            TextStyle.Body, Palette.Navy, 32f, 104f, CardWidth - 64f, 44f, TextAnchor.MiddleCenter);
        UiStyle.Label(card, "TimeLeft", "00:00", TextStyle.Display, Palette.Navy, 32f, 160f, CardWidth - 64f, 150f,
            TextAnchor.MiddleCenter, bold: true);
        UiStyle.Animate(card, 0);
        var w = 360f;
        var by = y + CardHeight - 32f - UiStyle.ButtonHeight;
        var home = ButtonBuilder.Build(root, HomeButton, HomeButton, ButtonKind.Secondary, x + 32f, by, w);
        ButtonBuilder.OnLightSurface(home);
        UiStyle.Animate(home, 1);
        var more = ButtonBuilder.Build(root, MoreBetsButton, MoreBetsButton, ButtonKind.Primary, x + CardWidth - 32f - w, by, w);
        ButtonBuilder.OnLightSurface(more);
        UiStyle.Animate(more, 2);
        GalleryLayout.CentreLayout(root, [], []);
    }
}
