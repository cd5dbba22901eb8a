namespace Furlong.Game.Services;

/// <summary>What the game needs of an attribution service: starting it (once a run) and sending it named events.</summary>
public interface IAttributionService
{
    bool IsStarted { get; }

    /// <summary>Starts the service with its settings; a second start in the same run does nothing.</summary>
    void Start(AttributionSettings pSettings, bool pSandbox);

    void SendEvent(string pName, IReadOnlyDictionary<string, string>? pParameters = null);
}
