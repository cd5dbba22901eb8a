using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Race;
using Furlong.Game.UI;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.RaceCard;

/// <summary>
/// The horse list "HorseSelectionScreen" inside the race form: the eight runners with their age, form and odds,
/// a trend mark per runner and a mark on the one picked. Picking a runner ("Horse" + n + "Bg") puts it into the bet
/// row being changed; a runner already in another row of the bet swaps rows with it. "Info" + n opens its details.
/// </summary>
public class HorceSelectionScreenManager : ScrollAndPaging
{
    public const string ScreenName = "HorseSelectionScreen";

    private const int Field = RaceField.Size;

    private static readonly Color Selected = new(0f, 0f, 0f, 1f);
    private static readonly Color Unselected = new(1f, 1f, 1f, 1f);

    public Node?[] _HorseBtn = new Node?[Field];
    public UIText?[] _HorseNo = new UIText?[Field];
    public UIText?[] _HorseName = new UIText?[Field];
    public UIText?[] _HorseAge = new UIText?[Field];
    public UIText?[] _PreviousResult = new UIText?[Field];
    public UIText?[] _Horseods = new UIText?[Field];
    public UIImage?[] _HorseForm = new UIImage?[Field];
    public Node?[] _HorseIncresingGraph = new Node?[Field];
    public Node?[] _HorseDecresingGraph = new Node?[Field];
    public Node?[] _HorseEqualGraph = new Node?[Field];
    public Node?[] _HorseEnableDisableTexture = new Node?[Field];

    /// <summary>The rows' other texts (jockey, weight, trainer), which follow the selection too.</summary>
    public UIText[][] _HorseRowTexts = new UIText[Field][];

    public UIImage?[] _RowFace = new UIImage?[Field];

    public Node? mView;

    protected override void Start()
    {
        if (mView != null)
        {
            InputRangeFrom(mView);
        }
        InitScroll();
        var horses = HorseManager.instance;
        var field = horses?._SelectedHorse;
        for (var i = 0; i < Field; i++)
        {
            var horse = field != null && i < field.Count ? field[i] : null;
            if (horse == null)
            {
                continue;
            }
            SetText(_HorseNo[i], (i + 1).ToString(CultureInfo.InvariantCulture));
            SetText(_HorseName[i], horse._Name);
            SetText(_HorseAge[i], RaceCardText.AgeAndSex(horse));
            SetText(_PreviousResult[i], RaceCardText.Results(horse._PreviousResult));
            SetText(_Horseods[i], OddsFormat.Show(horse._Odds));
            var trend = RaceCardText.TrendOf(horse._PreviousResult);
            _HorseDecresingGraph[i]?.SetActive(trend == RaceCardText.Trend.Worsening);
            _HorseEqualGraph[i]?.SetActive(trend == RaceCardText.Trend.Level);
            _HorseIncresingGraph[i]?.SetActive(trend == RaceCardText.Trend.Improving);
        }
        ShowPicked(horses);
    }

    /// <summary>As the list opens: the runner last picked is marked and put into the bet row again.</summary>
    protected virtual void ShowPicked(HorseManager? pHorses)
    {
        var count = pHorses?._HorseCount ?? 0;
        ShowMark(count);
        if (count is >= 1 and <= Field)
        {
            ChangeText(count - 1);
            HorseSelection(count);
        }
        else
        {
            ChangeText(-1);
        }
    }

    /// <summary>Puts runner <paramref name="n"/> (1..8) into the bet row being changed and marks it picked.</summary>
    public void HorseSelection(int n)
    {
        var horses = HorseManager.instance;
        if (horses == null || n < 1 || n > Field || n > horses._SelectedHorse.Count)
        {
            return;
        }
        horses.AssignSelectedHorseAt(horses._SelectedHorse[n - 1], DataHandler._HorseToBeChanged, n);
        ShowMark(n);
        horses._HorseCount = n;
        SoundHandler.instance?.HorseSelectionSound();
        DailyRaceFormScreenManager.instance?.ButtonActiveAtHorseselection();
        ChangeText(n - 1);
    }

    /// <summary>The picked row reads dark on a light face; the others light on navy.</summary>
    public void ChangeText(int row)
    {
        for (var i = 0; i < Field; i++)
        {
            var colour = i == row ? Selected : Unselected;
            foreach (var text in new[] { _HorseName[i], _HorseAge[i], _PreviousResult[i], _Horseods[i] })
            {
                if (text != null)
                {
                    text.Color = colour;
                }
            }
            foreach (var text in _HorseRowTexts[i] ?? [])
            {
                text.Color = colour;
            }
            if (_HorseForm[i] != null)
            {
                _HorseForm[i]!.Color = i == row ? Palette.NavyDeep : Color.White;
            }
            if (_RowFace[i] is { } face)
            {
                face.Color = i == row ? Palette.Cream : i % 2 == 0 ? Palette.NavyRaised : Palette.NavyPanel;
                face.GradientBottom = i == row ? Palette.CreamDim : null;
            }
        }
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        if (mbItemManagerInteractionDisabled)
        {
            return;
        }
        var name = item.Node.Name;
        if (name.StartsWith("Horse", StringComparison.Ordinal) && name.EndsWith("Bg", StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(5, name.Length - 7), NumberStyles.None, CultureInfo.InvariantCulture, out var pick))
        {
            HorseSelection(pick);
        }
        else if (name.StartsWith("Info", StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out var info))
        {
            SoundHandler.instance?.ButtonClick();
            HorseInfo(info);
        }
        else
        {
            base.OnSelectedEvent(item);
        }
    }

    public void SelectHorse(int n) => HorseSelection(n);

    /// <summary>The details of runner <paramref name="n"/>; their back returns to the race form.</summary>
    public void HorseInfo(int n)
    {
        var hub = GameHandler.instance;
        if (hub?._MainScreenManager == null || n < 1 || n > Field)
        {
            return;
        }
        if (HorseManager.instance != null)
        {
            HorseManager.instance._HorseCount = n;
        }
        if (hub._OtherSubScreen != null)
        {
            hub._OtherSubScreen.userdata = DailyRaceFormScreenManager.ScreenName;
        }
        if (hub._SubScreen != null)
        {
            hub._SubScreen.userdata = DailyRaceFormScreenManager.ScreenName;
        }
        hub._MainScreenManager.LoadScreen("HorseDetails");
        hub._SubScreen?.LoadScreen("EmptyScreen");
    }

    protected void ShowMark(int n)
    {
        for (var i = 0; i < Field; i++)
        {
            _HorseEnableDisableTexture[i]?.SetActive(i == n - 1);
        }
    }

    private static void SetText(UIText? pText, string pValue)
    {
        if (pText != null)
        {
            pText.Text = pValue;
        }
    }
}
