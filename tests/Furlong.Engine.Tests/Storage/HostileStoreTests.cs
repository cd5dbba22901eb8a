/*
 * Puts a bad entry where a store file belongs and checks what KeyValueStore reads, logs and saves
 * afterwards. The main theory writes two good generations, swaps the newer for a hostile entry,
 * reopens the store, and saves again; the other tests cover a store with no good generation,
 * values refused at write time, and keys the schema does not name. The tests share a temporary
 * folder and a file outside it that must stay untouched.
 */
using Furlong.Engine;

namespace Furlong.Engine.Tests;

/// <summary>
/// A store file damaged, replaced or planted outside the game: the game reads the last good generation (the
/// backup), never what a link points at, never hangs, and the good backup survives the next save.
/// </summary>
public sealed class HostileStoreTests : IDisposable
{
    private const string Bank = "BankBalance";
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "furlong-hostile-" + Guid.NewGuid().ToString("N"));
    private readonly string _outside = Path.Combine(Path.GetTempPath(), "furlong-outside-" + Guid.NewGuid().ToString("N") + ".json");
    /// <summary>
    /// The bank balance must be an integer of at least 0, which is what makes -5 unreadable in a
    /// file and -1 refused in a write.
    /// </summary>
    private readonly StoreSchema _schema = new StoreSchema().Add(Bank, StoreRule.Int(min: 0));

    public HostileStoreTests()
    {
        Directory.CreateDirectory(_dir);
        // The content is a valid store with a balance used nowhere else, so a read that followed
        // the link would show up as 999999.
        File.WriteAllText(_outside, "{\"BankBalance\": {\"i\": 999999}}");
    }

    public void Dispose()
    {
        Directory.Delete(_dir, true);
        File.Delete(_outside);
    }

    private string StorePath => Path.Combine(_dir, "prefs.json");

    /// <summary>Two good generations on disk: 1600 in the file, 1500 in its backup.</summary>
    private void WriteGoodGenerations()
    {
        // A flush that replaces a file leaves the former content as the backup, so it takes two
        // flushes with different values to have both generations.
        var s = new KeyValueStore(StorePath, _schema);
        s.SetInt(Bank, 1500);
        s.Flush();
        s.SetInt(Bank, 1600);
        s.Flush();
    }

    private void PutInPlace(string hostile)
    {
        // The path must be free first, since neither a link nor a folder can be created over an
        // existing file. The backup beside it is left alone.
        File.Delete(StorePath);
        switch (hostile)
        {
            case "link":
                File.CreateSymbolicLink(StorePath, _outside);
                break;
            case "fifo":
                HostileFiles.MakeFifo(StorePath);
                break;
            case "folder":
                Directory.CreateDirectory(StorePath);
                break;
            case "oversized":
                // This is well-formed JSON with an allowed balance of 1; the padding alone takes
                // it past MaxFileBytes, so the size is the sole ground for refusing it.
                File.WriteAllText(StorePath, "{\"BankBalance\": {\"i\": 1}" + new string(' ', KeyValueStore.MaxFileBytes) + "}");
                break;
            default:
                // Any other case is itself the text to write.
                File.WriteAllText(StorePath, hostile);
                break;
        }
    }

    /// <summary>
    /// For a key the schema names, one bad value spoils the whole file and sends the store to its
    /// backup. The cases include cut-off text, a number in quotes, a fraction, 1e30, which
    /// overflows an int, a value below the minimum, and a number under the wrong type letter.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"BankBalance\": {\"i\": 16")]
    [InlineData("{\"BankBalance\": {\"i\": \"1000\"}}")]
    [InlineData("{\"BankBalance\": {\"i\": 1.5}}")]
    [InlineData("{\"BankBalance\": {\"i\": 1e30}}")]
    [InlineData("{\"BankBalance\": {\"i\": null}}")]
    [InlineData("{\"BankBalance\": {\"i\": true}}")]
    [InlineData("{\"BankBalance\": {\"i\": -5}}")]
    [InlineData("{\"BankBalance\": {\"s\": \"1000\"}}")]
    [InlineData("{\"BankBalance\": {\"f\": \"1000\"}}")]
    [InlineData("{\"BankBalance\": 1000}")]
    [InlineData("oversized")]
    [InlineData("link")]
    [InlineData("fifo")]
    [InlineData("folder")]
    public void A_hostile_store_file_reads_the_backup_and_the_backup_survives_the_next_save(string hostile)
    {
        // A game of its own, so the log lines are this test's.
        _ = new EngineFixture();
        WriteGoodGenerations();
        PutInPlace(hostile);

        // Opening a FIFO that has no writer normally blocks, so the load and the later flush both
        // go through HostileFiles.Within.
        var store = HostileFiles.Within(() => new KeyValueStore(StorePath, _schema));
        Assert.Equal(1500, store.GetInt(Bank));
        Assert.Contains(Log.RecentLines, l => l.StartsWith($"error: Settings file '{StorePath}' could not be read", StringComparison.Ordinal));

        store.SetInt(Bank, 1700);
        var saved = HostileFiles.Within(store.Flush);
        // A file cannot be renamed over a folder, so that save fails; the other hostile entries
        // can be replaced.
        Assert.Equal(hostile != "folder", saved);
        // The save must not turn the hostile file into the new backup, or the last good balance of
        // 1500 would be lost.
        Assert.Equal(1500, new KeyValueStore(AtomicFile.BackupOf(StorePath), _schema).GetInt(Bank));
        Assert.Equal("{\"BankBalance\": {\"i\": 999999}}", File.ReadAllText(_outside));
        if (saved)
        {
            Assert.Equal(1700, new KeyValueStore(StorePath, _schema).GetInt(Bank));
            // The link or FIFO has itself been replaced by a file, not written through.
            Assert.Equal(EntryKind.RegularFile, SafeFile.KindOf(StorePath));
        }
    }

    [Fact]
    public void A_store_with_no_good_generation_starts_empty_and_keeps_both_files()
    {
        File.WriteAllText(StorePath, "{\"BankBalance\": {\"i\": \"1000\"}}");
        File.WriteAllText(AtomicFile.BackupOf(StorePath), "{\"BankBalance\": {\"i\": 1e30}}");
        var store = new KeyValueStore(StorePath, _schema);
        Assert.False(store.HasKey(Bank));
        store.SetInt(Bank, 10);
        Assert.True(store.Flush());
        // With both generations bad the store starts with no balance. The save then sets the bad
        // main file aside under a new name and leaves the bad backup as it was, so neither text is
        // lost.
        Assert.Equal("{\"BankBalance\": {\"i\": \"1000\"}}", File.ReadAllText(StorePath + ".unreadable"));
        Assert.Equal("{\"BankBalance\": {\"i\": 1e30}}", File.ReadAllText(AtomicFile.BackupOf(StorePath)));
    }

    [Fact]
    public void Values_the_schema_refuses_are_not_stored()
    {
        _ = new EngineFixture();
        var store = new KeyValueStore(StorePath, _schema);
        store.SetInt(Bank, 300);
        store.SetInt(Bank, -1);
        store.SetString(Bank, "lots");
        store.SetFloat(Bank, 2.5f);
        Assert.Equal(300, store.GetInt(Bank));
        // One error for each refused write: -1 is below the minimum, and the string and the float
        // are of the wrong type. The 300 stays in place.
        Assert.Equal(3, Log.ErrorCount);
        store.Flush();
        Assert.Equal(300, new KeyValueStore(StorePath, _schema).GetInt(Bank));
    }

    [Fact]
    public void Keys_the_schema_does_not_name_keep_the_lenient_reading()
    {
        // "Sound" is not in the schema, so its bad value costs that entry alone. The same fault
        // under BankBalance would make the whole file unreadable.
        File.WriteAllText(StorePath, "{\"BankBalance\": {\"i\": 40}, \"Sound\": {\"i\": \"on\"}, \"Music\": {\"i\": 1}}");
        var store = new KeyValueStore(StorePath, _schema);
        Assert.Equal(40, store.GetInt(Bank));
        Assert.False(store.HasKey("Sound"));
        Assert.Equal(1, store.GetInt("Music"));
    }
}
