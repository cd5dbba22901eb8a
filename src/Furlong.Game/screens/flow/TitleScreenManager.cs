using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Flow;

/// <summary>
/// "TitleScreen", the front scene's page: the game's name and the choice of how to play. "Offline" races whenever
/// the bets are in; "Online" races the fixed timetable (shown disabled, with a note, while the online game is not
/// open); "Quit" closes the game.
/// </summary>
public sealed class TitleScreenManager : GUIItemsManager
{
    public const string ScreenName = "TitleScreen";
    public const string OnlineClosedNote = "Online racing opens in a later update";

    private const float ButtonWidth = 560f;
    private const float ButtonHeightTall = 96f;

    /// <summary>Set once a choice was made, so a second tap while the page leaves does nothing.</summary>
    public bool mbChosen;

    protected override void Start() => Init();

    [ScreenBuilder(ScreenName)]
    public static void Build(Node root)
    {
        root.AddComponent<TitleScreenManager>();
        var order = 0;
        var backdrop = UiStyle.Fill(root, "Backdrop");
        var image = backdrop.AddComponent<UIImage>();
        image.Texture = IconPainter.Backdrop();
        image.RaycastTarget = true;
        UiStyle.Animate(backdrop, order++);
        var title = UiStyle.Label(root, "Title", "FURLONG", TextStyle.Display, Palette.GoldLight, 360f, 170f, 1200f, 180f, TextAnchor.MiddleCenter);
        title.FontSize = 150f;
        title.MinFontSize = 100f;
        UiStyle.Animate(title.Node, order++);
        UiStyle.Animate(UiStyle.Label(root, "Subtitle", "Racing and wagering under the lights", TextStyle.Heading, Palette.Cream, 360f, 360f, 1200f, 60f,
            TextAnchor.MiddleCenter).Node, order++);

        var x = (1920f - ButtonWidth) / 2f;
        UiStyle.Animate(ButtonBuilder.Build(root, "Offline", "Race offline", ButtonKind.Primary, x, 480f, ButtonWidth, ButtonHeightTall, IconKind.Play), order++);
        UiStyle.Animate(UiStyle.Label(root, "OfflineNote", "Race whenever your bets are in", TextStyle.Caption, Palette.Muted, x, 582f, ButtonWidth, 32f,
            TextAnchor.MiddleCenter).Node, order++);
        var online = ButtonBuilder.Build(root, "Online", "Race online", ButtonKind.Secondary, x, 636f, ButtonWidth, ButtonHeightTall);
        UiStyle.Animate(online, order++);
        var onlineNote = OnlineGameHandler.OnlineModeOpen ? "Every track races on a twelve-minute timetable" : OnlineClosedNote;
        UiStyle.Animate(UiStyle.Label(root, "OnlineNote", onlineNote, TextStyle.Caption, Palette.Muted, x, 738f, ButtonWidth, 32f,
            TextAnchor.MiddleCenter).Node, order++);
        if (!OnlineGameHandler.OnlineModeOpen)
        {
            online.GetComponent<UIButton>()!.Interactable = false;
        }
        UiStyle.Animate(ButtonBuilder.Build(root, "Quit", "Quit", ButtonKind.Secondary, (1920f - 280f) / 2f, 820f, 280f), order);
        GalleryLayout.CentreLayout(root, [], []);
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        switch (item.Node.Name)
        {
            case "Offline":
                Choose(OnlineGameHandler.GameStateMode.Offline);
                break;
            case "Online" when OnlineGameHandler.OnlineModeOpen:
                Choose(OnlineGameHandler.GameStateMode.Online);
                break;
            case "Quit":
                GameRuntime.Current?.RequestQuit();
                break;
        }
    }

    /// <summary>Sets the mode and goes through the loading page, which opens that mode's game scene.</summary>
    public void Choose(OnlineGameHandler.GameStateMode pMode)
    {
        if (mbChosen)
        {
            return;
        }
        mbChosen = true;
        OnlineGameHandler._eGameStateMode = pMode;
        OnlineGameHandler._Online = pMode == OnlineGameHandler.GameStateMode.Online;
        _screenManager?.LoadScreen(LoadingManager.ScreenName);
    }

    // Enter takes the page's main action, the offline game.
    protected override void Update()
    {
        if (meState == eGUI_ITEMS_MANAGER_STATE.Settled && !mbItemManagerInteractionDisabled && Input.GetKeyDown(Key.Enter))
        {
            Choose(OnlineGameHandler.GameStateMode.Offline);
        }
    }

    /// <summary>The back key does nothing on the title page: leaving the game is the Quit button's.</summary>
    public override void OnBackButton()
    {
    }
}
