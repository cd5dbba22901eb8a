using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Race;
using Furlong.Game.Records;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Results;

/// <summary>
/// The result of a race the player left before its end, shown on the top layer of the start that paid it:
/// the finishing order, every bet won or lost and the money. The coins moved once, when the race was settled
/// (<see cref="HorsePositionManager.SettlePendingRace"/>); this screen only reads what was paid and never pays.
/// The main menu opens it once, when that start settled a race.
/// </summary>
public sealed class GameResultAtTimeOverManager : GUIItemsManager
{
    public const string ScreenName = "GameResultAtTimeOverManager";

    /// <summary>Bet rows the screen has (as many as the book holds).</summary>
    public const int BetRows = 20;

    /// <summary>The "won" and "lost" marks of the result.</summary>
    public Node? _WonImage;

    public Node? _LossImage;

    /// <summary>The three tab pages: finishing order, bets, money.</summary>
    public Node?[] mg_Pages = new Node?[3];

    public TabBar? _Tabs;

    /// <summary>Finishing order rows, place 1 first: saddle chip, name and odds.</summary>
    public Node?[] _OrderRows = new Node?[RaceField.Size];

    /// <summary>One row per bet: what was bet, its cost and what it paid.</summary>
    public Node?[] _BetRowsArr = new Node?[BetRows];

    public UIText? _Heading;
    public UIText? _TotalBetsText;
    public UIText? _StakedValue;
    public UIText? _PaidValue;
    public UIText? _ProfitValue;
    public UIText? _TotalCoins;

    /// <summary>Whether the race paid back more than it cost.</summary>
    public bool mbWon;

    /// <summary>What the race's bets cost (box combinations counted) and what it paid.</summary>
    public int miStaked;

    public int miPaid;

    /// <summary>The stakes given back for a race left before it could be run; shown instead of a result.</summary>
    public int miRefund;

    /// <summary>The refund's line.</summary>
    public UIText? _RefundText;

    /// <summary>The card round it all, and its close button: a refund's card is made to fit its one line.</summary>
    public Node? _Panel;

    public Node? _Close;

    private RecordedRace? mRace;
    private int mRefundTrack;

    protected override void Start()
    {
        var positions = HorsePositionManager.instance;
        mRace = positions?.TakeResultToShow();
        if (mRace == null && positions != null)
        {
            mRefundTrack = positions.RefundTrack;
            miRefund = positions.TakeRefundToShow();
        }
        // What the card holds is settled before its entry, so only what shows comes in.
        if (miRefund > 0)
        {
            ShowRefund();
        }
        Init();
        if (miRefund == 0)
        {
            GameOverResult();
            GameResultInit();
            UpdateText();
            EnableDisableButton(1);
            // Counted as soon as it is shown, not when its entry ends: closing the window at once loses nothing.
            UpdateHistoryAccordingToResult();
        }
        var hub = GameHandler.instance;
        hub?._MainScreenManager?.DisableInput();
        hub?._SubScreen?.DisableInput();
    }

    /// <summary>Settles the restored bets for show (each bet's result); moves no coin.</summary>
    public void GameOverResult()
    {
        var positions = HorsePositionManager.instance;
        if (positions == null)
        {
            return;
        }
        positions.SettleRestoredBets();
        miStaked = 0;
        foreach (var bet in positions._PlayerBet)
        {
            miStaked = Coins.Add(miStaked, bet.Charge);
        }
        // The ledger's charge is what really left the bank; the records only help when it is missing.
        if (mRace != null)
        {
            var money = GameOverRecords.LeftRaceMoney(positions, mRace);
            (miStaked, miPaid) = (money.Stake, money.Payouts);
        }
        else
        {
            miPaid = positions._TotalWon;
        }
        mbWon = miPaid > miStaked;
    }

    /// <summary>The money page and the won or lost mark; the bank as it stands after the pay-out.</summary>
    public void UpdateText()
    {
        var coin = MoneyText.Coin;
        Set(_StakedValue, MoneyText.Of(miStaked, coin));
        Set(_PaidValue, MoneyText.Of(miPaid, coin));
        var profit = (long)miPaid - miStaked;
        Set(_ProfitValue, MoneyText.Gain(profit, coin));
        if (_ProfitValue != null)
        {
            _ProfitValue.Color = profit > 0 ? Palette.TurfLight : profit < 0 ? Palette.DangerLight : Palette.Cream;
        }
        Set(_TotalCoins, MoneyText.Of(DataHandler.instance?._BankBalance ?? 0, coin));
        WinOrLossStates(mbWon);
    }

    /// <summary>The finishing order and the bet rows.</summary>
    public void GameResultInit()
    {
        var positions = HorsePositionManager.instance;
        var coin = DataHandler.instance?._CointText ?? "$";
        var track = mRace?._Track ?? 0;
        Set(_Heading, track is >= 1 and <= 4 ? $"Track {track} - the race you left" : "The race you left");
        var horses = positions?._HorseData ?? [];
        for (var place = 1; place <= _OrderRows.Length; place++)
        {
            var row = _OrderRows[place - 1];
            var saddle = horses.FindIndex(h => h._HorsePosition == place) + 1;
            row?.SetActive(saddle > 0);
            if (row == null || saddle == 0)
            {
                continue;
            }
            var horse = horses[saddle - 1];
            ListRowBuilder.DressSaddleChip(row.FindChild("Saddle")!, saddle);
            Set(row.FindChild("Name"), horse._HorseName);
            Set(row.FindChild("Detail"), Ordinal(place));
            Set(row.FindChild("Value"), "odds " + OddsFormat.Show(horse._Odds));
        }
        var bets = positions?._PlayerBet ?? [];
        Set(_TotalBetsText, bets.Count == 1 ? "1 bet" : $"{bets.Count} bets");
        for (var i = 0; i < _BetRowsArr.Length; i++)
        {
            var row = _BetRowsArr[i];
            row?.SetActive(i < bets.Count);
            if (row == null || i >= bets.Count)
            {
                continue;
            }
            var bet = bets[i];
            var combinations = Math.Max(1, bet._BoxMultipler);
            var won = bet._Won > 0;
            Set(row.FindChild("Name"), (bet._BoxEnable && BetType.IsBoxable(bet._BetType) ? "BOXED " : "") + bet._BetType + " on " + string.Join(", ", bet._HorseNo));
            Set(row.FindChild("Detail"), coin + Number(bet._BetAmount) + (combinations > 1 ? $" \u00d7 {combinations} combinations" : " \u00d7 1 combination"));
            if (row.FindChild("Value")?.GetComponent<UIText>() is { } value)
            {
                value.Text = won ? "Won " + MoneyText.Of(bet._Won, coin) : "Lost";
                value.Color = won ? Palette.TurfLight : Palette.Muted;
            }
        }
    }

    public void WinOrLossStates(bool pWon)
    {
        _WonImage?.SetActive(pWon);
        _LossImage?.SetActive(!pWon);
    }

    /// <summary>Tab n (1..3): its page shows, the others hide.</summary>
    public void EnableDisableButton(int pTab)
    {
        _Tabs?.Select(pTab - 1);
        for (var i = 0; i < mg_Pages.Length; i++)
        {
            mg_Pages[i]?.SetActive(i == pTab - 1);
        }
    }

    /// <summary>The pay-out has a figure of its own on the money page.</summary>
    public void UpdateWonAndLossMoney()
    {
    }

    /// <summary>
    /// The race goes into the player's records once, as a race watched to its end does: the history's newest line,
    /// the streak, the won or lost totals, the largest stake and return, the race count and the ten-race keys.
    /// </summary>
    public void UpdateHistoryAccordingToResult()
    {
        if (HorsePositionManager.instance is { } positions && mRace != null)
        {
            GameOverRecords.RecordLeftRace(positions, mRace);
        }
    }

    // A race left before the off never ran: the card says its stakes went back, with the bank now, and nothing else.
    private void ShowRefund()
    {
        var coin = DataHandler.instance?._CointText ?? "$";
        Set(_Heading, mRefundTrack is >= 1 and <= 4 ? $"Track {mRefundTrack} - the race you left" : "The race you left");
        Set(_RefundText, RefundLine(coin, miRefund, DataHandler.instance?._BankBalance ?? Prefs.GetInt(StoredKeys.BankBalance)));
        _RefundText?.Node.SetActive(true);
        GameResultAtTimeOverTemplate.FitToRefund(this);
        foreach (var node in new[] { _WonImage, _LossImage, _Tabs?.Node, _TotalBetsText?.Node, mg_Pages[0]?.Parent }.Concat(_Tabs?.Tabs ?? []))
        {
            node?.SetActive(false);
        }
    }

    /// <summary>The refund's line: the race never ran and its stakes are back in the bank.</summary>
    public static string RefundLine(string pCoin, int pRefund, int pBank) =>
        $"The race was left before the off, so it was never run. Its bets' {pCoin}{Number(pRefund)} went back to your bank, which now holds {pCoin}{Number(pBank)}.";

    public override void OnSelectedEvent(GUIItem item)
    {
        SoundHandler.instance?.ButtonClick();
        switch (item.Node.Name)
        {
            case "No":
                No();
                break;
            case "Result1":
                EnableDisableButton(1);
                break;
            case "Result2":
                EnableDisableButton(2);
                break;
            case "Result3":
                EnableDisableButton(3);
                break;
        }
    }

    public override void OnBackButton() => No();

    /// <summary>Closes the result and gives the screens beneath their input back.</summary>
    public void No()
    {
        var hub = GameHandler.instance;
        hub?._MainScreenManager?.EnableInput();
        hub?._SubScreen?.EnableInput();
        hub?._OtherSubScreen?.LoadScreen(ScreenLinks.EmptyScreen);
    }

    private static string Number(int pValue) => pValue.ToString(CultureInfo.InvariantCulture);

    private static string Ordinal(int pPlace) => pPlace switch
    {
        1 => "1st",
        2 => "2nd",
        3 => "3rd",
        _ => pPlace.ToString(CultureInfo.InvariantCulture) + "th",
    };

    private static void Set(UIText? pText, string pValue)
    {
        if (pText != null)
        {
            pText.Text = pValue;
        }
    }

    private static void Set(Node? pNode, string pValue) => Set(pNode?.GetComponent<UIText>(), pValue);
}
