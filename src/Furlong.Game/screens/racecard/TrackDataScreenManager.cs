using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Race;
using Furlong.Game.Records;
using Furlong.Game.UI;
using Furlong.Game.UI.Style;
using TestingHorseNewData;

namespace Furlong.Game.Screens.RaceCard;

/// <summary>
/// The race card "TrackData": the chosen track's field of eight, the bank and the total staked, the way to the bet
/// screen, the race form and the horse details, and the race button. It puts the placed bets list beside itself on
/// the sub layer, and starting the race writes the race's records, closes the book and hands over to the count-down.
/// </summary>
public class TrackDataScreenManager : GUIItemsManager
{
    public const string ScreenName = "TrackData";
    public const string BetListScreen = "TotalBetScreen";
    public const string CountDownScreen = "3CountDown";

    /// <summary>Lines the placed bets list shows at once; Next and Pre move its window by that many.</summary>
    public const int WindowSize = 10;

    public static TrackDataScreenManager? _instance { get => Singleton<TrackDataScreenManager>.Instance; set => Singleton<TrackDataScreenManager>.Instance = value; }

    /// <summary>Whether a race has been started in the scene that is running.</summary>
    public static bool GameStarted
    {
        get => RuntimeState.Of<Kept>().StartedIn is { } scene && scene == SceneManager.ActiveScene;
        set => RuntimeState.Of<Kept>().StartedIn = value ? SceneManager.ActiveScene : null;
    }

    private sealed class Kept
    {
        public Scene? StartedIn;
    }

    public UIText? _BankBalance;

    public UIText? _TotalBets;

    public Node? _RaceButton;

    public Node? _RaceButtonDisable;

    /// <summary>The bet list window's arrows, offered only while there is a page to move to.</summary>
    public Node? _NextButton;

    public Node? _PreButton;

    public TabBar? _OddsTabs;

    /// <summary>The runners' odds texts, entry i for saddle number i + 1.</summary>
    public UIText?[] _Odds = new UIText?[RaceField.Size];

    /// <summary>Bets on the current track when the card opened.</summary>
    public int mNoOfBetCount;

    /// <summary>What the bets the race was started with cost (a boxed bet once per order it covers).</summary>
    public int mi_TotalBet;

    public bool mb_StartRace;

    protected override void Start()
    {
        _instance = this;
        mNoOfBetCount = BetManager.instance?.TrackList()?.Count ?? 0;
        GameHandler.instance?._SubScreen?.LoadScreen(BetListScreen);
        // What is not offered is hidden before the entry starts, so it never flashes in.
        UpdateText();
        ShowOdds();
        Init();
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    /// <summary>Redraws the bank, the total staked (what the bets cost, the coin sign after the number), the race button and the list's arrows.</summary>
    public void UpdateText()
    {
        var bank = DataHandler.instance;
        var coin = bank?._CointText ?? "";
        if (_BankBalance != null)
        {
            _BankBalance.Text = BankText(bank);
        }
        if (_TotalBets != null && BetManager.instance is { } book)
        {
            // What the race has riding on it is what the bank was charged: a boxed bet counts once per order it
            // covers, so the total agrees with the bank. The per-combination sum still keeps the main list mirrored.
            book.TotalBetAmountCount();
            _TotalBets.Text = book.TotalCharged().ToString(CultureInfo.InvariantCulture) + coin;
        }
        else if (_TotalBets != null)
        {
            _TotalBets.Text = "0" + coin;
        }
        var canRace = BetsToRace() > 0 && !mb_StartRace && !(BetManager.instance?.mbBetsClosed ?? false);
        Reveal.Set(_RaceButton, canRace);
        Reveal.Set(_RaceButtonDisable, !canRace);
        UpdateWindowArrows();
    }

    /// <summary>The bank badge's text: the coin sign and the balance.</summary>
    protected virtual string BankText(DataHandler? pBank) =>
        (pBank?._CointText ?? "") + (pBank?._BankBalance ?? 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>The bets the race button waits for: those on the track when the card opened.</summary>
    protected virtual int BetsToRace() => mNoOfBetCount;

    public override void OnEntryAnimationCompleted() => UpdateText();

    public override void OnSelectedEvent(GUIItem item)
    {
        if (mbItemManagerInteractionDisabled)
        {
            return;
        }
        // Paging back is the one quiet button of the card.
        if (item.Node.Name != "Pre")
        {
            SoundHandler.instance?.ButtonClick();
        }
        switch (item.Node.Name)
        {
            case "BetBtn":
                BetBtn();
                break;
            case "DailyRaceFormBtn":
                DailyRaceFormBtn();
                break;
            case "Horses":
                Horses();
                break;
            case "HomeBtn":
                HomeBtn();
                break;
            case "AddCoinClick":
                AddCoinClick();
                break;
            case "ClearBtn":
                ClearBtn();
                break;
            case "Next":
                Next();
                break;
            case "Pre":
                Pre();
                break;
            case "Race":
                Race();
                break;
            case "OddsDecimal":
                SetFractionalOdds(false);
                break;
            case "OddsRacing":
                SetFractionalOdds(true);
                break;
            default:
                if (item.Node.Name.StartsWith("Runner", StringComparison.Ordinal)
                    && int.TryParse(item.Node.Name.AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out var saddle))
                {
                    ShowRunner(saddle);
                }
                break;
        }
    }

    protected override void Update()
    {
        if (meState == eGUI_ITEMS_MANAGER_STATE.Settled && !mbItemManagerInteractionDisabled)
        {
            TurnBetListPage();
        }
        if (meState == eGUI_ITEMS_MANAGER_STATE.Settled && !mbItemManagerInteractionDisabled && Input.GetKeyDown(Key.Enter))
        {
            if (_RaceButton is { ActiveSelf: true })
            {
                Race();
            }
            else
            {
                BetBtn();
            }
        }
    }

    public void BetBtn() => Show("BetScreen");

    public void DailyRaceFormBtn()
    {
        var hub = GameHandler.instance;
        if (hub?._MainScreenManager == null)
        {
            return;
        }
        hub._MainScreenManager.userdata = ScreenName;
        if (hub._SubScreen != null)
        {
            hub._SubScreen.userdata = ScreenName;
        }
        Show("DailyRaceForm");
    }

    /// <summary>The horse details of the runner last looked at; back returns here.</summary>
    public void Horses()
    {
        var hub = GameHandler.instance;
        if (hub?._MainScreenManager != null)
        {
            hub._MainScreenManager.userdata = ScreenName;
        }
        Show("HorseDetails");
    }

    /// <summary>A runner's row opens that runner's details.</summary>
    public void ShowRunner(int pSaddleNumber)
    {
        if (HorseManager.instance is { } horses && pSaddleNumber >= 1 && pSaddleNumber <= RaceField.Size)
        {
            horses._HorseCount = pSaddleNumber;
        }
        Horses();
    }

    public void HomeBtn() => Show("MainMenu");

    public override void OnBackButton() => HomeBtn();

    public void AddCoinClick()
    {
        var hub = GameHandler.instance;
        if (hub?._MainScreenManager != null)
        {
            hub._MainScreenManager.userdata = ScreenName;
        }
        Show("StoreScreen");
    }

    /// <summary>Takes every bet off the track, pays back everything spent and goes to the bet screen.</summary>
    public virtual void ClearBtn()
    {
        BetManager.instance?.DeleteAll();
        DataHandler.instance?.Clear();
        TotalBetScreenManager.instance?.UpdateText();
        UpdateText();
        Show("BetScreen");
    }

    /// <summary>The placed bets list shows its next ten lines, when there are bets there.</summary>
    public void Next() => MoveWindow(1);

    public void Pre() => MoveWindow(-1);

    /// <summary>
    /// Starts the race on the current track's bets: the race's records are written and the book closes, the odds
    /// panel hands its odds to the speed rows, and the count-down takes over. A card without bets starts nothing.
    /// </summary>
    public virtual void Race()
    {
        var book = BetManager.instance;
        var bets = book?.TrackList();
        if (mb_StartRace || bets == null || bets.Count == 0 || book!.mbBetsClosed)
        {
            return;
        }
        mb_StartRace = true;
        GameStarted = true;
        SoundHandler.instance?.GameStartSound();
        SoundHandler.instance?.BgSoundEnableDisable(true);
        Prefs.SetInt(StoredKeys.FirstRace, 1);
        HorsePositionManager.instance?.WriteRaceStartRecords();
        // The biggest stake the profile shows is what a race's bets cost, as the card's total and the history say.
        foreach (var bet in bets)
        {
            mi_TotalBet = Coins.Add(mi_TotalBet, bet.Charge);
        }
        PlayerDetailsManager.instance?.UpdateMaximumBets(mi_TotalBet);
        TestHorseGameResultTest.Instance?.UpdateValue();
        var track = OnlineGameHandler._GameLevelMode;
        if (track is >= 1 and <= 4)
        {
            Prefs.SetInt(StoredKeys.TrackStarted(track), 1);
        }
        AchievementHandler.mi_Instance?.PlaceBetsInAllEnv();
        UpdateText();
        var hub = GameHandler.instance;
        hub?._MainScreenManager?.LoadScreen(CountDownScreen);
        hub?._SubScreen?.LoadScreen("EmptyScreen");
    }

    /// <summary>Shows the odds as decimals or the racing way, and keeps the choice.</summary>
    public void SetFractionalOdds(bool pFractional)
    {
        OddsFormat.Fractional = pFractional;
        ShowOdds();
    }

    private void ShowOdds()
    {
        _OddsTabs?.Select(OddsFormat.Fractional ? 1 : 0);
        var field = HorseManager.instance?._SelectedHorse;
        for (var i = 0; i < _Odds.Length; i++)
        {
            if (_Odds[i] != null && field != null && i < field.Count)
            {
                _Odds[i]!.Text = OddsFormat.Show(field[i]._Odds);
            }
        }
    }

    // The placed bets list is paged by ten: Page Down and Page Up, and the wheel over the list, do what Next and Pre do.
    private void TurnBetListPage()
    {
        var view = TotalBetScreenManager.instance?._Content?.Parent?.Rect;
        var wheel = view != null && view.ScreenRect.Contains(Input.PointerPosition) ? Input.Wheel : 0f;
        if (Input.GetKeyDown(Key.PageDown) || wheel < 0f)
        {
            Next();
        }
        else if (Input.GetKeyDown(Key.PageUp) || wheel > 0f)
        {
            Pre();
        }
    }

    private void MoveWindow(int pPages)
    {
        TotalBetScreenManager.instance?.MoveWindow(pPages);
        UpdateWindowArrows();
    }

    private void UpdateWindowArrows()
    {
        var list = TotalBetScreenManager.instance;
        Reveal.Set(_NextButton, list != null && list.CanMoveWindow(1));
        Reveal.Set(_PreButton, list != null && list.CanMoveWindow(-1));
    }

    // The card and the bet list leave together: the main layer takes the screen, the sub layer is emptied.
    private static void Show(string pScreen)
    {
        var hub = GameHandler.instance;
        hub?._MainScreenManager?.LoadScreen(pScreen);
        hub?._SubScreen?.LoadScreen("EmptyScreen");
    }
}
