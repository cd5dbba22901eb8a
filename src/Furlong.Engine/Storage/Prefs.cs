namespace Furlong.Engine;

/// <summary>
/// The key-value store of the running game, for game code. Missing keys read as 0, 0.0 or "".
/// With no game running it is one process-wide store in memory.
/// </summary>
public static class Prefs
{
    private static KeyValueStore _detached = new();

    /// <summary>The current runtime's store (the host installs the one in the data folder).</summary>
    public static KeyValueStore Store
    {
        get => GameRuntime.Current?.Store ?? _detached;
        set
        {
            var store = value ?? new KeyValueStore();
            if (GameRuntime.Current is { } runtime)
            {
                runtime.Store = store;
            }
            else
            {
                _detached = store;
            }
        }
    }

    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);

    public static float GetFloat(string key, float fallback = 0f) => Store.GetFloat(key, fallback);

    public static string GetString(string key, string fallback = "") => Store.GetString(key, fallback);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void Save() => Store.Flush();
}
