using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Furlong;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB allocated) by the type allocated, while
/// <see cref="Enabled"/> is set: where the managed bytes of a bench's frames come from.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const int GcKeyword = 0x1;
    private readonly ConcurrentDictionary<string, int> _samples = new();

    public volatile bool Enabled;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Enabled || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null)
        {
            return;
        }
        var index = e.PayloadNames.IndexOf("TypeName");
        if (index >= 0 && e.Payload?[index] is string type)
        {
            _samples.AddOrUpdate(type, 1, (_, n) => n + 1);
        }
    }

    /// <summary>The sampled types, most samples first.</summary>
    public IEnumerable<(string Type, int Samples)> Samples =>
        _samples.OrderByDescending(p => p.Value).Select(p => (p.Key, p.Value));
}
