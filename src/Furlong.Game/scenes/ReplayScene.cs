using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.Screens.Race;
using Furlong.Game.World;

namespace Furlong.Game.Scenes;

/// <summary>
/// The replay of the last race: the race world of its track with its field, the watch cameras and the live order,
/// the replay's screen over it, and the director that runs the recorded race again. The scene holds no bank, bet
/// book, results or records, so nothing it does can pay, settle or write.
/// </summary>
public static class ReplayScene
{
    public const int Index = ReplayDoor.SceneIndex;

    public static void Register(SceneRegistry registry) => registry.Add(Index, "Replay", Build);

    public static void Build(Scene scene)
    {
        var recording = RaceRecording.Last(RaceReplay.IsRunnable);
        var track = Math.Clamp(recording?.Setup.Track ?? Prefs.GetInt(StoredKeys.TrackNo), 1, 4);
        // Its pictures are painted on workers while the rest is built.
        TrackLooks.PaintAhead(track);
        OnlineGameHandler._eGameStateMode = OnlineGameHandler.GameStateMode.Offline;
        OnlineGameHandler._GameLevelMode = track;
        GameSceneBuilder.AddCore();
        SoundSceneSetup.AddSound(menuMusic: false);
        HorseSceneSetup.AddHorses();
        var race = RaceSceneBuilder.AddRace(CourseData.Default);
        // The replay owns the clock's pace (pause, slow finish); the race HUD's speeds have no say here.
        Node.Find("RaceSpeed")?.SetActive(false);

        var hub = GameSceneBuilder.AddHubAndLayers(GameSceneBuilder.CommonTemplates(), ReplayScreenTemplate.ScreenName);
        // The hub shows nothing after the race: the replay stays in view and its screen offers the way back.
        hub._isLoading = true;
        hub._Horse = race.Horses;
        // The watch cameras draw the race; the hub's own camera would only cover them.
        Node.Find("Main Camera")?.SetActive(false);

        var watch = WatchScene.AddDirector(track, race, Node.Find("Canvas"), "1 stands   2 behind   3 rail   4 alongside   Space pause   \u2190 \u2192 step   Esc leave");
        var director = new Node("ReplayDirector").AddComponent<ReplayDirector>();
        director._Recording = recording;
        director._Race = race.Parent;
        director._Zones = race.Zones;
        director._Models = watch._Horses;
        watch._Starter = director.Begin;
        watch._QuitOnBack = false;
        watch._EaseOnRealTime = true;
        watch._FinishingOrder = director.ShownArrivals;
        watch._Places = director.ShownPlaces;
        watch._ShownLeader = director.ShownLeader;
        watch._RaceClock = director.ShownClock;
        if (recording == null)
        {
            // Nothing to play: the race never starts and the screen says so.
            watch._StartDelay = float.PositiveInfinity;
        }
    }
}
