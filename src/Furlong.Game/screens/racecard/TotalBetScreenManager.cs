using System.Globalization;
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.UI;

namespace Furlong.Game.Screens.RaceCard;

/// <summary>
/// The placed bets list "TotalBetScreen" beside the race card: one line per bet of the current track, up to the
/// book's twenty, each with its delete button "Bet1".."Bet20". Line i always shows bet i; the view shows ten lines
/// at a time and the race card's Next and Pre move it by ten, never past the last bet.
/// </summary>
public class TotalBetScreenManager : GUIItemsManager
{
    public const string ScreenName = "TotalBetScreen";
    public const int LineCount = 20;

    public static TotalBetScreenManager? instance { get => Singleton<TotalBetScreenManager>.Instance; set => Singleton<TotalBetScreenManager>.Instance = value; }

    public UIText?[] _BetsDetails = new UIText?[LineCount];

    /// <summary>The delete buttons' lines, entry i holding line i and its button "Bet" + (i + 1).</summary>
    public Node?[] _DeleteBetBtn = new Node?[LineCount];

    /// <summary>First bet of the window and the window's page.</summary>
    public int _ValueAccordingBetsCount;

    public int multiplier;

    /// <summary>The lines' content, moved up a page per window step.</summary>
    public Node? _Content;

    public float _LineStep = 52f;

    /// <summary>The scroll thumb (sized by its <see cref="IndicatorSize"/>) and the height of its track.</summary>
    public IndicatorSize? _Indicator;

    public float _TrackHeight = 520f;

    /// <summary>Shown while the list is empty.</summary>
    public Node? _EmptyNote;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    protected override void Start()
    {
        instance = this;
        multiplier = 0;
        _ValueAccordingBetsCount = BetManager.instance?._PlayerBets1.Count ?? 0;
        UpdateText();
        Init();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Rebuilds every line from the current track's bets; lines past the last bet are hidden.</summary>
    public void UpdateText()
    {
        var bets = BetManager.instance?.TrackList();
        var kinds = BetManager.instance?._TotalBetsType ?? (IReadOnlyList<BetType>)BetType.DefaultKinds();
        var coin = DataHandler.instance?._CointText ?? "";
        var n = bets?.Count ?? 0;
        for (var i = 0; i < LineCount; i++)
        {
            var shown = i < n;
            _DeleteBetBtn[i]?.SetActive(shown);
            if (shown && _BetsDetails[i] != null)
            {
                _BetsDetails[i]!.Text = LineText(bets![i], kinds, coin);
            }
        }
        Reveal.Set(_EmptyNote, n == 0);
        // A window left past the end after deletions comes back to the last page that has bets.
        while (multiplier > 0 && multiplier * TrackDataScreenManager.WindowSize >= n)
        {
            multiplier--;
            _ValueAccordingBetsCount -= TrackDataScreenManager.WindowSize;
        }
        PlaceWindow();
    }

    public void AssignText() => UpdateText();

    /// <summary>One bet's line in the list.</summary>
    protected virtual string LineText(PlayerBet pBet, IReadOnlyList<BetType> pKinds, string pCoin) => RaceCardText.BetLine(pBet, pKinds, pCoin);

    /// <summary>Whether the window can move that many pages and still show a bet.</summary>
    public bool CanMoveWindow(int pPages)
    {
        var n = BetManager.instance?.TrackList()?.Count ?? 0;
        var page = multiplier + pPages;
        return page >= 0 && page * TrackDataScreenManager.WindowSize < n;
    }

    public void MoveWindow(int pPages)
    {
        if (!CanMoveWindow(pPages))
        {
            return;
        }
        multiplier += pPages;
        _ValueAccordingBetsCount += pPages * TrackDataScreenManager.WindowSize;
        PlaceWindow();
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        var name = item.Node.Name;
        if (mbItemManagerInteractionDisabled || !name.StartsWith("Bet", StringComparison.Ordinal)
            || !int.TryParse(name.AsSpan(3), NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            || number < 1 || number > LineCount)
        {
            base.OnSelectedEvent(item);
            return;
        }
        SoundHandler.instance?.ButtonClick();
        RemoveBet(number - 1);
    }

    /// <summary>
    /// Deletes bet <paramref name="number"/> (0-based) of the current track: the bank pays back what it cost and
    /// the total spent drops by the same, the list and the race card's totals are redrawn, and a list left empty
    /// sends the player to the bet screen.
    /// </summary>
    public void RemoveBet(int number)
    {
        var bank = DataHandler.instance;
        var bets = BetManager.instance?.TrackList();
        if (bank == null || bets == null || number < 0 || number >= bets.Count)
        {
            return;
        }
        bank.RemovePlacedBet(number);
        UpdateText();
        TrackDataScreenManager._instance?.UpdateText();
        if ((BetManager.instance?.TrackList()?.Count ?? 0) == 0)
        {
            var hub = GameHandler.instance;
            hub?._MainScreenManager?.LoadScreen("BetScreen");
            hub?._SubScreen?.LoadScreen("EmptyScreen");
        }
    }

    private void PlaceWindow()
    {
        if (_Content?.Rect is { } rect)
        {
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, multiplier * TrackDataScreenManager.WindowSize * _LineStep);
        }
        PlaceThumb();
    }

    // The thumb's size follows the number of bets (its IndicatorSize scales it, 2 = the whole track), so it is
    // placed every frame after that.
    protected override void LateUpdate() => PlaceThumb();

    // The thumb runs down its track as the window moves: at the top on the first page, at the bottom on the last.
    private void PlaceThumb()
    {
        if (_Indicator?.Node.Rect is not { } thumb)
        {
            return;
        }
        var n = BetManager.instance?.TrackList()?.Count ?? 0;
        // The thumb and its rail show only while there is more than one page.
        var shown = n > TrackDataScreenManager.WindowSize;
        Reveal.Set(_Indicator.Node.Parent, shown);
        var pages = Math.Max(1, (n + TrackDataScreenManager.WindowSize - 1) / TrackDataScreenManager.WindowSize);
        var half = Math.Clamp(_Indicator.Node.Transform.LocalScale.Y / 2f, 0.02f, 1f) / 2f;
        var at = pages <= 1 ? 0f : (float)multiplier / (pages - 1);
        var y = -(half + at * (1f - 2f * half)) * _TrackHeight;
        if (thumb.AnchoredPosition.Y != y)
        {
            thumb.AnchoredPosition = new Vector2(thumb.AnchoredPosition.X, y);
        }
    }
}
