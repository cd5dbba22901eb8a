using System.Text.Json;
using System.Text.Json.Nodes;
using Furlong.Game.Core;

namespace Furlong.Game.Horses;

/// <summary>
/// Lenient member reads for the game's JSON: a member that is missing or holds the wrong JSON type reads as
/// missing (0, 0.0 or empty text), so one odd value never costs the rest of a document.
/// </summary>
internal static class JsonFields
{
    /// <summary>
    /// Parses text into a node tree; null (never an exception) for empty, truncated or malformed text. An object
    /// that names a member twice is malformed: the tree would throw at its first look-up, and which of the two
    /// values was meant cannot be told.
    /// </summary>
    public static JsonNode? Parse(string? text, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "empty";
            return null;
        }
        try
        {
            var root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = false, MaxDepth = 64, AllowDuplicateProperties = false });
            JsonTexts.ReadEveryText(root);
            return root;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            error = e.Message;
            return null;
        }
    }

    public static string String(JsonObject obj, string key) =>
        obj.TryGetPropertyValue(key, out var node) && node is JsonValue v && v.GetValueKind() == JsonValueKind.String
            ? v.GetValue<string>()
            : "";

    /// <summary>A number as a whole number, fraction dropped; 0 when missing, not a number or out of range.</summary>
    public static int Int(JsonObject obj, string key) => ToInt(obj.TryGetPropertyValue(key, out var node) ? node : null);

    public static long Long(JsonObject obj, string key)
    {
        var d = Number(obj.TryGetPropertyValue(key, out var node) ? node : null);
        return d is double x && x >= long.MinValue && x <= long.MaxValue ? (long)Math.Truncate(x) : 0L;
    }

    public static float Float(JsonObject obj, string key)
    {
        var d = Number(obj.TryGetPropertyValue(key, out var node) ? node : null);
        return d is double x && Math.Abs(x) <= float.MaxValue ? (float)x : 0f;
    }

    public static int ToInt(JsonNode? node)
    {
        var d = Number(node);
        return d is double x && x >= int.MinValue && x <= int.MaxValue ? (int)Math.Truncate(x) : 0;
    }

    /// <summary>The numbers of an array member, each wrong-typed element read as 0; empty when the member is no array.</summary>
    public static int[] IntArray(JsonObject obj, string key)
    {
        if (!obj.TryGetPropertyValue(key, out var node) || node is not JsonArray array)
        {
            return [];
        }
        var values = new int[array.Count];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = ToInt(array[i]);
        }
        return values;
    }

    public static float[] FloatArray(JsonObject obj, string key)
    {
        if (!obj.TryGetPropertyValue(key, out var node) || node is not JsonArray array)
        {
            return [];
        }
        var values = new float[array.Count];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = Number(array[i]) is double x && Math.Abs(x) <= float.MaxValue ? (float)x : 0f;
        }
        return values;
    }

    private static double? Number(JsonNode? node)
    {
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.Number)
        {
            return null;
        }
        var d = v.GetValue<double>();
        return double.IsFinite(d) ? d : null;
    }
}
