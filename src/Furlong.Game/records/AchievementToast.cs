using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.Records;

/// <summary>
/// Tells the player of an achievement the moment it unlocks, wherever they are: a gold banner at the top of the
/// screen for a few seconds, over every scene. Several unlocked together follow one another.
/// </summary>
public sealed class AchievementToast : Component
{
    /// <summary>Seconds each banner stays up.</summary>
    public float _ShowSeconds = 4f;

    private readonly Queue<int> mWaiting = new();
    private Node? mBanner;
    private UIText? mTitle;
    private UIText? mDetail;
    private float mfHideAt;

    public static AchievementToast? instance => Singleton<AchievementToast>.Instance is { IsDestroyed: false } t ? t : null;

    /// <summary>Builds the banner (hidden) to live across scene loads; a second one removes itself.</summary>
    public static void Create()
    {
        if (instance != null)
        {
            return;
        }
        var root = new Node("AchievementToast");
        var canvas = root.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.Expand;
        canvas.SortOrder = 900;

        var banner = new Node("AchievementBanner", root);
        // Inside the screens' header bar, so it does not spill over the tabs and buttons under it, and to the
        // right, where it ends by the coin badge and leaves the screen's title on the left to be read.
        banner.MakeRect().Place(new Vector2(0.5f, 1f), new Vector2(BannerCentre, -12), new Vector2(BannerWidth, 88), new Vector2(0.5f, 1f));
        var back = banner.AddComponent<UIImage>();
        back.Color = Color.FromHex("#F7D27A");
        back.GradientBottom = Color.FromHex("#E0AC3E");
        back.CornerRadius = 24;
        back.BorderWidth = 2f;
        back.BorderColor = Color.FromHex("#A8761C");
        back.RaycastTarget = false;

        var toast = root.AddComponent<AchievementToast>();
        toast.mTitle = Line(banner, "AchievementTitle", 8, 40, 30, true);
        toast.mDetail = Line(banner, "AchievementDetail", 48, 32, 23, false);
        toast.mBanner = banner;
        banner.SetActive(false);
    }

    // The banner's width, and its centre from the screen's: its right end stands a gap short of the coin badge.
    private const float BannerWidth = 700f;
    private const float BannerCentre = 960f - 48f - 300f - 16f - BannerWidth / 2f;

    private static UIText Line(Node banner, string name, float top, float height, float size, bool bold)
    {
        var node = new Node(name, banner);
        node.MakeRect().Place(new Vector2(0.5f, 1f), new Vector2(0, -top), new Vector2(BannerWidth - 48, height), new Vector2(0.5f, 1f));
        var text = node.AddComponent<UIText>();
        text.FontSize = size;
        text.MinFontSize = 16;
        text.Bold = bold;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.FromHex("#2A1E06");
        return text;
    }

    protected override void Awake()
    {
        var kept = Singleton<AchievementToast>.Instance;
        if (kept != null && kept != this && !kept.IsDestroyed)
        {
            Node.Destroy(Node);
            return;
        }
        Singleton<AchievementToast>.Instance = this;
        SceneManager.DontDestroyOnLoad(Node);
    }

    /// <summary>Queues the banner of achievement <paramref name="pNumber"/>.</summary>
    public void Announce(int pNumber) => mWaiting.Enqueue(pNumber);

    /// <summary>Whether a banner is up, and what it says.</summary>
    public bool IsShowing => mBanner?.ActiveSelf == true;

    public string Showing => IsShowing ? mTitle?.Text ?? "" : "";

    protected override void Update()
    {
        if (mBanner == null)
        {
            return;
        }
        if (mBanner.ActiveSelf && Time.RealtimeSinceStartup < mfHideAt)
        {
            return;
        }
        if (mWaiting.Count == 0)
        {
            mBanner.SetActive(false);
            return;
        }
        var entry = AchievementList.Of(mWaiting.Dequeue());
        mTitle!.Text = "Achievement unlocked: " + entry.Title;
        mDetail!.Text = entry.HowToUnlock;
        mfHideAt = Time.RealtimeSinceStartup + _ShowSeconds;
        mBanner.SetActive(true);
    }
}
