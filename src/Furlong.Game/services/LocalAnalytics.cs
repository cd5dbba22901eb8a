namespace Furlong.Game.Services;

/// <summary>The analytics kept on this machine: every event goes to the events file.</summary>
public sealed class LocalAnalytics : IAnalyticsService
{
    public const string ServiceName = "Analytics";

    public bool DependenciesAvailable() => true;

    public void LogEvent(string pName, IReadOnlyDictionary<string, string>? pParameters = null) =>
        ServiceEventLog.Append(ServiceName, pName, pParameters);
}
