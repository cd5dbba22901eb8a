using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong.Game.Scenes;

/// <summary>Scene 1, the online game: every track races on the fixed timetable.</summary>
public static class OnlineGameScene
{
    public static void Build(Scene scene)
    {
        OnlineGameHandler._eGameStateMode = OnlineGameHandler.GameStateMode.Online;
        GameSceneBuilder.AddCore();
        SoundSceneSetup.AddSound();
        GameSceneBuilder.AddSettings();
        HorseSceneSetup.AddOnlineCards();
        HorseSceneSetup.AddHorses();
        RecordsSceneSetup.AddOnlineBonus();

        var templates = GameSceneBuilder.CommonTemplates();
        GameSceneBuilder.AddHubAndLayers(templates);
    }
}
