using System.Globalization;
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.Screens.Shared;
using Furlong.Game.Services;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Store;

/// <summary>
/// "StoreScreen": the bank and a rewarded video that pays 100 coins, with a burst of coins flying into the bank
/// when it does. Its back returns to the screen that opened it ("MainMenu", "TrackData" or "BetScreen").
/// </summary>
public class StoreScreenManager : GUIItemsManager
{
    public const string ScreenName = "StoreScreen";

    /// <summary>Coins a watched video pays.</summary>
    public const int VideoReward = 100;

    /// <summary>Coins in one burst.</summary>
    public const int BurstCoins = 14;

    private const float CardWidth = 880f;
    private const float CardHeight = 500f;

    public UIText? _TotalCoins;

    /// <summary>The bank as the coin text shows it.</summary>
    public int mTotalCoins;

    public Node? _WatchVideo;

    /// <summary>Builds one coin burst under the node given.</summary>
    public Action<Node> _CoinEffect = BuildCoinBurst;

    /// <summary>The last burst made.</summary>
    public Node? mt_CoinObject;

    /// <summary>The item the last burst came from.</summary>
    public string ms_CoinAnimationButton = "";

    public GUIFadeInFadeInOnt? _Fade;

    protected override void Start()
    {
        Init();
        _Fade = GetComponent<GUIFadeInFadeInOnt>();
        _TotalCoins = Node.FindChild("CoinValue")?.FindChild("_TotalCoins")?.GetComponent<UIText>();
        _WatchVideo = Node.FindChild("Video");
        // With adverts off there is no video to watch.
        _WatchVideo?.SetActive(Adverts.instance is not { IsEnabled: false });
        AssignCoinText();
    }

    [ScreenBuilder(ScreenName)]
    public static void Build(Node root)
    {
        OnlineTwin.Add<StoreScreenManager, StoreScreenManagerOnline>(root);
        var order = 0;
        var shade = UiStyle.Fill(root, "Shade");
        UiStyle.Surface(UiStyle.Fill(shade, "Image"), Palette.NavyDeep.WithAlpha(0.8f), Palette.NavyDeep.WithAlpha(0.55f), 0f).RaycastTarget = true;
        UiStyle.AnimateShade(shade, order++);
        UiStyle.Animate(HeaderBuilder.Build(root, "", back: false), order++);
        UiStyle.Animate(ButtonBuilder.Round(root, OnlineTwin.Active ? StoreScreenManagerOnline.BackItem : "BackClick", IconKind.Back, UiStyle.Margin, 20f), order++);
        UiStyle.Animate(UiStyle.Label(root, "Title", "Coin store", TextStyle.Heading, Palette.Cream, UiStyle.Margin + 72f + UiStyle.Padding, 0f, 600f,
            UiStyle.HeaderHeight).Node, order++);
        var badge = UiStyle.BoxTopRight(root, "CoinValue", UiStyle.Margin, 24f, 300f, 64f);
        CoinBadgeBuilder.Dress(badge, "_TotalCoins", "");
        UiStyle.Animate(badge, order++);

        var x = (1920f - CardWidth) / 2f;
        var y = 250f;
        var card = PanelBuilder.Build(root, "VideoCard", x, y, CardWidth, CardHeight, "Free coins");
        var ring = UiStyle.Box(card, "PlayRing", (CardWidth - 136f) / 2f, 100f, 136f, 136f);
        var ringFace = UiStyle.Surface(ring, Palette.Turf, Palette.TurfDark, 68f);
        ringFace.BorderWidth = 3f;
        ringFace.BorderColor = Palette.GoldLight;
        ringFace.RaycastTarget = false;
        UiStyle.Icon(ring, "Play", IconKind.Play, Palette.Cream, 36f, 36f, 64f);
        UiStyle.Label(card, "Offer", "Watch a short video and 100 coins go straight to your bank.", TextStyle.Body, Palette.Cream,
            40f, 260f, CardWidth - 80f, 48f, TextAnchor.MiddleCenter);
        UiStyle.Label(card, "Rule", "The coins are paid when the video has played to its end.", TextStyle.Caption, Palette.Muted,
            40f, 312f, CardWidth - 80f, 36f, TextAnchor.MiddleCenter);
        UiStyle.Animate(card, order++);
        UiStyle.Animate(ButtonBuilder.Build(root, "Video", "Watch video  +100", ButtonKind.Gold, (1920f - 460f) / 2f, y + CardHeight - 40f - UiStyle.ButtonHeight,
            460f, icon: IconKind.Play), order++);
        UiStyle.Animate(UiStyle.Label(root, "BonusHint", "Coming back on a later day brings a daily bonus too.", TextStyle.Body, Palette.Cream,
            x, y + CardHeight + 32f, CardWidth, 44f, TextAnchor.MiddleCenter).Node, order);
        GalleryLayout.CentreLayout(root, [], [OnlineTwin.Active ? StoreScreenManagerOnline.BackItem : "BackClick", "Title"]);
    }

    /// <summary>The coin text: the coin sign and the stored bank.</summary>
    public virtual void AssignCoinText()
    {
        mTotalCoins = Prefs.GetInt(StoredKeys.BankBalance);
        if (_TotalCoins != null)
        {
            _TotalCoins.Text = (DataHandler.instance?._CointText ?? "$") + mTotalCoins.ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        SoundHandler.instance?.ButtonClick();
        switch (item.Node.Name)
        {
            case "Video":
                Video();
                break;
            case "BackClick":
                BackClick();
                break;
        }
    }

    /// <summary>Plays a rewarded video; watched to its end it pays 100 coins and the coins fly into the bank.</summary>
    public void Video()
    {
        Adverts.instance?.ShowRewardedVideo(() =>
        {
            if (DataHandler.instance is not { } bank)
            {
                return;
            }
            bank.Credit(VideoReward, LedgerRecord.Reward);
            if (!IsDestroyed)
            {
                AssignCoinText();
                // The coins fly once the advert card has gone and the bank can be seen.
                Invoke(() => CoinAnimation("Video"), RewardedVideo.ThanksSeconds);
            }
        });
    }

    /// <summary>Back to the screen that opened the store (the menu when none was recorded).</summary>
    public void BackClick()
    {
        var main = _screenManager ?? ScreenLinks.Main;
        if (main == null)
        {
            return;
        }
        var back = string.IsNullOrEmpty(main.userdata) ? "MainMenu" : main.userdata;
        main.LoadScreen(back);
        main.userdata = "";
        if (_Fade != null)
        {
            _Fade._eGUIState = GUIFadeInFadeInOnt.eGUIState.Exit;
        }
    }

    public override void OnBackButton() => BackClick();

    /// <summary>A burst of coins out of the item named <paramref name="itemName"/>, flying into the coin display.</summary>
    public void CoinAnimation(string itemName)
    {
        ms_CoinAnimationButton = itemName;
        var burst = new Node("CoinBurst", Node);
        burst.MakeRect().Stretch();
        _CoinEffect(burst);
        mt_CoinObject = burst;
        foreach (var coin in burst.Children)
        {
            coin.GetComponent<RandomSZpeed>()?.Init(itemName, "CoinValue");
        }
    }

    private static void BuildCoinBurst(Node burst)
    {
        for (var i = 0; i < BurstCoins; i++)
        {
            var coin = new Node("Coin" + i.ToString(CultureInfo.InvariantCulture), burst);
            coin.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f));
            var image = coin.AddComponent<UIImage>();
            image.Texture = IconPainter.Get(IconKind.Coin, UiStyle.IconPixels(56f));
            image.RaycastTarget = false;
            coin.AddComponent<RandomSZpeed>();
        }
    }
}
