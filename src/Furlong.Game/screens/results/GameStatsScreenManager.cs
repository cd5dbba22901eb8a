using System.Collections.Immutable;
using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Records;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;

namespace Furlong.Game.Screens.Results;

/// <summary>
/// "GameStatsScreen", from the results list: the race picked there (its track, stake, net win or loss and the bank
/// after it) beside the player's lifetime figures. Back returns to the list.
/// </summary>
public class GameStatsScreenManager : GUIItemsManager
{
    public const string ScreenName = "GameStatsScreen";

    /// <summary>The race's figures and the lifetime ones, by field name.</summary>
    public Dictionary<string, UIText> _Values = new();

    /// <summary>The race's lines: field name and label.</summary>
    public static readonly ImmutableArray<(string Field, string Label)> RaceLines =
    [
        ("_RaceTrack", "Track"),
        ("_RaceStake", "Bet"),
        ("_RaceWon", "Net win"),
        ("_RaceLost", "Net loss"),
        ("_RaceBank", "Bank after"),
    ];

    /// <summary>The lifetime lines: field name, label, and the stored figure as shown (coins carry the coin sign).</summary>
    public static readonly ImmutableArray<(string Field, string Label, Func<string, string> Value)> LifetimeLines =
    [
        ("_Races", "Races run", _ => Number(Prefs.GetInt(StoredKeys.TotalRaceCount))),
        ("_BestStreak", "Best winning run", _ => Number(Prefs.GetInt(StoredKeys.ContinuesTotalRaceStreak))),
        ("_TotalWon", "Total net wins", coin => coin + Number(Prefs.GetInt(StoredKeys.TotalBetsWon))),
        ("_TotalLost", "Total net losses", coin => coin + Number(Prefs.GetInt(StoredKeys.TotalBetsLoss))),
        ("_LargestWin", "Largest return", coin => coin + Number(Prefs.GetInt(StoredKeys.LargestWins))),
    ];

    protected override void Start()
    {
        Init();
        var races = LiveBetsManager.Races();
        var race = LiveBetsManager.SelectedRace < races.Count ? races[LiveBetsManager.SelectedRace] : null;
        var coin = Furlong.Game.Betting.DataHandler.instance?._CointText ?? "$";
        Set("_Heading", race == null ? "No race yet" : LiveBetsManager.SelectedRace == 0 ? "Your last race" : Ordinal(LiveBetsManager.SelectedRace + 1) + " race back");
        Set("_RaceTrack", race?._TrackNumber ?? PlayerDetails.Empty);
        Set("_RaceStake", race == null ? PlayerDetails.Empty : coin + race._BetAmount);
        Set("_RaceWon", race == null ? PlayerDetails.Empty : coin + race._WonAmount);
        Set("_RaceLost", race == null ? PlayerDetails.Empty : coin + race._LossAmount);
        Set("_RaceBank", race == null ? PlayerDetails.Empty : coin + race._RemainningAmount);
        foreach (var (field, _, value) in LifetimeLines)
        {
            Set(field, value(coin));
        }
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        if (item.Node.Name == "BackBtn")
        {
            OnBackButton();
        }
    }

    public override void OnBackButton() => ScreenLinks.Main?.LoadScreen(LiveBetsManager.ScreenName);

    private void Set(string pField, string pText)
    {
        if (_Values.TryGetValue(pField, out var text))
        {
            text.Text = pText;
        }
    }

    private static string Number(int pValue) => pValue.ToString(CultureInfo.InvariantCulture);

    private static string Ordinal(int pN) => pN switch
    {
        2 => "2nd",
        3 => "3rd",
        _ => pN.ToString(CultureInfo.InvariantCulture) + "th",
    };
}
