using System.Text.Json;
using Furlong.Engine;
using Furlong.Game.Screens.Shared;
using Furlong.Game.Services;

namespace Furlong.Game.Tests.Services;

/// <summary>A game with its services up, on a standing device clock, and the events file read by a plain JSON reader.</summary>
internal static class ServiceGame
{
    public static TestGame Start(int second = 5, string? dataFolder = null, string url = "")
    {
        var game = new TestGame(scene: 2, seed: 3, clock: new DateTime(2026, 12, 24, 10, 0, second), clockStands: true, dataFolder: dataFolder);
        ServerReqData.instance!.url = url;
        return game;
    }

    /// <summary>Runs frames until the remote settings are settled and the services started (real time allowing); the frames it took.</summary>
    public static int Settle(TestGame game)
    {
        var request = ServerReqData.instance!;
        var frames = 0;
        var limit = Environment.TickCount64 + 60_000;
        while (!request.mbSettled && Environment.TickCount64 < limit)
        {
            game.Step();
            frames++;
            Thread.Sleep(1);
        }
        Assert.True(request.mbSettled, "the remote settings never settled");
        return frames;
    }

    /// <summary>The events in the file once every event logged so far is written, oldest first, as (service, name, parameters).</summary>
    public static List<(string Service, string Name, Dictionary<string, string> Parameters)> Events()
    {
        ServiceEventLog.Flush();
        var list = new List<(string, string, Dictionary<string, string>)>();
        if (!File.Exists(ServiceEventLog.FilePath))
        {
            return list;
        }
        using var doc = JsonDocument.Parse(File.ReadAllText(ServiceEventLog.FilePath));
        foreach (var e in doc.RootElement.GetProperty("events").EnumerateArray())
        {
            var parameters = e.GetProperty("parameters").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!);
            Assert.True(DateTime.TryParse(e.GetProperty("time").GetString(), out _));
            list.Add((e.GetProperty("service").GetString()!, e.GetProperty("name").GetString()!, parameters));
        }
        return list;
    }

    public static int Count(string service, string name) => Events().Count(e => e.Service == service && e.Name == name);

    /// <summary>Shows an interstitial and closes it as soon as it may be closed.</summary>
    public static void ShowAndCloseInterstitial(TestGame game)
    {
        Assert.True(Adverts.instance!.ShowInterstitial());
        game.Step();
        game.RunFor(InterstitialAd.ClosableAfterSeconds + 0.1f);
        game.Click(InterstitialAd.NodeName + "/CloseAd");
        game.Step();
        Assert.Null(game.Find(InterstitialAd.NodeName));
    }
}
