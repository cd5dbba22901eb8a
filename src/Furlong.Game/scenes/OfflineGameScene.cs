using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.Screens.Flow;
using Furlong.Game.Screens.Menu;
using Furlong.Game.Screens.Results;
using Furlong.Game.World;

namespace Furlong.Game.Scenes;

/// <summary>
/// Scene 2, the offline game: main menu, race card, bets and the race. Objects are created in the start
/// order the game relies on: the field is drawn before anything reads it, and the hub comes last.
/// </summary>
public static class OfflineGameScene
{
    /// <summary>
    /// The scene opens on the course seen from high in the stand by the winning post, looking up the straight
    /// to the gate, so the menus sit over a racecourse rather than an empty field.
    /// </summary>
    private static void PlaceOpeningView(CourseLayout course, int track)
    {
        var camera = Node.Find("Main Camera")?.GetComponent<Camera>();
        if (camera == null)
        {
            return;
        }
        var finish = course.FinishLines[Math.Clamp(track, 1, 4) - 1];
        var side = finish.X >= 0 ? 1f : -1f;
        // Above the outer rail just past the post, in front of the stand, looking up the straight the field comes down.
        var seat = new System.Numerics.Vector3(side * (course.OuterRail + 4f), 24f, finish.Z + side * 140f);
        camera.Transform.Position = seat;
        camera.Transform.LookAt(new System.Numerics.Vector3(side * (course.InnerRail - 30f), 0f, finish.Z - side * 520f));
        camera.FieldOfView = 45f;
        camera.FarClip = 9000f;
    }

    public static void Build(Scene scene)
    {
        OnlineGameHandler._eGameStateMode = OnlineGameHandler.GameStateMode.Offline;
        GameSceneBuilder.AddCore();
        SoundSceneSetup.AddSound();
        GameSceneBuilder.AddSettings();
        AddGame(online: false);
    }

    /// <summary>
    /// What both game scenes are made of, after their core, sound and settings, in the start order the game relies
    /// on: the platform services (kept from the first scene), horses and their stored form, then the race draw, course and world, bank and bet book, the player's
    /// records, then the hub and its layers (opening on the main menu) with the race's overlays.
    /// </summary>
    public static GameHandler AddGame(bool online)
    {
        // The shown track's pictures are painted on workers while the rest is built (the title page, when there was
        // one, has started them already).
        TrackLooks.PaintAhead(Prefs.GetInt(StoredKeys.TrackNo));
        ServicesSceneSetup.AddServices();
        HorseSceneSetup.AddHorses();
        var race = RaceSceneBuilder.AddRace(CourseData.Default);
        var world = RaceWorldBuilder.Build(CourseLayout.Default, Prefs.GetInt(StoredKeys.TrackNo));
        RaceWorldBuilder.AttachToRace(world, race.Parent);
        BettingSceneSetup.AddBetting();
        RecordsSceneSetup.AddRecords(online);

        var templates = GameSceneBuilder.CommonTemplates();
        // Back from watching the last race again, the scene opens on that race's results instead of the menu.
        var results = !online && ReplayDoor.TakeResultsDue();
        var hub = GameSceneBuilder.AddHubAndLayers(templates, results ? EmptyScreenManager.ScreenName : MainMenuScreenManager.ScreenName);
        RaceSceneBuilder.AddRaceOverlays(hub, race);
        PlaceOpeningView(CourseLayout.Default, Prefs.GetInt(StoredKeys.TrackNo));
        RaceCameraBuilder.Build(CourseLayout.Default, world, race.Parent, hub);
        if (results)
        {
            new Node("ResultsReturn").AddComponent<ResultsReturn>();
            // Those results are of the race the last scene logged.
            if (LiveBetManagerOffline.instance is { } log)
            {
                log._KeepCount = true;
            }
        }
        return hub;
    }
}
