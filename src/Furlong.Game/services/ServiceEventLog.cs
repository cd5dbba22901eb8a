using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Furlong.Engine;

namespace Furlong.Game.Services;

/// <summary>
/// The local services' events, in "service-events.json" in the data folder: one JSON document
/// (<c>{"events": [{"service", "name", "time", "parameters"}]}</c>, oldest first). Each write rewrites it whole and
/// atomically, so a crash leaves the previous list or the new one; it keeps at most <see cref="MaxEvents"/> events
/// and <see cref="MaxBytes"/> bytes, dropping the oldest, and clips names and values, so it never grows without end.
/// </summary>
public static class ServiceEventLog
{
    public const string FileName = "service-events.json";

    public const int MaxEvents = 200;

    public const int MaxBytes = 64 * 1024;

    /// <summary>Longest service name, event name, parameter name or value kept.</summary>
    public const int MaxTextLength = 64;

    public const int MaxParameters = 8;

    public static string FilePath => Path.Combine(DataPaths.DataFolder, FileName);

    /// <summary>
    /// Adds an event at the end of the file (the time is the device's local time now). It is written behind the
    /// frames with the others logged meanwhile (<see cref="ServiceEventQueue"/>); <see cref="Flush"/> waits for it.
    /// </summary>
    public static void Append(string pService, string pName, IReadOnlyDictionary<string, string>? pParameters = null)
    {
        var entry = new ServiceEvent(pService, pName, GameClock.Now.ToString("o", System.Globalization.CultureInfo.InvariantCulture),
            pParameters ?? new Dictionary<string, string>());
        ServiceEventQueue.Current.Add(FilePath, entry);
    }

    /// <summary>Waits until every event appended so far is in the file.</summary>
    public static void Flush() => ServiceEventQueue.Flush();

    /// <summary>Adds <paramref name="pAdded"/> at the end of the file at <paramref name="pPath"/> in one atomic rewrite; a failure is reported and loses them.</summary>
    internal static void Write(string pPath, IReadOnlyList<ServiceEvent> pAdded)
    {
        var events = SafeFile.TryReadAllText(pPath, MaxBytes * 2L, out var text, out _) ? Parse(text) : [];
        events.AddRange(pAdded);
        try
        {
            AtomicFile.WriteAllText(pPath, Format(events));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveStatus.ReportFailure(pPath, e);
            return;
        }
        SaveStatus.ReportSuccess(pPath);
    }

    /// <summary>The events of a file's text, oldest first; whatever is not an event of the right shape is left out, and unreadable text gives none.</summary>
    public static List<ServiceEvent> Parse(string? pText)
    {
        var events = new List<ServiceEvent>();
        if (JsonStrict.Object(pText) is not { } root || !root.TryGetPropertyValue("events", out var list) || list is not JsonArray array)
        {
            return events;
        }
        foreach (var node in array)
        {
            if (node is JsonObject o && Text(o, "service") is { } service && Text(o, "name") is { } name && Text(o, "time") is { } time)
            {
                events.Add(new ServiceEvent(service, name, time, Parameters(o)));
            }
        }
        return Bounded(events);
    }

    /// <summary>The file's text for <paramref name="pEvents"/>, clipped and trimmed from the oldest to the bounds.</summary>
    public static string Format(IReadOnlyList<ServiceEvent> pEvents)
    {
        var kept = Bounded(pEvents.Select(Clipped).ToList());
        while (true)
        {
            var text = Document(kept);
            if (Encoding.UTF8.GetByteCount(text) <= MaxBytes || kept.Count == 0)
            {
                return text;
            }
            kept.RemoveRange(0, Math.Max(1, kept.Count / 8));
        }
    }

    private static List<ServiceEvent> Bounded(List<ServiceEvent> pEvents)
    {
        if (pEvents.Count > MaxEvents)
        {
            pEvents.RemoveRange(0, pEvents.Count - MaxEvents);
        }
        return pEvents;
    }

    private static string Document(List<ServiceEvent> pEvents)
    {
        var array = new JsonArray();
        foreach (var e in pEvents)
        {
            var parameters = new JsonObject();
            foreach (var (k, v) in e.Parameters)
            {
                parameters[k] = v;
            }
            array.Add(new JsonObject { ["service"] = e.Service, ["name"] = e.Name, ["time"] = e.Time, ["parameters"] = parameters });
        }
        return new JsonObject { ["events"] = array }.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    private static ServiceEvent Clipped(ServiceEvent e)
    {
        var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (k, v) in e.Parameters.Take(MaxParameters))
        {
            parameters.TryAdd(Clip(k), Clip(v));
        }
        return new ServiceEvent(Clip(e.Service), Clip(e.Name), Clip(e.Time), parameters);
    }

    // Never cut between the two halves of a character.
    private static string Clip(string pText) =>
        pText.Length <= MaxTextLength ? pText : pText[..(char.IsHighSurrogate(pText[MaxTextLength - 1]) ? MaxTextLength - 1 : MaxTextLength)];

    private static string? Text(JsonObject pObject, string pName) =>
        JsonStrict.TryString(pObject, pName, out var value) ? value : null;

    private static Dictionary<string, string> Parameters(JsonObject pObject)
    {
        var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
        if (pObject.TryGetPropertyValue("parameters", out var node) && node is JsonObject o)
        {
            foreach (var (k, v) in o)
            {
                if (v is JsonValue value && value.GetValueKind() == JsonValueKind.String)
                {
                    parameters[k] = value.GetValue<string>();
                }
            }
        }
        return parameters;
    }
}
