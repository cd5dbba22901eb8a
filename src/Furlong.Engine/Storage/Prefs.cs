namespace Furlong.Engine;

/// <summary>The key-value store of the running game, for game code. Missing keys read as 0, 0.0 or "".</summary>
public static class Prefs
{
    private static KeyValueStore _store = new();

    /// <summary>The store in use; the runtime installs the one in the data folder.</summary>
    public static KeyValueStore Store
    {
        get => _store;
        set => _store = value ?? new KeyValueStore();
    }

    public static bool HasKey(string key) => _store.HasKey(key);

    public static int GetInt(string key, int fallback = 0) => _store.GetInt(key, fallback);

    public static float GetFloat(string key, float fallback = 0f) => _store.GetFloat(key, fallback);

    public static string GetString(string key, string fallback = "") => _store.GetString(key, fallback);

    public static void SetInt(string key, int value) => _store.SetInt(key, value);

    public static void SetFloat(string key, float value) => _store.SetFloat(key, value);

    public static void SetString(string key, string value) => _store.SetString(key, value);

    public static void DeleteKey(string key) => _store.DeleteKey(key);

    public static void Save() => _store.Flush();
}
