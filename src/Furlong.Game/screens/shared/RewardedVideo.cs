using System.Globalization;
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Shared;

/// <summary>
/// A rewarded video, played in the game as an advert card over everything with a visible count-down. Watched to
/// its end it reports completion, once; closed before that it reports nothing. Either way it reports its close once
/// as it goes, also when it goes with its scene. One plays at a time.
/// </summary>
public sealed class RewardedVideo : Component
{
    public const string NodeName = "RewardedVideo";

    /// <summary>Seconds the video runs before its reward.</summary>
    public const float VideoSeconds = 5f;

    /// <summary>Seconds the card stays to say the reward was earned.</summary>
    public const float ThanksSeconds = 0.8f;

    public const string EarnedText = "Reward earned!";

    private const float CardWidth = 1040f;
    private const float CardHeight = 600f;

    public static RewardedVideo? instance { get => Singleton<RewardedVideo>.Instance; set => Singleton<RewardedVideo>.Instance = value; }

    public UIText? _CountDown;

    public UIImage? _Progress;

    /// <summary>Seconds of the video still to play.</summary>
    public float mfTimeLeft = VideoSeconds;

    /// <summary>Set once the video has played to its end.</summary>
    public bool mbCompleted;

    private Action? mOnWatched;

    private Action? mOnClosed;

    /// <summary>
    /// Plays a video; <paramref name="pOnWatched"/> runs once when it has been watched to its end, and
    /// <paramref name="pOnClosed"/> once as the card goes. While one plays, asking for another returns it and adds nothing.
    /// </summary>
    public static RewardedVideo Show(Action pOnWatched, Action? pOnClosed = null)
    {
        if (instance is { IsDestroyed: false, mbCompleted: false } playing)
        {
            return playing;
        }
        var video = Build();
        video.mOnWatched = pOnWatched;
        video.mOnClosed = pOnClosed;
        instance = video;
        return video;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
        mOnWatched = null;
        var closed = mOnClosed;
        mOnClosed = null;
        closed?.Invoke();
    }

    protected override void Update()
    {
        if (mbCompleted)
        {
            return;
        }
        mfTimeLeft = MathF.Max(0f, mfTimeLeft - Time.UnscaledDeltaTime);
        if (_Progress != null)
        {
            _Progress.FillAmount = 1f - mfTimeLeft / VideoSeconds;
        }
        if (mfTimeLeft > 0f)
        {
            if (_CountDown != null)
            {
                _CountDown.Text = "Your reward in " + ((int)MathF.Ceiling(mfTimeLeft)).ToString(CultureInfo.InvariantCulture) + " s";
            }
            return;
        }
        mbCompleted = true;
        if (_CountDown != null)
        {
            _CountDown.Text = EarnedText;
        }
        var watched = mOnWatched;
        mOnWatched = null;
        watched?.Invoke();
        Invoke(() => Node.Destroy(Node), ThanksSeconds);
    }

    /// <summary>Stops the video; before its end that earns nothing.</summary>
    public void CloseAd()
    {
        if (!mbCompleted)
        {
            mOnWatched = null;
            Log.Info("Rewarded video closed before its end: no reward");
        }
        Node.Destroy(Node);
    }

    private static RewardedVideo Build()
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

        // The advert itself: a sponsor's poster drawn in the game's own colours.
        var poster = UiStyle.Box(card, "Poster", 40f, 76f, CardWidth - 80f, 320f);
        var posterFace = UiStyle.Surface(poster, Palette.TurfLight, Palette.TurfDark, 18f);
        posterFace.RaycastTarget = false;
        UiStyle.Icon(poster, "Trophy", IconKind.Trophy, Palette.GoldLight, 60f, 96f, 128f);
        UiStyle.Label(poster, "Brand", "Golden Furlong Oats", TextStyle.Display, Palette.Cream, 230f, 70f, 680f, 90f);
        UiStyle.Label(poster, "Slogan", "The breakfast of champions, since the first race.", TextStyle.Body, Palette.Cream, 230f, 170f, 680f, 44f);

        var track = UiStyle.Box(card, "ProgressTrack", 40f, 420f, CardWidth - 80f, 16f);
        UiStyle.Surface(track, Palette.NavyRaised, null, 8f).RaycastTarget = false;
        var fill = UiStyle.Surface(UiStyle.Fill(track, "_Progress"), Palette.GoldLight, Palette.Gold, 8f);
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var countDown = UiStyle.Label(card, "_CountDown", "Your reward in 5 s", TextStyle.Heading, Palette.GoldLight, 40f, 456f, CardWidth - 80f, 56f,
            TextAnchor.MiddleCenter);
        UiStyle.Label(card, "Hint", "Watch to the end for 100 coins. Closing the video early earns nothing.", TextStyle.Caption, Palette.Muted,
            40f, 520f, CardWidth - 80f, 40f, TextAnchor.MiddleCenter);

        var close = ButtonBuilder.Round(root, "CloseAd", IconKind.Close, x + CardWidth - 32f, y - 32f, 64f, routeToScreen: false);
        GalleryLayout.CentreLayout(root, [], []);
        var video = root.AddComponent<RewardedVideo>();
        close.GetComponent<UIButton>()!.AddListener(video.CloseAd);
        video._CountDown = countDown;
        video._Progress = fill;
        return video;
    }
}
