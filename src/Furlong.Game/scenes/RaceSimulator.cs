using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Online;
using Furlong.Game.Race;

namespace Furlong.Game.Scenes;

/// <summary>
/// Makes offline races the way the game does and runs them headless: a fresh runtime with the seed loads the race
/// part of the offline scene (the same objects in the same start order, so the same field, rows and winner draw,
/// without the stadium and the screens), the race is started on its track through <see cref="RaceDoor"/> as a
/// player's path would, and the recorded set-up is run to the finish by <see cref="RaceReplay"/>.
/// For tools, tests and benchmarks: each race runs in a game of its own, and the caller's game is current again
/// afterwards (the live game re-runs a race with <see cref="RaceReplay"/> alone).
/// </summary>
public static class RaceSimulator
{
    /// <summary>
    /// Scene 2 as far as the race is concerned: hub core, horses and their form, the race draw with course and
    /// runners, the hub. Only the horses and the race draw take numbers from the race source, in this order, so a
    /// race made here is the race the full offline scene makes with the same seed.
    /// </summary>
    private static SceneRegistry RaceOnlyScenes()
    {
        var registry = new SceneRegistry();
        registry.Add(GameScenes.Offline, "OfflineGame", _ =>
        {
            OnlineGameHandler._eGameStateMode = OnlineGameHandler.GameStateMode.Offline;
            GameSceneBuilder.AddCore();
            HorseSceneSetup.AddHorses();
            var race = RaceSceneBuilder.AddRace(CourseData.Default);
            var hub = GameSceneBuilder.AddHubAndLayers(GameSceneBuilder.CommonTemplates());
            hub._Horse = race.Horses;
        });
        return registry;
    }

    /// <summary>
    /// Scene 1 as far as the race is concerned: the kept race cards and timetable, then as <see cref="RaceOnlyScenes"/>.
    /// </summary>
    private static SceneRegistry OnlineRaceOnlyScenes()
    {
        var registry = new SceneRegistry();
        registry.Add(GameScenes.Online, "OnlineGame", _ =>
        {
            OnlineGameHandler._eGameStateMode = OnlineGameHandler.GameStateMode.Online;
            GameSceneBuilder.AddCore();
            HorseSceneSetup.AddOnlineCards();
            HorseSceneSetup.AddHorses();
            var race = RaceSceneBuilder.AddRace(CourseData.Default);
            var hub = GameSceneBuilder.AddHubAndLayers(GameSceneBuilder.CommonTemplates());
            hub._Horse = race.Horses;
        });
        return registry;
    }

    /// <summary>
    /// Runs the online race of <paramref name="track"/> that the timetable starts next at <paramref name="at"/> (local
    /// time): its card's field, drawn from the race's own seed, as every installation runs it at its start.
    /// </summary>
    public static (ScheduledRace Race, SimulatedRace Run) RunOnline(int track, DateTime at, string? dataFolder = null)
    {
        var scheduled = ScheduledRace.Next(track, at);
        var caller = GameRuntime.Current;
        try
        {
            var runtime = new GameRuntime(OnlineRaceOnlyScenes(), scheduled.Seed) { Clock = GameClock.StartingAt(at) };
            return (scheduled, RunInOwnGame(runtime, GameScenes.Online, track, null, dataFolder, () => OnlineRaceDraw.Redraw(scheduled)));
        }
        finally
        {
            caller?.MakeCurrent();
        }
    }

    /// <summary>Runs one race headless to its finish and returns what happened.</summary>
    /// <param name="seed">Seeds the run; the same seed and track give the same race.</param>
    /// <param name="track">The track raced, 1 to 4.</param>
    /// <param name="byProbability">Which rows the horses run: the draw's (true), the odds-weighted ones (false), or the scene's choice (null).</param>
    /// <param name="dataFolder">Where the race's game keeps any file (the process's data folder when null).</param>
    public static SimulatedRace Run(ulong seed, int track, bool? byProbability = null, string? dataFolder = null)
    {
        var caller = GameRuntime.Current;
        try
        {
            return RunInOwnGame(new GameRuntime(RaceOnlyScenes(), seed), GameScenes.Offline, track, byProbability, dataFolder, null);
        }
        finally
        {
            // The caller's game (a test's, say) is current again once the race is made.
            caller?.MakeCurrent();
        }
    }

    private static SimulatedRace RunInOwnGame(GameRuntime runtime, int scene, int track, bool? byProbability, string? dataFolder, Action? beforeStart)
    {
        // Each race runs in a fresh game on an empty store in memory, so it depends on its seed and track alone.
        if (dataFolder != null)
        {
            runtime.DataFolder = dataFolder;
        }
        runtime.MakeCurrent();
        OnlineGameHandler._GameLevelMode = track;
        runtime.LoadSceneNow(scene);
        runtime.Frame(Time.DefaultFixedDeltaTime);
        if (scene == GameScenes.Online)
        {
            // The online field copies its card one frame after the scene starts.
            runtime.Frame(Time.DefaultFixedDeltaTime);
        }

        var probability = Probability.instance ?? throw new InvalidOperationException("The offline scene has no winner draw.");
        if (byProbability is bool b)
        {
            probability._ByProbability = b;
        }
        RaceDoor.StartOnTrack(track, beforeStart);

        var setup = AIParent.instance!.CurrentSetup();
        var field = HorseManager.instance?._SelectedHorse;
        var odds = new float[RaceField.Size];
        var chance = new double[RaceField.Size];
        var total = probability.mf_TotalProbability + 1.0;
        for (var h = 0; h < RaceField.Size; h++)
        {
            odds[h] = field != null && h < field.Count ? field[h]._Odds : 0f;
            var d = probability._AIDetails[h];
            chance[h] = (d._MaxValue - d._MinValue + (h == 0 ? 1 : 0)) / total;
        }
        var result = RaceReplay.Simulate(setup, CourseData.Default);
        return new SimulatedRace(runtime.Seed, setup.Track, probability._WonHorse, odds, chance, setup, result);
    }
}
