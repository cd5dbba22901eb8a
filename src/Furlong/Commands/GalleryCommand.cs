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
        if (o.Headless)
        {
            runtime.LoadSceneNow(GalleryScene.BuildIndex);
            return GameSession.RunHeadless(runtime, script);
        }
        return WindowRunner.Run(runtime, o, script, () => runtime.LoadSceneNow(GalleryScene.BuildIndex));
    }
}
