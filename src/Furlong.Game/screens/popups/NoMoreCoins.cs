using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Betting;
using Furlong.Game.Screens.Betting;
using Furlong.Game.Race;
using Furlong.Game.Screens.Shared;
using Furlong.Game.Services;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Popups;

/// <summary>
/// "NoMoreCoins", on the sub layer when the bank cannot cover a stake; the bet screen below waits with its input
/// blocked until the pop-up is closed.
/// </summary>
public sealed class NoMoreCoins : GUIItemsManager
{
    public const string ScreenName = "NoMoreCoins";
    public const string Title = "Not enough coins";
    public const string Message = "Your bank cannot cover this stake. Take a smaller chip, or remove a bet from your slip to free some coins.";

    protected override void Start() => Init();

    /// <summary>Coins a watched video pays.</summary>
    public const int VideoReward = 100;

    [ScreenBuilder(ScreenName)]
    public static void Build(Node root)
    {
        if (OnlineGameHandler._eGameStateMode == OnlineGameHandler.GameStateMode.Online)
        {
            root.AddComponent<NoMoreCoinsOnline>();
            StoreOfferPopUp.BuildCard(root, Title, Message, IconKind.Coin);
            return;
        }
        root.AddComponent<NoMoreCoins>();
        if (Adverts.instance is { IsEnabled: false })
        {
            // With adverts off there is no video to offer.
            PopupBuilder.Build(root, Title, Message, IconKind.Coin, ("CloseBtn", "OK", ButtonKind.Primary));
        }
        else
        {
            PopupBuilder.Build(root, Title, Message, IconKind.Coin, ("WatchAds", "Video  +100", ButtonKind.Gold), ("CloseBtn", "OK", ButtonKind.Primary));
        }
        GalleryLayout.CentreLayout(root, [], []);
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        SoundHandler.instance?.ButtonClick();
        switch (item.Node.Name)
        {
            case "CloseBtn":
                CloseBtn();
                break;
            case "WatchAds":
                WatchAds();
                break;
        }
    }

    /// <summary>
    /// A rewarded video: watched to its end the bank gains 100 coins, the bet screen shows the new bank at once and
    /// the pop-up closes, since its message no longer holds.
    /// </summary>
    public void WatchAds()
    {
        Adverts.instance?.ShowRewardedVideo(() =>
        {
            if (DataHandler.instance is not { } bank)
            {
                return;
            }
            bank.Credit(VideoReward, LedgerRecord.Reward);
            Node.Find(BetScreenManager.ScreenName)?.GetComponent<BetScreenManager>()?.AssignTextValue();
            if (!IsDestroyed)
            {
                CloseBtn();
            }
        });
    }

    public void CloseBtn()
    {
        ScreenLinks.Sub?.LoadScreen(ScreenLinks.EmptyScreen);
        ScreenLinks.Main?.EnableInput();
    }

    public override void OnBackButton() => CloseBtn();

    // Enter takes the pop-up's main action, as the back key does.
    protected override void Update()
    {
        if (meState == eGUI_ITEMS_MANAGER_STATE.Settled && !mbItemManagerInteractionDisabled && Input.GetKeyDown(Key.Enter))
        {
            CloseBtn();
        }
    }
}
