namespace Furlong.Engine;

/// <summary>Scene loading for game code: by build index, at once (end of this frame) or in the background.</summary>
public static class SceneManager
{
    private static GameRuntime Rt => GameRuntime.Current ?? throw new InvalidOperationException("No game runtime is running.");

    /// <summary>The build index of the loaded scene, -1 when none.</summary>
    public static int ActiveBuildIndex => GameRuntime.Current?.ActiveScene?.BuildIndex ?? -1;

    public static Scene? ActiveScene => GameRuntime.Current?.ActiveScene;

    /// <summary>Replaces the loaded scene at the end of this frame.</summary>
    public static void LoadScene(int buildIndex) => Rt.RequestLoad(buildIndex);

    /// <summary>Starts loading in the background; the scene replaces the current one when progress reaches 1.</summary>
    public static SceneLoad LoadSceneAsync(int buildIndex) => Rt.RequestLoadAsync(buildIndex);

    /// <summary>Keeps a root node (and its subtree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(Node node) => Rt.KeepAcrossLoads(node);

    /// <summary>
    /// For a component that lives across scene loads as the only one of its kind: the first becomes
    /// <paramref name="instance"/> and its root is kept; a later copy removes its own node and returns false.
    /// </summary>
    public static bool KeepSingle<T>(T self, ref T? instance) where T : Component
    {
        if (instance != null && instance != self && !instance.IsDestroyed)
        {
            Node.Destroy(self.Node);
            return false;
        }
        instance = self;
        DontDestroyOnLoad(self.Node);
        return true;
    }

    /// <summary>
    /// <see cref="KeepSingle{T}(T, ref T)"/> for a component whose one instance is <see cref="Singleton{T}.Instance"/>.
    /// </summary>
    public static bool KeepSingle<T>(T self) where T : Component
    {
        var instance = Singleton<T>.Instance;
        var kept = KeepSingle(self, ref instance);
        Singleton<T>.Instance = instance;
        return kept;
    }

    public static bool IsKeptAcrossLoads(Node node) => node.Root.Scene == GameRuntime.Current?.PersistentScene;
}
