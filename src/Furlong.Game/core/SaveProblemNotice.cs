using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.Core;

/// <summary>
/// Tells the player, once a session, that progress cannot be saved (a full disk, a read-only data folder):
/// a banner at the top of the screen for a few seconds, over every scene. The game goes on meanwhile and
/// keeps trying to save; the log holds the details.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const string Message = "Progress cannot be saved. The game goes on and keeps trying; check the free space and permissions of the data folder.";

    /// <summary>Seconds the banner stays up.</summary>
    public float _ShowSeconds = 10f;

    private Node? mBanner;
    private bool mbShown;
    private float mfHideAt;

    /// <summary>Builds the notice (hidden) to live across scene loads; a second one removes itself.</summary>
    public static void Create()
    {
        var root = new Node("SaveProblemNotice");
        var canvas = root.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.Expand;
        canvas.SortOrder = 1000;

        var banner = new Node("SaveProblemBanner", root);
        banner.MakeRect().Place(new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(1500, 96), new Vector2(0.5f, 1f));
        var back = banner.AddComponent<UIImage>();
        back.Color = Color.FromHex("#5A1E1E");
        back.CornerRadius = 18;
        back.RaycastTarget = false;

        var text = new Node("SaveProblemText", banner);
        text.MakeRect().Stretch(24, 8, 24, 8);
        var label = text.AddComponent<UIText>();
        label.Text = Message;
        label.FontSize = 30;
        label.Wrap = true;
        label.Color = Color.FromHex("#F3EBD8");
        banner.SetActive(false);

        root.AddComponent<SaveProblemNotice>().mBanner = banner;
    }

    protected override void Awake()
    {
        var kept = Singleton<SaveProblemNotice>.Instance;
        if (kept != null && kept != this && !kept.IsDestroyed)
        {
            Node.Destroy(Node);
            return;
        }
        Singleton<SaveProblemNotice>.Instance = this;
        SceneManager.DontDestroyOnLoad(Node);
    }

    protected override void Update()
    {
        if (mBanner == null)
        {
            return;
        }
        if (!mbShown && SaveStatus.CannotSave)
        {
            mbShown = true;
            mfHideAt = Time.RealtimeSinceStartup + _ShowSeconds;
            mBanner.SetActive(true);
            Log.Info("Told the player that progress cannot be saved");
        }
        else if (mBanner.ActiveSelf && Time.RealtimeSinceStartup >= mfHideAt)
        {
            mBanner.SetActive(false);
        }
    }

    /// <summary>Whether the banner is up.</summary>
    public bool IsShowing => mBanner?.ActiveSelf == true;
}
