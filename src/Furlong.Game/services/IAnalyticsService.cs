namespace Furlong.Game.Services;

/// <summary>What the game needs of an analytics service: whether it can run here, and named events.</summary>
public interface IAnalyticsService
{
    /// <summary>Whether what the service needs is present (the start-up checks it before the login event).</summary>
    bool DependenciesAvailable();

    void LogEvent(string pName, IReadOnlyDictionary<string, string>? pParameters = null);
}
