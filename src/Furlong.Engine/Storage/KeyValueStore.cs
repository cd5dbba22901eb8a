using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Furlong.Engine;

/// <summary>
/// Small typed values under case-sensitive keys: int, float or string, one type per key (a write replaces
/// value and type; a read as another type gives the fallback). Kept in memory; <see cref="Flush"/> writes the
/// file atomically when something changed, keeping the previous generation as a backup. An unreadable file (not
/// JSON, not a regular file, or an entry its <see cref="StoreSchema"/> refuses) is set aside and the backup is
/// read instead (empty only when neither reads). A write that fails keeps the values in memory for the next try.
/// </summary>
public sealed class KeyValueStore
{
    /// <summary>Largest store file read; a bigger one is unreadable.</summary>
    public const int MaxFileBytes = 8 << 20;

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    // The file on disk is worse than the backup (it was set aside, or could not be): the next write must not
    // turn it into the backup.
    private bool _fileUnreadable;

    // After a failed write, the frame-end save waits for a new change before it tries again.
    private bool _changedSinceFailure = true;

    public KeyValueStore(string? path = null, StoreSchema? schema = null)
    {
        FilePath = path;
        Schema = schema ?? StoreSchema.None;
        if (path != null)
        {
            Load(path);
        }
    }

    /// <summary>What the keys the game knows must hold.</summary>
    public StoreSchema Schema { get; }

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

    /// <summary>Whether the last write failed and what it holds is not yet on disk.</summary>
    public bool SaveFailed { get; private set; }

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
        if (Schema.TryGetRule(key, out var rule) && !Accepts(rule, value))
        {
            // Stored, it would make the whole file unreadable at the next start.
            Log.Error($"Refused to store \"{key}\": {Describe(value)} is not {rule}");
            return;
        }
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }
        _values[key] = value;
        IsDirty = true;
        _changedSinceFailure = true;
    }

    /// <summary>
    /// Writes the store to its file if it changed since the last write. True when what it holds is on disk; a
    /// failure is logged once (see <see cref="SaveStatus"/>) and the values wait for the next save.
    /// </summary>
    public bool Flush()
    {
        if (!IsDirty || FilePath == null)
        {
            IsDirty = false;
            return true;
        }
        try
        {
            AtomicFile.WriteAllText(FilePath, Serialize(), keepBackup: !_fileUnreadable);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveFailed = true;
            _changedSinceFailure = false;
            SaveStatus.ReportFailure(FilePath, e);
            return false;
        }
        IsDirty = false;
        _fileUnreadable = false;
        if (SaveFailed)
        {
            SaveFailed = false;
            SaveStatus.ReportSuccess(FilePath);
        }
        return true;
    }

    /// <summary>The save at the end of a frame: after a failed write it waits for something new to save.</summary>
    internal bool FlushAtFrameEnd() => SaveFailed && !_changedSinceFailure ? false : Flush();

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
        var outcome = TryLoad(path, out var values, out var why);
        if (outcome == LoadOutcome.Loaded)
        {
            Replace(values);
            return;
        }
        if (outcome == LoadOutcome.Missing)
        {
            // Killed between the two renames of a write: the previous generation is the store.
            if (TryLoad(backup, out var fromBackup, out _) == LoadOutcome.Loaded)
            {
                Replace(fromBackup);
                Log.Warning($"Settings file '{path}' was missing; read its backup");
            }
            return;
        }
        _fileUnreadable = true;
        var kept = SetAside(path);
        if (TryLoad(backup, out var previous, out _) == LoadOutcome.Loaded)
        {
            Replace(previous);
            Log.Error($"Settings file '{path}' could not be read ({why}); {kept}, read its backup");
            return;
        }
        Log.Error($"Settings file '{path}' could not be read ({why}); {kept}, starting empty");
    }

    // Moved, not copied, so the next write cannot rotate it over the good backup. A folder in the file's place
    // is left where it is (writes then fail, and say so).
    private static string SetAside(string path)
    {
        var aside = path + ".unreadable";
        if (SafeFile.KindOf(path) == EntryKind.Directory)
        {
            return "a folder is in its place";
        }
        try
        {
            File.Move(path, aside, overwrite: true);
            return $"kept as '{aside}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not be set aside ({e.Message})";
        }
    }

    private void Replace(Dictionary<string, StoredValue> values)
    {
        _values.Clear();
        foreach (var (k, v) in values)
        {
            _values[k] = v;
        }
    }

    private LoadOutcome TryLoad(string path, out Dictionary<string, StoredValue> values, out string? why)
    {
        values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        if (!SafeFile.TryReadAllText(path, MaxFileBytes, out var text, out why))
        {
            return why == null ? LoadOutcome.Missing : LoadOutcome.Unreadable;
        }
        try
        {
            if (JsonNode.Parse(text) is not JsonObject root)
            {
                why = "not a JSON object";
                return LoadOutcome.Unreadable;
            }
            foreach (var (key, node) in root)
            {
                var value = ReadEntry(node);
                if (Schema.TryGetRule(key, out var rule) && (value is not { } known || !Accepts(rule, known)))
                {
                    why = $"\"{key}\" is not {rule}";
                    return LoadOutcome.Unreadable;
                }
                if (value is { } v)
                {
                    values[key] = v;
                }
            }
            return LoadOutcome.Loaded;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            why = e.Message;
            return LoadOutcome.Unreadable;
        }
    }

    /// <summary>An entry as written by <see cref="Serialize"/>, or null when it holds none of the three types.</summary>
    private static StoredValue? ReadEntry(JsonNode? node)
    {
        if (node is not JsonObject o)
        {
            return null;
        }
        if (o["i"] is JsonValue i && i.GetValueKind() == JsonValueKind.Number && i.TryGetValue<int>(out var iv))
        {
            return new StoredValue(StoredKind.Int, iv, 0, null);
        }
        if (o["f"] is JsonValue f && f.GetValueKind() == JsonValueKind.String && f.TryGetValue<string>(out var fs)
            && float.TryParse(fs, NumberStyles.Float, CultureInfo.InvariantCulture, out var fv))
        {
            return new StoredValue(StoredKind.Float, 0, fv, null);
        }
        if (o["s"] is JsonValue s && s.GetValueKind() == JsonValueKind.String && s.TryGetValue<string>(out var sv))
        {
            return new StoredValue(StoredKind.String, 0, 0, sv);
        }
        return null;
    }

    private static bool Accepts(StoreRule rule, StoredValue value) => value.Kind switch
    {
        StoredKind.Int => rule.AcceptsInt(value.Int),
        StoredKind.Float => rule.AcceptsFloat(value.Float),
        _ => rule.AcceptsString(),
    };

    private static string Describe(StoredValue value) => value.Kind switch
    {
        StoredKind.Int => "int " + value.Int.ToString(CultureInfo.InvariantCulture),
        StoredKind.Float => "float " + value.Float.ToString("R", CultureInfo.InvariantCulture),
        _ => "a string",
    };

    private enum LoadOutcome
    {
        Missing,
        Loaded,
        Unreadable,
    }

    private readonly record struct StoredValue(StoredKind Kind, int Int, float Float, string? String);
}
