using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Race;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;
using Furlong.Game.World;
using TestingHorseNewData;

namespace Furlong.Game.Screens.Menu;

/// <summary>
/// "TrackSelectionScreen", on the sub layer beside the main menu: the day's four meetings as cards (a picture of
/// the track, its name, conditions and distance, its favourite). Picking one makes its field the race's, dresses the
/// course in its look, readies its odds and its draw, and opens its race form.
/// </summary>
public class TrackSelectionScreenManager : GUIItemsManager
{
    public const string ScreenName = "TrackSelectionScreen";
    public const string RaceForm = "DailyRaceForm";
    public const int TrackCount = 4;

    protected const float CardWidth = 420f;
    protected const float CardHeight = 624f;
    protected const float CardGap = 32f;
    private const float CardTop = 236f;

    /// <summary>Set once the entry has finished.</summary>
    public bool mAction;

    public GUIFadeInFadeInOnt? _Fade;

    protected override void Start()
    {
        Init();
        _Fade = GetComponent<GUIFadeInFadeInOnt>();
    }

    /// <summary>The line under the title while the bank holds nothing.</summary>
    public static string EmptyBankHint(string pCoin) =>
        $"Your bank is empty: the Store's video pays {pCoin}{Store.StoreScreenManager.VideoReward}, and a later day brings a daily bonus.";

    [ScreenBuilder(ScreenName)]
    public static void Build(Node root)
    {
        // Online, the same cards carry the race clock and glide into the order the races start in.
        var online = OnlineGameHandler._eGameStateMode == OnlineGameHandler.GameStateMode.Online;
        if (online)
        {
            root.AddComponent<TrackSelectionScreenManagerOnline>();
        }
        else
        {
            root.AddComponent<TrackSelectionScreenManager>();
            root.AddComponent<GUIFadeInFadeInOnt>();
        }
        var order = 0;
        UiStyle.Animate(UiStyle.Label(root, "ChooseTitle", "Choose your race", TextStyle.Heading, Palette.Cream, 72f, 124f, 1000f, 56f).Node, order++);
        // An empty bank is said where the player looks first, with the ways back to some coins.
        var broke = !online && Furlong.Game.Betting.DataHandler.instance is { _BankBalance: <= 0 };
        var hint = online ? "Every track races every twelve minutes, soonest first. Pick one and bet before the start."
            : broke ? EmptyBankHint(Furlong.Game.Betting.DataHandler.instance!._CointText)
            : "Four meetings today. Pick one to read its race card and place your bets.";
        UiStyle.Animate(UiStyle.Label(root, "ChooseHint", hint, TextStyle.Body, broke ? Palette.GoldLight : Palette.Muted, 72f, 178f, 1400f, 40f).Node,
            order++);
        var look = ChangeTrackAccordingToMode.instance ?? Component.FindObjectOfType<ChangeTrackAccordingToMode>();
        for (var t = 1; t <= TrackCount; t++)
        {
            var card = Card(root, t, look, 72f + (t - 1) * (CardWidth + CardGap), CardTop, online);
            if (online)
            {
                TrackSelectionScreenManagerOnline.AddClock(card, t, CardWidth - 2 * UiStyle.Padding);
            }
            UiStyle.Animate(card, order++);
        }
        GalleryLayout.CentreLayout(root, [], []);
    }

    // One meeting: the whole card is the button "Track" + t.
    private static Node Card(Node root, int track, ChangeTrackAccordingToMode? look, float x, float y, bool online)
    {
        var card = UiStyle.Box(root, "Track" + track.ToString(CultureInfo.InvariantCulture), x, y, CardWidth, CardHeight);
        var bg = UiStyle.Surface(UiStyle.Fill(card, "Face"), Palette.NavyPanel.WithAlpha(0.96f), Palette.Navy.WithAlpha(0.96f), UiStyle.PanelRadius);
        bg.BorderWidth = 1.5f;
        bg.BorderColor = Palette.NavyLine;
        UiStyle.Raise(bg, 9f);
        TrackPicture.Build(card, "Picture", track, look, 12f, 12f, CardWidth - 24f, 228f);
        var i = track - 1;
        var inner = CardWidth - 2 * UiStyle.Padding;
        UiStyle.Label(card, "TrackNumber", "TRACK " + track.ToString(CultureInfo.InvariantCulture), TextStyle.Caption, Palette.Gold,
            UiStyle.Padding, 256f, inner, 28f, bold: true);
        UiStyle.Label(card, "TrackName", StadiumStyle.Tracks[i].Name, TextStyle.Heading, Palette.Cream, UiStyle.Padding, 284f, inner, 52f);
        UiStyle.Label(card, "Conditions", TrackLooks.Conditions[i], TextStyle.Body, Palette.Cream, UiStyle.Padding, 340f, inner, 36f);
        UiStyle.Label(card, "Distance", TrackPicture.DistanceText(TrackPicture.DistanceMetres(track)), TextStyle.Body, Palette.Muted,
            UiStyle.Padding, 378f, inner, 36f);
        var rule = UiStyle.Surface(UiStyle.Box(card, "Rule", UiStyle.Padding, 426f, inner, 2f), Palette.NavyLine, null, 1f);
        rule.RaycastTarget = false;
        Favourite(card, track, inner, online);
        var go = UiStyle.Surface(UiStyle.Box(card, "Go", UiStyle.Padding, CardHeight - 24f - 64f, inner, 64f), Palette.TurfLight, Palette.TurfDark, UiStyle.ButtonRadius);
        go.RaycastTarget = false;
        UiStyle.Label(go.Node, "GoLabel", "Race card", TextStyle.Body, Palette.OnPrimary, 0f, 0f, inner - 48f, 64f, TextAnchor.MiddleCenter, bold: true);
        UiStyle.Icon(go.Node, "GoIcon", IconKind.ChevronRight, Palette.OnPrimary, inner - 56f, 16f, 32f);

        var button = card.AddComponent<UIButton>();
        button.Target = bg;
        button.HoverTint = new Color(1.14f, 1.14f, 1.14f);
        button.PressedTint = new Color(0.86f, 0.86f, 0.86f);
        button.PressedScale = 0.98f;
        card.AddComponent<GUIItemButton>().RouteClicksToScreen();
        foreach (var child in card.Children)
        {
            if (child.GetComponent<UIImage>() is { } image && image != bg)
            {
                image.RaycastTarget = false;
            }
        }
        return card;
    }

    // The field's favourite: the shortest price, with its saddle cloth.
    private static void Favourite(Node card, int track, float inner, bool online)
    {
        var field = online ? CardField(track) : HorseManager.instance?.FieldOfTrack(track);
        UiStyle.Label(card, "FavouriteLabel", "FAVOURITE", TextStyle.Caption, Palette.Muted, UiStyle.Padding, 440f, inner / 2f, 28f, bold: true);
        var runners = field?.Count ?? 0;
        UiStyle.Label(card, "Runners", runners.ToString(CultureInfo.InvariantCulture) + " runners", TextStyle.Caption, Palette.Muted,
            UiStyle.Padding + inner / 2f, 440f, inner / 2f, 28f, TextAnchor.MiddleRight, bold: true);
        if (field == null || runners == 0)
        {
            return;
        }
        var best = 0;
        for (var k = 1; k < runners; k++)
        {
            if (field[k]._Odds < field[best]._Odds)
            {
                best = k;
            }
        }
        ListRowBuilder.SaddleChip(card, "FavouriteSaddle", best + 1, UiStyle.Padding, 476f, 44f);
        // The longest names of the roster take the width up to the price; the price is shown as the player reads odds.
        UiStyle.Label(card, "FavouriteName", field[best]._Name, TextStyle.Body, Palette.Cream, UiStyle.Padding + 52f, 476f, inner - 52f - 76f, 44f);
        UiStyle.Label(card, "FavouriteOdds", OddsFormat.Show(field[best]._Odds), TextStyle.Body, Palette.GoldLight,
            UiStyle.Padding + inner - 72f, 476f, 72f, 44f, TextAnchor.MiddleRight, bold: true);
    }

    // The online track's runners by name and price, from its race card.
    private static List<HorseAtrributes>? CardField(int track)
    {
        var cards = HorseDataOnlineManager.instance?._TrackData;
        if (cards == null || track > cards.Length || cards[track - 1] == null)
        {
            return null;
        }
        return cards[track - 1]._HorseSelected.Select(r => new HorseAtrributes { _Name = r._Name, _Odds = r._Odds }).ToList();
    }

    public override void OnEntryAnimationCompleted()
    {
        mAction = true;
        if (_Fade != null)
        {
            _Fade._eGUIState = GUIFadeInFadeInOnt.eGUIState.None;
        }
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        SoundHandler.instance?.ButtonClick();
        var name = item.Node.Name;
        if (name.Length == 6 && name.StartsWith("Track", StringComparison.Ordinal) && name[5] is >= '1' and <= '4')
        {
            Track(name[5] - '0');
        }
    }

    /// <summary>
    /// Picks track <paramref name="index"/> (1..4): its field becomes the race's, the course takes its look, the
    /// race form opens (coming back here), the odds panel takes its odds and the winner is drawn for its field.
    /// </summary>
    public void Track(int index)
    {
        if (index < 1 || index > TrackCount)
        {
            return;
        }
        OnlineGameHandler._GameLevelMode = index;
        HorseManager.instance?.SelectHorseAccordingTogameMode();
        ChangeTrackAccordingToMode.instance?.ChangeTextureAccordingMode(index);
        ScreenLinks.OpenOnMain(RaceForm, MainMenuScreenManager.ScreenName);
        TestHorseGameResultTest.Instance?.DifferentEnvOdds(index);
        if (_Fade != null)
        {
            _Fade._eGUIState = GUIFadeInFadeInOnt.eGUIState.Exit;
        }
        if (GUIFadeInFadeInOnt.OfScreen(MainMenuScreenManager.ScreenName) is { } menuFade)
        {
            menuFade._eGUIState = GUIFadeInFadeInOnt.eGUIState.Exit;
        }
    }
}
