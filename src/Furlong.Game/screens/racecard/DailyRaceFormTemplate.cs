using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Screens.Popups;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;
using Furlong.Game.World;

namespace Furlong.Game.Screens.RaceCard;

/// <summary>
/// The race form's frame: the header with its back button, and along the bottom a hint, the details button and
/// the go-to-bet button with its disabled look. The horse list fills the space between (its own screen).
/// </summary>
public static class DailyRaceFormTemplate
{
    public const float BarY = 968f;

    [ScreenBuilder(DailyRaceFormScreenManager.ScreenName)]
    public static void Build(Node root)
    {
        var online = OnlineGameHandler._eGameStateMode == OnlineGameHandler.GameStateMode.Online;
        DailyRaceFormScreenManager screen = online ? root.AddComponent<DailyRaceFormScreenManagerOnline>() : root.AddComponent<DailyRaceFormScreenManager>();
        var order = 0;
        var track = Math.Clamp(OnlineGameHandler._GameLevelMode, 1, StadiumStyle.Tracks.Length);
        UiStyle.Animate(HeaderBuilder.Build(root, StadiumStyle.Tracks[track - 1].Name + " \u00b7 Race form", back: true), order++);
        UiStyle.Animate(root.FindChild("BackBtn")!, order++);

        var hint = PanelBuilder.Build(root, "HintPanel", 48f, BarY, 968f, UiStyle.ButtonHeight);
        UiStyle.Label(hint, "PickHint", "Tap a runner to put it in your bet, or the arrow beside it for its details", TextStyle.Caption, Palette.Cream,
            UiStyle.Padding, 0f, 968f - 2 * UiStyle.Padding, UiStyle.ButtonHeight);
        UiStyle.Animate(hint, order++);
        var details = ButtonBuilder.Build(root, "PlayerDetails", "Horse details", ButtonKind.Secondary, 1040f, BarY, 380f);
        UiStyle.Animate(details, order++);
        screen._Button = [details];
        screen._EnableButton = ButtonBuilder.Build(root, "Race", "Go to bet", ButtonKind.Primary, 1440f, BarY, 432f, icon: IconKind.Play);
        UiStyle.Animate(screen._EnableButton, order++);
        screen._DisableButton = ButtonBuilder.Build(root, "Race Disable", "Go to bet", ButtonKind.Secondary, 1440f, BarY, 432f, icon: IconKind.Play);
        // Its look says it waits for a pick; a tap still reaches the screen, which asks for one.
        var label = screen._DisableButton.GetComponent<StyledButton>()!.Label!;
        label.Color = Palette.Muted;
        UiStyle.Animate(screen._DisableButton, order);
        screen._SelectHorseFirstPopUp = holder => SelectHorsePopup.SelectHorseFirst(holder);
        if (screen is DailyRaceFormScreenManagerOnline twin)
        {
            twin._TimeToStartGame = StartTimeLine.Build(root, 1920f - UiStyle.Margin - 520f, 24f, 520f);
            UiStyle.Animate(twin._TimeToStartGame.Node, ++order);
        }
        GalleryLayout.CentreLayout(root, [], ["BackBtn"], ["_TimeToStartGame"]);
    }
}
