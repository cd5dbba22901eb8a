namespace Furlong.Game.Services;

/// <summary>An attribution service kept on this machine: its start and its events go to the events file, under its name.</summary>
public sealed class LocalAttribution : IAttributionService
{
    public const string StartEvent = "start";

    private string mName = "";

    public bool IsStarted { get; private set; }

    public void Start(AttributionSettings pSettings, bool pSandbox)
    {
        if (IsStarted)
        {
            return;
        }
        IsStarted = true;
        mName = pSettings.Name;
        // The service's identifier and key stay out of the file, like out of the log.
        ServiceEventLog.Append(mName, StartEvent, new Dictionary<string, string> { ["sandbox"] = pSandbox ? "1" : "0" });
    }

    public void SendEvent(string pName, IReadOnlyDictionary<string, string>? pParameters = null)
    {
        if (IsStarted)
        {
            ServiceEventLog.Append(mName, pName, pParameters);
        }
    }
}
