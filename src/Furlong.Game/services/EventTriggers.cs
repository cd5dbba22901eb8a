using System.Text.Json.Nodes;

namespace Furlong.Game.Services;

/// <summary>
/// Progress triggers of one service: parallel lists of thresholds and the event each sends once the player reaches
/// it. A name missing at the end of a shorter list leaves its threshold out.
/// </summary>
public sealed class EventTriggers
{
    public int[] Thresholds = [];

    public string[] EventNames = [];

    public int Count => Math.Min(Thresholds.Length, EventNames.Length);

    /// <summary>Reads the pair of lists named <paramref name="pPrefix"/>"Thresholds" and "EventNames"; false when either has the wrong type.</summary>
    public bool TryRead(JsonObject pObject, string pPrefix)
    {
        if (!JsonStrict.TryIntArray(pObject, pPrefix + "Thresholds", out var thresholds)
            || !JsonStrict.TryStringArray(pObject, pPrefix + "EventNames", out var names))
        {
            return false;
        }
        Thresholds = thresholds ?? Thresholds;
        EventNames = names ?? EventNames;
        return true;
    }

    public void Write(JsonObject pObject, string pPrefix)
    {
        pObject[pPrefix + "Thresholds"] = new JsonArray(Thresholds.Select(t => (JsonNode)t).ToArray());
        pObject[pPrefix + "EventNames"] = new JsonArray(EventNames.Select(n => (JsonNode)n).ToArray());
    }
}
