namespace Furlong.Game.Services;

/// <summary>
/// The remote settings document: per attribution service its identifier, key, time threshold and advert-count
/// trigger ("Time" is the first service's threshold), then "Sandbox", "URL", "TestingCount" and "TestingTime". A
/// member left out keeps its setting; a member of the wrong type refuses the whole document.
/// </summary>
public sealed class ServerData
{
    public string? Attribution1Id, Attribution1Key;
    public int? Time, Attribution1AdCount;
    public string? Attribution2Id, Attribution2Key;
    public int? Attribution2Time, Attribution2AdCount;
    public string? Attribution3Id, Attribution3Key;
    public int? Attribution3Time, Attribution3AdCount;
    public string? Attribution4Id, Attribution4Key;
    public int? Attribution4Time, Attribution4AdCount;
    public int? Sandbox, TestingCount, TestingTime;
    public string? URL;

    /// <summary>The document in <paramref name="pText"/>, or null when it does not parse as one.</summary>
    public static ServerData? Parse(string? pText)
    {
        if (JsonStrict.Object(pText) is not { } o)
        {
            return null;
        }
        var d = new ServerData();
        var ok = JsonStrict.TryString(o, nameof(Attribution1Id), out d.Attribution1Id) & JsonStrict.TryString(o, nameof(Attribution1Key), out d.Attribution1Key)
            & JsonStrict.TryInt(o, nameof(Time), out d.Time) & JsonStrict.TryInt(o, nameof(Attribution1AdCount), out d.Attribution1AdCount)
            & JsonStrict.TryString(o, nameof(Attribution2Id), out d.Attribution2Id) & JsonStrict.TryString(o, nameof(Attribution2Key), out d.Attribution2Key)
            & JsonStrict.TryInt(o, nameof(Attribution2Time), out d.Attribution2Time) & JsonStrict.TryInt(o, nameof(Attribution2AdCount), out d.Attribution2AdCount)
            & JsonStrict.TryString(o, nameof(Attribution3Id), out d.Attribution3Id) & JsonStrict.TryString(o, nameof(Attribution3Key), out d.Attribution3Key)
            & JsonStrict.TryInt(o, nameof(Attribution3Time), out d.Attribution3Time) & JsonStrict.TryInt(o, nameof(Attribution3AdCount), out d.Attribution3AdCount)
            & JsonStrict.TryString(o, nameof(Attribution4Id), out d.Attribution4Id) & JsonStrict.TryString(o, nameof(Attribution4Key), out d.Attribution4Key)
            & JsonStrict.TryInt(o, nameof(Attribution4Time), out d.Attribution4Time) & JsonStrict.TryInt(o, nameof(Attribution4AdCount), out d.Attribution4AdCount)
            & JsonStrict.TryInt(o, nameof(Sandbox), out d.Sandbox) & JsonStrict.TryString(o, nameof(URL), out d.URL)
            & JsonStrict.TryInt(o, nameof(TestingCount), out d.TestingCount) & JsonStrict.TryInt(o, nameof(TestingTime), out d.TestingTime);
        return ok ? d : null;
    }

    /// <summary>
    /// Copies the document into <paramref name="pApi"/>; with <paramref name="pTestMode"/> every service's time
    /// threshold becomes the testing time and every advert-count trigger the testing count.
    /// </summary>
    public void CopyInto(APIData pApi, bool pTestMode)
    {
        Copy(pApi.Attribution[0], Attribution1Id, Attribution1Key, Time, Attribution1AdCount);
        Copy(pApi.Attribution[1], Attribution2Id, Attribution2Key, Attribution2Time, Attribution2AdCount);
        Copy(pApi.Attribution[2], Attribution3Id, Attribution3Key, Attribution3Time, Attribution3AdCount);
        Copy(pApi.Attribution[3], Attribution4Id, Attribution4Key, Attribution4Time, Attribution4AdCount);
        pApi.Sandbox = Sandbox ?? pApi.Sandbox;
        pApi.shareURL = URL ?? pApi.shareURL;
        pApi.TestingTime = TestingTime ?? pApi.TestingTime;
        pApi.TestingAdCount = TestingCount ?? pApi.TestingAdCount;
        if (pTestMode)
        {
            foreach (var service in pApi.Attribution)
            {
                service.TimeThreshold = pApi.TestingTime;
                service.AdCountTrigger = pApi.TestingAdCount;
            }
        }
    }

    private static void Copy(AttributionSettings pService, string? pId, string? pKey, int? pTime, int? pAdCount)
    {
        pService.Id = pId ?? pService.Id;
        pService.Key = pKey ?? pService.Key;
        pService.TimeThreshold = pTime ?? pService.TimeThreshold;
        pService.AdCountTrigger = pAdCount ?? pService.AdCountTrigger;
    }
}
