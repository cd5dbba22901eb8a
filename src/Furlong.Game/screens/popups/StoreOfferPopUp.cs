using Furlong.Engine;
using Furlong.Game.Race;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Popups;

/// <summary>
/// The online game's refusals of a stake: "Yes" opens the store, which returns to the bet screen; "No" closes the
/// pop-up and gives the bet screen its input back. Shown on the sub layer over the blocked bet screen.
/// </summary>
public abstract class StoreOfferPopUp : GUIItemsManager
{
    public const string StoreScreen = "StoreScreen";
    public const string ReturnScreen = "BetScreen";

    protected override void Start() => Init();

    /// <summary>The pop-up's card with the store offer (where the game has a store) and the close.</summary>
    public static void BuildCard(Node root, string pTitle, string pMessage, IconKind pIcon)
    {
        if (ScreenLinks.Has(ScreenLinks.Main, StoreScreen))
        {
            PopupBuilder.Build(root, pTitle, pMessage, pIcon, ("Yes", "Store", ButtonKind.Secondary), ("No", "OK", ButtonKind.Primary));
        }
        else
        {
            PopupBuilder.Build(root, pTitle, pMessage, pIcon, ("No", "OK", ButtonKind.Primary));
        }
        GalleryLayout.CentreLayout(root, [], []);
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

    public void Yes() => ScreenLinks.OpenOnMain(StoreScreen, ReturnScreen);

    public void No()
    {
        ScreenLinks.Sub?.LoadScreen(ScreenLinks.EmptyScreen);
        ScreenLinks.Main?.EnableInput();
    }

    public override void OnBackButton() => No();

    // Enter closes, as the back key does.
    protected override void Update()
    {
        if (meState == eGUI_ITEMS_MANAGER_STATE.Settled && !mbItemManagerInteractionDisabled && Input.GetKeyDown(Key.Enter))
        {
            No();
        }
    }
}
