using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Online;

namespace Furlong.Game.Scenes;

/// <summary>
/// Scene 1, the online game: the offline game's scene (menu, race, world, bank, bet book, records) with the kept
/// race cards and timetable before the horses, and the start check that runs each track's race at its time.
/// </summary>
public static class OnlineGameScene
{
    public static void Build(Scene scene)
    {
        OnlineGameHandler._eGameStateMode = OnlineGameHandler.GameStateMode.Online;
        GameSceneBuilder.AddCore();
        SoundSceneSetup.AddSound();
        GameSceneBuilder.AddSettings();
        // The cards come first: the horses copy the field's records from them.
        HorseSceneSetup.AddOnlineCards();
        OfflineGameScene.AddGame(online: true);
        new Node("OnlineRaceStart").AddComponent<OnlineRaceStart>();
    }
}
