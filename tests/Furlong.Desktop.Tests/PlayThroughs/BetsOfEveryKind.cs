namespace Furlong.Desktop.Tests;

/// <summary>
/// The bets of a play-through's race, placed through the real bet screen: one of every kind, the exacta, trifecta
/// and superfecta both boxed and straight, the bank checked on screen after each. Keeps what was charged.
/// </summary>
internal sealed class BetsOfEveryKind
{
    // How many finishing orders a boxed bet of three horses or four covers.
    private static readonly Dictionary<string, int> BoxedOrders = new() { ["EXACTA"] = 2, ["TRIFECTA"] = 6, ["SUPERFECTA"] = 24 };
    private readonly PlayScript _script;
    private readonly string _coin = PlayThrough.Money.Coin;
    private readonly int[] _chips = PlayThrough.Money.Chips;

    // The slip's box stands for every kind that takes one, and starts ticked.
    private bool _boxed = true;

    public BetsOfEveryKind(PlayScript script, int bank)
    {
        _script = script;
        Bank = bank;
    }

    /// <summary>The bank as it should stand now.</summary>
    public int Bank { get; private set; }

    /// <summary>Coins the bets took from the bank.</summary>
    public int Charged { get; private set; }

    public int Count { get; private set; }

    /// <summary>From the menu: the track's race card, <paramref name="first"/> picked, then every kind of bet; ends on the race card.</summary>
    public void Place(int track, int first, int second)
    {
        var s = _script;
        s.Screen("main", "MainMenu").Click("Track" + track).Screen("main", "DailyRaceForm").Shot($"track{track}-race-form");
        s.Click($"Horse{first}Bg").Click("Race").Screen("main", "BetScreen");
        BankOnScreen();
        Bet("ModeOne", "WIN", null, [0]);
        Bet("ModeTwo", "PLACE", null, [1]);
        Bet("Mode3", "SHOW", null, [0, 0]);
        // The quinella's second horse is picked on the race form.
        s.Click("Mode4").Click("ChangeBtn1").Screen("main", "DailyRaceForm");
        s.Click($"Horse{second}Bg").Click("Race").Screen("main", "BetScreen");
        Bet("Mode4", "QUINELLA", null, [2], shot: $"track{track}-bet-slip");
        Bet("ModeFive", "EXACTA", true, [0]);
        Bet("ModeFive", "EXACTA", false, [0]);
        Bet("Modesix", "TRIFECTA", false, [0]);
        Bet("Modesix", "TRIFECTA", true, [0], shot: $"track{track}-boxed-trifecta");
        Bet("ModeSeven", "SUPERFECTA", true, [0]);
        Bet("ModeSeven", "SUPERFECTA", false, [0]);
        s.Click("ContinueBtn").Screen("main", "TrackData").Screen("sub", "TotalBetScreen").Shot($"track{track}-race-card");
    }

    private void BankOnScreen() => _script.Text("_BankBalanceValueText", _coin + Bank);

    // One bet from the bet screen: its kind's tab, the box ticked or not (null for a kind without one), the chips pressed.
    private void Bet(string tab, string kind, bool? box, int[] chips, string? shot = null)
    {
        var s = _script;
        s.Click(tab).Text("_BetType", kind);
        if (box is bool boxed && boxed != _boxed)
        {
            s.Click("TickBg").Step($"screen sub EmptyScreen   # {(boxed ? "boxed" : "straight")}");
            _boxed = boxed;
        }
        var stake = 0;
        foreach (var chip in chips)
        {
            s.Click("Price" + chip);
            stake += _chips[chip];
        }
        var orders = box == true ? BoxedOrders[kind] : 1;
        s.Text("_SpentValueText", $"{_coin}{stake}" + (orders > 1 ? $" * {orders}" : ""));
        if (shot != null)
        {
            s.Shot(shot);
        }
        s.Click("BetBtn").Screen("main", "TrackData");
        Bank -= stake * orders;
        Charged += stake * orders;
        Count++;
        // The card's total is what the bets cost: a boxed bet once per order it covers.
        s.Text("_TotalBets", $"{Charged}{_coin}");
        s.Click("BetBtn").Screen("main", "BetScreen");
        BankOnScreen();
    }
}
