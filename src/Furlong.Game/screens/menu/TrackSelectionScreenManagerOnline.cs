using System.Globalization;
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Race;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Menu;

/// <summary>
/// The online game's "TrackSelectionScreen": the offline cards, each with its race clock and its players. The cards
/// glide into the order their races start in, soonest first, and a clock under two minutes turns red. A card takes
/// no touch until the screen has entered.
/// </summary>
public sealed class TrackSelectionScreenManagerOnline : TrackSelectionScreenManager
{
    /// <summary>Canvas units a second a card glides towards its slot: one card's width and gap.</summary>
    public const float GlideSpeed = CardWidth + CardGap;

    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f, 1f);

    public Node?[] _Track = new Node?[TrackCount];

    public UIText?[] _TrackTime = new UIText?[TrackCount];

    public string[] _TimeText = new string[TrackCount];

    public UIText?[] _NoOfUsers = new UIText?[TrackCount];

    /// <summary>The four slots, the cards' places when the screen starts (slot 0 is the first place).</summary>
    public Vector2[] _TrackPosition = new Vector2[TrackCount];

    protected override void Start()
    {
        Init();
        var cards = HorseDataOnlineManager.instance?._TrackData;
        for (var i = 0; i < TrackCount; i++)
        {
            var card = Node.FindChild("Track" + (i + 1).ToString(CultureInfo.InvariantCulture));
            _Track[i] = card;
            _TrackTime[i] = card?.FindChild("Clock")?.FindChild("_TrackTime")?.GetComponent<UIText>();
            _NoOfUsers[i] = card?.FindChild("Players")?.FindChild("_NoOfUsers")?.GetComponent<UIText>();
            _TrackPosition[i] = card?.Rect?.AnchoredPosition ?? Vector2.Zero;
            if (_NoOfUsers[i] is { } users && cards != null && i < cards.Length && cards[i] != null)
            {
                users.Text = cards[i]._NoOfPlayers.ToString(CultureInfo.InvariantCulture) + " players";
            }
        }
        // The cards come in already in their races' order; they glide only when that order changes on screen,
        // rather than sliding over one another each time the menu opens. Their entry ends where they now stand.
        Glide(float.PositiveInfinity);
        foreach (var card in _Track)
        {
            if (card != null)
            {
                MenuItemAnimation.EndWhereItStands(card);
            }
        }
    }

    protected override void Update() => Glide(Time.DeltaTime);

    /// <summary>Moves each card up to <paramref name="pSeconds"/> of glide towards its race's slot and writes its clock.</summary>
    private void Glide(float pSeconds)
    {
        if (HorseDataOnlineManager.instance is not { } timetable)
        {
            return;
        }
        for (var i = 0; i < TrackCount; i++)
        {
            if (_Track[i]?.Rect is { } rect)
            {
                var slot = Math.Clamp(timetable._TrackPosition[i], 0, TrackCount - 1);
                var target = _TrackPosition[slot];
                var from = rect.AnchoredPosition;
                var step = GlideSpeed * pSeconds;
                var gap = target - from;
                rect.AnchoredPosition = gap.Length() <= step ? target : from + Vector2.Normalize(gap) * step;
            }
            _TimeText[i] = OnlineTimetable.Clock(timetable._TimeMin[i], timetable._TimeSec[i]);
            if (_TrackTime[i] is { } text)
            {
                text.Text = _TimeText[i];
                text.Color = timetable._TimeMin[i] <= 1 ? Red : Black;
            }
        }
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        var name = item.Node.Name;
        if (!mAction || name.Length != 6 || !name.StartsWith("Track", StringComparison.Ordinal) || name[5] is < '1' or > '4')
        {
            return;
        }
        var track = name[5] - '0';
        ScreenLinks.OpenOnMain(RaceForm, MainMenuScreenManager.ScreenName);
        OnlineGameHandler._GameLevelMode = track;
        ChangeTrackAccordingToMode.instance?.ChangeTextureAccordingMode(track);
        HorseManager.instance?.HorseSelectionAtModeSelection();
        SoundHandler.instance?.ButtonClick();
        if (GameHandler.instance is { } hub && HorseDataOnlineManager.instance?._TrackData is { } cards && track <= cards.Length && cards[track - 1] != null)
        {
            hub._RaceId = cards[track - 1]._RaceId;
        }
    }

    public override void OnEntryAnimationCompleted() => mAction = true;

    /// <summary>The race clock and the players on track <paramref name="pTrack"/>'s card, over its picture.</summary>
    public static void AddClock(Node pCard, int pTrack, float pInner)
    {
        var clock = UiStyle.Box(pCard, "Clock", UiStyle.Padding + pInner - 170f, 24f, 170f, 60f);
        var face = UiStyle.Surface(clock, Palette.Cream, null, 30f);
        face.RaycastTarget = false;
        UiStyle.Label(clock, "_TrackTime", "00:00", TextStyle.Heading, Black, 0f, 0f, 170f, 60f, TextAnchor.MiddleCenter, bold: true);
        var players = UiStyle.Box(pCard, "Players", UiStyle.Padding, 24f, 200f, 44f);
        var chip = UiStyle.Surface(players, Palette.NavyDeep.WithAlpha(0.82f), null, 22f);
        chip.RaycastTarget = false;
        UiStyle.Label(players, "_NoOfUsers", "0 players", TextStyle.Caption, Palette.Cream, 0f, 0f, 200f, 44f, TextAnchor.MiddleCenter, bold: true);
    }
}
