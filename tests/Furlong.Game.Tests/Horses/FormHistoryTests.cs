/*
 * Checks what the store keeps of each horse's odds, graph positions and previous results, and
 * which side wins when store and data files differ. Small cases build a scene by hand through
 * SceneWithRoster; the others run the real offline scene in TestGame. The first launch copies the
 * set-up values into the store and sets a flag, and later launches read the store instead. Odds
 * and graph positions are keyed by the horse's index, previous results by its name. Tests imitate
 * a later launch by building a second scene on the same store or by restarting the game.
 */
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.Horses;

/// <summary>Stored odds and positions (history) and the name-keyed previous results, first launch and later.</summary>
public class FormHistoryTests
{
    // The device's store: each launch of a test runs on it, as a player starting the game again.
    private readonly KeyValueStore _device = new();

    /// <summary>A manager with a small roster and history records, run through its first step as a scene would.</summary>
    private (HorseManager Horses, HorseHistoryManager History) Scene(params (float Odds, int[] Positions)[] records) =>
        SceneWithRoster(records.Length, records);

    /// <summary>
    /// The roster size is separate from the number of records, so a test can have more records than
    /// horses. A horse without a record starts with odds 0.
    /// </summary>
    private (HorseManager Horses, HorseHistoryManager History) SceneWithRoster(int rosterSize, params (float Odds, int[] Positions)[] records)
    {
        var runtime = GameScenes.CreateRuntime(1);
        // The store is shared by all calls within a test, while the runtime is new: the first call
        // is the first launch, and a second call is a later one.
        runtime.Store = _device;
        runtime.MakeCurrent();
        OnlineGameHandler._eGameStateMode = OnlineGameHandler.GameStateMode.Offline;
        var hm = new HorseManager();
        for (var k = 0; k < rosterSize; k++)
        {
            hm._Horses.Add(new HorseAtrributes { _Name = "Horse " + k, _Odds = k < records.Length ? records[k].Odds : 0f, _PreviousResult = [1, 2, 3, 4, 5] });
        }
        new Node("HorseManager").AddComponent(hm);
        var history = new HorseHistoryManager();
        // The positions are cloned because a later launch puts stored values into the records,
        // which must not reach the arrays of the test.
        history._Horses.AddRange(records.Select(r => new HorseHistory { _OddsValue = r.Odds, _Position = (int[])r.Positions.Clone() }));
        new Node("HorseHistoryManager").AddComponent(history);
        // One frame runs the components' first step, in which the history is stored or read back.
        // Before it the roster still has its set-up odds.
        runtime.Frame(0.016f);
        return (hm, history);
    }

    [Fact]
    public void First_launch_stores_the_records_and_puts_their_odds_on_the_roster()
    {
        var (hm, history) = Scene((4f, [3, 1]), (6.5f, [2, 5, 7]));
        Assert.Equal(4f, Prefs.GetFloat("Horse0"));
        // The key is the horse's index and then the position's index, so "Horse_1_2" is the third
        // position of the second horse.
        Assert.Equal(3, Prefs.GetInt("Horse_0_0"));
        Assert.Equal(1, Prefs.GetInt("Horse_0_1"));
        Assert.Equal(7, Prefs.GetInt("Horse_1_2"));
        Assert.Equal(1, Prefs.GetInt("FirstTimeLoadHistoryData"));
        Assert.Equal(new[] { 4f, 6.5f }, hm._Horses.Select(h => h._Odds));
        // 3 to 1 falls and gives DOWN; 5 to 7 rises and gives UP.
        Assert.Equal(HorseHistory.GraphCondition.DOWN, history._Horses[0]._eGraphCondition);
        Assert.Equal(HorseHistory.GraphCondition.UP, history._Horses[1]._eGraphCondition);
        Assert.Same(history, HorseHistoryManager.instance);
    }

    [Fact]
    public void A_later_launch_reads_the_stored_values_whatever_the_set_up_now_says()
    {
        Scene((4f, [3, 1]));
        Prefs.SetFloat("Horse0", 12.5f);
        Prefs.SetInt("Horse_0_1", 6);
        // The set-up now says odds 3 and positions 8, 8, but the store holds 12.5 and 3, 6. The
        // stored values must win, and the graph must follow them: 3 to 6 is UP.
        var (hm, history) = Scene((3f, [8, 8]));
        Assert.Equal(12.5f, Prefs.GetFloat("Horse0"));
        Assert.Equal(12.5f, hm._Horses[0]._Odds);
        Assert.Equal(new[] { 3, 6 }, history._Horses[0]._Position);
        Assert.Equal(HorseHistory.GraphCondition.UP, history._Horses[0]._eGraphCondition);
    }

    [Fact]
    public void On_a_later_launch_the_store_is_read_and_a_missing_key_reads_as_zero()
    {
        Scene((4f, [3, 1]));
        // The second record is new on this launch. The flag from the first launch is already set,
        // so its odds of 9 are not stored, and reading the missing key puts 0 on the horse.
        var (hm, _) = Scene((4f, [3, 1]), (9f, [4, 2]));
        Assert.Equal(4f, hm._Horses[0]._Odds);
        Assert.Equal(0f, hm._Horses[1]._Odds);
        Assert.False(Prefs.HasKey("Horse1"));
    }

    [Fact]
    public void Records_past_the_end_of_the_roster_are_left_alone()
    {
        // One horse and two records: the second has no horse to go to, so it must be passed over
        // without an index error and leave no position keys.
        var (hm, _) = SceneWithRoster(1, (4f, [3, 1]), (5f, [1, 2]));
        Assert.Equal(4f, hm._Horses.Single()._Odds);
        Assert.False(Prefs.HasKey("Horse_1_0"));
    }

    /// <summary>
    /// Only a fall between the last two positions gives DOWN. 1, 8, 6 compares 8 with 6, so the
    /// earlier rise from 1 does not count. Equal positions, a single one or none give UP.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 1 }, HorseHistory.GraphCondition.DOWN)]
    [InlineData(new[] { 2, 5 }, HorseHistory.GraphCondition.UP)]
    [InlineData(new[] { 4, 4 }, HorseHistory.GraphCondition.UP)]
    [InlineData(new[] { 1, 8, 6 }, HorseHistory.GraphCondition.DOWN)]
    [InlineData(new[] { 5 }, HorseHistory.GraphCondition.UP)]
    [InlineData(new int[0], HorseHistory.GraphCondition.UP)]
    public void Graph_direction_comes_from_the_last_two_positions(int[] positions, HorseHistory.GraphCondition expected) =>
        Assert.Equal(expected, HorseHistoryManager.GraphOf(positions));

    [Fact]
    public void A_finishing_place_becomes_the_latest_result_and_the_oldest_drops_off()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        game.Step();
        foreach (var (i, v) in new[] { 3, 1, 4, 1, 5 }.Select((v, i) => (i, v)))
        {
            Prefs.SetInt("Comet_" + i, v);
        }
        // The results 3, 1, 4, 1, 5 move down one index, which drops the 3, and the new place 2
        // goes to index 4, the latest.
        DataTestHandler.instance!.UpdateHorseData("Comet", 2);
        Assert.Equal(new[] { 1, 4, 1, 5, 2 }, Enumerable.Range(0, 5).Select(i => Prefs.GetInt("Comet_" + i)));
    }

    [Fact]
    public void Previous_results_are_seeded_once_and_a_race_shows_from_the_next_scene_on()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        game.Step();
        var roster = GameData.LoadRoster();
        var hm = HorseManager.instance!;
        Assert.Equal(1, Prefs.GetInt("FirstTimeHorseDataLoad"));
        // Every roster horse is covered, the ones past the sixtieth too.
        for (var r = 0; r < roster.Count; r++)
        {
            Assert.Equal(roster[r]._PreviousResult, Enumerable.Range(0, 5).Select(i => Prefs.GetInt(roster[r]._Name + "_" + i)));
            Assert.Equal(roster[r]._PreviousResult, hm._Horses[r]._PreviousResult);
        }
        var runner = hm._SelectedHorse[0];
        // A copy, so that the check after the update does not compare the array with itself.
        var before = runner._PreviousResult.ToArray();
        // The update goes to the store only. The runner in memory keeps its results until a
        // restart reads the store again.
        DataTestHandler.instance!.UpdateHorseData(runner._Name, 7);
        Assert.Equal(before, runner._PreviousResult);

        game.Restart();
        game.Step();
        // Looked up by name, as the restart may draw other fields and the runner may no longer be
        // in the first one.
        var again = HorseManager.instance!._Horses.Single(h => h._Name == runner._Name);
        Assert.Equal(before.Skip(1).Append(7), again._PreviousResult);
    }

    [Fact]
    public void Real_scene_first_launch_stores_the_history_and_a_later_launch_reads_it_back()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        game.Step();
        var records = GameData.LoadHistory();
        var hm = HorseManager.instance!;
        Assert.Equal(records.Count, hm._Horses.Count);
        for (var k = 0; k < records.Count; k++)
        {
            Assert.Equal(records[k]._OddsValue, Prefs.GetFloat("Horse" + k));
            Assert.Equal(records[k]._OddsValue, hm._Horses[k]._Odds);
            Assert.Equal(records[k]._Position[^1], Prefs.GetInt("Horse_" + k + "_" + (records[k]._Position.Length - 1)));
        }
        // Only horse 10 is changed, so horse 11 shows that the restart leaves the neighbouring
        // keys as they were.
        Prefs.SetFloat("Horse10", 33f);
        game.Restart();
        game.Step();
        Assert.Equal(33f, HorseManager.instance!._Horses[10]._Odds);
        Assert.Equal(records[11]._OddsValue, HorseManager.instance!._Horses[11]._Odds);
    }
}
