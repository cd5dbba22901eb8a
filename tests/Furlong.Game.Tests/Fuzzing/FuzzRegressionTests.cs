/*
 * Feeds saved damaged documents to the game's readers and checks what comes back. The simpler
 * tests parse a fixture directly and expect null or an empty result. The others make a game first,
 * put the damaged text in its store or folder, run the game or one static call, and then check the
 * stored money and records. Folders a test makes for itself carry a fresh Guid and are deleted in
 * a finally block.
 */
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Horses;
using Furlong.Game.Records;
using Furlong.Game.Scenes;
using Furlong.Game.Services;

namespace Furlong.Game.Tests.Fuzzing;

/// <summary>
/// Inputs the fuzzers found, each kept as a fixture: a member named twice in one object (race records, the race
/// card, the ledger, the remote settings, the events file), and a text holding half
/// a surrogate pair, both of which parsed and then threw at the first look-up that met them (now the document is
/// refused whole, as any malformed one); a recorded bet that had won fewer than no coins; and a store that lost
/// its first-run flag, which had the game give the first-run gift a second time.
/// </summary>
public class FuzzRegressionTests
{
    /// <summary>
    /// Fixtures are read from beside the test program, so each must be copied there by the build; a
    /// missing one throws and fails its test.
    /// </summary>
    private static string Fixture(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fuzzing", "Fixtures", name));

    [Theory]
    [InlineData("race-start-member-twice.json")]
    [InlineData("bets-half-surrogate.json")]
    public void A_race_record_named_twice_or_with_half_a_surrogate_reads_as_no_record(string fixture)
    {
        // Both kinds of damage must stop at Parse. The three readers below are then handed the
        // null document and have to answer with nothing instead of throwing.
        var document = RaceRecords.Parse(Fixture(fixture));
        Assert.Null(document);
        Assert.Empty(RaceRecords.ReadHorseData(document));
        Assert.Empty(RaceRecords.ReadBets(document));
        Assert.Null(RaceRecords.ReadState(document));
    }

    [Fact]
    public void A_recorded_bet_said_to_have_won_or_lost_fewer_than_no_coins_reads_as_none()
    {
        // The bet is not dropped for its bad amounts: exactly one comes back with its stake of 10
        // kept, while won and lost read as 0.
        var bet = Assert.Single(RaceRecords.ReadBets(RaceRecords.Parse(Fixture("bets-negative-won.json"))));
        Assert.Equal((0, 0, 10), (bet._Won, bet._Loss, bet._BetAmount));
    }

    [Fact]
    public void Remote_settings_naming_a_member_twice_are_refused_whole()
    {
        Assert.Null(ServerData.Parse(Fixture("remote-settings-member-twice.json")));
    }

    [Fact]
    public void An_events_file_naming_a_member_twice_reads_as_no_events_and_takes_the_next_one()
    {
        Assert.Empty(ServiceEventLog.Parse(Fixture("events-member-twice.json")));
        using var game = new ScratchGame(FuzzGames.Empty());
        File.WriteAllText(ServiceEventLog.FilePath, Fixture("events-member-twice.json"));
        // The damaged text is in place before Append, and Flush comes before the file is read
        // again. A single event at the end shows the damaged text was replaced, since Parse gives
        // no events while the doubled member is there.
        ServiceEventLog.Append("analytics", "session_1");
        ServiceEventLog.Flush();
        Assert.Equal("session_1", Assert.Single(ServiceEventLog.Parse(File.ReadAllText(ServiceEventLog.FilePath))).Name);
    }

    [Fact]
    public void A_store_that_lost_its_first_run_flag_but_keeps_a_ledger_gets_no_second_gift()
    {
        var folder = Path.Combine(TestGame.ScratchRoot, "furlong-fuzz-gift-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "prefs.json"), Fixture("store-without-gift-flag.json"));
        try
        {
            using var game = new TestGame(scene: GameScenes.Offline, dataFolder: folder);
            game.Step(3);
            // A second gift would move the bank off 832 and add another Gift record; the flag must
            // also be back at 1, so that later starts see it.
            Assert.Equal(832, MoneyStore.StoredBank);
            Assert.Equal(1, Prefs.GetInt("FirstTimeBonus"));
            Assert.Single(MoneyStore.Ledger().Records, r => r.Reason == LedgerRecord.Gift);
        }
        finally
        {
            // The game is declared inside the try, so it is disposed before its folder is deleted
            // here.
            FuzzCorpus.DeleteFolder(folder);
        }
    }

    [Fact]
    public void A_race_card_naming_a_member_twice_gives_no_horses()
    {
        using var game = new ScratchGame(TestGame.Empty());
        Assert.Empty(RaceCardDocument.Read(Fixture("race-card-member-twice.json")));
    }

    [Fact]
    public void A_ledger_naming_a_member_twice_is_kept_aside_and_a_new_one_opens_at_the_stored_bank()
    {
        Assert.Null(CoinLedger.Parse(Fixture("ledger-member-twice.json"), out var error));
        Assert.NotNull(error);

        using var game = new ScratchGame(TestGame.Empty());
        game.Game.Store = new KeyValueStore();
        Prefs.SetInt(MoneyStore.BankKey, 700);
        Prefs.SetString(MoneyStore.LedgerKey, Fixture("ledger-member-twice.json"));
        // Bank and damaged ledger must both be stored before this call. It has to keep the damaged
        // text word for word under its own key and open a ledger whose balance is the stored 700.
        MoneyStore.OpenLedger();
        Assert.Equal(Fixture("ledger-member-twice.json"), Prefs.GetString(MoneyStore.DamagedLedgerKey));
        Assert.Equal(700, MoneyStore.Ledger().Balance);
    }

    [Fact]
    public void A_history_with_half_a_surrogate_reads_as_ten_races_not_yet_run()
    {
        var races = PlayerHistoryManager.Read(Fixture("history-half-surrogate.json"), out var whole);
        // The caller still gets a full list, each race marked "--"; only the out value tells that
        // the document was damaged.
        Assert.False(whole);
        Assert.Equal(PlayerHistoryManager.Size, races.Count);
        Assert.All(races, r => Assert.Equal("--", r._TrackNumber));
    }

    [Fact]
    public void Returns_by_kind_with_half_a_surrogate_read_as_none()
    {
        Assert.Equal("{}", BetKindReturns.Parse(Fixture("returns-half-surrogate.json")).ToJson());
    }

    [Fact]
    public void A_race_under_way_whose_bets_record_holds_half_a_surrogate_is_refunded_once_at_the_next_start()
    {
        var corpus = FuzzCorpus.Instance;
        var folder = Path.Combine(TestGame.ScratchRoot, "furlong-fuzz-regression-" + Guid.NewGuid().ToString("N"));
        // The race folder belongs to the shared corpus, so the test damages a copy and leaves the
        // corpus intact for other tests.
        FuzzCorpus.CopyFolder(corpus.PendingRaceFolder, folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "Resources", RaceRecords.BetsFolder, RaceRecords.BetsFile), Fixture("bets-half-surrogate.json"));
            using var game = new TestGame(scene: GameScenes.Offline, seed: 12, dataFolder: folder);
            game.Step(2);
            Assert.Equal(corpus.BankBeforeSettling + corpus.ChargedStake, MoneyStore.StoredBank);
            // The second start looks for a repeated refund: with 500 in the bank and 40 staked,
            // both starts must show 540, never 580.
            game.Restart();
            game.Step(2);
            Assert.Equal(corpus.BankBeforeSettling + corpus.ChargedStake, MoneyStore.StoredBank);
            Assert.Single(MoneyStore.Ledger().Records, r => CoinLedger.IsSettlement(r) && r.Race == corpus.PendingRace);
        }
        finally
        {
            FuzzCorpus.DeleteFolder(folder);
        }
    }
}
