using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.Horses;
using Furlong.Game.Records;
using Furlong.Game.Screens.Race;
using Furlong.Game.Screens.Shared;
using Furlong.Game.Services;
using Furlong.Game.UI;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Results;

/// <summary>
/// "GameOverScreen", the results after an offline race, in three tabs: the race's money (stats), the results
/// board (finishing order with margins and the winning combinations with their dividends) and the player's bets
/// (the "GameOverScroll" list on the sub layer). As it opens it writes the race into the player's records once
/// (<see cref="GameOverRecords"/>). The money it shows is the race's: what the bets cost, what they paid back
/// and the profit, which may be below 0; the bank was credited at the finish and nothing here pays again.
/// Home and the back key go through the "Loading Screen" page back to the menu; "Replay" loads the scene again;
/// "VideoPlay" plays the race's recording in the replay scene, which comes back to these results
/// (<see cref="ResultsReturn"/>).
/// </summary>
public class GameOverScreenManager : GUIItemsManager
{
    public enum GameOverScreen
    {
        Stats = 0,
        Result = 1,
        TotalBets = 2,
        None = 3,
    }

    public const string ScreenName = "GameOverScreen";
    public const string ScrollScreenName = "GameOverScroll";
    public const string LoadingScreen = "Loading Screen";
    public const int TabCount = 3;

    public static GameOverScreenManager? instance { get => Singleton<GameOverScreenManager>.Instance; set => Singleton<GameOverScreenManager>.Instance = value; }

    /// <summary>The open tab; the scene set-up may choose the first one.</summary>
    public GameOverScreen _GameOverScreen = GameOverScreen.Stats;

    public Node? _StatsData;

    public Node? _RaceResultData;

    public Node? _TotalBetsData;

    /// <summary>The tab row; the selected tab is the pressed one.</summary>
    public TabBar? _Tabs;

    public UIText? _Banktext;

    /// <summary>The race's profit: pay-outs minus what the bets cost.</summary>
    public UIText? _WinText;

    /// <summary>The number of bets the race had.</summary>
    public UIText? _BetText;

    public UIText? _TotalBetsInvest;

    /// <summary>What the bets paid back, stakes included.</summary>
    public UIText? _WonText;

    public UIText? _StreakText;

    public UIText? _WinnerName;

    public Node? _WinnerChip;

    public Node? _WonImage;

    public Node? _LossImage;

    public UIText?[] _HorseName = new UIText?[RaceField.Size];

    public UIText?[] _HorsePosition = new UIText?[RaceField.Size];

    public UIText?[] _Odds = new UIText?[RaceField.Size];

    public UIText?[] _Jockey = new UIText?[RaceField.Size];

    /// <summary>Distance back to the horse ahead (places 2 to 4); empty where the judge gives none.</summary>
    public UIText?[] _Margin = new UIText?[RaceField.Size];

    public UIImage?[] _Cloth = new UIImage?[RaceField.Size];

    /// <summary>The margin column's head, shown only when the finish gave margins.</summary>
    public Node? _MarginHead;

    public UIText?[] _WinResult = new UIText?[WinningCombinations.Kinds.Length];

    public UIText?[] _Dividend = new UIText?[WinningCombinations.Kinds.Length];

    /// <summary>The your-bets tab's totals line under the list.</summary>
    public UIText? _BetsSummary;

    /// <summary>The replay button: shown when the last race's recording can be played.</summary>
    public Node? _VideoPlay;

    /// <summary>Where the floating result text appears.</summary>
    public Node? _FloatingTextHolder;

    public bool mb_AnimationCompleted;

    // The floating result text waits until the race-end pop-up has left the layer above, so it is seen.
    private bool mbFloatingResultDue;

    // The advert waits for the race-end pop-up too: it would stand over the result before the player read it.
    private bool mbAdvertDue;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    protected override void Start()
    {
        instance = this;
        _VideoPlay?.SetActive(OffersReplay && RaceRecording.Last(RaceReplay.IsRunnable) != null);
        ShowGroups();
        Init();
        mbFloatingResultDue = RecordRace();
        // Once per race: coming back to the results from the details shows no second advert.
        mbAdvertDue = mbFloatingResultDue;
        PressUnPressImageChange(0);
        GameHandler.instance?.ExtraCameraEnableDisable(false);
        GameHandler.instance?.ExtraCameraForTextEnableDisable(false);
        UpdateText();
        Prefs.SetInt(StoredKeys.RaceComplitedPopUP, 0);
    }

    /// <summary>The interstitial advert after an offline race (none when adverts are off).</summary>
    protected virtual void ShowAdvert() => Adverts.instance?.ShowInterstitial();

    /// <summary>Writes the race into the player's records once; true when it did so now.</summary>
    protected virtual bool RecordRace() => GameOverRecords.RecordRace(RaceDoor.LastFinish);

    /// <summary>Whether the results offer to play the race again in the 3D world.</summary>
    protected virtual bool OffersReplay => true;

    /// <summary>What goes before an amount.</summary>
    protected virtual string CoinText => DataHandler.instance?._CointText ?? "";

    /// <summary>The winning-run line of the money panel.</summary>
    protected virtual string StreakLine() =>
        Number(Prefs.GetInt(StoredKeys.TotalRaceStreak)) + "  \u00b7  best " + Number(Prefs.GetInt(StoredKeys.ContinuesTotalRaceStreak));

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        if (mbAdvertDue && !RaceEndPopUpShowing())
        {
            mbAdvertDue = false;
            ShowAdvert();
        }
        if (mbFloatingResultDue && mb_AnimationCompleted && !RaceEndPopUpShowing() && InterstitialAd.instance == null)
        {
            mbFloatingResultDue = false;
            ShowFloatingResult();
        }
    }

    private static bool RaceEndPopUpShowing()
    {
        var sub = ScreenLinks.Sub;
        return sub != null && (sub.CurrentScreenName == PopUpDuringGamePlay.ScreenName || sub.mStrNextScreenToLoad == PopUpDuringGamePlay.ScreenName);
    }

    public override void OnEntryAnimationCompleted()
    {
        PressUnPressImageChange(TabIndex(_GameOverScreen));
        GUIEnable();
        UpdateText();
        mb_AnimationCompleted = true;
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        SoundHandler.instance?.ButtonClick();
        switch (item.Node.Name)
        {
            case "Stats":
                Open(GameOverScreen.Stats);
                break;
            case "RaceResult":
                Open(GameOverScreen.Result);
                break;
            case "YourBet":
                Open(GameOverScreen.TotalBets);
                break;
            case "HomeBtn":
                HomeBtn();
                break;
            case "Replay":
                Replay();
                break;
            case "VideoPlay":
                PlayRecording();
                break;
            default:
                base.OnSelectedEvent(item);
                break;
        }
    }

    public override void OnBackButton() => HomeBtn();

    /// <summary>Marks tab <paramref name="pIndex"/> pressed and the others not.</summary>
    public void PressUnPressImageChange(int pIndex) => _Tabs?.Select(pIndex);

    /// <summary>
    /// Shows the open tab's content. The your-bets list comes up on the sub layer; the other tabs take it down
    /// again, but leave whatever else the sub layer shows (the race-end pop-up reads over the results).
    /// </summary>
    public void GUIEnable()
    {
        if (_GameOverScreen == GameOverScreen.None)
        {
            return;
        }
        ShowGroups();
        var sub = ScreenLinks.Sub;
        if (_GameOverScreen == GameOverScreen.TotalBets)
        {
            sub?.LoadScreen(ScrollScreenName);
        }
        else if (sub != null && (sub.CurrentScreenName == ScrollScreenName || sub.mStrNextScreenToLoad == ScrollScreenName))
        {
            sub.LoadScreen(ScreenLinks.EmptyScreen);
        }
    }

    /// <summary>Writes every text of the three tabs from the race's finish, its bets and the bank.</summary>
    public void UpdateText()
    {
        var coin = CoinText;
        var race = RaceMoney.Current();
        var bets = BetManager.instance?._PlayerBets;
        Set(_Banktext, coin + Number(DataHandler.instance?._BankBalance ?? 0));
        Set(_WinText, PopUpDuringGamePlay.ProfitText(coin, race.Profit));
        Set(_BetText, Number(bets?.Count ?? 0));
        Set(_TotalBetsInvest, coin + Number(race.Stake));
        Set(_WonText, coin + Number(race.Payouts));
        Set(_StreakText, StreakLine());
        _WonImage?.SetActive(race.IsNetWin);
        _LossImage?.SetActive(!race.IsNetWin);
        Set(_BetsSummary, (bets?.Count ?? 0) == 0 ? "" :
            "Staked " + coin + Number(race.Stake) + "   \u00b7   Returned " + coin + Number(race.Payouts) + "   \u00b7   Profit " + PopUpDuringGamePlay.ProfitText(coin, race.Profit));
        UpdateTextValue();
    }

    /// <summary>
    /// The results board: place, saddle cloth, "saddle number and name", jockey, odds and margin of each finisher,
    /// and the seven winning combinations with their dividends. A board shown without a finish stays blank.
    /// </summary>
    public void UpdateTextValue()
    {
        var coin = DataHandler.instance?._CointText ?? "";
        var finish = RaceDoor.LastFinish;
        var order = finish?.SaddleNumbers ?? HorsePositionManager.instance?._AiPosition ?? [];
        var field = HorseManager.instance?._SelectedHorse;
        var odds = new float[RaceField.Size];
        for (var i = 0; i < odds.Length; i++)
        {
            odds[i] = field != null && i < field.Count ? field[i]._Odds : 0f;
        }
        var margins = finish?.Margins ?? [];
        _MarginHead?.SetActive(margins.Count > 0);
        for (var k = 0; k < RaceField.Size; k++)
        {
            var saddle = k < order.Count ? order[k] : 0;
            var horse = saddle >= 1 && field != null && saddle <= field.Count ? field[saddle - 1] : null;
            var name = finish != null && k < finish.Names.Count && finish.Names[k] is { Length: > 0 } called ? called : horse?._Name ?? "";
            var known = saddle >= 1 && saddle <= RaceField.Size;
            Set(_HorsePosition[k], Number(k + 1));
            Set(_HorseName[k], known ? Number(saddle) + " " + name : "");
            Set(_Jockey[k], known ? horse?._Jockey ?? "" : "");
            // The odds of the horse in this place, so the row reads as one runner.
            Set(_Odds[k], known && horse != null ? OddsFormat.Show(horse._Odds) : "");
            Set(_Margin[k], k >= 1 && k - 1 < margins.Count ? margins[k - 1] : "");
            if (_Cloth[k] != null)
            {
                _Cloth[k]!.Color = known ? Palette.Saddle(saddle) : Palette.NavyLine;
            }
        }
        for (var row = 0; row < _WinResult.Length; row++)
        {
            Set(_WinResult[row], WinningCombinations.Text(row, order));
            Set(_Dividend[row], WinningCombinations.Dividend(row, order, odds, coin));
        }
        var winner = order.Count > 0 ? order[0] : 0;
        if (winner >= 1 && winner <= RaceField.Size)
        {
            // The chip above carries the number.
            Set(_WinnerName, finish != null && finish.Names.Count > 0 ? finish.Names[0] ?? "" : field != null && winner <= field.Count ? field[winner - 1]._Name : "");
            if (_WinnerChip != null)
            {
                ListRowBuilder.DressSaddleChip(_WinnerChip, winner);
            }
        }
        _WinnerChip?.SetActive(winner >= 1 && winner <= RaceField.Size);
    }

    /// <summary>Home: the hub lets go of the race, the race's figures are cleared and the loading page takes the player to the menu.</summary>
    public virtual void HomeBtn()
    {
        LeaveRace();
        _screenManager?.LoadScreen(LoadingScreen);
    }

    /// <summary>Another race: the scene starts again at once.</summary>
    public void Replay()
    {
        LeaveRace();
        SceneManager.LoadScene(SceneManager.ActiveBuildIndex);
    }

    /// <summary>
    /// Plays the race again in the 3D world; leaving the replay comes back to these results, made again from the
    /// race's records. The race is over and paid, so it is let go of as home does.
    /// </summary>
    public void PlayRecording()
    {
        LeaveRace();
        ReplayDoor.Open(SceneManager.ActiveBuildIndex, pToResults: true);
    }

    private void Open(GameOverScreen pTab)
    {
        _GameOverScreen = pTab;
        PressUnPressImageChange(TabIndex(pTab));
        GUIEnable();
    }

    private static void LeaveRace()
    {
        GameHandler.instance?.Home();
        DataHandler._WinValue = 0;
        if (DataHandler.instance is { } bank)
        {
            bank.miTotalSpentValue = 0;
        }
        ScreenLinks.Sub?.LoadScreen(ScreenLinks.EmptyScreen);
    }

    private void ShowFloatingResult()
    {
        if (_FloatingTextHolder == null)
        {
            return;
        }
        var won = RaceMoney.Current().IsNetWin;
        var node = new Node("ExampleClass", _FloatingTextHolder);
        node.MakeRect().Stretch();
        var pill = UiStyle.Surface(UiStyle.Fill(node, "Bg"), Palette.NavyDeep.WithAlpha(0.97f), Palette.Navy.WithAlpha(0.97f), 60f);
        pill.BorderWidth = 3f;
        pill.BorderColor = won ? Palette.Gold : Palette.DangerLight;
        pill.RaycastTarget = false;
        UiStyle.Raise(pill, 12f);
        var text = UiStyle.Text(UiStyle.Fill(node, "Text"), "", TextStyle.Display, won ? Palette.GoldLight : Palette.DangerLight, TextAnchor.MiddleCenter, bold: true);
        node.AddComponent(new ExampleClass { _Text = text, _Rise = GameOverScreenTemplate.FloatingRise });
    }

    private void ShowGroups()
    {
        if (_GameOverScreen == GameOverScreen.None)
        {
            return;
        }
        _StatsData?.SetActive(_GameOverScreen == GameOverScreen.Stats);
        _RaceResultData?.SetActive(_GameOverScreen == GameOverScreen.Result);
        _TotalBetsData?.SetActive(_GameOverScreen == GameOverScreen.TotalBets);
    }

    private static int TabIndex(GameOverScreen pTab) => pTab == GameOverScreen.None ? 0 : (int)pTab;

    protected static void Set(UIText? pText, string pValue)
    {
        if (pText != null && pText.Text != pValue)
        {
            pText.Text = pValue;
        }
    }

    protected static string Number(int pValue) => pValue.ToString(CultureInfo.InvariantCulture);
}
