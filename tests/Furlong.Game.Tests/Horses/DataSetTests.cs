/*
 * Checks the values in the JSON data files against each other and against fixed ranges. Most tests
 * go through Read, which parses a file straight from the output folder, so a loader that quietly
 * repairs a bad value cannot hide it. The roster is the reference: the history must match it row
 * by row, and the online cards may only name its horses. The last test then loads the same files
 * through GameData and compares the outcome with the plain reading.
 */
using System.Text.Json;
using Furlong.Game.Horses;

namespace Furlong.Game.Tests.Horses;

/// <summary>
/// The shipped data files, read as plain JSON (not through the game's loader), against what a race card
/// must hold true: unique names, one jockey per horse in a field, sane odds, sexes that fit the ages.
/// </summary>
public class DataSetTests
{
    /// <summary>
    /// The last test calls the GameData loaders, which read through the data folder of the current
    /// game, so an empty game is set up before each test.
    /// </summary>
    public DataSetTests() => TestGame.Empty();

    private static JsonElement Read(string file)
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "data", file));
        using var doc = JsonDocument.Parse(text);
        // The clone outlives the document, which is disposed on return; elements of a disposed
        // JsonDocument throw when they are read.
        return doc.RootElement.Clone();
    }

    private static List<JsonElement> Horses() => Read("roster.json").GetProperty("horses").EnumerateArray().ToList();

    /// <summary>
    /// Also serves as the list of allowed sexes: any other word makes the lookup throw and the test
    /// fail.
    /// </summary>
    private static readonly Dictionary<string, string> ShortSex = new()
    {
        ["Colt"] = "C", ["Filly"] = "F", ["Gelding"] = "G", ["Mare"] = "M", ["Horse"] = "H",
    };

    [Fact]
    public void Roster_has_at_least_sixty_unique_horses_with_consistent_records()
    {
        var horses = Horses();
        Assert.True(horses.Count >= 60, $"{horses.Count} horses");
        Assert.Equal("kg", Read("roster.json").GetProperty("weightUnit").GetString());
        // Names must be unique because previous results are stored under keys made from the
        // horse's name, so two horses with one name would share their results.
        Assert.Equal(horses.Count, horses.Select(h => h.GetProperty("_Name").GetString()).Distinct().Count());
        Assert.Equal(horses.Count, horses.Select(h => h.GetProperty("_HorseId").GetInt32()).Distinct().Count());
        // The field is drawn at random from the whole roster: a jockey can only ride one roster horse.
        Assert.Equal(horses.Count, horses.Select(h => h.GetProperty("_Jockey").GetString()).Distinct().Count());
        foreach (var h in horses)
        {
            var name = h.GetProperty("_Name").GetString()!;
            Assert.False(string.IsNullOrWhiteSpace(name));
            var age = h.GetProperty("_Age").GetInt32();
            Assert.InRange(age, 2, 9);
            var sex = h.GetProperty("_Sex").GetString()!;
            Assert.Equal(ShortSex[sex], h.GetProperty("_ShortSex").GetString());
            // Five is the dividing age: a Colt or Filly is at most 4, a Horse or Mare at least 5.
            // A Gelding may have any age in the range above.
            if (sex is "Colt" or "Filly")
            {
                Assert.True(age < 5, $"{name}: a {sex} of {age}");
            }
            if (sex is "Horse" or "Mare")
            {
                Assert.True(age >= 5, $"{name}: a {sex} of {age}");
            }
            Assert.InRange(h.GetProperty("_Weight").GetInt32(), 48, 64);
            var starts = h.GetProperty("_Starts").GetInt32();
            var wins = h.GetProperty("_Firsts").GetInt32();
            var results = h.GetProperty("_PreviousResult").EnumerateArray().Select(e => e.GetInt32()).ToList();
            Assert.Equal(5, results.Count);
            Assert.All(results, r => Assert.InRange(r, 1, 8));
            // Wins lie between the firsts among the last five results and the number of starts.
            // With results 1, 4, 1, 3, 2 a horse needs at least 2 wins.
            Assert.InRange(wins, results.Count(r => r == 1), starts);
            Assert.True(starts >= results.Count);
            var odds = h.GetProperty("_Odds").GetDouble();
            Assert.InRange(odds, 2, 20);
            // Odds are whole or half numbers: 4.5 doubled is 9 and leaves 0, while 4.25 doubled is
            // 8.5 and leaves 0.5. Halves are exact in binary, so comparing with 0 needs no
            // tolerance.
            Assert.Equal(0, odds * 2 % 1);
            Assert.InRange(h.GetProperty("_TopSpeed").GetInt32(), 0, 100);
            Assert.InRange(h.GetProperty("_Stamina").GetInt32(), 0, 100);
            foreach (var person in new[] { "_Jockey", "_Trainer", "_Owner" })
            {
                Assert.False(string.IsNullOrWhiteSpace(h.GetProperty(person).GetString()));
            }
        }
    }

    [Fact]
    public void Odds_spread_like_a_market_from_short_favourites_to_long_shots()
    {
        var odds = Horses().Select(h => h.GetProperty("_Odds").GetDouble()).ToList();
        Assert.True(odds.Count(o => o <= 3) >= 4, "few favourites");
        Assert.True(odds.Count(o => o >= 15) >= 6, "few long shots");
        // Strictly more than half must lie between the limits, with 3 and 15 themselves left out.
        // For 60 horses that means at least 31.
        Assert.True(odds.Count(o => o > 3 && o < 15) > odds.Count / 2, "too few in the middle");
        Assert.True(odds.Distinct().Count() >= 15);
    }

    [Fact]
    public void Every_roster_horse_has_a_history_record_with_its_own_odds()
    {
        var horses = Horses();
        var records = Read("horse-history.json").GetProperty("records").EnumerateArray().ToList();
        // Zip stops at the shorter list without a word, so the counts are compared first.
        Assert.Equal(horses.Count, records.Count);
        foreach (var (h, r) in horses.Zip(records))
        {
            // The game matches records to horses by position, not by name, so the order of the two
            // files must be the same. A record out of place would put its odds on another horse.
            Assert.Equal(h.GetProperty("_Name").GetString(), r.GetProperty("_Name").GetString());
            Assert.Equal(h.GetProperty("_Odds").GetDouble(), r.GetProperty("_OddsValue").GetDouble());
            var positions = r.GetProperty("_Position").EnumerateArray().Select(e => e.GetInt32()).ToList();
            // The direction of the form graph comes from the last two positions, so a record needs
            // at least two to show a real change.
            Assert.True(positions.Count >= 2);
            Assert.All(positions, p => Assert.InRange(p, 1, 8));
        }
    }

    [Fact]
    public void Four_online_cards_of_eight_runners_with_whole_number_odds()
    {
        var tracks = Read("online-race-cards.json").GetProperty("tracks").EnumerateArray().ToList();
        Assert.Equal(4, tracks.Count);
        Assert.Equal(4, tracks.Select(t => t.GetProperty("_RaceId").GetInt32()).Distinct().Count());
        // A set, because each of the 32 card rows is looked up in it.
        var rosterNames = Horses().Select(h => h.GetProperty("_Name").GetString()).ToHashSet();
        foreach (var t in tracks)
        {
            Assert.True(t.GetProperty("_NoOfPlayers").GetInt32() > 0);
            Assert.InRange(t.GetProperty("_StartTime").GetInt32(), 0, 719);
            Assert.True(t.GetProperty("_Durartion").GetInt64() > 0);
            var rows = t.GetProperty("_HorseSelected").EnumerateArray().ToList();
            Assert.Equal(8, rows.Count);
            Assert.Equal(8, rows.Select(r => r.GetProperty("_Name").GetString()).Distinct().Count());
            Assert.Equal(8, rows.Select(r => r.GetProperty("_Jockey").GetString()).Distinct().Count());
            foreach (var r in rows)
            {
                // The kind is checked first because TryGetInt32 throws on a value that is not a
                // number; on a number such as 5.5 it returns false.
                Assert.Equal(JsonValueKind.Number, r.GetProperty("_Odds").ValueKind);
                Assert.True(r.GetProperty("_Odds").TryGetInt32(out var odds) && odds >= 1, "whole-number odds");
                Assert.Contains(r.GetProperty("_Name").GetString(), rosterNames);
                Assert.InRange(r.GetProperty("_First").GetInt32(), 0, r.GetProperty("_Start").GetInt32());
            }
        }
        // No horse runs on two cards.
        var all = tracks.SelectMany(t => t.GetProperty("_HorseSelected").EnumerateArray().Select(r => r.GetProperty("_Name").GetString())).ToList();
        // Four cards of eight make 32 names, so a horse entered twice would bring the count below
        // that.
        Assert.Equal(32, all.Distinct().Count());
    }

    [Fact]
    public void Bet_kinds_and_chips_are_the_seven_kinds_in_bet_number_order_and_six_chips()
    {
        var kinds = Read("bet-types.json").GetProperty("betTypes").EnumerateArray()
            .Select(k => (k.GetProperty("_BetName").GetString() ?? "", k.GetProperty("_NoOfHorse").GetInt32()));
        // The order is compared as well as the content, since a bet kind is known by its place in
        // the list.
        Assert.Equal(new[] { ("WIN", 1), ("PLACE", 1), ("SHOW", 1), ("QUINELLA", 2), ("EXACTA", 2), ("TRIFECTA", 3), ("SUPERFECTA", 4) }, kinds);
        var chips = Read("chips.json");
        var costs = chips.GetProperty("_BettingCost").EnumerateArray().Select(e => e.GetInt32()).ToList();
        Assert.Equal(6, costs.Count);
        // The sixth cost is left out of this check and the next: it is the "max" chip, whose value
        // the bank sets when it starts, so the file may hold 0 there.
        Assert.All(costs.Take(5), c => Assert.True(c > 0));
        // Compares the costs with their own sorted copy, so they must not fall; two equal costs
        // next to each other would pass.
        Assert.Equal(costs.Take(5).Order(), costs.Take(5));
        Assert.False(string.IsNullOrEmpty(chips.GetProperty("_CointText").GetString()));
    }

    [Fact]
    public void The_game_reads_the_same_data_set()
    {
        var roster = GameData.LoadRoster();
        // Compares names in order, so a roster entry that the loader skipped or moved shows up
        // here.
        Assert.Equal(Horses().Select(h => h.GetProperty("_Name").GetString()), roster.Select(h => h._Name));
        Assert.All(roster, h => Assert.Equal(5, h._PreviousResult.Length));
        Assert.Equal(roster.Count, GameData.LoadHistory().Count);
        Assert.All(GameData.LoadOnlineCards(), t => Assert.All(t._HorseSelected, r => Assert.True(r._Odds > 0)));
        Assert.Equal(7, GameData.LoadBetTypes().Count);
        // Index 4 is the fifth chip, the last one with a fixed cost.
        Assert.Equal(500, GameData.LoadChips().BettingCost[4]);
    }
}
