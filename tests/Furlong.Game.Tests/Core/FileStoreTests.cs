/*
 * Exercises the text files that CEditorFileHandler keeps under Resources/folder/file in the game's
 * data folder: saving, reading, renaming and refusing names. Each test works in the data folder of
 * its own TestGame, and reads through GetFileData, which answers an empty string when there is
 * nothing to read.
 */
using Furlong.Engine;
using OrvoFramework.Extension;

namespace Furlong.Game.Tests;

public class FileStoreTests
{
    [Fact]
    public void Saved_text_reads_back_with_one_line_end_and_the_folder_exists()
    {
        using var game = new TestGame();
        CEditorFileHandler.SaveFiledata("X", "Y", "abc");
        Assert.Equal("abc\n", CEditorFileHandler.GetFileData("X", "Y"));
        Assert.True(Directory.Exists(Path.Combine(game.DataFolder, "Resources", "X")));
        // Saving to an existing name logs a line but still replaces the text: the result is
        // "second\n", not both texts joined.
        CEditorFileHandler.SaveFiledata("X", "Y", "second");
        Assert.Equal("second\n", CEditorFileHandler.GetFileData("X", "Y"));
        Assert.True(Log.Contains("File is already Exist"));
    }

    [Fact]
    public void Reading_a_missing_file_creates_its_folder_and_gives_empty_text()
    {
        using var game = new TestGame();
        // Reading has a side effect: the folder is created even though no file was found in it.
        Assert.Equal("", CEditorFileHandler.GetFileData("HorseBets", "HorseBets"));
        Assert.True(Directory.Exists(Path.Combine(game.DataFolder, "Resources", "HorseBets")));
    }

    [Fact]
    public void Rename_moves_the_file()
    {
        using var game = new TestGame();
        CEditorFileHandler.SaveFiledata("X", "Old", "data");
        CEditorFileHandler.RenameFile("X", "Old", "New");
        Assert.Equal("", CEditorFileHandler.GetFileData("X", "Old"));
        Assert.Equal("data\n", CEditorFileHandler.GetFileData("X", "New"));
    }

    /// <summary>
    /// Seen from Resources, the first two pairs resolve to the data folder's own prefs.json. The
    /// others are a rooted folder, which Path.Combine would let replace the base path, a separator
    /// inside a folder name, and an empty file name.
    /// </summary>
    [Theory]
    [InlineData("..", "prefs.json")]
    [InlineData("X", "../../prefs.json")]
    [InlineData("/tmp", "evil")]
    [InlineData("X/Y", "Z")]
    [InlineData("X", "")]
    public void Names_that_would_leave_the_data_folder_are_refused_with_a_log_line(string folder, string file)
    {
        using var game = new TestGame();
        Prefs.SetInt("BankBalance", 500);
        // A frame runs before the files are counted, so a prefs.json written by it is already in
        // the count.
        game.Step();
        var before = Directory.GetFiles(game.DataFolder, "*", SearchOption.AllDirectories).Length;
        CEditorFileHandler.SaveFiledata(folder, file, "{}");
        Assert.Equal("", CEditorFileHandler.GetFileData(folder, file));
        Assert.Contains(Log.RecentLines, l => l.StartsWith("Refused file name", StringComparison.Ordinal));
        Assert.Equal(before, Directory.GetFiles(game.DataFolder, "*", SearchOption.AllDirectories).Length);
        // A second store opened on the file shows what is on disk, where Prefs could answer from
        // memory.
        Assert.Equal(500, new KeyValueStore(Path.Combine(game.DataFolder, "prefs.json")).GetInt("BankBalance"));
    }

    [Fact]
    public void On_a_fresh_install_every_key_reads_as_its_fallback_and_every_document_as_empty()
    {
        // No scene yet: the game scene's bank pays its first-run gift as soon as it is created.
        using var game = new TestGame();
        Assert.Equal(0, Prefs.GetInt("BankBalance"));
        Assert.Equal("", Prefs.GetString("FirstTime"));
        foreach (var (folder, file) in new[] { ("HorseDataSaveAtGameStart", "HorseDataSaveAtGameStart"), ("HorseBets", "HorseBets"), ("PlayerHistoryDetails", "PlayerHistoryDetails"), ("HorseData", "HorseInfo") })
        {
            Assert.Equal("", CEditorFileHandler.GetFileData(folder, file));
        }
    }
}
