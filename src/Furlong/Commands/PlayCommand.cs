using Furlong.Game.Scenes;

namespace Furlong;

/// <summary>Plays the game from the front scene, in a window or headless.</summary>
internal static class PlayCommand
{
    public static int Run(GameOptions o)
    {
        var script = o.Script;
        if (!o.Headless)
        {
            WindowRunner.PaintIconsAhead();
        }
        var runtime = GameSession.Start(o);
        if (o.Headless)
        {
            runtime.LoadSceneNow(GameScenes.Front);
            return GameSession.RunHeadless(runtime, script);
        }
        return WindowRunner.Run(runtime, o, script, () => runtime.LoadSceneNow(GameScenes.Front));
    }
}
