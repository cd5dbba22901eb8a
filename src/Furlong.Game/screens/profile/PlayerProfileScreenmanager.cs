using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Race;
using Furlong.Game.Records;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;

namespace Furlong.Game.Screens.Profile;

/// <summary>
/// "PlayerProfile", from the main menu: the statistics ("PlayerDetals") open beside it on the sub layer and the
/// last ten races ("HistoryDetailsScreen") on the third; the profile itself draws the bank's course over the last
/// ten races, read from the coin ledger, and the return on stakes of each kind of bet.
/// </summary>
public class PlayerProfileScreenmanager : GUIItemsManager
{
    public const string ScreenName = "PlayerProfile";

    /// <summary>Where the chart's picture goes; its size is the plot's.</summary>
    public UIImage? _Chart;

    /// <summary>The balances at the plot's top and bottom edges, and the first and last race's balance.</summary>
    public UIText? _ChartHigh;
    public UIText? _ChartLow;
    public UIText? _ChartFirst;
    public UIText? _ChartLast;

    /// <summary>Shown instead of the chart before the first race.</summary>
    public Node? _ChartEmpty;

    /// <summary>One row per bet kind, in the bet kinds' order.</summary>
    public List<string> _Kinds = new();
    public List<UIText> _KindBets = new();
    public List<UIText> _KindStaked = new();
    public List<UIText> _KindReturned = new();
    public List<UIText> _KindReturn = new();

    public GUIFadeInFadeInOnt? _Fade;

    /// <summary>The chart as last drawn.</summary>
    public BankChart? mChart;

    protected override void Start()
    {
        Init();
        _Fade = GetComponent<GUIFadeInFadeInOnt>();
        ScreenLinks.Sub?.LoadScreen(PlayerDetailsScreenManager.ScreenName);
        ScreenLinks.Other?.LoadScreen(HistoryDetailsManager.ScreenName);
        DrawChart();
        WriteReturns();
    }

    /// <summary>The bank after each of the last ten races, oldest first.</summary>
    public void DrawChart()
    {
        var course = BankCourse.LastRaces(MoneyStore.Ledger());
        var size = _Chart?.Node.Rect?.SizeDelta ?? System.Numerics.Vector2.One;
        mChart = new BankChart(course.Select(c => c.Balance).ToList(), size.X, size.Y);
        var drawn = course.Count > 0;
        _ChartEmpty?.SetActive(!drawn);
        if (_Chart != null)
        {
            _Chart.Node.SetActive(drawn);
            _Chart.Texture = drawn ? BankChartPainter.Paint(mChart) : null;
        }
        Set(_ChartHigh, drawn ? Number(mChart.High) : "");
        Set(_ChartLow, drawn ? Number(mChart.Low) : "");
        Set(_ChartFirst, drawn ? "Race " + Number(course[0].Race) + ": " + Number(course[0].Balance) : "");
        Set(_ChartLast, drawn && course.Count > 1 ? "Race " + Number(course[^1].Race) + ": " + Number(course[^1].Balance) : "");
    }

    /// <summary>Per kind: bets settled, coins staked, coins returned and the profit on the stakes in percent.</summary>
    public void WriteReturns()
    {
        var returns = BetReturnsRecorder.Stored();
        for (var i = 0; i < _Kinds.Count; i++)
        {
            var row = returns.Of(_Kinds[i]);
            Set(_KindBets[i], Number(row.Bets));
            Set(_KindStaked[i], Number(row.Staked));
            Set(_KindReturned[i], Number(row.Returned));
            Set(_KindReturn[i], Percent(row.ReturnOnStakes));
            _KindReturn[i].Color = row.ReturnOnStakes switch
            {
                null => UI.Style.Palette.Muted,
                >= 0 => UI.Style.Palette.TurfLight,
                _ => UI.Style.Palette.DangerLight,
            };
        }
    }

    /// <summary>A return in whole percent with its sign ("+12 %", "-100 %", "0 %"); "--" before the first stake.</summary>
    public static string Percent(double? pReturn)
    {
        if (pReturn is not double r)
        {
            return "--";
        }
        var whole = (long)Math.Round(r, MidpointRounding.AwayFromZero);
        return (whole > 0 ? "+" : "") + whole.ToString(CultureInfo.InvariantCulture) + " %";
    }

    private static string Number(long pValue) => pValue.ToString(CultureInfo.InvariantCulture);

    private static void Set(UIText? pText, string pValue)
    {
        if (pText != null)
        {
            pText.Text = pValue;
        }
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        if (item.Node.Name == "BackBtn")
        {
            SoundHandler.instance?.ButtonClick();
            OnBackButton();
        }
    }

    public override void OnEntryAnimationCompleted()
    {
        if (_Fade != null)
        {
            _Fade._eGUIState = GUIFadeInFadeInOnt.eGUIState.None;
        }
    }

    /// <summary>Back to the main menu; the statistics and history beside the profile leave with it.</summary>
    public override void OnBackButton()
    {
        ScreenLinks.Main?.LoadScreen("MainMenu");
        ScreenLinks.Sub?.LoadScreen(ScreenLinks.EmptyScreen);
        ScreenLinks.Other?.LoadScreen(ScreenLinks.EmptyScreen);
        foreach (var fade in new[] { _Fade, GUIFadeInFadeInOnt.OfScreen(HistoryDetailsManager.ScreenName), GUIFadeInFadeInOnt.OfScreen(PlayerDetailsScreenManager.ScreenName) })
        {
            if (fade != null)
            {
                fade._eGUIState = GUIFadeInFadeInOnt.eGUIState.Exit;
            }
        }
    }
}
