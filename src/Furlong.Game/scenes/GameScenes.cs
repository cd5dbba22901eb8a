using Furlong.Engine;

namespace Furlong.Game.Scenes;

/// <summary>The game's scenes by build index: 0 the front scene, 1 the online game scene, 2 the offline game scene, and the replay of the last race.</summary>
public static class GameScenes
{
    public const int Front = 0;
    public const int Online = 1;
    public const int Offline = 2;

    public static void Register(SceneRegistry registry)
    {
        registry.Add(Front, "Front", FrontScene.Build);
        registry.Add(Online, "OnlineGame", OnlineGameScene.Build);
        registry.Add(Offline, "OfflineGame", OfflineGameScene.Build);
        ReplayScene.Register(registry);
    }

    /// <summary>A runtime with every scene of the game registered (not yet loaded).</summary>
    public static GameRuntime CreateRuntime(ulong? seed)
    {
        var registry = new SceneRegistry();
        Register(registry);
        return new GameRuntime(registry, seed);
    }
}
