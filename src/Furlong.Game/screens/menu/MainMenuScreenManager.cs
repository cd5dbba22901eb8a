using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Race;
using Furlong.Game.Records;
using Furlong.Game.Screens.Bonus;
using Furlong.Game.Screens.Popups;
using Furlong.Game.Screens.Profile;
using Furlong.Game.Screens.Results;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;
using Furlong.Game.World;

namespace Furlong.Game.Screens.Menu;

/// <summary>
/// "MainMenu", the offline game's first screen: the bank in the header, the track selection beside it on the sub
/// layer, and along the bottom a banner where a horse gallops past in one runner's colours after another. Entering
/// it drops any bets that were never raced and pays their stakes back.
/// </summary>
public class MainMenuScreenManager : GUIItemsManager
{
    public const string ScreenName = "MainMenu";

    /// <summary>Seconds after the first run before the bottom bar shows.</summary>
    public const float BottomBarDelay = 0.2f;

    private const float BannerWidth = 356f;
    private const float BannerHeight = 200f;
    private const float DesignWidth = 1920f;
    private const float DesignHeight = 1080f;

    /// <summary>Header buttons: node name, label and the screen it opens on the main layer; shown only when that screen exists.</summary>
    protected static readonly ImmutableArray<(string Name, string Label, string Screen)> HeaderLinks =
    [
        ("ActiveBets", "Results", "LiveBetsManager"),
        ("Achei", "Awards", "AchievementsScreen"),
        ("PlayerBtn", "Profile", "PlayerProfile"),
        ("Help", "Help", "HelpScreen"),
        ("Settings", "Settings", "SettingScreen"),
        ("CreditPage", "Credits", "CreditPage"),
        ("AddCoin", "Store", "StoreScreen"),
    ];

    private const float TaglineLeft = 340f;

    /// <summary>Room the tagline's text takes beside the title (its two words in bold caption).</summary>
    private const float TaglineWidth = 160f;

    public UIText? _BankBalance;

    /// <summary>The galloping horse of the banner (its picture moves along the bottom bar).</summary>
    public RectTransform? _HorseGUIAnimation;

    /// <summary>The saddle number whose colours the banner's horse wears.</summary>
    public int mI_HorseNo = 1;

    /// <summary>Canvas units a second the banner's horse moves.</summary>
    public float mf_HorseTextureSpeed = 360f;

    /// <summary>The daily gift's button, there while a bonus is waiting.</summary>
    public Node? mg_GiftTexture;

    public Node? bottomBar;

    /// <summary>True until the entry has finished.</summary>
    public bool mAction = true;

    public GUIFadeInFadeInOnt? _Fade;

    /// <summary>The banner's horse, drawn into strips of its gallop one runner after another.</summary>
    public BannerGallop? mBannerGallop;

    // Seconds of gallop shown: which of the strip's pictures is up.
    private float mfGallopTime;

    protected override void Start()
    {
        Init();
        _Fade = GetComponent<GUIFadeInFadeInOnt>();
        DataHandler.instance?.ResetAllData();
        ScreenLinks.Sub?.LoadScreen(TrackSelectionScreenManager.ScreenName);
        AssignBankText();
        AchievementHandler.mi_Instance?.Reach100000Coins();
        ShowLeftRaceResult();
        SetUpBanner();
        Invoke(ShowBottomBar, BottomBarDelay);
    }

    // A race the player left before its end and this start paid or gave back: its result or refund, once, over the menu.
    private static void ShowLeftRaceResult()
    {
        var positions = HorsePositionManager.instance;
        positions?.SettlePendingRace();
        if ((positions?.ResultToShow != null || positions?.RefundToShow > 0) && ScreenLinks.Has(ScreenLinks.Other, GameResultAtTimeOverManager.ScreenName))
        {
            ScreenLinks.Other!.LoadScreen(GameResultAtTimeOverManager.ScreenName);
        }
    }

    [ScreenBuilder(ScreenName)]
    public static void Build(Node root)
    {
        // The online menu is the same screen without the banner, the gift and the fade.
        var online = OnlineGameHandler._eGameStateMode == OnlineGameHandler.GameStateMode.Online;
        var screen = online ? root.AddComponent<MainMenuScreenManagerOnline>() : root.AddComponent<MainMenuScreenManager>();
        if (!online)
        {
            root.AddComponent<GUIFadeInFadeInOnt>();
        }
        var order = 0;
        // A soft navy shade over the course keeps the header and the cards readable without hiding the view.
        var shade = UiStyle.Fill(root, "Shade");
        var shadeImage = UiStyle.Surface(UiStyle.Fill(shade, "Image"), Palette.NavyDeep.WithAlpha(0.55f), Palette.NavyDeep.WithAlpha(0.2f), 0f);
        shadeImage.RaycastTarget = false;
        UiStyle.AnimateShade(shade, order++);
        UiStyle.Animate(HeaderBuilder.Build(root, "Furlong", back: true, coinTextName: "_BankBalance", coins: ""), order++);
        UiStyle.Animate(root.FindChild("BackBtn")!, order++);
        var badge = root.FindChild("CoinBadge")!;
        UiStyle.Animate(badge, order++);
        screen._BankBalance = badge.FindChild("_BankBalance")!.GetComponent<UIText>();
        var tagline = UiStyle.Label(root, "Tagline", "RACE DAY", TextStyle.Caption, Palette.Gold, TaglineLeft, 40f, 300f, 32f, bold: true).Node;
        UiStyle.Animate(tagline, order++);

        // The header's buttons line up leftwards from the coin badge, held to the top-right corner.
        var fromRight = UiStyle.Margin + 300f + UiStyle.Gap;
        foreach (var (name, label, target) in HeaderLinks)
        {
            if (!ScreenLinks.Has(ScreenLinks.Main, target))
            {
                continue;
            }
            var button = ButtonBuilder.Build(root, name, label, ButtonKind.Secondary, 0f, 0f, 160f, 64f);
            button.Rect!.Place(new Vector2(1f, 1f), new Vector2(-fromRight, -24f), new Vector2(160f, 64f), new Vector2(1f, 1f));
            UiStyle.Animate(button, order++);
            fromRight += 160f + UiStyle.Unit;
        }
        // With every link in the header the buttons reach back to the title: the tagline gives way rather than sit under them.
        tagline.SetActive(1920f - fromRight + UiStyle.Unit >= TaglineLeft + TaglineWidth);

        // A waiting daily bonus shows as a gold gift under the coins, where money lives on this screen.
        if (!online && DailyBonusHandler.m_Instance?._BonusCoins == true && ScreenLinks.Has(ScreenLinks.Main, DailyBonusScreenManager.ScreenName))
        {
            var gift = ButtonBuilder.Build(root, "Gift", "Daily bonus", ButtonKind.Gold, 0f, 0f, 300f, 72f, IconKind.Gift);
            gift.Rect!.Place(new Vector2(1f, 1f), new Vector2(-UiStyle.Margin, -136f), new Vector2(300f, 72f), new Vector2(1f, 1f));
            UiStyle.Animate(gift, order++);
            screen.mg_GiftTexture = gift;
        }

        // The bar comes in a moment after the rest (the first run shows it).
        if (!online)
        {
            screen.bottomBar = BottomBar(root, screen);
            UiStyle.Animate(screen.bottomBar, order);
            screen.bottomBar.SetActive(false);
        }
        GalleryLayout.CentreLayout(root, [], ["Tagline", "BackBtn"]);
    }

    // The bar along the bottom: a strip of turf with its rail, clipped, along which the banner's horse gallops. It
    // is the design's width at the design's foot (from the canvas centre), so on a window of another shape it runs
    // along the bottom of the race picture, not through the bars around it.
    private static Node BottomBar(Node root, MainMenuScreenManager screen)
    {
        var bar = new Node("bottomBar", root);
        var rect = bar.MakeRect();
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, -DesignHeight / 2f + 16f);
        rect.SizeDelta = new Vector2(DesignWidth, BannerHeight);
        bar.AddComponent<UIMask>();
        var rail = new Node("Rail", bar);
        rail.MakeRect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(8000f, 4f), new Vector2(0.5f, 0f));
        UiStyle.Surface(rail, Palette.Cream.WithAlpha(0.75f), null, 2f).RaycastTarget = false;
        var ground = new Node("Ground", bar);
        ground.MakeRect().Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(8000f, 30f), new Vector2(0.5f, 0f));
        UiStyle.Surface(ground, Palette.TurfDark.WithAlpha(0.55f), Palette.NavyDeep.WithAlpha(0.2f), 0f).RaycastTarget = false;

        var horse = new Node("_HorseGUIAnimation", bar);
        var horseRect = horse.MakeRect();
        horseRect.Place(new Vector2(0.5f, 0f), new Vector2(StartX(1920f), 0f), new Vector2(BannerWidth, BannerHeight), new Vector2(0.5f, 0f));
        var picture = horse.AddComponent<UIImage>();
        picture.RaycastTarget = false;
        screen._HorseGUIAnimation = horseRect;
        return bar;
    }

    private void ShowBottomBar()
    {
        if (bottomBar == null)
        {
            return;
        }
        bottomBar.SetActive(true);
        bottomBar.GetComponent<MenuItemEntryAnim>()?.beginAnimationWithCallBack(null);
    }

    // The banner's horse enters fully off the bar's left edge and leaves fully off its right one, on any window width.
    private static float StartX(float barWidth) => -(barWidth + BannerWidth) / 2f;

    private static float EndX(float barWidth) => (barWidth + BannerWidth) / 2f;

    /// <summary>Writes the bank into the header.</summary>
    public void AssignBankText()
    {
        if (_BankBalance != null && DataHandler.instance is { } bank)
        {
            _BankBalance.Text = bank._CointText + bank._BankBalance.ToString(CultureInfo.InvariantCulture);
        }
    }

    // The banner's horse: a preview horse far from the course, drawn into strips of its gallop that the picture plays.
    private void SetUpBanner()
    {
        mI_HorseNo = (SceneManager.ActiveScene?.CosmeticRandom ?? new GameRandom(1)).Range(1, RaceField.Size + 1);
        mBannerGallop = BannerGallop.Create(BannerCellSize());
        mBannerGallop.Prepare(mI_HorseNo);
        if (_HorseGUIAnimation?.Node.GetComponent<UIImage>() is { } picture)
        {
            picture.Enabled = false;
        }
    }

    // The size of each of the strip's pictures: the banner's size on screen.
    private Vector2 BannerCellSize() =>
        GallopStrip.CellSize(new Vector2(BannerWidth, BannerHeight), _HorseGUIAnimation?.Canvas?.ScaleFactor ?? 1f);

    // After the other updates: the banner's horse gallops right; past the bar's end it comes round again in the next
    // runner's colours. A runner whose strip is still being drawn waits off the bar's left end.
    protected override void LateUpdate()
    {
        if (_HorseGUIAnimation == null || mBannerGallop == null)
        {
            return;
        }
        mBannerGallop.CellSize = BannerCellSize();
        if (!mBannerGallop.TryShow(mI_HorseNo) || mBannerGallop.Shown is not { Texture: { } strip } shown)
        {
            return;
        }
        mBannerGallop.Prepare(mI_HorseNo % RaceField.Size + 1);
        var barWidth = bottomBar?.Rect?.Size.X is float w && w > 0f ? w : 1920f;
        var position = _HorseGUIAnimation.AnchoredPosition;
        position.X += mf_HorseTextureSpeed * Time.DeltaTime;
        mfGallopTime = (mfGallopTime + Time.DeltaTime) % HorseClips.GallopLength;
        if (position.X > EndX(barWidth))
        {
            position.X = StartX(barWidth);
            mI_HorseNo = mI_HorseNo % RaceField.Size + 1;
        }
        _HorseGUIAnimation.AnchoredPosition = position;
        if (_HorseGUIAnimation.Node.GetComponent<UIImage>() is { } picture)
        {
            picture.Texture = strip;
            picture.UvRect = GallopStrip.Cell(GallopStrip.FrameAt(mfGallopTime, HorseClips.GallopLength), shown.Cell);
            picture.Enabled = true;
        }
    }

    public override void OnEntryAnimationCompleted()
    {
        mAction = false;
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        SoundHandler.instance?.ButtonClick();
        if (item.Node.Name == "BackBtn")
        {
            BackBtn();
            return;
        }
        if (item.Node.Name == "Gift")
        {
            Gift();
            return;
        }
        foreach (var (name, _, target) in HeaderLinks)
        {
            if (item.Node.Name == name)
            {
                Leave(target, name == "AddCoin" ? ScreenName : null);
                return;
            }
        }
    }

    // Each of these opens its screen on the main layer and clears the track selection beside the menu.
    private void Leave(string screen, string? returnTo)
    {
        ScreenLinks.OpenOnMain(screen, returnTo);
        if (screen == "HelpScreen")
        {
            ScreenLinks.Sub?.LoadScreen("InformationPage");
        }
        if (screen == CreditPage.ScreenName && UI.CreditPagePack.InputHandlerQuillory.instance is { } pointer)
        {
            pointer._CreditPageEffect = true;
        }
        if (_Fade != null)
        {
            _Fade._eGUIState = GUIFadeInFadeInOnt.eGUIState.Exit;
        }
        if (GUIFadeInFadeInOnt.OfScreen(TrackSelectionScreenManager.ScreenName) is { } fade)
        {
            fade._eGUIState = GUIFadeInFadeInOnt.eGUIState.Exit;
        }
    }

    /// <summary>Opens the daily bonus; the gift goes once the player has seen it.</summary>
    public void Gift()
    {
        DailyBonusHandler.m_Instance?.SaveTime();
        Leave(DailyBonusScreenManager.ScreenName, null);
        if (DailyBonusHandler.m_Instance is { } bonus)
        {
            bonus._BonusCoins = false;
        }
    }

    /// <summary>Leaves the game for the front scene, where the player chooses how to play next.</summary>
    public void BackBtn()
    {
        HorseDataOnlineManager.instance?.DestroyObject();
        SceneManager.LoadScene(LoadingScene.FrontSceneIndex);
    }

    /// <summary>The back key on the main menu asks whether to quit the game.</summary>
    public override void OnBackButton() => QuitConfirm.Ask();

    protected override void OnDestroy()
    {
        if (mBannerGallop != null)
        {
            Node.Destroy(mBannerGallop.Node);
            mBannerGallop = null;
        }
    }
}
