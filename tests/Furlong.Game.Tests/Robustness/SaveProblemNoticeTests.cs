/*
 * Makes the prefs store unsavable in a running game and follows the SaveProblemNotice banner:
 * absent at first, shown after the failed save, gone after eleven more seconds. Further failures,
 * in the store and in another document, must leave it hidden, with the notice logged once and the
 * bank and scene unchanged.
 */
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Scenes;
using OrvoFramework.Extension;

namespace Furlong.Game.Tests;

public class SaveProblemNoticeTests
{
    /// <summary>
    /// A missing notice instance counts as no banner, because null == true is false.
    /// </summary>
    private static bool BannerUp() => Singleton<SaveProblemNotice>.Instance?.IsShowing == true;

    [Fact]
    public void The_player_is_told_once_a_session_that_progress_cannot_be_saved_and_the_game_goes_on()
    {
        using var game = new TestGame(scene: GameScenes.Front);
        game.RunFor(2f);
        Assert.Equal(GameScenes.Offline, SceneManager.ActiveBuildIndex);
        Assert.False(BannerUp());
        var bank = Prefs.GetInt("BankBalance");

        // A folder where the store's file belongs: every save of it fails from now on.
        var path = Path.Combine(game.DataFolder, "prefs.json");
        File.Move(path, path + ".moved");
        Directory.CreateDirectory(path);
        Prefs.SetInt("Sound", 0);
        game.Step(2);
        Assert.True(BannerUp());
        Assert.Contains(Log.RecentLines, l => l.StartsWith("error: Could not save", StringComparison.Ordinal));

        game.RunFor(11f);
        Assert.False(BannerUp());
        // More failed saves, of this file and of another, do not bring the banner back.
        Prefs.SetInt("Sound", 1);
        // A folder at the HorseStats document's path makes that save fail as well, so the
        // once-a-session rule is tried across two different files.
        Directory.CreateDirectory(Path.Combine(game.DataFolder, "Resources", "HorseStats", "HorseStats"));
        Assert.False(CEditorFileHandler.SaveFiledata("HorseStats", "HorseStats", "{}"));
        game.RunFor(1f);
        Assert.False(BannerUp());
        Assert.Single(Log.RecentLines, l => l == "Told the player that progress cannot be saved");
        Assert.Equal(bank, Prefs.GetInt("BankBalance"));
        Assert.Equal(GameScenes.Offline, SceneManager.ActiveBuildIndex);
    }
}
