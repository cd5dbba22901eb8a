using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Furlong.Engine;

/// <summary>
/// Small typed values under case-sensitive keys: int, float or string, one type per key (a write replaces
/// value and type; a read as another type gives the fallback). Kept in memory; <see cref="Flush"/> writes the
/// file atomically when something changed, keeping the previous generation as a backup. An unreadable file is
/// set aside and the backup is read instead (empty only when neither reads).
/// </summary>
public sealed class KeyValueStore
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    public KeyValueStore(string? path = null)
    {
        FilePath = path;
        if (path != null)
        {
            Load(path);
        }
    }

    /// <summary>The backing file, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    public bool IsDirty { get; private set; }

    public int Count => _values.Count;

    public IEnumerable<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredKind.Int ? v.Int : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredKind.Float ? v.Float : fallback;

    public string GetString(string key, string fallback = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredKind.String ? v.String! : fallback;

    public void SetInt(string key, int value) => Set(key, new StoredValue(StoredKind.Int, value, 0, null));

    public void SetFloat(string key, float value) => Set(key, new StoredValue(StoredKind.Float, 0, value, null));

    public void SetString(string key, string value) => Set(key, new StoredValue(StoredKind.String, 0, 0, value ?? ""));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            IsDirty = true;
        }
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }
        _values[key] = value;
        IsDirty = true;
    }

    /// <summary>Writes the store to its file if it changed since the last flush.</summary>
    public void Flush()
    {
        if (!IsDirty || FilePath == null)
        {
            IsDirty = false;
            return;
        }
        AtomicFile.WriteAllText(FilePath, Serialize(), keepBackup: true);
        IsDirty = false;
    }

    internal string Serialize()
    {
        var root = new JsonObject();
        foreach (var (key, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = v.Kind switch
            {
                StoredKind.Int => new JsonObject { ["i"] = v.Int },
                StoredKind.Float => new JsonObject { ["f"] = v.Float.ToString("R", CultureInfo.InvariantCulture) },
                _ => new JsonObject { ["s"] = v.String },
            };
        }
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private void Load(string path)
    {
        AtomicFile.RemoveStaleTemporaries(path);
        var backup = AtomicFile.BackupOf(path);
        if (!File.Exists(path))
        {
            // Killed between the two renames of a write: the previous generation is the store.
            if (File.Exists(backup) && TryLoad(backup, out var fromBackup))
            {
                Replace(fromBackup);
                Log.Warning($"Settings file '{path}' was missing; read its backup");
            }
            return;
        }
        if (TryLoad(path, out var values))
        {
            Replace(values);
            return;
        }
        var aside = path + ".unreadable";
        try
        {
            File.Copy(path, aside, overwrite: true);
        }
        catch (IOException)
        {
        }
        if (File.Exists(backup) && TryLoad(backup, out var previous))
        {
            Replace(previous);
            Log.Error($"Settings file '{path}' could not be read; kept as '{aside}', read its backup");
            return;
        }
        Log.Error($"Settings file '{path}' could not be read; kept as '{aside}', starting empty");
    }

    private void Replace(Dictionary<string, StoredValue> values)
    {
        _values.Clear();
        foreach (var (k, v) in values)
        {
            _values[k] = v;
        }
    }

    private static bool TryLoad(string path, out Dictionary<string, StoredValue> values)
    {
        values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject;
            if (root == null)
            {
                return false;
            }
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject o)
                {
                    continue;
                }
                if (o["i"] is JsonValue i && i.TryGetValue<int>(out var iv))
                {
                    values[key] = new StoredValue(StoredKind.Int, iv, 0, null);
                }
                else if (o["f"] is JsonValue f && f.TryGetValue<string>(out var fs)
                    && float.TryParse(fs, NumberStyles.Float, CultureInfo.InvariantCulture, out var fv))
                {
                    values[key] = new StoredValue(StoredKind.Float, 0, fv, null);
                }
                else if (o["s"] is JsonValue s && s.TryGetValue<string>(out var sv))
                {
                    values[key] = new StoredValue(StoredKind.String, 0, 0, sv);
                }
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    private enum StoredKind
    {
        Int,
        Float,
        String,
    }

    private readonly record struct StoredValue(StoredKind Kind, int Int, float Float, string? String);
}
