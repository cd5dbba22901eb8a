/*
 * Runs the game once, quits it, overwrites eight of its documents with one damaged text, then
 * restarts it on the same data folder. The bank balance read from Prefs before the damage is the
 * yardstick: it must be the same after the restart and again after a full race. Each damage case
 * gets a game of its own.
 */
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests;

/// <summary>Whatever happens to the documents on disk, the game starts, runs a race and keeps the bank.</summary>
public class DamagedFilesTests
{
    private static readonly (string Folder, string File)[] Documents =
    [
        ("HorseDataSaveAtGameStart", "HorseDataSaveAtGameStart"),
        ("HorseDataResultData", "HorseDataResultDetails"),
        ("HorseBets", "HorseBets"),
        ("TraceRaceTime", "TraceRaceTime"),
        ("HorseData", "Horsedata"),
        ("HorseStats", "HorseStats"),
        ("PlayerHistoryDetails", "PlayerHistoryDetails"),
        ("HorseData", "HorseInfo"),
    ];

    /// <summary>
    /// The cases go from no text, through cut-off JSON and well-formed JSON of the wrong types, to
    /// 5000 unclosed brackets. The number 1e40 fits neither an int nor a float.
    /// </summary>
    public static TheoryData<string> Damage => new()
    {
        "",
        "{",
        "{\"HorseDataSaveAtGameStart\": [{\"RaceCount\": \"x\", \"HorseData\": 5}]}",
        "[null, 1, \"a\", {}]",
        "{\"HorseBets\": [{\"BetsDetails\": [{\"BetName\": 7, \"BetAmount \": -5, \"Box \": \"yes\", \"Horse\": [99, -1, 1e40]}]}]}",
        new string('[', 5000),
        "\u0000\u0001binary\uFFFD",
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damaged_documents_never_crash_the_game_or_touch_the_bank(string content)
    {
        using var game = new TestGame(scene: GameScenes.Offline, seed: 3);
        game.RunFor(1f);
        var bank = Prefs.GetInt("BankBalance");
        Assert.True(bank > 0);
        game.Runtime.Quit();
        foreach (var (folder, file) in Documents)
        {
            var dir = Path.Combine(game.DataFolder, "Resources", folder);
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, file), content);
        }
        game.Restart();
        game.RunFor(1f);
        Assert.Equal(bank, Prefs.GetInt("BankBalance"));

        // A race still runs to its end on top of the damaged records (coarse frames: the race runs on the fixed step).
        game.Host.FrameSeconds = 0.1f;
        // No bet is placed before this race, so the balance must come out of it unchanged.
        GameHandler.instance!._GameState = GameHandler.GameState.GameStart;
        EventManager.GameStartTrigger();
        Assert.True(game.RunUntil(() => GameHandler.instance!._GameState == GameHandler.GameState.GameOver, 400f));
        Assert.Equal(bank, Prefs.GetInt("BankBalance"));
    }
}
