/*
 * Composes the help as titled lists of paragraphs, mixing fixed prose with figures asked of the
 * betting, odds and track code. Sections adds them in reading order, calling KindText for each
 * kind of bet and the small helpers below for wording. The examples share ExampleOdds and
 * ExampleStake, so they can be compared with each other. Figures follow a change in the rules by
 * themselves, but the sentences around them have to be edited by hand.
 */
using System.Collections.Immutable;
using System.Globalization;
using Furlong.Game.Betting;
using Furlong.Game.Horses;
using Furlong.Game.World;

namespace Furlong.Game.Screens.Profile;

/// <summary>
/// The help's text, made from the game's own rules so it can never tell a different story: the bet kinds come from
/// the kinds data, every example pay-out is worked by the settlement rules, box costs by the combinations rule and
/// odds by the odds display.
/// </summary>
public static class HelpText
{
    /// <summary>The odds of the runners in the examples, in the bet's order.</summary>
    public static readonly ImmutableArray<float> ExampleOdds = [2.5f, 4f, 6f, 8f];

    /// <summary>
    /// Coins staked in each worked example; the box example multiplies it by the number of
    /// combinations.
    /// </summary>
    public const int ExampleStake = 10;

    /// <summary>
    /// Makes a new list on each call. The titles, their number and their order are the same
    /// whatever the arguments, and HelpScreenTemplate numbers its buttons by that order, so a
    /// section inserted here shifts the ones after it. pKinds decides which kinds are described and
    /// which are listed as boxable.
    /// </summary>
    public static IReadOnlyList<HelpSection> Sections(IReadOnlyList<BetType> pKinds, string pCoin, int pBonusPerDay, int pBonusMax)
    {
        // The coin sign goes straight before the digits, with no thousands separator: 1500 stays
        // "1500".
        string Coins(int n) => pCoin + n.ToString(CultureInfo.InvariantCulture);
        // The odds in these texts are formatted by OddsFormat, but the words around them are
        // fixed: "5 won for every 2 staked" is true of 2.5 only and must change along with that
        // number.
        var sections = new List<HelpSection>
        {
            new("A race day", [
                "Pick one of the four tracks on the main menu and read the race card of its eight runners: their form, odds, jockeys and trainers. "
                + "Put your bets together on the bet slip, then start the race from the race card.",
                "Your stake leaves the bank as you place a bet. When the last runner is home every bet is settled, and what your winning bets pay, "
                + "stake included, goes into your bank. Delete a bet before the race and its stake comes back; so do the stakes of bets you leave "
                + "behind when you go back to the main menu.",
            ]),
            new("Odds", [
                "Odds tell what a winning stake earns on top of coming back. They read two ways, and you choose which in Settings or with the switch "
                + $"on the race card: decimal {OddsFormat.Decimal(2.5f)} is the racing {OddsFormat.Fraction(2.5f)} (5 won for every 2 staked), "
                + $"{OddsFormat.Decimal(1f)} is {OddsFormat.Fraction(1f)}, and {OddsFormat.Decimal(0.5f)} is {OddsFormat.Fraction(0.5f)}, a favourite that wins "
                + "only half its stake. The shorter the odds, the likelier the horse is thought to win; the racing way rounds to the nearest price "
                + "bookmakers quote, while the pay-out always uses the exact decimal odds.",
            ]),
        };

        var kinds = new List<string>();
        foreach (var kind in pKinds)
        {
            // A kind without a text is left out, so the section holds no empty paragraph for it.
            if (KindText(kind._BetName, kind._NoOfHorse, Coins) is { } text)
            {
                kinds.Add(text);
            }
        }
        sections.Add(new HelpSection("Kinds of bet", kinds));

        var boxable = pKinds.Where(k => BetType.IsBoxable(k._BetName)).ToList();
        // The same Combinations rule gives the listed counts and the cost of the TRIFECTA example
        // below, so the two agree. That example and the EXACTA one are written for those kinds by
        // name and appear whatever pKinds holds.
        var boxCosts = string.Join(", ", boxable.Select(k => BetType.Combinations(k._BetName, true).ToString(CultureInfo.InvariantCulture) + " for " + Article(k._BetName)));
        // The first two example odds, 2.5 and 4, for the two horses of an EXACTA. A span can't be
        // captured by a lambda, so it is used directly in the strings.
        var odds2 = ExampleOdds.AsSpan(0, 2);
        sections.Add(new HelpSection("Boxing", [
            string.Join(", ", boxable.Select(k => k._BetName)) + " can be boxed: your horses may then come home in any order, as long as they "
            + "fill the places the kind asks for.",
            $"A box is one stake for every order it covers: {boxCosts}. So a boxed TRIFECTA at {Coins(ExampleStake)} costs "
            + $"{Coins(ExampleStake * BetType.Combinations(BetType.Trifecta, true))}. When a box wins, one of its orders has come in and pays as the "
            + $"straight bet does, except a boxed EXACTA, which pays half its winnings: {Coins(ExampleStake)} a combination on runners at {Pair(odds2)} "
            + $"pays {Coins(BetSettlement.Payout(BetType.Exacta, true, odds2, ExampleStake))}.",
        ]));

        sections.Add(new HelpSection("Form figures", [
            "Each runner's last five finishing places stand beside its name, oldest first and latest last: 3 1 4 2 5 means third five races ago "
            + "and fifth last time out.",
            "The arrow beside them compares the last two runs: up when the latest place was better, down when it was worse, level when they were "
            + "the same. The details page adds the horse's starts and wins, its speed and stamina, and its weight, jockey, trainer and owner.",
        ]));

        // The track count is spelt out and capitalised, so four tracks open the paragraph with
        // "Four". Condition takes the index from 0, whereas DistanceMetres takes the track number
        // from 1.
        sections.Add(new HelpSection("The tracks",
            [$"{Capital(Number(StadiumStyle.Tracks.Length))} tracks, each with its own stadium and its own field of eight:",
                .. StadiumStyle.Tracks.Select((t, i) => $"Track {i + 1}, {t.Name}: {Condition(i)}, "
                    + $"{Menu.TrackPicture.DistanceText(Menu.TrackPicture.DistanceMetres(i + 1))}; {Features(t)}.")]));

        // Fixed prose: the times are not read from the race timetable. They hang together, as
        // twelve minutes shared by four tracks puts the starts three minutes apart, so a change to
        // one means rewriting the others.
        sections.Add(new HelpSection("Online races", [
            "In the online mode every track runs a race every twelve minutes by your device's clock, the four tracks three minutes apart, so a "
            + "race is off somewhere every three minutes. The track cards count down to each track's next race; you bet on that race.",
            "Ten seconds before the start the screens close with a notice. At the start time the race is run if you have bets on it; if not, you "
            + "are taken back to the track choice. The online and offline games share one bank.",
        ]));

        // The bonus amounts are the caller's and are printed as given; the video's reward is read
        // from the store's own constant.
        sections.Add(new HelpSection("Daily bonus", [
            $"Come back after a whole day away and a gift waits on the main menu: {Coins(pBonusPerDay)} for every whole day since you last "
            + $"collected, up to {Coins(pBonusMax)}. Open it and collect. In the online mode the bonus counts calendar days the same way.",
            $"Out of coins? The store's video pays {Coins(Store.StoreScreenManager.VideoReward)} once it has played to its end.",
        ]));
        return sections;
    }

    /// <summary>A kind's rule, how it pays and a worked example; null for a kind the rules do not settle.</summary>
    private static string? KindText(string pKind, int pHorses, Func<int, string> pCoins)
    {
        // The pay-out wording is written by hand and must be kept in step with BetSettlement,
        // which works out only the example's figure. As worded, a win bet of 10 at 2.5 earns 25
        // and returns the stake, 35 in all.
        var (rule, pays) = pKind switch
        {
            BetType.Win => ("your horse wins the race", "stake × odds, plus your stake back"),
            BetType.Place => ("your horse finishes first or second", "half of stake × odds, plus your stake back"),
            BetType.Show => ("your horse finishes in the first three", "a third of stake × odds, plus your stake back"),
            BetType.Quinella => ("your two horses finish first and second, in either order", "stake × the first odds plus stake × the second, plus your stake back"),
            BetType.Exacta => ("your two horses finish first and second in the order you picked", "stake × the two odds multiplied, plus your stake back"),
            BetType.Trifecta => ("your three horses fill the first three places in your order", "half of stake × the three odds multiplied, plus your stake back"),
            BetType.Superfecta => ("your four horses fill the first four places in your order", "half of stake × the four odds multiplied, plus your stake back"),
            _ => (null, null),
        };
        var needed = BetType.HorsesNeeded(pKind);
        // Besides unknown kinds, this stops a kind that needs more runners than there are example
        // odds, for which the slice below would throw.
        if (rule == null || needed == 0 || needed > ExampleOdds.Length)
        {
            return null;
        }
        // The rules' own count sets how many odds the example takes, so three horses get 2.5, 4
        // and 6; pHorses only words the bracket after the name.
        var odds = ExampleOdds.AsSpan(0, needed);
        var horses = pHorses == 1 ? "one horse" : Number(pHorses) + " horses";
        return $"{pKind} ({horses}): wins when {rule}. Pays {pays}. Example: {pCoins(ExampleStake)} on "
            + (needed == 1 ? "a runner at " : "runners at ") + Pair(odds) + $" pays {pCoins(BetSettlement.Payout(pKind, false, odds, ExampleStake))}.";
    }

    // Odds as both forms read: "5-2 (2.5)", joined with "and".
    private static string Pair(ReadOnlySpan<float> pOdds)
    {
        var parts = new List<string>();
        foreach (var o in pOdds)
        {
            parts.Add($"{OddsFormat.Fraction(o)} ({OddsFormat.Decimal(o)})");
        }
        // One price stands alone, two are joined by "and", and three read "a, b and c"; no odds
        // give an empty string.
        return parts.Count <= 1 ? string.Concat(parts) : string.Join(", ", parts.Take(parts.Count - 1)) + " and " + parts[^1];
    }

    /// <summary>
    /// Small counts are spelt out for running text and the rest stay digits; KindText words a
    /// single horse itself.
    /// </summary>
    private static string Number(int pValue) => pValue switch
    {
        2 => "two",
        3 => "three",
        4 => "four",
        _ => pValue.ToString(CultureInfo.InvariantCulture),
    };

    private static string Capital(string pText) => pText.Length == 0 ? pText : char.ToUpperInvariant(pText[0]) + pText[1..];

    /// <summary>
    /// Goes by the first letter and only by capitals, which suits names such as EXACTA: "an
    /// EXACTA", "a TRIFECTA".
    /// </summary>
    private static string Article(string pKind) => (pKind.Length > 0 && "AEIOU".Contains(pKind[0]) ? "an " : "a ") + pKind;

    /// <summary>
    /// A track beyond the end of the table gets an empty string rather than an exception. The dots
    /// between the parts become commas, to read as a sentence.
    /// </summary>
    private static string Condition(int pIndex) =>
        pIndex < TrackLooks.Conditions.Length ? TrackLooks.Conditions[pIndex].Replace(" \u00b7 ", ", ", StringComparison.Ordinal) : "";

    /// <summary>
    /// Features are listed in the order of the checks, joined by commas; a track with none of the
    /// four is called an open course, so the sentence never ends empty.
    /// </summary>
    private static string Features(StadiumStyle pTrack)
    {
        var features = new List<string>();
        if (pTrack.Floodlights)
        {
            features.Add("racing under floodlights");
        }
        if (pTrack.Lake)
        {
            features.Add("a lake in the infield");
        }
        if (pTrack.Hedges)
        {
            features.Add("hedges along the rail");
        }
        if (pTrack.SecondStand)
        {
            features.Add("a second grandstand");
        }
        return features.Count == 0 ? "an open course" : string.Join(", ", features);
    }
}
