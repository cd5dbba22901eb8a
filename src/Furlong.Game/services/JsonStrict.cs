using System.Text.Json;
using System.Text.Json.Nodes;
using Furlong.Game.Core;

namespace Furlong.Game.Services;

/// <summary>
/// Reading the service documents strictly: a member that is there must have the right type (a whole number that fits
/// an int, a text, a flag), or the whole document is refused; a member that is missing is simply not there.
/// </summary>
public static class JsonStrict
{
    /// <summary>
    /// The document's top object, or null when the text is no JSON object: malformed, nesting absurdly deep, naming a
    /// member twice (which of the two was meant cannot be told) or holding half a character in a text. Those would
    /// otherwise throw at the first look-up that meets them, so they are refused here, whole.
    /// </summary>
    public static JsonObject? Object(string? pText)
    {
        if (string.IsNullOrWhiteSpace(pText))
        {
            return null;
        }
        try
        {
            var root = JsonNode.Parse(pText, documentOptions: new JsonDocumentOptions { MaxDepth = 16, AllowDuplicateProperties = false }) as JsonObject;
            JsonTexts.ReadEveryText(root);
            return root;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    public static bool TryInt(JsonObject pObject, string pName, out int? pValue)
    {
        pValue = null;
        if (!pObject.TryGetPropertyValue(pName, out var node) || node == null)
        {
            return true;
        }
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<int>(out var i))
        {
            pValue = i;
            return true;
        }
        return false;
    }

    public static bool TryString(JsonObject pObject, string pName, out string? pValue)
    {
        pValue = null;
        if (!pObject.TryGetPropertyValue(pName, out var node) || node == null)
        {
            return true;
        }
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.String)
        {
            pValue = v.GetValue<string>();
            return true;
        }
        return false;
    }

    public static bool TryBool(JsonObject pObject, string pName, out bool? pValue)
    {
        pValue = null;
        if (!pObject.TryGetPropertyValue(pName, out var node) || node == null)
        {
            return true;
        }
        if (node is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False)
        {
            pValue = v.GetValue<bool>();
            return true;
        }
        return false;
    }

    /// <summary>An array of whole numbers (missing: null).</summary>
    public static bool TryIntArray(JsonObject pObject, string pName, out int[]? pValue)
    {
        pValue = null;
        if (!pObject.TryGetPropertyValue(pName, out var node) || node == null)
        {
            return true;
        }
        if (node is not JsonArray array)
        {
            return false;
        }
        var values = new int[array.Count];
        for (var i = 0; i < values.Length; i++)
        {
            if (array[i] is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || !v.TryGetValue<int>(out values[i]))
            {
                return false;
            }
        }
        pValue = values;
        return true;
    }

    /// <summary>An array of texts (missing: null).</summary>
    public static bool TryStringArray(JsonObject pObject, string pName, out string[]? pValue)
    {
        pValue = null;
        if (!pObject.TryGetPropertyValue(pName, out var node) || node == null)
        {
            return true;
        }
        if (node is not JsonArray array)
        {
            return false;
        }
        var values = new string[array.Count];
        for (var i = 0; i < values.Length; i++)
        {
            if (array[i] is not JsonValue v || v.GetValueKind() != JsonValueKind.String)
            {
                return false;
            }
            values[i] = v.GetValue<string>();
        }
        pValue = values;
        return true;
    }
}
