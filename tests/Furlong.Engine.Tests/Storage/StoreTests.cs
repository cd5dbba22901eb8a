/*
 * Covers the everyday contract of KeyValueStore: typed reads with fallbacks, exact round trips
 * through a file, recovery from damaged files, and the runtime's flush at the end of a frame.
 * Tests that touch the disk write with one store and read back with a new one on the same path, so
 * they see what was saved and not what the first store holds in memory. The last test covers the
 * rule for names that may become part of a path.
 */
using Furlong.Engine;

namespace Furlong.Engine.Tests;

public sealed class StoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "furlong-store-" + Guid.NewGuid().ToString("N"));

    public StoreTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // The hook is static and outlives the test. Left set after a failed assertion, it would
        // make saves in later tests throw.
        AtomicFile.BeforeRename = null;
        Directory.Delete(_dir, true);
    }

    private string PathOf(string name) => System.IO.Path.Combine(_dir, name);

    [Fact]
    public void Missing_keys_read_as_their_fallbacks_and_keys_are_case_sensitive()
    {
        var s = new KeyValueStore();
        Assert.Equal(0, s.GetInt("BankBalance"));
        Assert.Equal(0f, s.GetFloat("Horse3"));
        Assert.Equal("", s.GetString("FirstTime"));
        Assert.Equal(1, s.GetInt("EventLevelReached0", 1));
        // The key has a space and capitals; neither leaving out the space nor changing a letter's
        // case finds it.
        s.SetInt("Total Won", 3);
        Assert.Equal(0, s.GetInt("TotalWon"));
        Assert.Equal(0, s.GetInt("total Won"));
        Assert.True(s.HasKey("Total Won"));
        Assert.False(s.HasKey("TotalWon"));
    }

    [Fact]
    public void A_write_replaces_value_and_type_and_reading_as_another_type_gives_the_fallback()
    {
        var s = new KeyValueStore();
        s.SetFloat("TimeData", 12.5f);
        Assert.Equal(12.5f, s.GetFloat("TimeData"));
        // A key holds one value of one type, so writing the string removes the float. Reading it
        // as a float or an int then gives the caller's fallback, or 0; the text is not converted.
        s.SetString("TimeData", "2026-12-23T05:00:00");
        Assert.Equal(0f, s.GetFloat("TimeData"));
        Assert.Equal(-1f, s.GetFloat("TimeData", -1f));
        Assert.Equal("2026-12-23T05:00:00", s.GetString("TimeData"));
        Assert.Equal(0, s.GetInt("TimeData"));
    }

    [Fact]
    public void Values_survive_a_flush_and_reload_exactly()
    {
        var path = PathOf("prefs.json");
        var s = new KeyValueStore(path);
        // The values are ones a careless format would damage: int.MaxValue has no exact float
        // form, 0.1f + 0.2f needs its full digits, and the text needs its newline, quotes and
        // accents kept.
        s.SetInt("BankBalance", int.MaxValue);
        s.SetFloat("Horse7", 0.1f + 0.2f);
        s.SetString("PlayDate", "line\n\"quoted\" ünïcode");
        s.Flush();
        Assert.False(s.IsDirty);
        var back = new KeyValueStore(path);
        Assert.Equal(int.MaxValue, back.GetInt("BankBalance"));
        Assert.Equal(0.1f + 0.2f, back.GetFloat("Horse7"));
        Assert.Equal("line\n\"quoted\" ünïcode", back.GetString("PlayDate"));
    }

    [Fact]
    public void A_write_interrupted_before_the_rename_leaves_the_old_content()
    {
        var path = PathOf("prefs.json");
        var s = new KeyValueStore(path);
        s.SetInt("BankBalance", 1000);
        s.Flush();
        s.SetInt("BankBalance", 5);
        // Throwing from the hook stops the save after the new content is prepared but before it
        // takes the old file's place. Flush turns the exception into false.
        AtomicFile.BeforeRename = _ => throw new IOException("power cut");
        Assert.False(s.Flush());
        Assert.True(s.SaveFailed);
        AtomicFile.BeforeRename = null;
        Assert.Equal(1000, new KeyValueStore(path).GetInt("BankBalance"));
        // The failed save must also clear up its own temporary file.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    /// <summary>
    /// None of these has a backup to fall back on, so the store starts empty. "[1,2,3]" is valid
    /// JSON but an array, where a store has to be an object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"BankBalance\": {\"i\": 10")]
    [InlineData("\0\0\0garbage")]
    [InlineData("[1,2,3]")]
    public void An_unreadable_store_starts_empty_and_is_kept_aside(string content)
    {
        var path = PathOf("prefs.json");
        File.WriteAllText(path, content);
        var s = new KeyValueStore(path);
        Assert.Equal(0, s.GetInt("BankBalance"));
        // An empty file holds nothing worth keeping, so a copy set aside is asked for only when
        // there was some content.
        if (content.Length > 0)
        {
            Assert.True(File.Exists(path + ".unreadable"));
        }
    }

    [Fact]
    public void A_store_damaged_outside_the_game_falls_back_to_its_previous_generation()
    {
        var path = PathOf("prefs.json");
        var s = new KeyValueStore(path);
        s.SetInt("BankBalance", 1500);
        s.Flush();
        s.SetInt("BankBalance", 1600);
        s.Flush();
        // The text is cut off in the middle of 1600. The backup from the second flush still holds
        // 1500, and it serves both for a damaged file and, after the delete below, for a missing
        // one.
        File.WriteAllText(path, "{\"BankBalance\": {\"i\": 16");
        Assert.Equal(1500, new KeyValueStore(path).GetInt("BankBalance"));
        File.Delete(path);
        Assert.Equal(1500, new KeyValueStore(path).GetInt("BankBalance"));
    }

    [Fact]
    public void Wrongly_typed_entries_read_as_missing()
    {
        var path = PathOf("prefs.json");
        // No schema is given, so entries are judged one by one: A, B and C are dropped for a wrong
        // type or shape, and D is still read.
        File.WriteAllText(path, "{\"A\": {\"i\": \"ten\"}, \"B\": {\"f\": \"x\"}, \"C\": 5, \"D\": {\"i\": 4}}");
        var s = new KeyValueStore(path);
        Assert.False(s.HasKey("A"));
        Assert.False(s.HasKey("B"));
        Assert.False(s.HasKey("C"));
        Assert.Equal(4, s.GetInt("D"));
    }

    [Fact]
    public void The_runtime_flushes_the_store_at_the_end_of_a_frame_that_changed_it()
    {
        var path = PathOf("prefs.json");
        var f = new EngineFixture();
        f.Runtime.Store = new KeyValueStore(path);
        f.Step();
        // A frame with no change writes nothing, so the file does not exist yet. One write through
        // Prefs and one more frame are enough to create it.
        Assert.False(File.Exists(path));
        Prefs.SetInt("BankBalance", 42);
        f.Step();
        Assert.Equal(42, new KeyValueStore(path).GetInt("BankBalance"));
    }

    /// <summary>
    /// A name is refused if it could lead out of its folder or name the folder itself. The
    /// backslash and the colon are refused on every platform, even though Linux allows both in a
    /// file name; a space is fine.
    /// </summary>
    [Theory]
    [InlineData("HorseBets", true)]
    [InlineData("Player History", true)]
    [InlineData("..", false)]
    [InlineData(".", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("/etc", false)]
    [InlineData("", false)]
    [InlineData("c:evil", false)]
    public void Only_single_segments_that_stay_inside_their_folder_are_safe(string name, bool safe) =>
        Assert.Equal(safe, DataPaths.IsSafeSegment(name));
}
