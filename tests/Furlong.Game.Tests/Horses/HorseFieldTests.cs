/*
 * Checks how HorseManager deals the roster into the four track fields and how it saves the first
 * odds. The draw happens once, when the manager is created with the scene; after that, choosing a
 * track only changes which field is shown. Drawn horses leave the pool _HorsesCopy, and the rest
 * of the roster stays in it. The mode and track number are static on OnlineGameHandler, so tests
 * that build a manager by hand set them beforehand.
 */
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.Horses;

/// <summary>The offline draw, the track fields and the first-launch odds keys, on the real scene and data.</summary>
public class HorseFieldTests
{
    public HorseFieldTests() => TestGame.Empty();

    [Fact]
    public void Scene_start_draws_four_disjoint_fields_of_eight_and_shows_track_one()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        var hm = HorseManager.instance!;
        var fields = new[] { hm._SelectedHorse1, hm._SelectedHorse2, hm._SelectedHorse3, hm._SelectedHorse4 };
        Assert.All(fields, f => Assert.Equal(8, f.Count));
        var all = fields.SelectMany(f => f).ToList();
        // Four fields of eight with no horse in two of them make 32.
        Assert.Equal(32, all.Distinct().Count());
        Assert.All(all, h => Assert.Contains(h, hm._Horses));
        // Track 0 (none chosen yet) counts as track 1.
        Assert.Equal(hm._SelectedHorse1, hm._SelectedHorse);
        // One draw takes 40 horses out of the pool: the four fields and the discarded first eight.
        Assert.Equal(hm._Horses.Count - 40, hm._HorsesCopy.Count);
        // No drawn horse is left in the pool.
        Assert.DoesNotContain(hm._HorsesCopy, h => all.Contains(h));
    }

    [Fact]
    public void Switching_track_changes_the_field_without_drawing_again()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        var hm = HorseManager.instance!;
        // Copies, because the manager's own lists would be compared with themselves and hide a
        // second draw.
        var pool = hm._HorsesCopy.ToList();
        var track2 = hm._SelectedHorse2.ToList();
        foreach (var (track, expected) in new[] { (2, hm._SelectedHorse2), (4, hm._SelectedHorse4), (1, hm._SelectedHorse1), (3, hm._SelectedHorse3) })
        {
            OnlineGameHandler._GameLevelMode = track;
            hm.SelectHorseAccordingTogameMode();
            Assert.Equal(expected, hm._SelectedHorse);
        }
        // There are only tracks 1 to 4, so 5 must leave the shown field empty and not keep that of
        // the track before.
        OnlineGameHandler._GameLevelMode = 5;
        hm.SelectHorseAccordingTogameMode();
        Assert.Empty(hm._SelectedHorse);
        Assert.Equal(pool, hm._HorsesCopy);
        Assert.Equal(track2, hm._SelectedHorse2);
    }

    [Fact]
    public void Different_seeds_draw_different_fields_and_the_same_seed_the_same()
    {
        // Each call runs a whole game and disposes it before the next one starts, and the names
        // are copied out first.
        string[] Field(ulong seed)
        {
            using var game = new TestGame(scene: GameScenes.Offline, seed: seed);
            return HorseManager.instance!._SelectedHorse1.Select(h => h._Name).ToArray();
        }
        Assert.Equal(Field(7), Field(7));
        Assert.NotEqual(Field(7), Field(8));
    }

    [Fact]
    public void First_launch_stores_the_odds_of_the_first_eight_and_a_later_launch_writes_nothing()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        var roster = GameData.LoadRoster();
        Assert.Equal(1, Prefs.GetInt("FirstTimeOdsSave"));
        // Before the scene's first frame only the manager's creation has run.
        Assert.False(Prefs.HasKey("Horse8"));
        // Creating the manager saves only the first eight odds. The keys from "Horse8" on come
        // with the history in the first frame, so this loop must run before Step.
        for (var k = 0; k < 8; k++)
        {
            Assert.Equal(roster[k]._Odds, Prefs.GetFloat("Horse" + k));
        }

        game.Step();
        // Later launch: the stored odds are what the roster gets.
        Prefs.SetFloat("Horse3", 42f);
        game.Restart();
        // The flag from the first launch keeps the restart from writing the roster's odds over the
        // 42.
        Assert.Equal(42f, Prefs.GetFloat("Horse3"));
        game.Step();
        Assert.Equal(42f, HorseManager.instance!._Horses[3]._Odds);
    }

    [Fact]
    public void SaveDataInDevice_does_nothing_unless_asked_for_all_values_before_the_first_save()
    {
        Prefs.Store = new KeyValueStore();
        var hm = new HorseManager();
        // With an empty roster not even the flag is set, so a later call with horses can still
        // save.
        hm.SaveDataInDevice(8, true, 0);
        Assert.False(Prefs.HasKey("FirstTimeOdsSave"));
        // The odds are the index plus 2, so the eighth horse, the last one saved, has 9.
        hm._Horses.AddRange(Enumerable.Range(0, 10).Select(i => new HorseAtrributes { _Odds = i + 2 }));
        hm.SaveDataInDevice(8, false, 0);
        Assert.False(Prefs.HasKey("FirstTimeOdsSave"));
        hm.SaveDataInDevice(8, true, 0);
        Assert.Equal(9f, Prefs.GetFloat("Horse7"));
        Assert.False(Prefs.HasKey("Horse8"));
        // The flag is set by now, so the call below must leave the stored 2 and ignore the new 50.
        hm._Horses[0]._Odds = 50f;
        hm.SaveDataInDevice(8, true, 0);
        Assert.Equal(2f, Prefs.GetFloat("Horse0"));
    }

    [Fact]
    public void A_roster_too_small_for_five_fields_leaves_the_later_fields_short()
    {
        // A fresh store, so that no keys of an earlier game count as saved odds.
        Prefs.Store = new KeyValueStore();
        OnlineGameHandler._eGameStateMode = OnlineGameHandler.GameStateMode.Offline;
        OnlineGameHandler._GameLevelMode = 1;
        var hm = new HorseManager();
        hm._Horses.AddRange(Enumerable.Range(0, 12).Select(i => new HorseAtrributes { _Name = "H" + i, _Odds = 3 }));
        // Adding the component runs the draw at once; no frame is needed before the fields are
        // checked.
        new Node("HorseManager").AddComponent(hm);
        // All 12 horses are dealt: nine to the four fields and three to the discarded list, which
        // comes first in each round.
        Assert.Empty(hm._HorsesCopy);
        // 12 horses: three rounds, the last one short after the first two lists.
        Assert.Equal(new[] { 3, 2, 2, 2 }, new[] { hm._SelectedHorse1.Count, hm._SelectedHorse2.Count, hm._SelectedHorse3.Count, hm._SelectedHorse4.Count });
    }
}
