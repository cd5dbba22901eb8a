using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Popups;

/// <summary>
/// "NoMoreBets", on the sub layer when the track already holds the most bets a slip takes; the bet screen below
/// waits with its input blocked. "Yes" leads to the store (shown only when the game has one), "No" closes.
/// </summary>
public sealed class NoMoreBets : GUIItemsManager
{
    public const string ScreenName = "NoMoreBets";
    public const string StoreScreen = "StoreScreen";
    public const string Title = "Bet slip full";
    public const string Message = "This race already holds 20 bets, the most one slip can take. Remove a bet from the list to place another.";

    protected override void Start() => Init();

    [ScreenBuilder(ScreenName)]
    public static void Build(Node root)
    {
        if (OnlineGameHandler._eGameStateMode == OnlineGameHandler.GameStateMode.Online)
        {
            root.AddComponent<NoMoreBetsOnline>();
        }
        else
        {
            root.AddComponent<NoMoreBets>();
        }
        StoreOfferPopUp.BuildCard(root, Title, Message, IconKind.Close);
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        SoundHandler.instance?.ButtonClick();
        switch (item.Node.Name)
        {
            case "Yes":
                ScreenLinks.OpenOnMain(StoreScreen, "BetScreen");
                break;
            case "No":
                No();
                break;
        }
    }

    public void No()
    {
        ScreenLinks.Sub?.LoadScreen(ScreenLinks.EmptyScreen);
        ScreenLinks.Main?.EnableInput();
    }

    public override void OnBackButton() => No();

    // Enter takes the pop-up's main action, as the back key does.
    protected override void Update()
    {
        if (meState == eGUI_ITEMS_MANAGER_STATE.Settled && !mbItemManagerInteractionDisabled && Input.GetKeyDown(Key.Enter))
        {
            No();
        }
    }
}
