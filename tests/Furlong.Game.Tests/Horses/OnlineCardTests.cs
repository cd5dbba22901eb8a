/*
 * Starts the online scene in a test game, steps a few frames, and compares the selected field of
 * HorseManager with the cards held by HorseDataOnlineManager. The card of the chosen track is
 * copied row by row into records the field already has. Both managers and the chosen track are
 * reached through statics, so each test builds its own game first and takes the instances from it.
 * The later tests follow the online manager through scene loads, destruction and a duplicate, and
 * the last runs the copy where no such manager exists.
 */
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.Horses;

/// <summary>The online race cards: kept across scene loads and copied into the field of the selected track.</summary>
public class OnlineCardTests
{
    [Fact]
    public void One_frame_after_the_online_scene_starts_the_field_shows_the_selected_card()
    {
        using var game = new TestGame(scene: GameScenes.Online);
        var hm = HorseManager.instance!;
        // The results are cloned before the frames run; holding the live arrays would let an
        // in-place overwrite go unnoticed.
        var before = hm._SelectedHorse.Select(h => h._PreviousResult.ToArray()).ToList();
        Assert.Equal(8, hm._SelectedHorse.Count);
        game.Step(2);

        var online = HorseDataOnlineManager.instance!;
        // Both managers hold the same card object, so a change made through one is seen through
        // the other.
        Assert.Same(online._TrackData[0], hm._TrackData[0]);
        var rows = online._TrackData[0]._HorseSelected;
        Assert.Equal(rows, hm._HorseSelected);
        for (var i = 0; i < 8; i++)
        {
            var horse = hm._SelectedHorse[i];
            Assert.Equal(rows[i]._Name, horse._Name);
            Assert.Equal((float)rows[i]._Odds, horse._Odds);
            Assert.Equal((rows[i]._stamina, rows[i]._Start, rows[i]._First), (horse._Stamina, horse._Starts, horse._Firsts));
            // The copy leaves the record's own previous results alone.
            Assert.Equal(before[i], horse._PreviousResult);
            // The field holds records of its own, so the copied online values do not land in the
            // roster.
            Assert.DoesNotContain(horse, hm._Horses);
        }
    }

    [Fact]
    public void Choosing_another_track_copies_that_card_over_the_same_records()
    {
        using var game = new TestGame(scene: GameScenes.Online);
        game.Step(2);
        var hm = HorseManager.instance!;
        // A snapshot of the list, because the selection below could change the live list and would
        // then be compared with itself.
        var records = hm._SelectedHorse.ToList();
        var results = records.Select(r => r._PreviousResult.ToArray()).ToList();
        // The mode counts tracks from 1 and the card list from 0, so mode 3 selects _TrackData[2].
        OnlineGameHandler._GameLevelMode = 3;
        hm.HorseSelectionAtModeSelection();
        var rows = HorseDataOnlineManager.instance!._TrackData[2]._HorseSelected;
        Assert.Equal(records, hm._SelectedHorse);
        Assert.Equal(rows.Select(r => (r._Name, (float)r._Odds, r._Jockey)), hm._SelectedHorse.Select(h => (h._Name, h._Odds, h._Jockey)));
        Assert.Equal(results, hm._SelectedHorse.Select(h => h._PreviousResult));

        // No card for a track outside 0..4: the field stays as it is.
        OnlineGameHandler._GameLevelMode = 7;
        // Mode 7 would mean index 6; the call must return without throwing and leave track 3's
        // names in place.
        hm.HorseSelectionAtModeSelection();
        Assert.Equal(rows.Select(r => r._Name), hm._SelectedHorse.Select(h => h._Name));
    }

    [Fact]
    public void The_manager_outlives_scene_loads_once_and_destroying_it_brings_a_fresh_one()
    {
        using var game = new TestGame(scene: GameScenes.Online);
        game.Step();
        var first = HorseDataOnlineManager.instance!;
        Assert.True(SceneManager.IsKeptAcrossLoads(first.Node));
        // A marker value that tells this instance's data from a freshly built one after the scene
        // loads.
        first._TrackData[1]._NoOfPlayers = 12345;

        SceneManager.LoadScene(GameScenes.Online);
        game.Step(3);
        Assert.Same(first, HorseDataOnlineManager.instance);
        Assert.Single(Component.FindObjectsOfType<HorseDataOnlineManager>());
        // Read through the HorseManager of the reloaded scene, which shows that it took its cards
        // from the kept manager.
        Assert.Equal(12345, HorseManager.instance!._TrackData[1]._NoOfPlayers);

        // Destruction is checked after a frame has run, and only then is the scene loaded again,
        // so that the load finds no manager to keep.
        first.DestroyObject();
        game.Step();
        Assert.True(first.IsDestroyed);
        SceneManager.LoadScene(GameScenes.Online);
        game.Step(3);
        var fresh = HorseDataOnlineManager.instance!;
        Assert.NotSame(first, fresh);
        Assert.NotEqual(12345, fresh._TrackData[1]._NoOfPlayers);
    }

    [Fact]
    public void A_second_manager_removes_itself_when_it_is_created()
    {
        using var game = new TestGame(scene: GameScenes.Online);
        game.Step();
        var kept = HorseDataOnlineManager.instance!;
        // The first manager is already registered as the instance, so the newcomer must give way
        // and leave that reference untouched.
        var copy = new Node("Another").AddComponent<HorseDataOnlineManager>();
        game.Step();
        Assert.True(copy.IsDestroyed);
        Assert.Same(kept, HorseDataOnlineManager.instance);
    }

    [Fact]
    public void Without_an_online_manager_the_field_keeps_its_records()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        game.Step();
        var hm = HorseManager.instance!;
        var field = hm._SelectedHorse.ToList();
        // The offline scene has no online cards, so the copying routine is started by hand and
        // given two frames to reach its log line.
        hm.StartRoutine(hm.HorseOnline());
        game.Step(2);
        Assert.Equal(field, hm._SelectedHorse);
        Assert.True(Log.Contains("HorseManager: no online race cards to copy"));
    }
}
