/*
 * Runs the data loaders and the offline scene on data files that are missing, cut off, of the
 * wrong shape or too short. Each test gets its own copy of the shipped files in a temporary folder
 * and damages only that copy, which Dispose deletes. Some tests call the GameData loaders directly
 * through GameData.Folder; others pass the folder to a TestGame and look at the managers after a
 * few steps. The rule throughout is that bad data becomes empty, zero or blank entries and does
 * not stop the game.
 */
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.Horses;

/// <summary>Data files that are missing or damaged: one log line each, and the game starts with what it has.</summary>
public sealed class GameDataTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has a folder of its own and
    /// cannot see another's damage.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "furlong-data-" + Guid.NewGuid().ToString("N"));

    public GameDataTests()
    {
        Directory.CreateDirectory(_folder);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "data")))
        {
            File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
        }
        // The loaders read through the running game's data folder: an empty game of this test's own.
        TestGame.Empty();
        // Set after the empty game exists, because the folder belongs to the running game.
        GameData.Folder = _folder;
    }

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Without_any_data_file_the_game_scene_still_starts_with_empty_fields()
    {
        foreach (var file in Directory.GetFiles(_folder))
        {
            File.Delete(file);
        }
        // The new game does not take over the folder set in the constructor, so it is passed
        // again.
        using var game = new TestGame(scene: GameScenes.Offline, gameData: _folder);
        game.Step(3);
        Assert.NotNull(GameHandler.instance);
        Assert.Empty(HorseManager.instance!._SelectedHorse);
        // Single with a condition demands exactly one matching line, so a file that is loaded
        // twice and logged twice would fail.
        Assert.Single(Log.RecentLines, l => l.StartsWith("Game data roster.json could not be read", StringComparison.Ordinal));
        Assert.Single(Log.RecentLines, l => l.StartsWith("Game data horse-history.json could not be read", StringComparison.Ordinal));
        // Missing data files are reported without counting as errors.
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void The_game_scene_takes_its_chips_coin_sign_and_bet_kinds_from_the_data_files()
    {
        // The values differ from the shipped ones, so the check fails if the scene falls back to
        // costs or bet kinds of its own.
        File.WriteAllText(Path.Combine(_folder, GameData.ChipsFile), """{"_BettingCost": [5, 15, 25, 75, 250, 0], "_CointText": "C "}""");
        File.WriteAllText(Path.Combine(_folder, GameData.BetTypesFile), """{"betTypes": [{"_BetName": "WIN", "_NoOfHorse": 1}, {"_BetName": "EXACTA", "_NoOfHorse": 2}]}""");
        using var game = new TestGame(scene: GameScenes.Offline, gameData: _folder);
        game.Step(3);
        var bank = Furlong.Game.Betting.DataHandler.instance!;
        // The last chip is "max": the bank, set when the bank starts.
        Assert.Equal(new[] { 5, 15, 25, 75, 250, bank._BankBalance }, bank._BettingCost);
        Assert.Equal("C ", bank._CointText);
        Assert.Equal(new[] { ("WIN", 1), ("EXACTA", 2) }, Furlong.Game.Betting.BetManager.instance!._TotalBetsType.Select(k => (k._BetName, k._NoOfHorse)));
    }

    /// <summary>
    /// Three kinds of damage: text that ends in the middle of a string, a root that is an array and
    /// not an object, and a "horses" value that is not a list.
    /// </summary>
    [Theory]
    [InlineData("{\"horses\": [{\"_Name\": \"Tr")]
    [InlineData("[]")]
    [InlineData("{\"horses\": 3}")]
    public void A_damaged_roster_logs_one_line_and_reads_as_empty(string text)
    {
        File.WriteAllText(Path.Combine(_folder, GameData.RosterFile), text);
        // Clears the lines logged before, so that only those of this load are counted.
        Log.ClearRecent();
        Assert.Empty(GameData.LoadRoster());
        Assert.Single(Log.RecentLines, l => l.StartsWith("Game data roster.json", StringComparison.Ordinal));
    }

    [Fact]
    public void Odd_entries_are_skipped_and_odd_values_read_as_missing()
    {
        File.WriteAllText(Path.Combine(_folder, GameData.RosterFile), """
            {"horses": [
              {"_Name": "Tallowmere", "_Age": "six", "_Odds": 4.5, "_PreviousResult": [2, "x", 3]},
              17,
              {"_Name": "Amberhook", "_Odds": 9}
            ]}
            """);
        // The number 17 is not a horse and is dropped, but a bad value inside a horse costs only
        // that value. The age "six" becomes 0, and the results 2, "x", 3 become 2, 0, 3, 0, 0: the
        // bad one keeps its place and the list is filled up to five.
        var roster = GameData.LoadRoster();
        Assert.Equal(new[] { "Tallowmere", "Amberhook" }, roster.Select(h => h._Name));
        Assert.Equal(0, roster[0]._Age);
        Assert.Equal(4.5f, roster[0]._Odds);
        Assert.Equal(new[] { 2, 0, 3, 0, 0 }, roster[0]._PreviousResult);
    }

    [Fact]
    public void A_card_file_with_fewer_tracks_gives_blank_cards_for_the_rest()
    {
        File.WriteAllText(Path.Combine(_folder, GameData.OnlineCardsFile), """{"tracks": [{"_RaceId": 9, "_HorseSelected": [{"_Name": "Amberhook", "_Odds": 5}]}]}""");
        var cards = GameData.LoadOnlineCards();
        // Callers can count on four cards of eight rows whatever the file holds: here one track
        // with one horse is filled up on both levels.
        Assert.Equal(4, cards.Length);
        Assert.Equal(9, cards[0]._RaceId);
        Assert.Equal("Amberhook", cards[0]._HorseSelected[0]._Name);
        Assert.Equal(8, cards[0]._HorseSelected.Length);
        Assert.All(cards.Skip(1), c => Assert.Equal(8, c._HorseSelected.Length));
    }

    [Fact]
    public void Short_chip_lists_still_have_the_max_chip()
    {
        File.WriteAllText(Path.Combine(_folder, GameData.ChipsFile), """{"_BettingCost": [5, 10], "_CointText": "$"}""");
        // Two costs are filled up with zeros to six, so index 5, which the bank overwrites with
        // its balance, exists.
        Assert.Equal(new[] { 5, 10, 0, 0, 0, 0 }, GameData.LoadChips().BettingCost);
    }
}
