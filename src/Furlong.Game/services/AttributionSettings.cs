using System.Text.Json.Nodes;

namespace Furlong.Game.Services;

/// <summary>
/// One attribution service's settings: its identifier and key (never logged), the registration window (a start in
/// the first <see cref="TimeThreshold"/> seconds of a minute registers), the closed-advert count that starts it, and
/// its own names for the level and session events.
/// </summary>
public sealed class AttributionSettings
{
    public string Name = "";

    public string Id = "";

    public string Key = "";

    /// <summary>Seconds (0..59) of the minute up to which a first start registers with the service.</summary>
    public int TimeThreshold;

    /// <summary>The number of closed adverts at which the service starts.</summary>
    public int AdCountTrigger;

    /// <summary>Whether the service takes the sandbox flag when it starts.</summary>
    public bool UsesSandbox;

    public EventTriggers LevelTriggers = new();

    public EventTriggers SessionTriggers = new();

    /// <summary>Reads the members present over the current values; false (and unchanged members left partly set) on a wrong type.</summary>
    public bool TryRead(JsonObject pObject)
    {
        if (!JsonStrict.TryString(pObject, nameof(Name), out var name) || !JsonStrict.TryString(pObject, nameof(Id), out var id)
            || !JsonStrict.TryString(pObject, nameof(Key), out var key) || !JsonStrict.TryInt(pObject, nameof(TimeThreshold), out var time)
            || !JsonStrict.TryInt(pObject, nameof(AdCountTrigger), out var adCount) || !JsonStrict.TryBool(pObject, nameof(UsesSandbox), out var sandbox)
            || !LevelTriggers.TryRead(pObject, "Level") || !SessionTriggers.TryRead(pObject, "Session"))
        {
            return false;
        }
        Name = name ?? Name;
        Id = id ?? Id;
        Key = key ?? Key;
        TimeThreshold = time ?? TimeThreshold;
        AdCountTrigger = adCount ?? AdCountTrigger;
        UsesSandbox = sandbox ?? UsesSandbox;
        return true;
    }

    public JsonObject Write()
    {
        var o = new JsonObject
        {
            [nameof(Name)] = Name,
            [nameof(Id)] = Id,
            [nameof(Key)] = Key,
            [nameof(TimeThreshold)] = TimeThreshold,
            [nameof(AdCountTrigger)] = AdCountTrigger,
            [nameof(UsesSandbox)] = UsesSandbox,
        };
        LevelTriggers.Write(o, "Level");
        SessionTriggers.Write(o, "Session");
        return o;
    }
}
