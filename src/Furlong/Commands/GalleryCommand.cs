using Furlong.Game.Scenes;

namespace Furlong;

/// <summary>Opens the interface style gallery: every builder and an animated sample screen.</summary>
internal static class GalleryCommand
{
    public static int Run(GameOptions o)
    {
        var script = o.Script;
        var runtime = GameSession.Start(o);
        GalleryScene.Register(runtime.Scenes);
        runtime.LoadSceneNow(GalleryScene.BuildIndex);
        if (o.Headless)
        {
            return GameSession.RunHeadless(runtime, script);
        }
        return WindowRunner.Run(runtime, o, script);
    }
}
