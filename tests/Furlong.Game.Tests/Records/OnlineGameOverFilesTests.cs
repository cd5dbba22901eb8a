/*
 * Tests the files that OnlineGameOverFiles.Write keeps for online races: HorseData and HorseStats
 * as lists of past races, HorseBets with the latest race's bets. The tests write through it, then
 * read the stored JSON back with Races and Ids, so it is the text on disk that is checked. The
 * runtime in _game supplies the data folder. xUnit builds a new instance of the class for each
 * test case, so each starts on a fresh runtime and Dispose deletes its folder afterwards.
 */
using System.Text.Json.Nodes;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Horses;
using Furlong.Game.Records;
using OrvoFramework.Extension;

namespace Furlong.Game.Tests.Records;

/// <summary>The online results files: each race once, the last ten kept, an unreadable file set aside.</summary>
public sealed class OnlineGameOverFilesTests : IDisposable
{
    private readonly GameRuntime _game = TestGame.Empty();

    public void Dispose()
    {
        if (Directory.Exists(_game.DataFolder))
        {
            Directory.Delete(_game.DataFolder, recursive: true);
        }
    }

    private static readonly int[] Order = [3, 1, 8, 2, 7, 4, 6, 5];

    /// <summary>
    /// Odds are i + 0.5, so they tell which runner was written: Runner 2 must come back with 2.5.
    /// </summary>
    private static List<HorseAtrributes> Field() =>
        Enumerable.Range(1, 8).Select(i => new HorseAtrributes { _Name = "Runner " + i, _Odds = i + 0.5f }).ToList();

    private static JsonArray Races(string folder, string file, string key) =>
        (JsonArray)RaceRecords.Parse(CEditorFileHandler.GetFileData(folder, file))![key]!;

    private static string[] Ids(JsonArray races) => races.Select(r => r!["RaceId"]!.GetValue<string>()).ToArray();

    [Fact]
    public void Each_race_goes_in_once_newest_first_and_only_the_last_ten_are_kept()
    {
        // The exacta names 3 then 1, the first two numbers of Order.
        var bets = new List<PlayerBet> { new() { _BetType = BetType.Exacta, _BetAmount = 20, _HorseNo = { 3, 1 }, _Won = 300 } };
        for (var race = 1; race <= 12; race++)
        {
            OnlineGameOverFiles.Write("1-race-" + race, Field(), Order, bets);
            // The same race's results opened again add nothing.
            OnlineGameOverFiles.Write("1-race-" + race, Field(), Order, bets);
        }

        // The folder and the file differ in case, HorseData against Horsedata, which matters on a
        // case-sensitive file system.
        foreach (var (folder, file, key) in new[] { ("HorseData", "Horsedata", "HorseData"), ("HorseStats", "HorseStats", "HorseStats") })
        {
            var races = Races(folder, file, key);
            // Twelve races less the two oldest leave 12 down to 3. RaceCount is a place in the
            // list, 0 for the newest, and no running total.
            Assert.Equal(Enumerable.Range(0, 10).Reverse().Select(i => "1-race-" + (i + 3)), Ids(races));
            Assert.Equal(Enumerable.Range(0, 10), races.Select(r => r!["RaceCount"]!.GetValue<int>()));
        }
        var runners = Races("HorseData", "Horsedata", "HorseData")[0]!["HorsePosition"]!.AsArray();
        Assert.Equal(("Runner 2", 1, 2.5f), (runners[1]!["HorseName"]!.GetValue<string>(), runners[1]!["1"]!.GetValue<int>(), runners[1]!["Odds"]!.GetValue<float>()));
        var exacta = Races("HorseStats", "HorseStats", "HorseStats")[0]!["HorsePosition"]!.AsArray()[4]!;
        Assert.Equal((BetType.Exacta, 1, 20, 300), (exacta["BetType"]!.GetValue<string>(), exacta["Bets"]!.GetValue<int>(),
            exacta["BetAmount "]!.GetValue<int>(), exacta["Won"]!.GetValue<int>()));

        // The bets file: this race's bets once, still readable as the race's start record.
        var bet = Assert.Single(Races("HorseBets", "HorseBets", "HorseBets"))!;
        Assert.Equal("1-race-12", bet["RaceId"]!.GetValue<string>());
        var written = Assert.Single(bet["HorsePosition"]!.AsArray())!;
        // The key "BetAmount " ends in a space; without it the lookup gives null and the test
        // throws.
        Assert.Equal((3, 1, 20), (written["1"]!.GetValue<int>(), written["2"]!.GetValue<int>(), written["BetAmount "]!.GetValue<int>()));
        Assert.Equal([3, 1], Assert.Single(RaceRecords.ReadBets(RaceRecords.Load("HorseBets", "HorseBets")))._HorseNo);
    }

    /// <summary>
    /// The four texts fail at different depths: JSON cut short, a root that is an array, a RaceId
    /// that is a number, and a string where the list belongs.
    /// </summary>
    [Theory]
    [InlineData("{\"HorseData\": [ {\"RaceCount\": 0, \"RaceId\": \"x\", ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"HorseData\": [ {\"RaceCount\": 0, \"RaceId\": 7, \"HorsePosition\": []} ]}")]
    [InlineData("{\"HorseData\": \"lots\"}")]
    public void A_file_that_is_not_a_list_of_races_is_set_aside_and_started_again(string damaged)
    {
        CEditorFileHandler.SaveFiledata("HorseData", "Horsedata", damaged);
        OnlineGameOverFiles.Write("2-20261223-101340", Field(), Order, []);

        Assert.Equal(["2-20261223-101340"], Ids(Races("HorseData", "Horsedata", "HorseData")));
        var aside = Path.Combine(DataPaths.DataFolder, "Resources", "HorseData", "Horsedata.damaged");
        Assert.Equal(damaged + "\n", File.ReadAllText(aside));
    }
}
