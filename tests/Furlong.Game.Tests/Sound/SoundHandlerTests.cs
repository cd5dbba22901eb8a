/*
 * Checks which sounds a running game makes under each sound setting, by driving a headless offline
 * scene and reading what a recording audio device heard. Scene builds the game, swaps in the
 * recorder and writes the three setting keys; the caller then owns the game and disposes it.
 * Single effects are called straight on SoundHandler.instance, while the race tests let race time
 * run and read the audio sources the handler made. The handler, the race clock and the settings
 * are all reached through static members.
 */
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.Race.Sound;
using Furlong.Game.Tests.Race;

namespace Furlong.Game.Tests.Sound;

/// <summary>
/// The sound handler on the real offline scene: which effects "Sound" = 0 silences (all the marked ones, never the
/// gate's clang), the race's gallop and crowd made when the gate opens, the settings written on the first start,
/// and the menus' music following "Music" and falling silent for the race.
/// </summary>
public class SoundHandlerTests
{
    /// <summary>
    /// The order matters: the recorder goes in before the first frames, and the keys are written
    /// after them, because a first start on a fresh folder writes its own settings in those frames.
    /// The one-shots are cleared last, so a test sees only what it causes itself.
    /// </summary>
    private static (TestGame Game, RecordingAudio Audio) Scene(int sound = 1, int gallop = 1, int music = 1)
    {
        SoundLibrary.Wait();
        var game = new TestGame(scene: 2);
        var audio = new RecordingAudio();
        game.Runtime.Audio = audio;
        game.Step(2);
        Prefs.SetInt(StoredKeys.Sound, sound);
        Prefs.SetInt(StoredKeys.GallopMusic, gallop);
        Prefs.SetInt(StoredKeys.Music, music);
        audio.OneShots.Clear();
        return (game, audio);
    }

    /// <summary>
    /// Rows without an argument give a method name for reflection; the count-down rows carry their
    /// argument in the text, which Call takes apart.
    /// </summary>
    public static TheoryData<string, string, bool> Effects() => new()
    {
        // Operation, the clip it plays, whether "Sound" = 1 is needed.
        { nameof(SoundHandler.GameStartGateSound), "gate", false },
        { "CountDownSound(1)", "count-1", true },
        { "CountDownSound(3)", "count-3", true },
        { nameof(SoundHandler.GameStartCheerSound), "cheer", true },
        { nameof(SoundHandler.GameCompletedSound), "roar", true },
        { nameof(SoundHandler.HorseSelectionSound), "horse-pick", true },
        { nameof(SoundHandler.RaceWonSound), "race-won", true },
        { nameof(SoundHandler.RaceLossSound), "race-lost", true },
        { nameof(SoundHandler.GameStartSound), "race-start", true },
        { nameof(SoundHandler.ButtonClick), "click", true },
        { nameof(SoundHandler.ButtonBetPageClick), "bet-click", true },
        { nameof(SoundHandler.PopUpClick), "click", true },
    };

    private static void Call(SoundHandler handler, string operation)
    {
        if (operation.StartsWith("CountDownSound(", StringComparison.Ordinal))
        {
            // The prefix is 15 characters long, so index 15 is the digit: '3' - '0' gives 3. Only
            // one-digit arguments can be written this way.
            handler.CountDownSound(operation[15] - '0');
            return;
        }
        typeof(SoundHandler).GetMethod(operation)!.Invoke(handler, null);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Sound_off_silences_the_marked_effects_and_never_the_gate(string operation, string clip, bool marked)
    {
        // The pass with sound on proves that the clip name is right, so silence in the second pass
        // cannot come from a misspelt name. Each pass has a fresh game.
        foreach (var sound in (int[])[1, 0])
        {
            var (game, audio) = Scene(sound);
            using (game)
            {
                Call(SoundHandler.instance!, operation);
                var heard = audio.OneShots.Contains(clip);
                Assert.True(heard == (sound == 1 || !marked), $"{operation} with Sound = {sound}: {(heard ? "heard" : "silent")}");
            }
        }
    }

    [Fact]
    public void A_count_down_number_outside_the_pages_and_the_pop_up_click_with_SFX_set_play_nothing()
    {
        var (game, audio) = Scene();
        using (game)
        {
            SoundHandler.instance!.CountDownSound(0);
            SoundHandler.instance.CountDownSound(4);
            // SFX is set only after the count-down calls, so it cannot be the cause of their
            // silence. Sound is 1 here, and the effects table expects this same click to be heard
            // when the test leaves SFX alone.
            Prefs.SetInt(StoredKeys.SFX, 1);
            SoundHandler.instance.PopUpClick();
            Assert.Empty(audio.OneShots);
        }
    }

    /// <summary>
    /// A real race with sound off: the gate's clang at 2.5 s of race time and not before, the gallop made and playing
    /// (its own key is on), the crowd made and silent; the gallop slows to 0.3 at the near-finish and goes at the end.
    /// </summary>
    [Fact]
    public void Through_a_race_with_sound_off_the_gate_clangs_the_gallop_runs_and_the_crowd_is_silent()
    {
        var (game, audio) = Scene(sound: 0, gallop: 1);
        using (game)
        {
            RaceRun.Start(game, 1);
            // Stops half a second short of the gate, to prove that the clang has not come early.
            Assert.True(game.RunUntil(() => TimeHandler.instance!._TotalGameTime > 2f));
            Assert.DoesNotContain("gate", audio.OneShots);
            Assert.True(game.RunUntil(() => audio.OneShots.Contains("gate"), 5f));
            Assert.InRange(TimeHandler.instance!._TotalGameTime, 2.5f, 2.7f);
            // The whole list is compared, so any other one-shot heard up to the gate fails the
            // test.
            Assert.Equal(["gate"], audio.OneShots);

            var handler = SoundHandler.instance!;
            var gallop = handler._CreatedGloopSound!.GetComponent<AudioSource>()!;
            var crowd = handler._CreatedIdleSound!.GetComponent<AudioSource>()!;
            game.Step(2);
            Assert.True(gallop.Enabled && gallop.IsPlaying && gallop.Clip?.Name == "gallop");
            Assert.False(crowd.Enabled || crowd.IsPlaying);
            // The list of started sources shows that the crowd was not started earlier either,
            // which IsPlaying at this moment could not.
            Assert.Contains(gallop, audio.Started);
            Assert.DoesNotContain(crowd, audio.Started);

            // The field breaks at 6 s: the hoofbeats come up to its pace.
            Assert.True(game.RunUntil(() => TimeHandler.instance._TotalGameTime > 12f));
            Assert.InRange(gallop.Volume, 0.35f, 0.5f);
            Assert.InRange(gallop.Pitch, 0.6f, 1.3f);

            Assert.True(game.RunUntil(() => GameHandler.instance!._GameState == GameHandler.GameState.ReadyToGameOver, 200f));
            game.RunFor(1.5f);
            Assert.Equal(RaceSoundMix.SlowestGallop, gallop.Pitch, 3);
            Assert.DoesNotContain("roar", audio.OneShots);
            Assert.True(game.RunUntil(() => GameHandler.instance!._GameState == GameHandler.GameState.GameOver, 200f));
            game.Step(2);
            Assert.True(gallop.IsDestroyed);
        }
    }

    [Fact]
    public void With_the_gallop_key_off_the_gallop_is_made_and_stays_silent()
    {
        // The reverse of the race above: Sound is on and only the gallop key is off, which shows
        // that the two keys work apart.
        var (game, audio) = Scene(sound: 1, gallop: 0);
        using (game)
        {
            RaceRun.Start(game, 2);
            Assert.True(game.RunUntil(() => TimeHandler.instance!._TotalGameTime > 3f));
            var gallop = SoundHandler.instance!._CreatedGloopSound!.GetComponent<AudioSource>()!;
            var crowd = SoundHandler.instance._CreatedIdleSound!.GetComponent<AudioSource>()!;
            Assert.False(gallop.Enabled || gallop.IsPlaying);
            Assert.True(crowd.Enabled && crowd.IsPlaying && crowd.Clip?.Name == "crowd");
            Assert.Contains("gate", audio.OneShots);
        }
    }

    [Fact]
    public void The_first_start_turns_every_setting_but_anti_aliasing_on_once_and_a_later_start_keeps_the_players_choice()
    {
        // Scene is not used here, since it would write over the very settings this test reads.
        SoundLibrary.Wait();
        using var game = new TestGame(scene: 2);
        game.Step(2);
        foreach (var key in (string[])[StoredKeys.Sound, StoredKeys.Music, StoredKeys.GallopMusic,
            StoredKeys.PushNotificationSettings, StoredKeys.ActivityMsgSettings, StoredKeys.VibrationSettings, StoredKeys.SoundCheck])
        {
            Assert.Equal(1, Prefs.GetInt(key));
        }
        // The fallback of -1 tells a stored 0 from a key that was not written.
        Assert.Equal(0, Prefs.GetInt(StoredKeys.GraphicsSetting, -1));
        Prefs.SetInt(StoredKeys.Sound, 0);
        Prefs.SetInt(StoredKeys.Music, 0);
        // Saves the store and launches on the same folder, so the two zeros must survive a start
        // that wrote ones the first time.
        game.Restart();
        game.Step(2);
        Assert.Equal(0, Prefs.GetInt(StoredKeys.Sound));
        Assert.Equal(0, Prefs.GetInt(StoredKeys.Music));
        Assert.False(game.Find("GameBGSound")!.GetComponent<AudioSource>()!.Enabled);
    }

    [Fact]
    public void The_menu_music_plays_a_tune_of_its_list_follows_its_key_and_falls_silent_for_the_race()
    {
        var (game, _) = Scene(music: 1);
        using (game)
        {
            var player = game.Find("GameBGSound")!.GetComponent<AudioSource>()!;
            var handler = SoundHandler.instance!;
            // Mind the argument: false lets the music play and true silences it, at once and
            // without a frame in between.
            handler.BgSoundEnableDisable(false);
            game.RunFor(2f);
            Assert.True(player.Enabled && player.IsPlaying);
            Assert.StartsWith("music-", player.Clip!.Name);
            handler.BgSoundEnableDisable(true);
            Assert.False(player.Enabled || player.IsPlaying);
            Prefs.SetInt(StoredKeys.Music, 0);
            // The same call that let the music play above must now leave it silent, as the key is
            // off.
            handler.BgSoundEnableDisable(false);
            game.RunFor(2f);
            Assert.False(player.IsPlaying);
            Prefs.SetInt(StoredKeys.Music, 1);
            handler.BgSoundEnableDisable(false);
            game.RunFor(2f);
            Assert.True(player.IsPlaying);
        }
    }
}
