/*
 * Lays out the daily bonus page for both game modes and runs it when the mode is not online. Build
 * attaches one of two managers and creates the amount texts with a zero placeholder; the manager's
 * Start then finds those texts by node name and writes the real amount into them. Button presses
 * arrive by node name too, so the names given in Build, AmountTexts and the event handlers have to
 * match. The static helpers for finding and filling the texts and for leaving the page are shared
 * with DailyBonusScreenManagerOnline.
 */
using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.Records;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Bonus;

/// <summary>
/// "DailyBonusScreen": the coins waiting for a player who came back on a later day, with "Collect" to bank them and
/// "HomeBtn" to go back to the menu. The online game puts its own manager on the same page.
/// </summary>
public sealed class DailyBonusScreenManager : GUIItemsManager
{
    public const string ScreenName = "DailyBonusScreen";
    public const string CoinsSuffix = " Coins";

    private const float CardWidth = 880f;
    private const float CardHeight = 600f;

    /// <summary>
    /// Null until Start looks it up, and still null afterwards if the page has no such node.
    /// </summary>
    public UIText? _TotalBonusCoins;

    /// <summary>The amount's shadow, drawn under it.</summary>
    public UIText? _TotalBonusCoinsBG;

    protected override void Start()
    {
        Init();
        (_TotalBonusCoins, _TotalBonusCoinsBG) = AmountTexts(Node);
        // Without a handler the page reads "0 Coins"; a bonus of 30 reads "30 Coins" whatever the
        // system's culture.
        var amount = (DailyBonusHandler.m_Instance?._TotalBonusCoins ?? 0).ToString(CultureInfo.InvariantCulture) + CoinsSuffix;
        SetAmount(amount, _TotalBonusCoins, _TotalBonusCoinsBG);
    }

    [ScreenBuilder(ScreenName)]
    public static void Build(Node root)
    {
        // The mode is read once, while the page is built; any value other than Online gets the
        // offline manager.
        if (OnlineGameHandler._eGameStateMode == OnlineGameHandler.GameStateMode.Online)
        {
            root.AddComponent<DailyBonusScreenManagerOnline>();
        }
        else
        {
            root.AddComponent<DailyBonusScreenManager>();
        }
        var order = 0;
        var shade = UiStyle.Fill(root, "Shade");
        UiStyle.Surface(UiStyle.Fill(shade, "Image"), Palette.NavyDeep.WithAlpha(0.78f), Palette.NavyDeep.WithAlpha(0.55f), 0f).RaycastTarget = true;
        UiStyle.AnimateShade(shade, order++);
        // The common header, its back button going home as on the results.
        var header = HeaderBuilder.Build(root, "Daily bonus");
        var home = root.FindChild("BackBtn")!;
        // Renamed only after the lookup by its old name: the event handlers and the layout call
        // below know this button as HomeBtn, and a press under the old name would do nothing but
        // click.
        home.Name = "HomeBtn";
        home.FindChild("Icon")!.GetComponent<UIImage>()!.Texture = IconPainter.Get(IconKind.Home, UiStyle.IconPixels(40f));
        UiStyle.Animate(header, order++);
        UiStyle.Animate(home, order++);

        var x = (1920f - CardWidth) / 2f;
        var y = (1080f - CardHeight) / 2f;
        var card = PanelBuilder.Build(root, "BonusCard", x, y, CardWidth, CardHeight);
        var ring = UiStyle.Box(card, "GiftRing", (CardWidth - 152f) / 2f, 40f, 152f, 152f);
        // A corner radius of 76 is half of 152, which makes the square a circle; the icon inside
        // is centred, as 28 + 96 + 28 = 152.
        var ringFace = UiStyle.Surface(ring, Palette.Navy, Palette.NavyDeep, 76f);
        ringFace.BorderWidth = 3f;
        ringFace.BorderColor = Palette.Gold;
        ringFace.RaycastTarget = false;
        UiStyle.Icon(ring, "Gift", IconKind.Gift, Palette.GoldLight, 28f, 28f, 96f);
        UiStyle.Label(card, "Title", "Welcome back!", TextStyle.Heading, Palette.Cream, 0f, 212f, CardWidth, 56f, TextAnchor.MiddleCenter);
        // Built before the amount and set 4 to the right and 6 lower, so it shows as an offset
        // edge behind it.
        var shadow = UiStyle.Label(card, "_TotalBonusCoinsBG", "0" + CoinsSuffix, TextStyle.Display, Palette.NavyDeep, 4f, 290f, CardWidth, 96f,
            TextAnchor.MiddleCenter);
        shadow.FontSize = 84f;
        var amount = UiStyle.Label(card, "_TotalBonusCoins", "0" + CoinsSuffix, TextStyle.Display, Palette.GoldLight, 0f, 284f, CardWidth, 96f,
            TextAnchor.MiddleCenter);
        // Has to equal the shadow's size, or the two sets of digits would not line up.
        amount.FontSize = 84f;
        UiStyle.Label(card, "Hint", "Ten coins for every whole day you were away, up to a hundred.", TextStyle.Body, Palette.Muted,
            40f, 392f, CardWidth - 80f, 40f, TextAnchor.MiddleCenter);
        UiStyle.Animate(card, order++);
        // A child of the root, so placed in page coordinates: its bottom edge is at 240 + 600 - 40
        // = 800, which is 40 above the card's.
        var collect = ButtonBuilder.Build(root, "Collect", "Collect", ButtonKind.Gold, (1920f - 420f) / 2f, y + CardHeight - 40f - UiStyle.ButtonHeight, 420f,
            icon: IconKind.Coin);
        UiStyle.Animate(collect, order);
        GalleryLayout.CentreLayout(root, [], ["HomeBtn"]);
    }

    /// <summary>The amount and its shadow on a page built by <see cref="Build"/>.</summary>
    public static (UIText? Amount, UIText? Shadow) AmountTexts(Node pPage) =>
        (pPage.FindChild("BonusCard")?.FindChild("_TotalBonusCoins")?.GetComponent<UIText>(),
            pPage.FindChild("BonusCard")?.FindChild("_TotalBonusCoinsBG")?.GetComponent<UIText>());

    /// <summary>
    /// Writes the same string to both texts so they cannot differ; a missing one is skipped.
    /// </summary>
    public static void SetAmount(string pText, UIText? pAmount, UIText? pShadow)
    {
        if (pAmount != null)
        {
            pAmount.Text = pText;
        }
        if (pShadow != null)
        {
            pShadow.Text = pText;
        }
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        // Sounds for every item selected, even one whose name matches no case below.
        SoundHandler.instance?.ButtonClick();
        switch (item.Node.Name)
        {
            case "Collect":
                Collect();
                break;
            case "HomeBtn":
                HomeBtn();
                break;
        }
    }

    /// <summary>Banks the bonus (once) and goes back to the menu.</summary>
    public void Collect()
    {
        // Banks before the page is left; with no handler the player simply returns to the menu.
        DailyBonusHandler.m_Instance?.Collect();
        BackToMenu();
    }

    /// <summary>
    /// Leaves without calling the handler, so nothing is banked here.
    /// </summary>
    public void HomeBtn() => BackToMenu();

    public override void OnBackButton() => HomeBtn();

    // Enter takes the page's main action, collecting.
    protected override void Update()
    {
        // Ignored until the page has settled and while its input is disabled, so the key cannot
        // collect during the entry. It calls Collect directly, without the click sound.
        if (meState == eGUI_ITEMS_MANAGER_STATE.Settled && !mbItemManagerInteractionDisabled && Input.GetKeyDown(Key.Enter))
        {
            Collect();
        }
    }

    /// <summary>The main menu on the main layer and the sub layer cleared.</summary>
    public static void BackToMenu()
    {
        ScreenLinks.Main?.LoadScreen("MainMenu");
        ScreenLinks.Sub?.LoadScreen(ScreenLinks.EmptyScreen);
    }
}
