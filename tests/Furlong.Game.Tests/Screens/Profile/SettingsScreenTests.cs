/*
 * Changes the settings by clicking and checks three places: the toggle shown, the engine's static
 * state and the stored preference. A toggle's node is named after its present state, so clicking
 * "SoundOn" makes "SoundOff" appear, and finding a name is the check of a state. The tests of odd
 * or chosen stored values write the preference directly and restart, because the values are put
 * into effect as the game starts.
 */
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Scenes;
using Furlong.Game.Screens.Profile;

namespace Furlong.Game.Tests;

/// <summary>The settings screen on the real offline scene: what a first start shows, and every choice kept across a restart.</summary>
public class SettingsScreenTests
{
    private static void OpenSettings(TestGame game)
    {
        game.RunFor(1f);
        game.Click("MainMenu/Settings");
        game.RunFor(1f);
        Assert.Equal("SettingScreen", GameHandler.instance!._MainScreenManager!.CurrentScreenName);
    }

    /// <summary>
    /// Looked up through the current main layer, so it works only while the settings screen is
    /// showing; on another screen the cast would throw.
    /// </summary>
    private static Node QualityNote =>
        ((SettingsScreenManager)GameHandler.instance!._MainScreenManager!.mcurGUIItemsManager!)._QualityNote!.Node;

    /// <summary>
    /// Passes the toggle's name as the message, since a bare null check would not tell which one is
    /// missing.
    /// </summary>
    private static void AssertShown(TestGame game, params string[] toggles)
    {
        foreach (var name in toggles)
        {
            Assert.True(game.Find("SettingScreen/" + name) != null, name + " is not shown");
        }
    }

    [Fact]
    public void A_first_start_has_sound_music_and_gallop_on_anti_aliasing_off_full_volume_a_window_and_decimal_odds()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        OpenSettings(game);
        AssertShown(game, "SoundOn", "MusicOn", "GallopMusicOn", "GraphicsSettingOff", "RenderScale100", "Volume10", "FullScreenOff", "DecimalOdds");
        Assert.Equal(1, Prefs.GetInt(StoredKeys.Sound));
        Assert.False(Screen.Multisample);
        Assert.Equal(1f, Screen.RenderScale);
        Assert.False(QualityNote.ActiveInHierarchy);
    }

    [Fact]
    public void Every_setting_takes_effect_at_once_and_is_restored_after_a_restart()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        OpenSettings(game);
        game.Click("SoundOn");
        game.Click("MusicOn");
        game.Click("GraphicsSettingOff");
        game.Click("FullScreenOff");
        game.Click("DecimalOdds");
        game.Click("SettingScreen/RenderScale100/Prev");
        for (var i = 0; i < 3; i++)
        {
            // The node is renamed with each press, so the path has to follow: Volume10, Volume9
            // and Volume8 are pressed, and Volume7 is left.
            game.Click("SettingScreen/" + "Volume" + (10 - i) + "/Prev");
        }
        game.RunFor(0.2f);
        // The gallop sound was not touched and has to stay on although sound and music went off.
        AssertShown(game, "SoundOff", "MusicOff", "GallopMusicOn", "GraphicsSettingOn", "RenderScale75", "FullScreenOn", "FractionalOdds", "Volume7");
        Assert.Equal(0.7f, AudioSource.MasterVolume, 3);
        Assert.True(Screen.FullScreen);
        Assert.True(Screen.Multisample);
        Assert.Equal(0.75f, Screen.RenderScale);
        Assert.True(OddsFormat.Fractional);
        // The source itself must be disabled; a changed toggle alone would not silence it.
        Assert.False(Node.Find("GameBGSound")!.GetComponent<AudioSource>()!.Enabled);

        game.Restart();
        game.RunFor(1f);
        // Put into effect as the game starts, before the settings are opened.
        Assert.Equal(0.7f, AudioSource.MasterVolume, 3);
        Assert.True(Screen.FullScreen);
        Assert.True(Screen.Multisample);
        Assert.Equal(0.75f, Screen.RenderScale);
        Assert.True(OddsFormat.Fractional);
        OpenSettings(game);
        AssertShown(game, "SoundOff", "MusicOff", "GallopMusicOn", "GraphicsSettingOn", "RenderScale75", "FullScreenOn", "FractionalOdds", "Volume7");
        // On is stored as 1 and off as 0.
        Assert.Equal(0, Prefs.GetInt(StoredKeys.Sound));
        Assert.Equal(0, Prefs.GetInt(StoredKeys.Music));
        Assert.Equal(1, Prefs.GetInt(StoredKeys.GallopMusic));
    }

    [Fact]
    public void On_a_window_that_sets_anti_aliasing_as_it_opens_the_screen_says_a_change_shows_at_the_next_start()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        // Set before the screen opens: the window takes anti-aliasing only as it opens, and runs
        // without it now.
        game.Runtime.Screen.MultisampleAtOpenOnly = true;
        game.Runtime.Screen.MultisampleInEffect = false;
        OpenSettings(game);
        var note = QualityNote;
        Assert.False(note.ActiveInHierarchy);
        game.Click("GraphicsSettingOff");
        game.RunFor(0.1f);
        Assert.True(note.ActiveInHierarchy);
        Assert.Equal("Takes effect the next time Furlong starts", note.GetComponent<UIText>()!.Text);
        // The choice again matches what the window runs with, so nothing waits for the next start
        // and the note goes.
        game.Click("GraphicsSettingOn");
        game.RunFor(0.1f);
        Assert.False(note.ActiveInHierarchy);
    }

    [Fact]
    public void A_stored_volume_out_of_range_plays_at_the_nearest_end_of_it()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        // Lies above the range, so it must come out as full volume, 1, and not as a louder one.
        Prefs.SetInt(StoredKeys.MasterVolume, 40);
        game.Restart();
        game.RunFor(0.5f);
        Assert.Equal(1f, AudioSource.MasterVolume, 3);
    }

    /// <summary>
    /// The stored number is a choice and not a percentage: 0 means half and 1 three quarters. The
    /// last two rows lie on either side of the choices offered, and both fall back to full scale.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(1, 0.75f)]
    [InlineData(7, 1f)] // not offered: the default
    [InlineData(-1, 1f)]
    public void The_stored_render_scale_draws_the_3D_world_at_its_share_of_the_window(int stored, float scale)
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        Prefs.SetInt(StoredKeys.RenderScale, stored);
        game.Restart();
        game.RunFor(0.5f);
        Assert.Equal(scale, Screen.RenderScale);
    }
}
