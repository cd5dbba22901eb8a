using Furlong.Game.Horses;

namespace Furlong.Game.Betting;

/// <summary>One kind of bet: its name and how many horses the player picks for it.</summary>
public sealed class BetType
{
    public const string Win = "WIN";
    public const string Place = "PLACE";
    public const string Show = "SHOW";
    public const string Quinella = "QUINELLA";
    public const string Exacta = "EXACTA";
    public const string Trifecta = "TRIFECTA";
    public const string Superfecta = "SUPERFECTA";

    public string _BetName = "";

    public int _NoOfHorse;

    public BetType()
    {
    }

    public BetType(string pName, int pNoOfHorse)
    {
        _BetName = pName;
        _NoOfHorse = pNoOfHorse;
    }

    /// <summary>
    /// The kinds of the game's data file ("bet-types.json"), in bet-number order (bet number = index + 1): the seven
    /// the bet screen offers. The scene's bet book starts with these.
    /// </summary>
    public static List<BetType> DefaultKinds() => GameData.LoadBetTypes().Select(k => new BetType(k.BetName, k.NoOfHorse)).ToList();

    /// <summary>Horses a kind is settled on; 0 for a name that is not one of the seven kinds.</summary>
    public static int HorsesNeeded(string? pName) => pName switch
    {
        Win or Place or Show => 1,
        Quinella or Exacta => 2,
        Trifecta => 3,
        Superfecta => 4,
        _ => 0,
    };

    /// <summary>Whether the kind can be boxed (its horses may then finish in any order).</summary>
    public static bool IsBoxable(string? pName) => pName is Exacta or Trifecta or Superfecta;

    /// <summary>Finishing orders a boxed bet of this kind pays for: 2, 6 or 24; 1 for the other kinds.</summary>
    public static int BoxMultiplier(string? pName) => pName switch
    {
        Exacta => 2,
        Trifecta => 6,
        Superfecta => 24,
        _ => 1,
    };

    /// <summary>
    /// Combinations a bet of this kind pays for: every finishing order of its horses when it is boxed and can be
    /// (2, 6 or 24), else 1. A bet costs its stake times this.
    /// </summary>
    public static int Combinations(string? pName, bool pBoxed) => pBoxed && IsBoxable(pName) ? BoxMultiplier(pName) : 1;

    public override string ToString() => $"{_BetName} ({_NoOfHorse})";
}
