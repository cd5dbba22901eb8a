using Furlong.Engine;
using Furlong.Game.Screens.Shared;
using Furlong.Game.Services;

namespace Furlong.Game.Scenes;

/// <summary>
/// The platform glue, built by every scene so it exists from the first one on; each piece is kept across loads and
/// a later scene's copy removes itself. The services are the local ones: events into the data folder, adverts as
/// the game's own cards.
/// </summary>
public static class ServicesSceneSetup
{
    public static void AddServices()
    {
        if (Integration.instance is { IsDestroyed: false })
        {
            // Already up from an earlier scene: nothing to read or build again.
            return;
        }
        var setUp = ServiceSetUp.Load();
        new Node("Manager").AddComponent<Manager>();
        new Node("Integration").AddComponent<Integration>().apiData = setUp.Api;
        var adverts = new Node("Adverts").AddComponent<Adverts>();
        adverts.apiData = setUp.Api;
        adverts.Service = new InGameAdverts();
        new Node("AnalyticsStartUp").AddComponent<AnalyticsStartUp>();
        var request = new Node("ServerReqData").AddComponent<ServerReqData>();
        request.url = setUp.Url;
        request.TestMode = setUp.TestMode;
        request.apiData = setUp.Api;
    }
}
