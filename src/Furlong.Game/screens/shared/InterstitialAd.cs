using System.Globalization;
using Furlong.Engine;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Shared;

/// <summary>
/// An interstitial advert, played in the game as an advert card over everything. Its close button wakes after
/// <see cref="ClosableAfterSeconds"/>, counted on the real clock so a paused or hurried game changes nothing; the
/// card reports its close once, also when it goes with its scene. One shows at a time.
/// </summary>
public sealed class InterstitialAd : Component
{
    public const string NodeName = "InterstitialAd";

    public const float ClosableAfterSeconds = 2f;

    public const string ClosableText = "Close the advert to carry on";

    private const float CardWidth = 1040f;
    private const float CardHeight = 600f;

    public static InterstitialAd? instance { get => Singleton<InterstitialAd>.Instance; set => Singleton<InterstitialAd>.Instance = value; }

    public UIText? _CloseHint;

    public UIButton? _CloseButton;

    /// <summary>Seconds the card has been shown.</summary>
    public float mfShownFor;

    private Action? mOnClosed;

    public bool CanClose => mfShownFor >= ClosableAfterSeconds;

    /// <summary>Shows the card; <paramref name="pOnClosed"/> runs once as it goes. While one shows, it is returned and nothing is added.</summary>
    public static InterstitialAd Show(Action pOnClosed)
    {
        if (instance is { IsDestroyed: false } showing)
        {
            return showing;
        }
        var advert = Build();
        advert.mOnClosed = pOnClosed;
        instance = advert;
        return advert;
    }

    protected override void Update()
    {
        if (CanClose)
        {
            return;
        }
        mfShownFor += Time.UnscaledDeltaTime;
        if (_CloseButton != null)
        {
            _CloseButton.Interactable = CanClose;
        }
        if (_CloseHint != null)
        {
            _CloseHint.Text = CanClose ? ClosableText
                : "You can close this advert in " + ((int)MathF.Ceiling(ClosableAfterSeconds - mfShownFor)).ToString(CultureInfo.InvariantCulture) + " s";
        }
    }

    /// <summary>Closes the card, once it may be closed.</summary>
    public void CloseAd()
    {
        if (CanClose)
        {
            Node.Destroy(Node);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
        var closed = mOnClosed;
        mOnClosed = null;
        closed?.Invoke();
    }

    private static InterstitialAd Build()
    {
        var root = new Node(NodeName);
        var canvas = root.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.Expand;
        canvas.SortOrder = 500;
        PopupBuilder.Dimmer(root, 0.85f);
        var x = (1920f - CardWidth) / 2f;
        var y = (1080f - CardHeight) / 2f;
        var card = PanelBuilder.Build(root, "AdvertCard", x, y, CardWidth, CardHeight);
        UiStyle.Label(card, "Tag", "ADVERT", TextStyle.Caption, Palette.Gold, 40f, 28f, 300f, 32f, bold: true);

        // The advert itself: a saddler's poster on a cream card, gold for the offer.
        var poster = UiStyle.Box(card, "Poster", 40f, 76f, CardWidth - 80f, 360f);
        var posterFace = UiStyle.Surface(poster, Palette.Cream, Palette.CreamDim, 18f);
        posterFace.BorderWidth = 2f;
        posterFace.BorderColor = Palette.Gold;
        posterFace.RaycastTarget = false;
        UiStyle.Icon(poster, "Badge", IconKind.Gift, Palette.Gold, 60f, 116f, 128f);
        UiStyle.Label(poster, "Brand", "Paddock Lane Saddlery", TextStyle.Display, Palette.Navy, 230f, 82f, 680f, 90f);
        UiStyle.Label(poster, "Slogan", "Hand-stitched tack for every going, firm to heavy.", TextStyle.Body, Palette.Navy, 230f, 182f, 680f, 44f);
        UiStyle.Label(poster, "Offer", "Race-day saddle cloths in all eight colours", TextStyle.Body, Palette.GoldDark, 230f, 242f, 680f, 44f, bold: true);

        var hint = UiStyle.Label(card, "_CloseHint", "You can close this advert in 2 s", TextStyle.Heading, Palette.GoldLight, 40f, 470f, CardWidth - 80f, 56f,
            TextAnchor.MiddleCenter);

        var close = ButtonBuilder.Round(root, "CloseAd", IconKind.Close, x + CardWidth - 32f, y - 32f, 64f, routeToScreen: false);
        GalleryLayout.CentreLayout(root, [], []);
        var advert = root.AddComponent<InterstitialAd>();
        var button = close.GetComponent<UIButton>()!;
        button.AddListener(advert.CloseAd);
        button.Interactable = false;
        advert._CloseButton = button;
        advert._CloseHint = hint;
        return advert;
    }
}
