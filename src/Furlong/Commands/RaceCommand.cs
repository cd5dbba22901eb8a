using System.Globalization;
using Furlong.Engine;
using Furlong.Engine.Raylib;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.Scenes;
using Furlong.Game.UI;

namespace Furlong;

/// <summary>
/// Plays one race of the game scene in the window the way a player reaches it: the menu's track button, a win
/// and a show bet placed (and charged) on the race card, its race button, the count-down when the game has one
/// (else the race starts as the count-down would start it), and the race with its cameras, screens and photo
/// finish; --script FILE automates it. The bench command measures this race.
/// </summary>
internal static class RaceCommand
{
    public const string Synopsis = "[--track 1..4]";

    public static readonly string[] Options =
    [
        "--track 1..4       the track (default 1)",
    ];

    public static int Run(GameOptions o)
    {
        var refusal = CheckOptions(o);
        if (refusal != null)
        {
            return CommandHelp.Refuse(Console.Error, "race", refusal);
        }
        TryParse(o.Rest, out var track, out _);
        var runtime = GameSession.Start(o);
        runtime.LoadSceneNow(GameScenes.Offline);
        var starter = new RaceStarter(runtime, track);
        if (o.Headless)
        {
            var host = new HeadlessHost(runtime, 1920, 1080);
            var runner = o.Script == null ? null : new ScriptRunner(o.Script, runtime, null, Console.Error);
            while (!runtime.QuitRequested)
            {
                host.Step();
                starter.Tick();
                if (runner != null && !runner.Tick())
                {
                    break;
                }
            }
            runtime.Quit();
            return runner?.ExitCode ?? 0;
        }
        using var window = WindowRunner.Open(runtime, o, o.Fast, playerSettings: false);
        if (window == null)
        {
            return WindowRunner.NoDisplay;
        }
        var script = o.Script == null ? null : new ScriptRunner(o.Script, runtime, window.Screenshot, Console.Error);
        window.Run(() =>
        {
            starter.Tick();
            return script?.Tick() ?? true;
        });
        return script?.ExitCode ?? 0;
    }

    public static string? CheckOptions(GameOptions o) => TryParse(o.Rest, out _, out var error) ? null : error;

    internal static bool TryParse(List<string> args, out int track, out string? error)
    {
        track = 1;
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--track" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var t) && t is >= 1 and <= 4:
                    track = t;
                    i++;
                    break;
                case "--track":
                    error = "--track needs a track number 1..4";
                    return false;
                default:
                    error = $"race: unknown option '{args[i]}'";
                    return false;
            }
        }
        return true;
    }
}
