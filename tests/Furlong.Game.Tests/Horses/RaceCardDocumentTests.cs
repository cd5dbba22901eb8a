/*
 * Checks the race card JSON in both directions: HorseOnlineManagement writes the roster to a
 * document in the data folder, and reading replaces the selected field with new records. Tests
 * that go through a scene look at HorseManager's field and the log, while the value rules are
 * tested straight on RaceCardDocument.Read, which needs no game. Damaged documents must give an
 * empty field without an error, and damaged values inside a good document must fall back to
 * defaults.
 */
using System.Text.Json;
using Furlong.Engine;
using Furlong.Game.Horses;
using Furlong.Game.Scenes;
using OrvoFramework.Extension;

namespace Furlong.Game.Tests.Horses;

/// <summary>The race card document "HorseData"/"HorseInfo": written from the roster, read into the field.</summary>
public class RaceCardDocumentTests
{
    /// <summary>
    /// Compared as a sequence with each written horse, so a member that is added, left out, renamed
    /// or moved fails the test.
    /// </summary>
    private static readonly string[] Members =
    {
        "HorseName", "HorseAge", "HorseWeight", "HorseSex", "HorseOdds", "HorseJockey", "HorseTrainer", "HorseOwner",
        "HorseTopSpeed", "HorseTopStamina", "HorseStarts", "HorseFirst", "PrevResult",
    };

    /// <summary>
    /// Saves the text as the document, then lets a JsonDataCheck component added to the scene's
    /// first root read it during one frame. The scene must already be running, since the result is
    /// taken from HorseManager's field.
    /// </summary>
    private static List<HorseAtrributes> ReadIntoScene(TestGame game, string text)
    {
        CEditorFileHandler.SaveFiledata(RaceCardDocument.Folder, RaceCardDocument.File, text);
        // Cleared after the save, so the lines counted later come from the reading alone.
        Log.ClearRecent();
        game.Runtime.ActiveScene!.Roots[0].AddComponent<JsonDataCheck>();
        game.Step();
        return HorseManager.instance!._SelectedHorse;
    }

    [Fact]
    public void Submitting_the_roster_and_reading_it_back_gives_the_same_horses()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        game.Step();
        var node = new Node("HorseOnlineManagement");
        var management = node.AddComponent<HorseOnlineManagement>();
        var roster = HorseManager.instance!._Horses;
        // 7.5 is exact in binary as both float and double, so the JSON number can be compared
        // without a tolerance.
        roster[0]._Odds = 7.5f;
        management.SubmitData();

        var text = File.ReadAllText(Path.Combine(game.DataFolder, "Resources", "HorseData", "HorseInfo"));
        using (var doc = JsonDocument.Parse(text))
        {
            var list = doc.RootElement.GetProperty("HorseOnlineInformation");
            Assert.Equal(roster.Count, list.GetArrayLength());
            foreach (var horse in list.EnumerateArray())
            {
                Assert.Equal(Members, horse.EnumerateObject().Select(p => p.Name));
            }
            var first = list[0];
            Assert.Equal(JsonValueKind.Number, first.GetProperty("HorseAge").ValueKind);
            Assert.Equal(7.5, first.GetProperty("HorseOdds").GetDouble());
            // Each result is an object whose only looked-up key is its own position: the first is
            // read under "0", the second under "1". GetProperty throws if the key is missing.
            var results = first.GetProperty("PrevResult").EnumerateArray().Select((e, k) => e.GetProperty(k.ToString(System.Globalization.CultureInfo.InvariantCulture)).GetInt32());
            Assert.Equal(roster[0]._PreviousResult, results);
        }

        management.ReadData();
        var field = HorseManager.instance._SelectedHorse;
        Assert.Equal(roster.Select(h => (h._Name, h._Age, h._Odds, h._Sex, h._Weight, h._Jockey, h._Trainer, h._Owner, h._TopSpeed, h._Stamina, h._Starts, h._Firsts)),
            field.Select(h => (h._Name, h._Age, h._Odds, h._Sex, h._Weight, h._Jockey, h._Trainer, h._Owner, h._TopSpeed, h._Stamina, h._Starts, h._Firsts)));
        // Zip stops at the shorter list; the comparison above has already shown that both have the
        // same length.
        Assert.All(field.Zip(roster), p => Assert.Equal(p.Second._PreviousResult, p.First._PreviousResult));
        // Reading must build new records; sharing them would let later changes to the field alter
        // the roster.
        Assert.All(field, h => Assert.DoesNotContain(h, roster));
    }

    /// <summary>
    /// The cases go from text that is not valid JSON (blank, cut off, trailing comma) to valid JSON
    /// of the wrong shape: an array or null at the root, no horse list, or an object where the list
    /// belongs.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   \n")]
    [InlineData("{\"HorseOnlineInformation\": [{\"HorseName\": \"Tr")]
    [InlineData("{\"HorseOnlineInformation\": [{\"HorseName\": \"A\"},]}")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    [InlineData("{\"Other\": []}")]
    [InlineData("{\"HorseOnlineInformation\": {\"HorseName\": \"A\"}}")]
    public void An_unreadable_document_leaves_the_field_empty_with_one_log_line(string text)
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        game.Step();
        // The field starts filled, so finding it empty afterwards proves that the failed read
        // cleared it.
        Assert.NotEmpty(HorseManager.instance!._SelectedHorse);
        var field = ReadIntoScene(game, text);
        Assert.Empty(field);
        Assert.Single(Log.RecentLines, l => l.StartsWith("Race card document", StringComparison.Ordinal));
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void A_missing_document_reads_as_an_empty_field()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        game.Step();
        // No document has been saved here, so the read meets a missing one; the folder must exist
        // afterwards all the same.
        new Node("Reader").AddComponent<HorseOnlineManagement>().ReadData();
        Assert.Empty(HorseManager.instance!._SelectedHorse);
        Assert.True(Directory.Exists(Path.Combine(game.DataFolder, "Resources", "HorseData")));
    }

    /// <summary>
    /// Short lists are padded with zeros and long ones cut to five. In the mixed case the string
    /// "4" and the bare 7 give 0, key 5 fills none of the slots 0 to 4, and 4.8 under key 3 becomes
    /// 4. A PrevResult that is not an array gives five zeros.
    /// </summary>
    public static TheoryData<string, int[]> Results => new()
    {
        { "[{\"0\": 3}, {\"1\": 6}, {\"2\": 2}]", [3, 6, 2, 0, 0] },
        { "[{\"0\": 1}, {\"1\": 2}, {\"2\": 3}, {\"3\": 4}, {\"4\": 5}, {\"5\": 6}, {\"6\": 7}]", [1, 2, 3, 4, 5] },
        { "[]", [0, 0, 0, 0, 0] },
        { "[{\"0\": \"4\"}, 7, {\"5\": 2}, {\"3\": 4.8}]", [0, 0, 0, 4, 0] },
        { "\"3,1,4\"", [0, 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void Previous_results_always_fill_five_slots(string prevResult, int[] expected)
    {
        // The value is pasted in as raw JSON, so a case can supply any type, not just an array.
        var horses = RaceCardDocument.Read("{\"HorseOnlineInformation\": [{\"HorseName\": \"Tallowmere\", \"PrevResult\": " + prevResult + "}]}");
        Assert.Equal(expected, Assert.Single(horses)._PreviousResult);
    }

    [Fact]
    public void Numbers_drop_their_fraction_and_values_of_the_wrong_type_read_as_missing()
    {
        // The first horse tests numbers, the second wrong types, and the third is an entry that is
        // no object at all.
        var horses = RaceCardDocument.Read("""
            {"HorseOnlineInformation": [
              {"HorseName": "Gorse Meridian", "HorseAge": 4.9, "HorseWeight": 57.6, "HorseSex": "Mare", "HorseOdds": 6.5,
               "HorseTopSpeed": 88, "HorseStarts": 1e12, "HorseFirst": -2},
              {"HorseName": 12, "HorseAge": "four", "HorseOdds": "6", "HorseSex": null, "HorseJockey": ["x"], "HorseTrainer": true},
              "not a horse"
            ]}
            """);
        Assert.Equal(3, horses.Count);
        var a = horses[0];
        // 4.9 becomes 4 and 57.6 becomes 57, cut rather than rounded. 1e12 does not fit an int and
        // reads as 0, while -2 is kept because no lower limit is applied.
        Assert.Equal(("Gorse Meridian", 4, 57, "Mare", 6.5f, 88, 0, -2), (a._Name, a._Age, a._Weight, a._Sex, a._Odds, a._TopSpeed, a._Starts, a._Firsts));
        var b = horses[1];
        Assert.Equal(("", 0, 0f, "", "", ""), (b._Name, b._Age, b._Odds, b._Sex, b._Jockey, b._Trainer));
        // The entry that is plain text still counts as a horse with default values, so positions
        // in the list are kept.
        Assert.Equal(new int[5], horses[2]._PreviousResult);
    }
}
