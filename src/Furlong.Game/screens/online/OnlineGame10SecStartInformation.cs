using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Online;

/// <summary>
/// "OnlineGame10SecStartInformation", on the sub layer in the last seconds before the selected track's race: the
/// player's bets are in, the screens below take no more input, and the count-down to the start runs on the card.
/// It has no buttons; the race's count-down replaces it at the start.
/// </summary>
public sealed class OnlineGame10SecStartInformation : GUIItemsManager
{
    public const string ScreenName = "OnlineGame10SecStartInformation";
    public const string Title = "Your race is about to start";
    public const string Message = "Bets are closed. The runners are going into the gate.";

    public UIText? _TimeText;

    protected override void Start()
    {
        Init();
        _TimeText = Node.FindChild("TimeLeft")?.GetComponent<UIText>();
        ShowTime();
    }

    protected override void Update() => ShowTime();

    private void ShowTime()
    {
        if (_TimeText != null && HorseDataOnlineManager.instance is { } timetable)
        {
            _TimeText.Text = timetable.ClockText(OnlineGameHandler._GameLevelMode);
        }
    }

    [ScreenBuilder(ScreenName)]
    public static void Build(Node root)
    {
        root.AddComponent<OnlineGame10SecStartInformation>();
        var card = PopupBuilder.Build(root, Title, Message, IconKind.Play);
        UiStyle.Label(card, "TimeLeft", "00:10", TextStyle.Display, Palette.Navy, 32f, 220f, PopupBuilder.Width - 64f, 110f,
            TextAnchor.MiddleCenter, bold: true);
        GalleryLayout.CentreLayout(root, [], []);
    }
}
