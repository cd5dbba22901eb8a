using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race;

namespace Furlong.Game.Screens.Race;

/// <summary>
/// The online game's manager on "PauseScreen": resume as offline; leaving quits the race and goes straight back to
/// the front scene (the online race runs on its timetable without the player).
/// </summary>
public sealed class ResumeManagerOnline : ResumeManager
{
    public override void Leave()
    {
        RaceSpeed.instance?.Pause(false);
        EventManager.GameQuitTrigger();
        SceneManager.LoadScene(LoadingScene.FrontSceneIndex);
    }
}
