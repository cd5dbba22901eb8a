using System.Text.Json.Nodes;

namespace Furlong.Game.Services;

/// <summary>
/// The services' settings, shipped with the game ("services.json" in the data assets) and updated by the remote
/// settings: whether adverts show, the four attribution services, the sandbox flag, the testing values, the
/// analytics' level, session and advert-count events, the advert unit identifiers and the share address.
/// </summary>
public sealed class APIData
{
    /// <summary>How many attribution services the game reports to.</summary>
    public const int AttributionCount = 4;

    public bool isAdEnabled = true;

    /// <summary>The attribution services, always <see cref="AttributionCount"/> of them.</summary>
    public List<AttributionSettings> Attribution = Enumerable.Range(1, AttributionCount)
        .Select(i => new AttributionSettings { Name = "Attribution" + i }).ToList();

    /// <summary>1: the services run in their sandbox; 0: production.</summary>
    public int Sandbox;

    public int TestingTime;

    public int TestingAdCount;

    /// <summary>The analytics' own level events.</summary>
    public EventTriggers LevelTriggers = new();

    /// <summary>The analytics' own session events.</summary>
    public EventTriggers SessionTriggers = new();

    public int[] AdCount = [];

    public string[] AdCountEventName = [];

    public string interstitialAndroidAdID = "";

    public string rewardedAndroidAdID = "";

    public string appOpenAndroidAdID = "";

    public string shareURL = "";

    /// <summary>
    /// The settings <paramref name="pObject"/> gives, over the defaults; null when a member has the wrong type or
    /// there are not exactly <see cref="AttributionCount"/> attribution services.
    /// </summary>
    public static APIData? Read(JsonObject pObject)
    {
        var data = new APIData();
        if (!JsonStrict.TryBool(pObject, nameof(isAdEnabled), out var adverts) || !JsonStrict.TryInt(pObject, nameof(Sandbox), out var sandbox)
            || !JsonStrict.TryInt(pObject, nameof(TestingTime), out var testingTime) || !JsonStrict.TryInt(pObject, nameof(TestingAdCount), out var testingCount)
            || !JsonStrict.TryIntArray(pObject, nameof(AdCount), out var adCount) || !JsonStrict.TryStringArray(pObject, nameof(AdCountEventName), out var adNames)
            || !JsonStrict.TryString(pObject, nameof(interstitialAndroidAdID), out var interstitial)
            || !JsonStrict.TryString(pObject, nameof(rewardedAndroidAdID), out var rewarded)
            || !JsonStrict.TryString(pObject, nameof(appOpenAndroidAdID), out var appOpen)
            || !JsonStrict.TryString(pObject, nameof(shareURL), out var share)
            || !data.LevelTriggers.TryRead(pObject, "Level") || !data.SessionTriggers.TryRead(pObject, "Session"))
        {
            return null;
        }
        if (pObject.TryGetPropertyValue(nameof(Attribution), out var services) && services != null)
        {
            if (services is not JsonArray list || list.Count != AttributionCount)
            {
                return null;
            }
            for (var i = 0; i < AttributionCount; i++)
            {
                if (list[i] is not JsonObject service || !data.Attribution[i].TryRead(service))
                {
                    return null;
                }
            }
        }
        data.isAdEnabled = adverts ?? data.isAdEnabled;
        data.Sandbox = sandbox ?? data.Sandbox;
        data.TestingTime = testingTime ?? data.TestingTime;
        data.TestingAdCount = testingCount ?? data.TestingAdCount;
        data.AdCount = adCount ?? data.AdCount;
        data.AdCountEventName = adNames ?? data.AdCountEventName;
        data.interstitialAndroidAdID = interstitial ?? "";
        data.rewardedAndroidAdID = rewarded ?? "";
        data.appOpenAndroidAdID = appOpen ?? "";
        data.shareURL = share ?? "";
        return data;
    }

    /// <summary>The settings as a document <see cref="Read"/> gives back.</summary>
    public JsonObject Write()
    {
        var o = new JsonObject
        {
            [nameof(isAdEnabled)] = isAdEnabled,
            [nameof(Sandbox)] = Sandbox,
            [nameof(TestingTime)] = TestingTime,
            [nameof(TestingAdCount)] = TestingAdCount,
            [nameof(AdCount)] = new JsonArray(AdCount.Select(c => (JsonNode)c).ToArray()),
            [nameof(AdCountEventName)] = new JsonArray(AdCountEventName.Select(n => (JsonNode)n).ToArray()),
            [nameof(interstitialAndroidAdID)] = interstitialAndroidAdID,
            [nameof(rewardedAndroidAdID)] = rewardedAndroidAdID,
            [nameof(appOpenAndroidAdID)] = appOpenAndroidAdID,
            [nameof(shareURL)] = shareURL,
            [nameof(Attribution)] = new JsonArray(Attribution.Select(a => (JsonNode)a.Write()).ToArray()),
        };
        LevelTriggers.Write(o, "Level");
        SessionTriggers.Write(o, "Session");
        return o;
    }
}
