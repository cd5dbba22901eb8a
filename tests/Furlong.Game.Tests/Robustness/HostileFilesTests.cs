/*
 * Puts hostile entries where the game keeps its documents and folders, then drives the game and
 * CEditorFileHandler over them. A folder outside the data folder, made by the constructor and
 * deleted by Dispose, is the target of the links, and its listing and text show afterwards whether
 * anything was led there. Steps that could hang run inside HostilePaths.Within. The last two tests
 * cover names that are too long and a save that fails until its path is free again.
 */
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Scenes;
using OrvoFramework.Extension;

namespace Furlong.Game.Tests;

/// <summary>
/// Links, FIFOs, folders and giant files where the game's documents belong, linked or odd data sub-folders and
/// over-long names: the game starts and runs, never hangs, never reads or writes outside its data folder, and
/// keeps the bank.
/// </summary>
public sealed class HostileFilesTests : IDisposable
{
    private static readonly (string Folder, string File)[] Documents =
    [
        ("HorseDataSaveAtGameStart", "HorseDataSaveAtGameStart"),
        ("HorseDataResultData", "HorseDataResultDetails"),
        ("HorseBets", "HorseBets"),
        ("TraceRaceTime", "TraceRaceTime"),
        ("HorseData", "Horsedata"),
        ("HorseStats", "HorseStats"),
        ("PlayerHistoryDetails", "PlayerHistoryDetails"),
        ("HorseData", "HorseInfo"),
    ];

    /// <summary>
    /// This text is not empty, so a read that followed a link would return it and fail the checks
    /// that expect an empty string.
    /// </summary>
    private const string OutsideText = "{\"HorseBets\": [{\"RaceCount\": 0, \"BetTypes\": []}]}";
    /// <summary>
    /// The Guid gives each test case its own folder, because xUnit builds a new instance of the
    /// class for every case.
    /// </summary>
    private readonly string _outside = Path.Combine(Path.GetTempPath(), "furlong-outside-" + Guid.NewGuid().ToString("N"));

    public HostileFilesTests()
    {
        Directory.CreateDirectory(_outside);
        File.WriteAllText(OutsideFile, OutsideText);
    }

    private string OutsideFile => Path.Combine(_outside, "target.json");

    public void Dispose()
    {
        Directory.Delete(_outside, true);
    }

    /// <summary>
    /// The listing catches an entry added beside the target or the target's removal, and the text
    /// comparison catches a write through a link.
    /// </summary>
    private void AssertOutsideUntouched()
    {
        Assert.Equal([OutsideFile], Directory.GetFileSystemEntries(_outside));
        Assert.Equal(OutsideText, File.ReadAllText(OutsideFile));
    }

    [Theory]
    [InlineData("link")]
    [InlineData("fifo")]
    [InlineData("folder")]
    [InlineData("oversized")]
    public void Hostile_entries_in_every_documents_place_never_stall_the_game_or_lead_it_outside(string kind)
    {
        using var game = new TestGame(scene: GameScenes.Offline, seed: 3);
        game.RunFor(1f);
        var bank = Prefs.GetInt("BankBalance");
        game.Runtime.Quit();
        foreach (var (folder, file) in Documents)
        {
            // A document the first run wrote (the player history) gives its place up to the hostile entry.
            var place = Path.Combine(game.DataFolder, "Resources", folder, file);
            if (File.Exists(place))
            {
                File.Delete(place);
            }
            HostilePaths.Plant(place, kind, OutsideFile);
        }

        // Opening a FIFO normally blocks until the other end is opened too, so a plain call here
        // could hang the whole test run instead of failing one case.
        HostilePaths.Within(() =>
        {
            game.Restart();
            game.RunFor(1f);
        });
        // The relaunched game became current inside the guard's task; this test's flow follows it.
        game.Runtime.MakeCurrent();
        Assert.Equal(bank, Prefs.GetInt("BankBalance"));
        // The planted entry must read as an absent document, whichever kind it is.
        Assert.Equal("", CEditorFileHandler.GetFileData("HorseBets", "HorseBets"));

        var saved = true;
        HostilePaths.Within(() => saved = CEditorFileHandler.SaveFiledata("HorseBets", "HorseBets", "{}"));
        // A folder in the document's place makes the save fail. The other three kinds give way to
        // a regular file, which then reads back with a line break after the saved text.
        Assert.Equal(kind != "folder", saved);
        Assert.Equal(saved ? "{}\n" : "", CEditorFileHandler.GetFileData("HorseBets", "HorseBets"));
        AssertOutsideUntouched();
    }

    [Theory]
    [InlineData("Resources", "link")]
    [InlineData("Resources/HorseBets", "link")]
    [InlineData("Resources", "file")]
    [InlineData("Resources/HorseBets", "file")]
    public void A_linked_or_odd_data_sub_folder_is_refused_with_a_clear_log_line(string where, string kind)
    {
        using var game = new TestGame();
        var path = Path.Combine(game.DataFolder, where);
        // Makes only the parent, leaving the last part of the path free for the link or file. For
        // "Resources/HorseBets" that means a real Resources folder with the odd entry inside it.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (kind == "link")
        {
            Directory.CreateSymbolicLink(path, _outside);
        }
        else
        {
            File.WriteAllText(path, "not a folder");
        }

        Assert.False(CEditorFileHandler.SaveFiledata("HorseBets", "HorseBets", "{}"));
        Assert.Equal("", CEditorFileHandler.GetFileData("HorseBets", "HorseBets"));
        // The save and the read both meet this folder, yet one line is expected. The prefix ends
        // before the reason, so the same check serves a link and a plain file.
        Assert.Single(Log.RecentLines, l => l.StartsWith($"error: Refused folder '{path}': it is ", StringComparison.Ordinal));
        AssertOutsideUntouched();

        // The rest of the game carries on around the refused folder.
        game.Restart(GameScenes.Offline);
        game.RunFor(1f);
        Assert.True(Prefs.GetInt("BankBalance") > 0);
        AssertOutsideUntouched();
    }

    [Theory]
    [InlineData(201)]
    [InlineData(244)]
    [InlineData(255)]
    [InlineData(256)]
    [InlineData(400)]
    public void Over_long_names_are_refused_with_a_log_line_and_no_exception(int bytes)
    {
        using var game = new TestGame();
        // The letter n takes one byte in UTF-8, so the character count equals the byte count. Even
        // 201 must be refused, well before the 255 bytes that many file systems allow for a name.
        var name = new string('n', bytes);
        Assert.False(CEditorFileHandler.SaveFiledata("HorseBets", name, "{}"));
        Assert.False(CEditorFileHandler.SaveFiledata(name, "HorseBets", "{}"));
        Assert.Equal("", CEditorFileHandler.GetFileData(name, name));
        // The call gives nothing to assert on here; what matters is that a target name too long to
        // use throws no exception.
        CEditorFileHandler.RenameFile("HorseBets", "HorseBets", name);
        Assert.Contains(Log.RecentLines, l => l.StartsWith($"error: Refused file name longer than {SafeFile.MaxNameBytes} bytes", StringComparison.Ordinal));
        Assert.False(Directory.Exists(Path.Combine(game.DataFolder, "Resources", name)));
    }

    [Fact]
    public void A_record_that_cannot_be_written_is_logged_once_and_written_at_a_later_save()
    {
        using var game = new TestGame();
        Assert.True(CEditorFileHandler.SaveFiledata("HorseBets", "HorseBets", "first"));
        var path = Path.Combine(game.DataFolder, "Resources", "HorseBets", "HorseBets");
        File.Move(path, path + ".moved");
        // A folder at the document's own path makes each save fail while the folder above it stays
        // usable, so deleting it is enough to make saving work again.
        Directory.CreateDirectory(path);
        for (var i = 0; i < 5; i++)
        {
            Assert.False(CEditorFileHandler.SaveFiledata("HorseBets", "HorseBets", "again"));
        }
        // Five failed saves must leave one log line for this path, while CannotSave stays true
        // until a save succeeds.
        Assert.Single(Log.RecentLines, l => l.StartsWith($"error: Could not save '{path}'", StringComparison.Ordinal));
        Assert.True(SaveStatus.CannotSave);

        Directory.Delete(path);
        Assert.True(CEditorFileHandler.SaveFiledata("HorseBets", "HorseBets", "later"));
        Assert.False(SaveStatus.CannotSave);
        Assert.Equal("later\n", CEditorFileHandler.GetFileData("HorseBets", "HorseBets"));
    }
}
