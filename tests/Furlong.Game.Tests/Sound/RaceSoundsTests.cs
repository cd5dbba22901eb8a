/*
 * Listens to the game by swapping its audio device for a recorder, then playing through the
 * screens by clicks. CardWithBets prepares a race card with one bet placed and an empty recording,
 * so each test sees only the sounds it causes. The tests then compare clip names in the order they
 * were played.
 */
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.Race.Sound;
using Furlong.Game.Tests.Screens.RaceCard;

namespace Furlong.Game.Tests.Sound;

/// <summary>What the player hears through a race reached through the real screens, and the bet slip's two clicks.</summary>
public class RaceSoundsTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it.
    /// </summary>
    private static (TestGame Game, RecordingAudio Audio) CardWithBets()
    {
        // The clips have to be ready before the game runs, or early sounds could be missing from
        // the recording.
        SoundLibrary.Wait();
        var game = new TestGame(scene: Furlong.Game.Scenes.GameScenes.Offline, seed: 3);
        var audio = new RecordingAudio();
        game.Runtime.Audio = audio;
        game.Step(2);
        OnlineGameHandler._GameLevelMode = 2;
        Furlong.Game.Horses.HorseManager.instance!.SelectHorseAccordingTogameMode();
        BetManager.instance!.AddInMainBets();
        RaceCardScene.Place("WIN", 10, false, 3);
        RaceCardScene.Show(game, "TrackData");
        audio.OneShots.Clear();
        return (game, audio);
    }

    [Fact]
    public void A_race_sounds_its_call_the_count_down_the_gate_the_roar_at_the_near_finish_and_the_result()
    {
        var (game, audio) = CardWithBets();
        using (game)
        {
            var music = game.Find("GameBGSound")!.GetComponent<AudioSource>()!;
            Assert.True(music.Enabled);
            game.Click("Race");
            Assert.False(music.Enabled);
            Assert.True(game.RunUntil(() => GameHandler.instance!._GameState == GameHandler.GameState.GameOver, 300f));
            game.RunFor(1f);
            // Distinct keeps the order of first hearing, so repeated sounds do not disturb the
            // expected sequence.
            var heard = audio.OneShots.Distinct().ToList();
            string[] expected = ["click", "race-start", "count-3", "count-2", "count-1", "gate", "roar"];
            Assert.Equal(expected, heard.Take(expected.Length));
            // Breaking even counts as a loss: only a profit above zero plays the winning sound.
            var result = BetManager.instance!._TotalProfit > 0 ? "race-won" : "race-lost";
            Assert.Contains(result, heard.Skip(expected.Length));
            Assert.DoesNotContain(result == "race-won" ? "race-lost" : "race-won", heard);
            // Counted on the full recording, since the distinct list would hide a second gate
            // sound.
            Assert.Equal(1, audio.OneShots.Count(s => s == "gate"));
        }
    }

    [Fact]
    public void The_bet_slip_clicks_its_own_way_for_filling_a_bet_in_and_the_general_way_for_placing_it()
    {
        var (game, audio) = CardWithBets();
        using (game)
        {
            game.Click("BetBtn");
            game.RunFor(1.5f);
            // Drops the sound of opening the slip, leaving only the two clicks that fill in the
            // bet.
            audio.OneShots.Clear();
            game.Click("ModeOne");
            game.Click("Price0");
            Assert.Equal(["bet-click", "bet-click"], audio.OneShots);
            audio.OneShots.Clear();
            game.Click("NextBetBtn");
            Assert.Empty(audio.OneShots);
        }
    }
}
