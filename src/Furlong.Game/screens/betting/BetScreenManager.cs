using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Race;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Betting;

/// <summary>
/// The bet slip, where one bet is put together and placed on the current track. It holds no bet of its own: the
/// kind is <see cref="BetManager._BetNo"/>, the horses are the roster's bet rows, the stake, the box and the bank
/// are <see cref="DataHandler"/>'s; the screen drives those operations and shows their values. The box multiplier
/// always follows the kind and the box tick, so the stake checks, the charge and the possible win agree.
/// </summary>
public class BetScreenManager : GUIItemsManager
{
    public const string ScreenName = "BetScreen";
    public const int MaxRows = 4;
    public const string OddsPrefix = "ODDS : ";
    public const string RowGap = "     ";
    public const string BoxedStakeJoin = " * ";

    // The kind title and the row of kind tabs.
    public UIText? _BetType;
    public UIText? mKindHint;
    public TabBar? mKindTabs;
    public Node? mPrevKind;
    public Node? mNextKind;

    // One entry per horse row.
    public Node?[] mRows = new Node?[MaxRows];
    public Node?[] _ChangeBtn = new Node?[MaxRows];
    public Node?[] _HorseDetailsButton = new Node?[MaxRows];
    public UIText?[] _HorseDetails = new UIText?[MaxRows];
    public UIText?[] _HorseOddsDetails = new UIText?[MaxRows];
    public UIText?[] _HorseDetailsButtonText = new UIText?[MaxRows];
    public UIText?[] mRowPlace = new UIText?[MaxRows];
    public UIText?[] mRowRider = new UIText?[MaxRows];
    public Node?[] mRowSaddle = new Node?[MaxRows];

    // Stake, possible win, bank.
    public UIText?[] _PriceValueText = new UIText?[DataHandler.MaxChip + 1];
    public UIText? _BankBalanceValueText;
    public UIText? _SpentValueText;
    public UIText? mCostText;
    public UIText? _PossibleWinText;
    public UIText? mBetsPlacedText;
    public UIText? mBetSummary;
    public UIText? mRowsHint;

    // Place and clear.
    public Node? _BetBtn;
    public Node? _BetDisable;

    // The box tick.
    public Node? _Tick;
    public Node[] _TickBoxes = [];
    public UIText? _TickInstruction;

    /// <summary>Builds the note that asks for a stake first, inside the node it is given.</summary>
    public Action<Node>? _SelectOneBetsPopUp;

    /// <summary>The screen's fade, sent to Exit as the screen leaves.</summary>
    public GUIFadeInFadeInOnt? _Fade;

    /// <summary>The invitation on the chips, stopped once a chip is chosen.</summary>
    public HIghLightEffect? _EffectShow;

    /// <summary>The back button's label: "HOME" while the track holds no bet (back then leads to the main menu).</summary>
    public UIText? _ChangeText;

    private bool mbStarted;

    private float? mfHintBaseY;

    private static DataHandler? Bank => DataHandler.instance;

    private static BetManager? Book => BetManager.instance;

    private static HorseManager? Roster => HorseManager.instance;

    private static GameHandler? Hub => GameHandler.instance;

    private ScreenManager? Main => _screenManager ?? Hub?._MainScreenManager;

    /// <summary>The selected kind, or null when the book has none under that number.</summary>
    private static BetType? Kind => Book?.KindOf(BetManager._BetNo);

    private static bool KindIsBoxable => BetType.IsBoxable(Kind?._BetName);

    protected override void Start()
    {
        _Fade = GetComponent<GUIFadeInFadeInOnt>();
        _EffectShow = GetComponent<HIghLightEffect>();
        Roster?.AssignSelectedHorseForBet(Kind?._NoOfHorse ?? 1);
        ChkChangeBetTypeBtnActivation();
        Bank?.CalculatePossibleWin();
        AssignTextValue();
        CheckTick(false);
        ShowTickBoxes(KindIsBoxable);
        if ((Bank?.miSpentValue ?? 0) > 0)
        {
            StopHighlight();
        }
        // Visibility is settled before the entry, so exactly the elements shown enter.
        Init();
        mbStarted = true;
    }

    // Enter places the bet when there is a stake to place.
    protected override void Update()
    {
        if (meState != eGUI_ITEMS_MANAGER_STATE.Settled || mbItemManagerInteractionDisabled)
        {
            return;
        }
        if (Input.GetKeyDown(Key.Enter) && (Bank?.miSpentValue ?? 0) > 0)
        {
            BetBtn();
        }
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        PlayClickOf(item.Node.Name);
        Act(item.Node.Name, item);
    }

    /// <summary>Runs the operation of the item named <paramref name="name"/> (by its name on this screen).</summary>
    protected void Act(string name, GUIItem item)
    {
        switch (name)
        {
            case "ModeOne": ModeOne(); return;
            case "ModeTwo": ModeTwo(); return;
            case "Mode3": Mode3(); return;
            case "Mode4": Mode4(); return;
            case "ModeFive": ModeFive(); return;
            case "Modesix": Modesix(); return;
            case "ModeSeven": ModeSeven(); return;
            case "NextBetBtn": NextBetBtn(); return;
            case "PrevBetBtn": PrevBetBtn(); return;
            case "PriceMax": PriceMax(); return;
            case "TickBg": TickBg(); return;
            case "TickInfo": TickInfo(); return;
            case "BetBtn": BetBtn(); return;
            case "BetBtnDisable": BetBtnDisable(); return;
            case "ClearBtn": ClearBtn(); return;
            case "RaceFormBtm": RaceFormBtm(); return;
            case "ContinueBtn": ContinueBtn(); return;
            case "BackBtn": BackBtn(); return;
            case "BankButton": BankButton(); return;
        }
        if (Indexed(name, "Price", out var chip))
        {
            Price(chip);
        }
        else if (Indexed(name, "ChangeBtn", out var row))
        {
            ChangeBtn(row);
        }
        else if (Indexed(name, "DetailsBtn", out row))
        {
            DetailsBtn(row);
        }
        else
        {
            base.OnSelectedEvent(item);
        }
    }

    public override void OnBackButton() => BackBtn();

    /// <summary>
    /// The slip's own click for choosing (the kinds, the chips, changing a runner, a step back), the general click for
    /// placing the bet, and none for the rest, so placing a bet sounds different from filling it in.
    /// </summary>
    private static void PlayClickOf(string pName)
    {
        if (pName == "BetBtn")
        {
            SoundHandler.instance?.ButtonClick();
        }
        else if (pName.StartsWith("Mode", StringComparison.Ordinal) || pName.StartsWith("Price", StringComparison.Ordinal)
            || pName.StartsWith("ChangeBtn", StringComparison.Ordinal) || pName is "PrevBetBtn" or "BackBtn")
        {
            SoundHandler.instance?.ButtonBetPageClick();
        }
    }

    public override void OnEntryAnimationCompleted()
    {
        if (_Fade != null)
        {
            _Fade._eGUIState = GUIFadeInFadeInOnt.eGUIState.None;
        }
    }

    // The notes this screen put up go with it, however it is left.
    public override void OnExitAnimationCompleted() => PopUphandler.mi_Instance?.DestroyGameObjectChild();

    protected override void OnDestroy() => PopUphandler.mi_Instance?.DestroyGameObjectChild();

    // ---- Kinds ----

    public void ModeOne() => Mode(1);

    public void ModeTwo() => Mode(2);

    public void Mode3() => Mode(3);

    public void Mode4() => Mode(4);

    public void ModeFive() => Mode(5);

    public void Modesix() => Mode(6);

    public void ModeSeven() => Mode(7);

    /// <summary>
    /// Selects kind <paramref name="k"/>. A boxable kind with the box ticked is taken only when the bank covers the
    /// composed stake for all its orders; otherwise "NoMoreCoins" shows and the kind stays. The stake is kept.
    /// </summary>
    public void Mode(int k)
    {
        var kind = Book?.KindOf(k);
        if (kind == null)
        {
            return;
        }
        if (DataHandler._tick && !BankCovers(BetType.Combinations(kind._BetName, true)))
        {
            ShowNoMoreCoins();
            return;
        }
        ShowTickBoxes(BetType.IsBoxable(kind._BetName));
        BetManager._BetNo = k;
        ChkChangeBetTypeBtnActivation();
        Roster?.AssignSelectedHorseForBet(kind._NoOfHorse);
        Bank?.CalculatePossibleWin();
        AssignTextValue();
        BoxUnBoxData();
    }

    /// <summary>The next kind, as if its tab were chosen; the arrow is not offered on the last kind.</summary>
    public void NextBetBtn() => Mode(BetManager._BetNo + 1);

    /// <summary>The previous kind, as if its tab were chosen; the arrow is not offered on the first kind.</summary>
    public void PrevBetBtn() => Mode(BetManager._BetNo - 1);

    /// <summary>Title, rows shown for the kind's horses, the selected tab and the arrows.</summary>
    public void ChkChangeBetTypeBtnActivation()
    {
        var kind = Kind;
        var horses = kind?._NoOfHorse ?? 0;
        if (_BetType != null)
        {
            _BetType.Text = kind?._BetName ?? "";
        }
        if (mKindHint != null)
        {
            mKindHint.Text = KindHint(kind?._BetName, DataHandler._tick);
        }
        for (var i = 0; i < MaxRows; i++)
        {
            var shown = i < horses;
            SetShown(mRows[i], shown);
            SetShown(_ChangeBtn[i], shown);
            SetShown(_HorseDetailsButton[i], shown);
        }
        if (mRowsHint?.Node.Rect is { } hint)
        {
            // Built under one row; it follows the last row shown (y runs up on the canvas).
            mfHintBaseY ??= hint.AnchoredPosition.Y;
            hint.AnchoredPosition = new System.Numerics.Vector2(hint.AnchoredPosition.X,
                mfHintBaseY.Value - (BetScreenTemplate.HintTop(horses) - BetScreenTemplate.HintTop(1)));
            SetShown(mRowsHint.Node, horses < MaxRows);
        }
        mKindTabs?.Select(BetManager._BetNo - 1);
        var kinds = Book?._TotalBetsType.Count ?? 0;
        SetShown(mPrevKind, BetManager._BetNo > 1);
        SetShown(mNextKind, BetManager._BetNo < kinds);
    }

    // ---- Stake ----

    /// <summary>Adds chip <paramref name="i"/> through the bank, which refuses a 21st bet or a stake it cannot cover.</summary>
    public void Price(int i)
    {
        var bank = Bank;
        if (bank == null || i < 0 || i >= DataHandler.MaxChip)
        {
            return;
        }
        bank.AddToSpent(i);
        bank.CalculatePossibleWin();
        AssignTextValue();
        BoxUnBoxData();
        StopHighlight();
    }

    /// <summary>Stakes what is left of the bank (the bank adds nothing when the stored bank is empty).</summary>
    public void PriceMax()
    {
        var bank = Bank;
        StopHighlight();
        if (bank == null)
        {
            return;
        }
        bank.AddMaxToSpent();
        bank.CalculatePossibleWin();
        AssignTextValue();
        BoxUnBoxData();
    }

    // The chips stop inviting a tap once one has been chosen.
    private void StopHighlight()
    {
        if (_EffectShow != null)
        {
            _EffectShow._EffectShow = false;
        }
    }

    // ---- Box ----

    public void TickBg() => CheckTick(true);

    /// <summary>
    /// The box tick. From the button it flips: clearing always works; ticking needs the bank to cover the composed
    /// stake for every order of the kind, else "NoMoreCoins" shows and nothing changes. Then the multiplier, the
    /// stake text and the tick mark follow.
    /// </summary>
    public void CheckTick(bool pButtonClick)
    {
        if (pButtonClick)
        {
            if (DataHandler._tick)
            {
                DataHandler._tick = false;
            }
            else if (!KindIsBoxable || BankCovers(BetType.Combinations(Kind?._BetName, true)))
            {
                DataHandler._tick = true;
            }
            else
            {
                ShowNoMoreCoins();
                return;
            }
            Bank?.CalculatePossibleWin();
            AssignTextValue();
        }
        BoxUnBoxData();
        _Tick?.SetActive(DataHandler._tick);
        if (mKindHint != null)
        {
            mKindHint.Text = KindHint(Kind?._BetName, DataHandler._tick);
        }
    }

    /// <summary>
    /// Sets the bank's multiplier from the kind and the tick (1 unless a boxable kind is ticked) and, for a boxed
    /// bet, shows " * " and the number of orders after the stake.
    /// </summary>
    public void BoxUnBoxData()
    {
        var bank = Bank;
        if (bank == null || BetManager._BetNo < 1 || BetManager._BetNo > 7)
        {
            return;
        }
        // The bank keeps the composed bet's one count of orders, which placing charges.
        var boxed = bank.ComposedCombinations() > 1;
        if (_SpentValueText != null)
        {
            _SpentValueText.Text = bank._CointText + bank.miSpentValue.ToString(CultureInfo.InvariantCulture)
                + (boxed ? BoxedStakeJoin + bank._BoxMultipler.ToString(CultureInfo.InvariantCulture) : "");
        }
        if (mCostText != null)
        {
            mCostText.Text = CostLine(bank);
        }
        for (var i = 0; i < MaxRows; i++)
        {
            if (mRowPlace[i] != null)
            {
                mRowPlace[i]!.Text = PlaceLabel(Kind?._BetName, boxed, i);
            }
        }
        SetText(mBetSummary, Summary(Kind?._BetName, boxed, Roster?._HorseNo));
    }

    /// <summary>The slip in one line: the kind, boxed or not, and the saddle numbers in row order.</summary>
    public static string Summary(string? kind, bool boxed, IReadOnlyList<int>? horses)
    {
        if (string.IsNullOrEmpty(kind))
        {
            return "";
        }
        var numbers = horses == null ? "" : string.Join(BetType.IsBoxable(kind) && !boxed ? " then " : ", ", horses);
        return kind + (boxed ? " boxed" : "") + (numbers.Length > 0 ? " on " + numbers : "");
    }

    /// <summary>Opens the box explanation above the slip, whose buttons wait meanwhile.</summary>
    public void TickInfo()
    {
        Main?.DisableInput();
        Hub?._OtherSubScreen?.LoadScreen(BoxInformationPage.ScreenName);
    }

    // ---- Place, clear ----

    /// <summary>
    /// Places the composed bet on the rows' horses through the bank (which charges it and adds it to the book, or
    /// refuses it) and returns to the race card.
    /// </summary>
    public void BetBtn()
    {
        var bank = Bank;
        var roster = Roster;
        if (bank == null || roster == null || bank.miSpentValue <= 0)
        {
            return;
        }
        var placed = bank.PlaceComposedBet(roster._HorseNo);
        bank.CalculatePossibleWin();
        ShowBetButton(bank.miSpentValue > 0);
        if (placed != null)
        {
            Leave("TrackData");
        }
        else
        {
            AssignTextValue();
            BoxUnBoxData();
        }
    }

    /// <summary>The bet button with no stake: a short note, under the pop-up holder, that a chip must be chosen first.</summary>
    public void BetBtnDisable()
    {
        var holder = PopUphandler.Holder();
        if (holder != null && _SelectOneBetsPopUp != null)
        {
            _SelectOneBetsPopUp(holder);
        }
    }

    /// <summary>Clears the track's whole bet book: every placed bet is refunded and the composed stake emptied.</summary>
    public void ClearBtn()
    {
        var bank = Bank;
        Book?.DeleteAll();
        bank?.Clear();
        AssignTextValue();
        if (bank != null)
        {
            bank._TotalBetMoneyForOneBet = 0;
        }
        BoxUnBoxData();
    }

    // ---- Navigation ----

    /// <summary>Back: to the race card, or with no bet on the track to the main menu.</summary>
    public void BackBtn()
    {
        if (TrackHasBets())
        {
            Leave("TrackData");
            return;
        }
        Leave("MainMenu");
        Hub?._SubScreen?.LoadScreen("EmptyScreen");
    }

    public void ContinueBtn() => Leave("TrackData");

    /// <summary>To the race form, to pick another horse for row <paramref name="i"/>; the form returns here.</summary>
    public void ChangeBtn(int i)
    {
        if (Main == null || i < 0 || i >= MaxRows)
        {
            return;
        }
        Main.userdata = ScreenName;
        DataHandler._HorseToBeChanged = i;
        if (Roster != null)
        {
            Roster._HorseCount = ChangeHorseSelected(i);
        }
        Leave("DailyRaceForm");
    }

    /// <summary>The details of the horse in row <paramref name="i"/>; the details screen returns here.</summary>
    public void DetailsBtn(int i)
    {
        var roster = Roster;
        if (Main == null || roster == null || i < 0 || i >= roster._HorseNo.Count)
        {
            return;
        }
        roster._HorseCount = roster._HorseNo[i];
        Main.userdata = ScreenName;
        Leave("HorseDetails");
    }

    /// <summary>To the race form; a horse picked there goes into the first row.</summary>
    public void RaceFormBtm()
    {
        if (Main == null)
        {
            return;
        }
        Main.userdata = ScreenName;
        DataHandler._HorseToBeChanged = 0;
        Leave("DailyRaceForm");
    }

    /// <summary>The coin display opens the store, which returns here.</summary>
    public void BankButton()
    {
        if (Main == null || !ScreenRegistry.Contains("StoreScreen"))
        {
            return;
        }
        Main.userdata = ScreenName;
        Leave("StoreScreen");
        Hub?._SubScreen?.LoadScreen("EmptyScreen");
    }

    /// <summary>The saddle number of the horse in row <paramref name="i"/>, found by its name in the field (the last match).</summary>
    public int ChangeHorseSelected(int i)
    {
        var roster = Roster;
        var found = roster?._HorseCount ?? 0;
        if (roster == null || i < 0 || i >= roster._BetHorse.Count)
        {
            return found;
        }
        var name = roster._BetHorse[i]._Name;
        var field = roster._SelectedHorse;
        for (var s = 0; s < field.Count && s < RaceField.Size; s++)
        {
            if (field[s]._Name == name)
            {
                found = s + 1;
            }
        }
        return found;
    }

    // Another screen takes the main layer: this one fades out with its notes.
    private void Leave(string pScreen)
    {
        if (_Fade != null)
        {
            _Fade._eGUIState = GUIFadeInFadeInOnt.eGUIState.Exit;
        }
        Main?.LoadScreen(pScreen);
    }

    // ---- Texts ----

    /// <summary>Redraws the chips, the bank, the stake, the possible win, the horse rows and the bet button.</summary>
    public void AssignTextValue()
    {
        var bank = Bank;
        if (bank == null)
        {
            return;
        }
        var coin = bank._CointText;
        for (var i = 0; i < _PriceValueText.Length - 1 && i < bank._BettingCost.Length; i++)
        {
            if (_PriceValueText[i] != null)
            {
                _PriceValueText[i]!.Text = coin + bank._BettingCost[i].ToString(CultureInfo.InvariantCulture);
            }
        }
        SetText(_BankBalanceValueText, coin + ShownBank(bank).ToString(CultureInfo.InvariantCulture));
        SetText(_SpentValueText, coin + bank.miSpentValue.ToString(CultureInfo.InvariantCulture));
        SetText(_PossibleWinText, coin + bank.miPossibleWinValue.ToString(CultureInfo.InvariantCulture));
        SetText(mCostText, CostLine(bank));
        var roster = Roster;
        for (var i = 0; roster != null && i < MaxRows && i < roster._HorseNo.Count && i < roster._BetHorse.Count; i++)
        {
            var horse = roster._BetHorse[i];
            var saddle = roster._HorseNo[i];
            SetText(_HorseDetails[i], RowText(saddle, horse));
            SetText(_HorseOddsDetails[i], OddsText(horse));
            SetText(mRowRider[i], RiderLine(horse));
            if (mRowSaddle[i] != null)
            {
                ListRowBuilder.DressSaddleChip(mRowSaddle[i]!, saddle);
            }
        }
        var count = Book?._PlayerBets.Count ?? 0;
        var max = Book?._MaxBetPlace ?? 20;
        SetText(mBetsPlacedText, count == 0 ? "No bets placed on this track yet"
            : $"{count} of {max} bets placed on this track");
        SetText(_ChangeText, TrackHasBets() ? "BACK" : "HOME");
        ShowBetButton(bank.miSpentValue > 0);
    }

    /// <summary>A horse row's main line: the saddle number, five spaces and the name.</summary>
    protected virtual string RowText(int pSaddle, HorseAtrributes pHorse) => pSaddle.ToString(CultureInfo.InvariantCulture) + RowGap + pHorse._Name;

    /// <summary>A horse row's odds beside its name.</summary>
    protected virtual string OddsText(HorseAtrributes pHorse) => OddsPrefix + OddsFormat.Show(pHorse._Odds);

    /// <summary>The balance the bank badge shows.</summary>
    protected virtual int ShownBank(DataHandler pBank) => pBank._BankBalance;

    // ---- Helpers ----

    private static bool TrackHasBets() => (Book?.TrackList()?.Count ?? 0) > 0;

    // Whether the bank covers the composed stake once for each of <paramref name="orders"/> finishing orders.
    private static bool BankCovers(int orders)
    {
        var bank = Bank;
        return bank != null && bank._BankBalance >= (long)orders * bank._TotalBetMoneyForOneBet;
    }

    private static void ShowNoMoreCoins()
    {
        Hub?._SubScreen?.LoadScreen("NoMoreCoins");
        Hub?._MainScreenManager?.DisableInput();
    }

    private void ShowTickBoxes(bool shown)
    {
        foreach (var node in _TickBoxes)
        {
            SetShown(node, shown);
        }
        SetShown(_TickInstruction?.Node, shown);
    }

    private void ShowBetButton(bool shown)
    {
        SetShown(_BetBtn, shown);
        SetShown(_BetDisable, !shown);
    }

    /// <summary>
    /// Shows or hides an element. A direct child that appears once the screen runs enters with its animation and
    /// joins the collected elements with the screen's current input state, so blocking the screen blocks it too.
    /// </summary>
    private void SetShown(Node? node, bool shown)
    {
        if (node == null || node.ActiveSelf == shown)
        {
            return;
        }
        node.SetActive(shown);
        if (!shown || !mbStarted || node.Parent != Node)
        {
            return;
        }
        if (Array.IndexOf(_menuItems, node) < 0)
        {
            AddMenuItem(node);
        }
        if (node.GetComponent<UIButton>() is { } button)
        {
            button.Interactable = !mbItemManagerInteractionDisabled;
        }
        node.GetComponent<MenuItemEntryAnim>()?.beginAnimationWithCallBack(null);
    }

    private static void SetText(UIText? text, string value)
    {
        if (text != null)
        {
            text.Text = value;
        }
    }

    private static string CostLine(DataHandler bank)
    {
        var combinations = Math.Max(1, bank._BoxMultipler);
        var cost = Coins.Multiply(bank.miSpentValue, combinations);
        var coin = bank._CointText;
        return combinations > 1
            ? $"{combinations} orders \u00b7 costs {coin}{cost.ToString(CultureInfo.InvariantCulture)}"
            : $"costs {coin}{cost.ToString(CultureInfo.InvariantCulture)}";
    }

    private static string RiderLine(HorseAtrributes horse) =>
        $"{horse._Jockey} \u00b7 {horse._Age} yo {horse._ShortSex} \u00b7 {horse._Weight} kg";

    /// <summary>What the player has to call for the kind.</summary>
    public static string KindHint(string? kind, bool boxed) => kind switch
    {
        BetType.Win => "Pick the winner.",
        BetType.Place => "Pick a horse to finish first or second.",
        BetType.Show => "Pick a horse to finish in the first three.",
        BetType.Quinella => "Pick the first two home, in either order.",
        BetType.Exacta => boxed ? "Pick the first two home, in any order." : "Pick the first two home, in order.",
        BetType.Trifecta => boxed ? "Pick the first three home, in any order." : "Pick the first three home, in order.",
        BetType.Superfecta => boxed ? "Pick the first four home, in any order." : "Pick the first four home, in order.",
        _ => "",
    };

    /// <summary>The place row <paramref name="row"/> calls for: its finishing place when the order counts, else "ANY".</summary>
    public static string PlaceLabel(string? kind, bool boxed, int row) => kind switch
    {
        BetType.Win => "1ST",
        BetType.Place => "TOP 2",
        BetType.Show => "TOP 3",
        BetType.Quinella => "ANY",
        _ when boxed => "ANY",
        _ => row switch { 0 => "1ST", 1 => "2ND", 2 => "3RD", _ => "4TH" },
    };

    private static bool Indexed(string name, string prefix, out int index)
    {
        index = -1;
        return name.Length > prefix.Length && name.StartsWith(prefix, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out index);
    }
}
