/*
 * Carries a scene change from request to clear screen as a chain of coroutines. StartLoadScene
 * checks the gate and the scene name, LoadingRoutine brings the curtain in, polls the background
 * load and then runs ExitRoutine, which hides the overlay. The gate is wasCompletedAnimations: it
 * is false from creation, LoadingRoutine closes it, and the last line of ExitRoutine opens it.
 * Curtain moves are sent to LoadingCurtain as trigger names, while fades run here and share the
 * alphaEnd list. Awake settles which overlay is kept, and Start must run its routine to the end
 * before a first request is accepted.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Core;

/// <summary>
/// The loading overlay: a curtain over the whole window that comes in, shows the progress of a scene loading in
/// the background, and goes away once the new scene is up. One overlay lives for the whole run; a copy built by a
/// later scene removes itself. While it is busy a second load is refused, so two loads never race.
/// </summary>
public sealed class LoadSceneScript : Component
{
    public const string BusyMessage = "Wait for end animations";

    /// <summary>Seconds the entry takes before the curtain's move (or the fade) starts.</summary>
    public const float EntryLead = 0.5f;

    /// <summary>Seconds the exit holds the overlay before it is put away.</summary>
    public const float ExitHold = 2.5f;

    /// <summary>
    /// A fade takes 20 × 0.05 s = 1 s and changes alpha by 20 × 0.05 = 1, enough to take an opaque
    /// image to clear or back. Change these together, and with the 1 s entry wait of the appear
    /// case in LoadingRoutine.
    /// </summary>
    private const int FadeSteps = 20;
    private const float FadeStepSeconds = 0.05f;
    private const float FadeStepAlpha = 0.05f;

    public static LoadSceneScript? instance { get => Singleton<LoadSceneScript>.Instance; set => Singleton<LoadSceneScript>.Instance = value; }

    /// <summary>Name (or build index) of the scene to load.</summary>
    public string sceneName = "";

    /// <summary>
    /// Read once, in Start, to load sceneName straight away. That path does not go through the name
    /// check in StartLoadScene, so sceneName must already name a known scene. ExitRoutine clears
    /// it.
    /// </summary>
    public bool loadImmediately;

    /// <summary>Seconds to wait after the entry before the load starts.</summary>
    public float waitTime = 1f;

    public Node? goCanvas;

    public Canvas? canvas;

    public UIImage? imgProgressBar;

    public UIText? txtLoadingProgress;

    public EnumStartAnimation StartAnimation = EnumStartAnimation.random;

    public EnumEndAnimation EndAnimation = EnumEndAnimation.random;

    /// <summary>The colours of the overlay's images, then of the progress text, before a fade.</summary>
    public List<Vector4> alphaEnd = new();

    /// <summary>
    /// Looked up in Start and null until then, so each use is null-conditional.
    /// </summary>
    public LoadingCurtain? anim;

    /// <summary>True when no load is under way and the exit has finished.</summary>
    public bool wasCompletedAnimations;

    /// <summary>A racing tip under the bar, a different one on each load.</summary>
    private static readonly System.Collections.Immutable.ImmutableArray<string> Tips =
    [
        "Tip: a boxed trifecta covers every order of your three horses, at six stakes.",
        "Tip: a win bet at 5-2 pays five coins for every two staked, and the stake back.",
        "Tip: a place bet wins when your horse finishes first or second.",
        "Tip: read the form figures, the latest run last, before you pick.",
        "Tip: come back on a later day for a daily bonus of up to a hundred coins.",
    ];

    /// <summary>
    /// Set by Create only; an overlay built another way has none, and LoadingRoutine then skips the
    /// tip.
    /// </summary>
    private UIText? mTip;

    /// <summary>The background load under way, if any.</summary>
    public SceneLoad? Loading { get; private set; }

    /// <summary>Builds the overlay (hidden), to be kept across scene loads.</summary>
    public static LoadSceneScript Create()
    {
        var root = new Node("LoadSceneScript");
        var rootCanvas = root.AddComponent<Canvas>();
        rootCanvas.ScaleMode = CanvasScaleMode.Expand;
        rootCanvas.SortOrder = 900;

        var content = new Node("goCanvas", root);
        content.MakeRect().Stretch();
        var curtain = new Node("Curtain", content);
        // The negative insets make the curtain reach 200 units past its parent on each side.
        var curtainRect = curtain.MakeRect().Stretch(-200f, -200f, -200f, -200f);
        var back = curtain.AddComponent<UIImage>();
        back.Texture = IconPainter.Backdrop();
        back.RaycastTarget = true;

        var middle = new Node("Middle", curtain);
        middle.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200f, 420f));
        var title = UiStyle.Label(middle, "Title", "FURLONG", TextStyle.Display, Palette.GoldLight, 0f, 0f, 1200f, 150f, TextAnchor.MiddleCenter);
        title.FontSize = 128f;
        var rule = UiStyle.Box(middle, "Rule", 520f, 158f, 160f, 4f);
        UiStyle.Surface(rule, Palette.Gold, null, 2f);
        UiStyle.Label(middle, "Caption", "Loading the race meeting\u2026", TextStyle.Body, Palette.Cream, 0f, 184f, 1200f, 48f, TextAnchor.MiddleCenter);
        var track = UiStyle.Box(middle, "ProgressTrack", 200f, 260f, 800f, 28f);
        var trackImage = UiStyle.Surface(track, Palette.NavyRaised, Palette.NavyPanel, 14f);
        trackImage.BorderWidth = 2f;
        trackImage.BorderColor = Palette.Gold.WithAlpha(0.6f);
        var fill = UiStyle.Fill(track, "imgProgressBar", 4f);
        var bar = UiStyle.Surface(fill, Palette.GoldLight, Palette.Gold, 10f);
        bar.FillAmount = 0f;
        var percent = UiStyle.Label(middle, "txtLoadingProgress", "0 %", TextStyle.Body, Palette.GoldLight, 0f, 304f, 1200f, 48f,
            TextAnchor.MiddleCenter, bold: true);

        var tip = UiStyle.Label(curtain, "Tip", Tips[0], TextStyle.Body, Palette.Muted, 0f, 0f, 1600f, 48f, TextAnchor.MiddleCenter);
        tip.Node.Rect!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(1600f, 48f));

        // Start reads goCanvas, so these fields have to be filled in before it runs.
        var script = root.AddComponent<LoadSceneScript>();
        script.mTip = tip;
        script.goCanvas = content;
        script.imgProgressBar = bar;
        script.txtLoadingProgress = percent;
        var moves = content.AddComponent<LoadingCurtain>();
        moves._Curtain = curtainRect;
        // Only the child is hidden. The script sits on the root, which stays active to run the
        // routines that show the child again.
        content.SetActive(false);
        return script;
    }

    protected override void Awake()
    {
        var kept = instance;
        // A kept overlay that has been destroyed does not count, so a new one can take its place.
        if (kept != null && kept != this && !kept.IsDestroyed)
        {
            Node.Destroy(Node);
            return;
        }
        instance = this;
        // LoadingRoutine runs on this node across the scene switch; if the node went away with the
        // old scene, the exit would never be reached.
        SceneManager.DontDestroyOnLoad(Node);
    }

    protected override void Start()
    {
        // A copy refused in Awake may still get here before its node is gone; it must not start a
        // routine of its own.
        if (instance != this)
        {
            return;
        }
        anim = goCanvas?.GetComponent<LoadingCurtain>() ?? Node.GetComponentInChildren<LoadingCurtain>();
        canvas = Node.GetComponentInChildren<Canvas>();
        // With nothing to load, the exit still runs, because only its end opens the gate. Requests
        // are therefore refused for at least the first 2.5 s (ExitHold).
        StartRoutine(loadImmediately ? LoadingRoutine() : ExitRoutine());
    }

    protected override void OnDestroy()
    {
        // Only the registered overlay clears the registration; a copy removing itself must leave
        // the kept one in place.
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Loads the scene <paramref name="name"/> (a scene's name or build index) behind the overlay; refused while it is busy.</summary>
    public void StartLoadScene(string name)
    {
        if (!wasCompletedAnimations)
        {
            Log.Info(BusyMessage);
            return;
        }
        // Checked before the curtain comes in, since LoadingRoutine passes the index on without
        // looking at it. The caller learns of a refusal from the log alone.
        if (IndexOf(name) < 0)
        {
            Log.Info($"There is no scene named {name}");
            return;
        }
        sceneName = name;
        StartRoutine(LoadingRoutine());
    }

    /// <summary>Loads the scene <paramref name="name"/> at once, with no overlay.</summary>
    public static void LoadSmallScene(string name)
    {
        // Does not look at the gate, and ignores an unknown name without a log line. If the
        // overlay is loading meanwhile, its polling loop sees the active scene change and stops
        // waiting.
        var index = IndexOf(name);
        if (index >= 0)
        {
            SceneManager.LoadScene(index);
        }
    }

    /// <summary>The build index of a scene given by name or by number; -1 when the game has no such scene.</summary>
    public static int IndexOf(string name)
    {
        var scenes = GameRuntime.Current?.Scenes;
        if (scenes == null)
        {
            return -1;
        }
        // A name wins over a number, so a scene called "2" is found before build index 2.
        if (scenes.TryGetIndex(name, out var byName))
        {
            return byName;
        }
        // NumberStyles.None accepts digits only: "2" gives 2 if that scene exists, while "-1",
        // "+2" and " 2" give -1.
        return int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && scenes.Contains(index) ? index : -1;
    }

    private IEnumerator LoadingRoutine()
    {
        wasCompletedAnimations = false;
        if (mTip != null)
        {
            // The remainder keeps the pick inside the list: with five tips, a pick of 5 wraps
            // round to the first.
            mTip.Text = Tips[RandomPick() % Tips.Length];
        }
        goCanvas?.SetActive(true);
        anim?.Rest();
        // The previous exit left the bar at 100 %, so it is reset before the canvas is shown.
        ShowProgress(0f);
        var entryWait = EntryLead;
        // Drawn into a local, so a StartAnimation of random stays random for the next load.
        var start = StartAnimation;
        if (start == EnumStartAnimation.random)
        {
            // The draw never gives none or tornado; those play only when StartAnimation is set to
            // them.
            start = RandomPick() switch
            {
                0 => EnumStartAnimation.appear,
                1 => EnumStartAnimation.left_center,
                2 => EnumStartAnimation.top_center,
                3 => EnumStartAnimation.right_center,
                4 => EnumStartAnimation.bottom_center,
                _ => EnumStartAnimation.eye_opening,
            };
        }
        switch (start)
        {
            case EnumStartAnimation.none:
                entryWait = 0f;
                break;
            case EnumStartAnimation.appear:
                entryWait = 1f;
                // The fade runs alongside this routine, which is why entryWait is raised to the
                // fade's length of 1 s.
                StartRoutine(FadeIn());
                break;
            default:
                anim?.SetTrigger(EntryTrigger(start));
                break;
        }
        // ExitRoutine turned the canvas off, so the entry gets 0.06 s to begin before the canvas
        // comes back on.
        yield return new WaitForSeconds(0.06f);
        if (canvas != null)
        {
            canvas.Enabled = true;
        }
        // With the default waitTime of 1 s this is 1.5 s for a curtain move, 2 s for a fade and 1
        // s for no animation.
        yield return new WaitForSeconds(waitTime + entryWait);

        // Taken before the load starts, so that the loop below can tell when the active scene has
        // changed.
        var scene = SceneManager.ActiveScene;
        Loading = SceneManager.LoadSceneAsync(IndexOf(sceneName));
        var load = Loading;
        // Another load asked for meanwhile replaces this one; the overlay then leaves with that scene.
        while (!load.IsDone && SceneManager.ActiveScene == scene)
        {
            ShowProgress(load.Progress);
            yield return null;
        }
        Loading = null;
        // Waits for the whole exit; the gate stays closed until it ends.
        yield return ExitRoutine();
    }

    private IEnumerator ExitRoutine()
    {
        loadImmediately = false;
        ShowProgress(1f);
        var end = EndAnimation;
        if (end == EnumEndAnimation.random)
        {
            end = RandomPick() switch
            {
                0 => EnumEndAnimation.appear,
                1 => EnumEndAnimation.center_left,
                2 => EnumEndAnimation.center_top,
                3 => EnumEndAnimation.center_right,
                4 => EnumEndAnimation.center_bottom,
                _ => EnumEndAnimation.eye_opening,
            };
        }
        switch (end)
        {
            case EnumEndAnimation.none:
                goCanvas?.SetActive(false);
                break;
            case EnumEndAnimation.appear:
                StartRoutine(FadeOut());
                break;
            default:
                anim?.SetTrigger(ExitTrigger(end));
                break;
        }
        // Longer than the 1 s fade, so FadeOut has restored the colours before another load can
        // start. The hold applies to the none case too.
        yield return new WaitForSeconds(ExitHold);
        if (canvas != null)
        {
            canvas.Enabled = false;
        }
        // After a curtain move nothing has hidden the content yet; after none or a fade this
        // changes nothing.
        goCanvas?.SetActive(false);
        // Comes last, so a new load cannot start while this exit still has the overlay to put
        // away.
        wasCompletedAnimations = true;
    }

    /// <summary>
    /// The caller deals with random, none and appear first, so the default arm stands for tornado.
    /// The strings must match the triggers LoadingCurtain knows.
    /// </summary>
    private static string EntryTrigger(EnumStartAnimation start) => start switch
    {
        EnumStartAnimation.left_center => "left",
        EnumStartAnimation.top_center => "top",
        EnumStartAnimation.right_center => "right",
        EnumStartAnimation.bottom_center => "bottom",
        EnumStartAnimation.eye_opening => "eyeOpening",
        _ => "tornadoOn",
    };

    /// <summary>
    /// Left and right are crossed (center_left sends "right2"), while top and bottom keep their
    /// side, so go by the strings and not the enum names.
    /// </summary>
    private static string ExitTrigger(EnumEndAnimation end) => end switch
    {
        EnumEndAnimation.center_left => "right2",
        EnumEndAnimation.center_top => "top2",
        EnumEndAnimation.center_right => "left2",
        EnumEndAnimation.center_bottom => "bottom2",
        EnumEndAnimation.eye_opening => "eyeClosing",
        _ => "tornadoOff",
    };

    // A cosmetic draw: which way the curtain moves never touches what decides a race.
    private static int RandomPick() => (SceneManager.ActiveScene?.CosmeticRandom ?? new GameRandom(1)).Range(0, 6);

    private void ShowProgress(float progress)
    {
        if (imgProgressBar != null)
        {
            imgProgressBar.FillAmount = Math.Clamp(progress, 0f, 1f);
        }
        if (txtLoadingProgress != null)
        {
            // The cast cuts off the fraction: 0.995 shows as "99 %", and "100 %" appears only at
            // full progress.
            txtLoadingProgress.Text = ((int)(progress * 100f)).ToString(CultureInfo.InvariantCulture) + " %";
        }
    }

    /// <summary>
    /// Builds a new list per call; a fade holds on to its list across its waits so that index i
    /// keeps matching alphaEnd[i].
    /// </summary>
    private List<UIImage> Images() => goCanvas == null ? [] : [.. goCanvas.GetComponentsInChildren<UIImage>()];

    private IEnumerator FadeIn()
    {
        var images = Images();
        // Both fades refill this list, so they must not overlap; the waits and the load between
        // entry and exit keep them apart.
        alphaEnd.Clear();
        foreach (var image in images)
        {
            // The colour is recorded before its alpha is cleared, or the fade would have no target
            // to climb to.
            alphaEnd.Add(ToVector(image.Color));
            image.Color = image.Color.WithAlpha(0f);
        }
        if (txtLoadingProgress != null)
        {
            alphaEnd.Add(ToVector(txtLoadingProgress.Color));
            txtLoadingProgress.Color = txtLoadingProgress.Color.WithAlpha(0f);
        }
        anim?.SetTrigger("canvasOn");
        for (var step = 0; step < FadeSteps; step++)
        {
            yield return new WaitForSeconds(FadeStepSeconds);
            for (var i = 0; i < images.Count; i++)
            {
                if (images[i].Color.A < alphaEnd[i].W)
                {
                    // Each image stops at its own recorded alpha: one built at 0.5 gets there in
                    // about ten steps and then holds.
                    images[i].Color = images[i].Color.WithAlpha(MathF.Min(alphaEnd[i].W, images[i].Color.A + FadeStepAlpha));
                }
            }
            if (txtLoadingProgress != null)
            {
                // The text's colour was added after the images', so it is the last entry.
                txtLoadingProgress.Color = txtLoadingProgress.Color.WithAlpha(MathF.Min(alphaEnd[^1].W, txtLoadingProgress.Color.A + FadeStepAlpha));
            }
        }
    }

    private IEnumerator FadeOut()
    {
        var images = Images();
        alphaEnd.Clear();
        foreach (var image in images)
        {
            // Only images are recorded here; the text has no entry and is set back to opaque at
            // the end.
            alphaEnd.Add(ToVector(image.Color));
        }
        for (var step = 0; step < FadeSteps; step++)
        {
            yield return new WaitForSeconds(FadeStepSeconds);
            foreach (var image in images)
            {
                if (image.Color.A > 0f)
                {
                    image.Color = image.Color.WithAlpha(MathF.Max(0f, image.Color.A - FadeStepAlpha));
                }
            }
            if (txtLoadingProgress != null)
            {
                txtLoadingProgress.Color = txtLoadingProgress.Color.WithAlpha(MathF.Max(0f, txtLoadingProgress.Color.A - FadeStepAlpha));
            }
        }
        anim?.SetTrigger("canvasOff");
        // Hidden before the alphas are restored, or the full curtain would show again for a
        // moment.
        goCanvas?.SetActive(false);
        // The next entry starts from the colours the overlay was built with.
        for (var i = 0; i < images.Count && i < alphaEnd.Count; i++)
        {
            images[i].Color = images[i].Color.WithAlpha(alphaEnd[i].W);
        }
        if (txtLoadingProgress != null)
        {
            txtLoadingProgress.Color = txtLoadingProgress.Color.WithAlpha(1f);
        }
    }

    /// <summary>
    /// Alpha goes into W, the part both fades read back.
    /// </summary>
    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}
