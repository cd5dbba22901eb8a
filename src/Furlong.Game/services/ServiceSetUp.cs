using Furlong.Engine;

namespace Furlong.Game.Services;

/// <summary>
/// The services' set-up as shipped: the remote settings address (empty: no request is made and nothing leaves the
/// machine), whether testing values override the thresholds, and the settings themselves.
/// </summary>
public sealed class ServiceSetUp
{
    public const string FileName = "services.json";

    public string Url = "";

    public bool TestMode;

    public APIData Api = new();

    /// <summary>The set-up the text gives; null when it is no document of the right shape.</summary>
    public static ServiceSetUp? Read(string? pText)
    {
        if (JsonStrict.Object(pText) is not { } root)
        {
            return null;
        }
        var setUp = new ServiceSetUp();
        if (root.TryGetPropertyValue(nameof(ServerReqData), out var request) && request != null)
        {
            if (request is not System.Text.Json.Nodes.JsonObject r || !JsonStrict.TryString(r, "url", out var url)
                || !JsonStrict.TryBool(r, nameof(TestMode), out var testMode))
            {
                return null;
            }
            setUp.Url = url ?? "";
            setUp.TestMode = testMode ?? false;
        }
        if (root.TryGetPropertyValue(nameof(APIData), out var api) && api != null)
        {
            if (api is not System.Text.Json.Nodes.JsonObject a || APIData.Read(a) is not { } data)
            {
                return null;
            }
            setUp.Api = data;
        }
        return setUp;
    }

    /// <summary>The shipped set-up; a missing or malformed file logs one line and gives the defaults (no request, adverts on).</summary>
    public static ServiceSetUp Load()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "data", FileName);
        if (!SafeFile.TryReadAllText(path, 1 << 20, out var text, out var refusal) || Read(text) is not { } setUp)
        {
            Log.Warning($"Service settings file '{FileName}' unreadable ({refusal ?? "malformed"}): built-in defaults used");
            return new ServiceSetUp();
        }
        return setUp;
    }
}
