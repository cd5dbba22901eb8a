using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong.Game.Services;

/// <summary>
/// Tells the analytics and the four attribution services what the player reached. At the first start each service
/// is registered or not by the second of the minute the game started in; a service whose closed-advert trigger is
/// met is started, once per install, and started again on every later launch. Level and session events fire once
/// per install and threshold (their stored flags remember it). Lives across scene loads; a later copy removes itself.
/// </summary>
public sealed class Integration : Component
{
    public const string FirstTimeStatus = "FirstTime";
    public const string RegisteredStatus = "Registered";
    public const string NotRegisteredStatus = "NotRegistered";

    /// <summary>The analytics event logged as an attribution service's trigger is met.</summary>
    public const string TriggeredEvent = "attribution_triggered";

    /// <summary>The first event a service is sent once it starts.</summary>
    public const string FirstEvent = "first_open";

    public static Integration? instance { get => Singleton<Integration>.Instance; set => Singleton<Integration>.Instance = value; }

    public APIData apiData = new();

    public IAnalyticsService Analytics = new LocalAnalytics();

    /// <summary>The attribution services, in the order of <see cref="APIData.Attribution"/>.</summary>
    public List<IAttributionService> Attribution = Enumerable.Range(0, APIData.AttributionCount).Select(_ => (IAttributionService)new LocalAttribution()).ToList();

    protected override void Awake() => SceneManager.KeepSingle(this);

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Registers each service at its first start (a status already set stays), then <see cref="InitSDK"/>.</summary>
    public void Initialized()
    {
        var second = GameClock.Now.Second;
        for (var i = 0; i < APIData.AttributionCount; i++)
        {
            if (Status(i) == FirstTimeStatus)
            {
                Prefs.SetString(StoredKeys.AttributionStatus(i + 1), second <= apiData.Attribution[i].TimeThreshold ? RegisteredStatus : NotRegisteredStatus);
            }
        }
        InitSDK();
    }

    /// <summary>
    /// Starts each service whose closed-advert trigger equals the stored count (all but the first only when registered),
    /// once per install: its start marker is set, the analytics hear of it, and it gets its first event.
    /// </summary>
    public void InitSDK()
    {
        var closed = Prefs.GetInt(StoredKeys.AdClose);
        for (var i = 0; i < APIData.AttributionCount; i++)
        {
            var settings = apiData.Attribution[i];
            if (settings.AdCountTrigger != closed || IsMarkedStarted(i) || (i > 0 && Status(i) != RegisteredStatus))
            {
                continue;
            }
            Prefs.SetInt(StoredKeys.AttributionStarted(i + 1), 1);
            Analytics.LogEvent(TriggeredEvent, new Dictionary<string, string> { ["service"] = settings.Name });
            if (i > 0)
            {
                Start(i);
                Attribution[i].SendEvent(FirstEvent);
            }
        }
    }

    /// <summary>Starts every service whose start marker is set (on every launch).</summary>
    public void StartSDK()
    {
        for (var i = 0; i < APIData.AttributionCount; i++)
        {
            if (IsMarkedStarted(i))
            {
                Start(i);
            }
        }
    }

    /// <summary>The player has counted <paramref name="pLevel"/> levels: each level event reached fires, once ever.</summary>
    public void OnLevelReached(int pLevel) => Reached(pLevel, pLevels: true);

    /// <summary>The player has played <paramref name="pSession"/> sessions: each session event reached fires, once ever.</summary>
    public void OnSessionReached(int pSession) => Reached(pSession, pLevels: false);

    /// <summary><paramref name="pCount"/> adverts have been closed: the advert-count events for that count are logged.</summary>
    public void AdcountImpression(int pCount)
    {
        var count = Math.Min(apiData.AdCount.Length, apiData.AdCountEventName.Length);
        for (var i = 0; i < count; i++)
        {
            if (apiData.AdCount[i] == pCount)
            {
                Analytics.LogEvent(apiData.AdCountEventName[i], Parameter("adverts", pCount));
            }
        }
    }

    private void Reached(int pValue, bool pLevels)
    {
        var triggers = pLevels ? apiData.LevelTriggers : apiData.SessionTriggers;
        for (var i = 0; i < triggers.Count; i++)
        {
            if (pValue < triggers.Thresholds[i] || !IsDue(pLevels, i))
            {
                continue;
            }
            var parameters = Parameter(pLevels ? "level" : "session", pValue);
            Analytics.LogEvent(triggers.EventNames[i], parameters);
            for (var s = 0; s < APIData.AttributionCount; s++)
            {
                var own = pLevels ? apiData.Attribution[s].LevelTriggers : apiData.Attribution[s].SessionTriggers;
                Attribution[s].SendEvent(i < own.Count ? own.EventNames[i] : triggers.EventNames[i], parameters);
            }
            MarkFired(pLevels, i);
        }
    }

    private static string Status(int pIndex) => Prefs.GetString(StoredKeys.AttributionStatus(pIndex + 1), FirstTimeStatus);

    private static bool IsMarkedStarted(int pIndex) => Prefs.GetInt(StoredKeys.AttributionStarted(pIndex + 1)) == 1;

    // A trigger's flag is 1, also when missing, until it has fired.
    private static bool IsDue(bool pLevels, int pIndex) => pLevels
        ? Prefs.GetInt(StoredKeys.EventLevelReached(pIndex), 1) == 1
        : Prefs.GetInt(StoredKeys.EventSessionReached(pIndex), 1) == 1;

    private static void MarkFired(bool pLevels, int pIndex)
    {
        if (pLevels)
        {
            Prefs.SetInt(StoredKeys.EventLevelReached(pIndex), 0);
        }
        else
        {
            Prefs.SetInt(StoredKeys.EventSessionReached(pIndex), 0);
        }
    }

    private void Start(int pIndex) => Attribution[pIndex].Start(apiData.Attribution[pIndex], apiData.Attribution[pIndex].UsesSandbox && apiData.Sandbox == 1);

    private static Dictionary<string, string> Parameter(string pName, int pValue) =>
        new() { [pName] = pValue.ToString(System.Globalization.CultureInfo.InvariantCulture) };
}
