using Furlong.Engine;
using Furlong.Game.Race;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Popups;

/// <summary>
/// "QuitConfirm", on the top layer when the back key is pressed on the main menu: "Quit" (or Enter) closes the
/// game, "Stay" (or the back key again) closes the pop-up and gives the menu and the track choice their input back.
/// Nothing is lost by quitting here: every coin and record is already in the store.
/// </summary>
public sealed class QuitConfirm : GUIItemsManager
{
    public const string ScreenName = "QuitConfirm";
    public const string Title = "Leave the game?";
    public const string Message = "Your bank, your records and the horses' form are saved. Quit Furlong now?";

    protected override void Start()
    {
        Init();
        ScreenLinks.Main?.DisableInput();
        ScreenLinks.Sub?.DisableInput();
    }

    [ScreenBuilder(ScreenName)]
    public static void Build(Node root)
    {
        root.AddComponent<QuitConfirm>();
        PopupBuilder.Build(root, Title, Message, IconKind.Close, ("No", "Stay", ButtonKind.Secondary), ("Yes", "Quit", ButtonKind.Primary));
        GalleryLayout.CentreLayout(root, [], []);
    }

    /// <summary>Opens the pop-up on the top layer, unless something already stands there (this pop-up, or a left race's result).</summary>
    public static void Ask()
    {
        if (ScreenLinks.Has(ScreenLinks.Other, ScreenName) && ScreenLinks.Other!.CurrentScreenName is "" or ScreenLinks.EmptyScreen)
        {
            ScreenLinks.Other.LoadScreen(ScreenName);
        }
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        SoundHandler.instance?.ButtonClick();
        switch (item.Node.Name)
        {
            case "Yes":
                Yes();
                break;
            case "No":
                No();
                break;
        }
    }

    public static void Yes() => GameRuntime.Current?.RequestQuit();

    public void No()
    {
        ScreenLinks.Main?.EnableInput();
        ScreenLinks.Sub?.EnableInput();
        ScreenLinks.Other?.LoadScreen(ScreenLinks.EmptyScreen);
    }

    public override void OnBackButton() => No();

    // Enter takes the pop-up's main action, as on every pop-up: here, quitting.
    protected override void Update()
    {
        if (meState == eGUI_ITEMS_MANAGER_STATE.Settled && !mbItemManagerInteractionDisabled && Input.GetKeyDown(Key.Enter))
        {
            Yes();
        }
    }
}
