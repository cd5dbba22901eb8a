using Furlong.Engine;
using Furlong.Game.Records;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;

namespace Furlong.Game.Screens.Results;

/// <summary>
/// "LiveBetsManager", the results list from the main menu: the player's latest races, newest first, each with
/// its track, what was bet, what came of it and the bank after; a row's details button opens "GameStatsScreen"
/// on that race.
/// </summary>
public sealed class LiveBetsManager : GUIItemsManager
{
    public const string ScreenName = "LiveBetsManager";

    /// <summary>Rows shown: the latest races.</summary>
    public int _TotalResult = 5;

    /// <summary>One row per race, the newest first.</summary>
    public Node?[] _VeiwResult = new Node?[7];

    /// <summary>Shown before the first race.</summary>
    public Node? _NoResults;

    /// <summary>The panel round the rows, as tall as the rows shown.</summary>
    public Node? _Panel;

    /// <summary>The race whose details were asked for (0 the newest), for the stats screen.</summary>
    public static int SelectedRace { get => RuntimeState.Of<Selection>().Race; set => RuntimeState.Of<Selection>().Race = value; }

    private sealed class Selection
    {
        public int Race;
    }

    protected override void Start()
    {
        Init();
        var races = Races();
        var shown = 0;
        for (var i = 0; i < _VeiwResult.Length; i++)
        {
            var row = _VeiwResult[i];
            var race = i < races.Count && i < _TotalResult ? races[i] : null;
            row?.SetActive(race != null);
            if (row == null || race == null)
            {
                continue;
            }
            shown++;
            Set(row, "Track", "Track " + race._TrackNumber);
            Set(row, "Bet", "Bet " + Coin + race._BetAmount);
            var won = int.TryParse(race._WonAmount, out var w) && w > 0;
            if (row.FindChild("Result")?.GetComponent<UIText>() is { } result)
            {
                result.Text = won ? "Won " + Coin + race._WonAmount : "Lost " + Coin + race._LossAmount;
                result.Color = won ? Furlong.Game.UI.Style.Palette.TurfLight : Furlong.Game.UI.Style.Palette.DangerLight;
            }
            Set(row, "Bank", "Bank " + Coin + race._RemainningAmount);
        }
        _NoResults?.SetActive(shown == 0);
        if (_Panel?.Rect is { } panel)
        {
            panel.SizeDelta = new System.Numerics.Vector2(panel.SizeDelta.X, LiveBetsTemplate.PanelHeight(shown));
        }
    }

    /// <summary>The races of the history, newest first, without the blank lines of races not yet run.</summary>
    public static List<PlayerDetails> Races() =>
        PlayerHistoryManager.m_Instance?._PlayerDetails.Where(r => !r.IsBlank).ToList() ?? new List<PlayerDetails>();

    public override void OnSelectedEvent(GUIItem item)
    {
        var name = item.Node.Name;
        if (name == "BackBtn")
        {
            OnBackButton();
            return;
        }
        for (var k = 1; k <= 7; k++)
        {
            if (name == "Details" + k + "Btn")
            {
                SelectedRace = k - 1;
                ScreenLinks.Main?.LoadScreen(GameStatsScreenManager.ScreenName);
                return;
            }
        }
    }

    public override void OnBackButton() => ScreenLinks.Main?.LoadScreen("MainMenu");

    private static string Coin => Furlong.Game.Betting.DataHandler.instance?._CointText ?? "$";

    private static void Set(Node row, string child, string text)
    {
        if (row.FindChild(child)?.GetComponent<UIText>() is { } t)
        {
            t.Text = text;
        }
    }
}
