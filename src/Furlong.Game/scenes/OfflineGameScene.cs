using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// Scene 2, the offline game: main menu, race card, bets and the race. Objects are created in the start
/// order the game relies on: the field is drawn before anything reads it, and the hub comes last.
/// </summary>
public static class OfflineGameScene
{
    public static void Build(Scene scene)
    {
        OnlineGameHandler._eGameStateMode = OnlineGameHandler.GameStateMode.Offline;
        GameSceneBuilder.AddCore();

        // Start order: horses and their stored form, then the race draw, then bank and bet book, then the hub.
        HorseSceneSetup.AddHorses();
        var race = RaceSceneBuilder.AddRace(CourseData.Default);
        var world = RaceWorldBuilder.Build(CourseLayout.Default, Prefs.GetInt("TrackNo"));
        RaceWorldBuilder.AttachToRace(world, race.Parent);
        BettingSceneSetup.AddBetting();

        var templates = GameSceneBuilder.CommonTemplates();
        var hub = GameSceneBuilder.AddHubAndLayers(templates);
        RaceSceneBuilder.AddRaceOverlays(hub, race);
    }
}
