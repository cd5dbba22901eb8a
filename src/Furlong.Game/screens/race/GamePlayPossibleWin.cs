using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.Records;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Race;

/// <summary>
/// "GamePlayPossibleWin", the side panel of the race's bets on the sub layer: one row per bet of the track (the
/// first twenty), filled once as the panel comes up, since the book is closed while the race runs. Two arrows
/// slide it out to the right edge and back. Four seconds after it has come in the live order is counted; it also
/// tells the achievements what was staked.
/// </summary>
public sealed class GamePlayPossibleWin : GUIItemsManager
{
    public enum GUIPosition
    {
        Left = 0,
        Right = 1,
    }

    public const string ScreenName = "GamePlayPossibleWin";

    /// <summary>Rows the panel lists.</summary>
    public const int Rows = 20;

    /// <summary>Seconds after the panel has come in that the live order starts counting.</summary>
    public const float CountingDelay = 4f;

    public const float PanelWidth = 560f;
    public const float PanelTop = 150f;
    public const float RowHeight = 30f;
    public const float RowsTop = 84f;

    public UIText?[] _BetsDetails = new UIText?[Rows];

    public int multiplier;

    public int _ValueAccordingBetsCount;

    public Node? mg_RightButton;

    public Node? mg_LeftButton;

    public Node? mg_MainBG;

    /// <summary>Where the panel rests shown (its anchored position).</summary>
    public Vector3 mv_BgLeftPosition;

    /// <summary>Where the panel rests slid out, at the right edge.</summary>
    public Vector3 mv_BgRightPosition;

    public Vector3 mv_LButtonPositionFromBG;

    public Vector3 mv_RButtonPositionFromBG;

    public float moveSpeed = 440f;

    public float time;

    public float _ChangeMul = 0.055f;

    public float _MinSliderValue = 0.0001f;

    public int _BetCount;

    public Vector3 mv_Position;

    public Vector3 mv_GuiBgPosition;

    public GUIPosition _eGUIPosition = GUIPosition.Left;

    /// <summary>The panel's height for <paramref name="pRows"/> rows (room for one at least).</summary>
    public static float PanelHeightFor(int pRows) => RowsTop + Math.Max(1, pRows) * RowHeight + UiStyle.Padding;

    /// <summary>Whether a slide is under way.</summary>
    public bool IsSliding { get; private set; }

    /// <summary>Whether the pause card is up: the panel is then hidden and takes no pointer.</summary>
    public bool IsCovered { get; private set; }

    protected override void Start()
    {
        // The left arrow is hidden before the items are gathered, so the panel's entry does not wait on it.
        mg_LeftButton?.SetActive(false);
        Init();
        UpdateText();
        if (mg_MainBG?.Rect is { } bg)
        {
            // The panel is as tall as its rows, so a race of two bets does not hide half the course.
            var rows = 0;
            foreach (var row in _BetsDetails)
            {
                rows += row is { Node.ActiveSelf: true } ? 1 : 0;
            }
            bg.SizeDelta = new Vector2(bg.SizeDelta.X, PanelHeightFor(rows));
            if (mg_LeftButton?.Rect is { } l)
            {
                mv_LButtonPositionFromBG = new Vector3(l.AnchoredPosition - bg.AnchoredPosition, 0f);
            }
            if (mg_RightButton?.Rect is { } r)
            {
                mv_RButtonPositionFromBG = new Vector3(r.AnchoredPosition - bg.AnchoredPosition, 0f);
            }
        }
    }

    protected override void LateUpdate()
    {
        time = Time.UnscaledDeltaTime;
        FollowPause();
    }

    // The panel's layer is drawn above the pause card's, so under the card it would stand out undimmed and keep its
    // arrows: it steps back with the rest of the race HUD while the card is up and returns as the race resumes.
    private void FollowPause()
    {
        var covered = ScreenLinks.Main?.CurrentScreenName == GamePlayScreenManager.PauseScreen;
        if (covered == IsCovered)
        {
            return;
        }
        IsCovered = covered;
        var group = Node.GetComponent<UIGroup>() ?? Node.AddComponent<UIGroup>();
        group.Alpha = covered ? 0f : 1f;
        group.BlocksRaycasts = !covered;
        group.Interactable = !covered;
    }

    public override void OnEntryAnimationCompleted() => StartRoutine(UpdateValue());

    public override void OnExitAnimationCompleted()
    {
    }

    private static IEnumerator UpdateValue()
    {
        yield return new WaitForSeconds(CountingDelay);
        if (HorsePositionHandler.m_Instance is { } standings)
        {
            standings._CountingStart = true;
        }
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        SoundHandler.instance?.ButtonClick();
        switch (item.Node.Name)
        {
            case "ArrowLeft":
                ArrowLeft();
                break;
            case "ArrowRight":
                ArrowRight();
                break;
            case "Pause":
                Pause();
                break;
        }
    }

    /// <summary>
    /// Nothing: the back key reaches every settled screen, and the race HUD (or the pause screen) under this panel
    /// already answers it, so the panel taking it too would pause twice or pause again on resume.
    /// </summary>
    public override void OnBackButton()
    {
    }

    /// <summary>The pause screen, in the race HUD's place on the main layer, where resuming brings the HUD back.</summary>
    public static void Pause()
    {
        var main = ScreenLinks.Main;
        if (main != null && main.CurrentScreenName != GamePlayScreenManager.PauseScreen)
        {
            main.LoadScreen(GamePlayScreenManager.PauseScreen);
        }
    }

    /// <summary>Slides the panel back in.</summary>
    public void ArrowLeft()
    {
        mg_RightButton?.SetActive(true);
        mg_LeftButton?.SetActive(false);
        if (mg_MainBG?.Rect is { } bg)
        {
            StartRoutine(MoveToPosition(bg, mv_BgLeftPosition));
        }
    }

    /// <summary>Slides the panel out to the right edge.</summary>
    public void ArrowRight()
    {
        mg_RightButton?.SetActive(false);
        mg_LeftButton?.SetActive(true);
        if (mg_MainBG?.Rect is { } bg)
        {
            StartRoutine(MoveToPosition(bg, mv_BgRightPosition));
        }
    }

    /// <summary>Moves <paramref name="rectTransform"/> to <paramref name="targetPosition"/>'s x and y, a step a frame.</summary>
    public IEnumerator MoveToPosition(RectTransform rectTransform, Vector3 targetPosition)
    {
        IsSliding = true;
        var start = rectTransform.AnchoredPosition;
        var target = new Vector2(targetPosition.X, targetPosition.Y);
        var t = 0f;
        while (t < 1f)
        {
            rectTransform.AnchoredPosition = start + (target - start) * Math.Clamp(t, 0f, 1f);
            // Real frame time: the panel slides while the race is paused too.
            t += Time.UnscaledDeltaTime * moveSpeed;
            yield return null;
        }
        rectTransform.AnchoredPosition = target;
        IsSliding = false;
    }

    /// <summary>Tells the achievements about the stakes, then fills one row per bet of the track (at most twenty).</summary>
    public void UpdateText()
    {
        var achievements = AchievementHandler.mi_Instance;
        var book = BetManager.instance;
        if (achievements != null)
        {
            achievements.AllMoneyBets();
            achievements.BetMoreThan10000Coins();
            achievements.Leaderboard(DataHandler.instance?.miTotalSpentValue ?? 0);
            if (book != null)
            {
                foreach (var bet in book._PlayerBets)
                {
                    if (bet._BetType == BetType.Superfecta)
                    {
                        achievements.BetOnSuperfacta();
                    }
                }
            }
        }
        var track = OnlineGameHandler._GameLevelMode;
        var bets = track is >= 1 and <= 4 ? book?.TrackList(track) : null;
        if (bets == null)
        {
            return;
        }
        var prefix = DataHandler.instance?._CointText ?? "";
        var shown = Math.Min(bets.Count, Rows);
        for (var i = 0; i < Rows && i < _BetsDetails.Length; i++)
        {
            var row = _BetsDetails[i];
            if (row == null)
            {
                continue;
            }
            row.Node.SetActive(i < shown);
            if (i < shown)
            {
                row.Text = RowText(prefix, bets[i]);
            }
        }
    }

    /// <summary>One bet's row: "$20 to UnBox EXACTA on 3 , 5", "$10 to WIN on 4".</summary>
    public static string RowText(string pPrefix, PlayerBet pBet)
    {
        var text = new StringBuilder(pPrefix);
        text.Append(pBet._BetAmount.ToString(CultureInfo.InvariantCulture));
        text.Append(!BetType.IsBoxable(pBet._BetType) ? " to " : pBet._BoxEnable ? " to Box " : " to UnBox ");
        text.Append(pBet._BetType).Append(" on ");
        for (var k = 0; k < pBet._HorseNo.Count; k++)
        {
            if (k > 0)
            {
                text.Append(" , ");
            }
            text.Append(pBet._HorseNo[k].ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    [ScreenBuilder(ScreenName)]
    public static void Build(Node root)
    {
        var panel = root.AddComponent<GamePlayPossibleWin>();
        var x = 1920f - UiStyle.Margin - PanelWidth;
        var bg = PanelBuilder.Build(root, "mg_MainBG", x, PanelTop, PanelWidth, PanelHeightFor(Rows), "Your bets");
        bg.Walk(n =>
        {
            if (n.GetComponent<UIImage>() is { } image)
            {
                image.Color = image.Color.WithAlpha(0.86f);
                image.RaycastTarget = false;
            }
        });
        for (var i = 0; i < Rows; i++)
        {
            var row = UiStyle.Label(bg, "_BetsDetails" + i.ToString(CultureInfo.InvariantCulture), "", TextStyle.Caption, Palette.Cream,
                UiStyle.Padding, RowsTop + i * RowHeight, PanelWidth - 2 * UiStyle.Padding, RowHeight);
            row.Node.SetActive(false);
            panel._BetsDetails[i] = row;
        }
        panel.mg_MainBG = bg;
        UiStyle.Animate(bg, 0);
        // The right arrow sits on the panel's left edge, the left one at the window's edge where the slid-out panel waits.
        panel.mg_RightButton = UiStyle.Animate(ButtonBuilder.Round(root, "ArrowRight", IconKind.ChevronRight, x - 64f - UiStyle.Unit, PanelTop + 16f, 64f), 1);
        panel.mg_LeftButton = UiStyle.Animate(ButtonBuilder.Round(root, "ArrowLeft", IconKind.ChevronLeft, 1920f - 64f - UiStyle.Unit, PanelTop + 16f, 64f), 1);
        GalleryLayout.CentreLayout(root, [], []);
        var shown = bg.Rect!.AnchoredPosition;
        panel.mv_BgLeftPosition = new Vector3(shown, 0f);
        panel.mv_BgRightPosition = new Vector3(shown.X + PanelWidth + UiStyle.Margin * 2f, shown.Y, 0f);
    }
}
