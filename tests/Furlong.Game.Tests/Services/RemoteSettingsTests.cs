/*
 * Checks the remote settings request end to end, from the answer of a local server to the values
 * the services start with. Each test starts a game with an address, adjusts the request before any
 * frame settles it, then lets ServiceGame.Settle step frames until the request is finished.
 * Success is judged by the settings object, failure by comparing its JSON before and after, and
 * both by the recent log lines.
 */
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Services;

namespace Furlong.Game.Tests.Services;

/// <summary>The remote settings against a loopback server: a good document copied in, every failure leaving every setting as it was.</summary>
public sealed class RemoteSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so every case has its own server,
    /// port and count of answers; Dispose ends it.
    /// </summary>
    private readonly SettingsServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// All the settings as one JSON text, so a single comparison catches a change to any value that
    /// Write puts out.
    /// </summary>
    private static string Settings() => ServerReqData.instance!.apiData.Write().ToJsonString();

    private void AssertNothingSecretLogged()
    {
        // The address counts as secret too: the port is checked together with the host, since a
        // bare number could turn up in an unrelated line.
        Assert.DoesNotContain(Log.RecentLines, l => l.Contains(SettingsServer.SecretKey) || l.Contains(SettingsServer.SecretId)
            || l.Contains("127.0.0.1:" + _server.Port.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_good_document_is_copied_into_the_settings_and_test_mode_overrides_every_threshold(bool testMode)
    {
        using var game = ServiceGame.Start(url: _server.Url("/good"));
        ServerReqData.instance!.TestMode = testMode;
        ServerReqData.instance._TimeoutSeconds = 30f;
        ServiceGame.Settle(game);
        var api = ServerReqData.instance.apiData;
        // The document is copied into the existing object, so the integration, which holds the
        // same reference, sees the new values without being told.
        Assert.Same(api, Integration.instance!.apiData);
        var s = api.Attribution;
        Assert.Equal((SettingsServer.SecretId, SettingsServer.SecretKey), (s[0].Id, s[0].Key));
        // Members the document leaves out keep their shipped values.
        Assert.Equal(("", SettingsServer.SecretKey + "-2"), (s[1].Id, s[1].Key));
        Assert.Equal((SettingsServer.SecretId + "-3", ""), (s[2].Id, s[2].Key));
        Assert.Equal((0, "https://share.example/furlong", 41, 7), (api.Sandbox, api.shareURL, api.TestingTime, api.TestingAdCount));
        var times = s.Select(a => a.TimeThreshold).ToArray();
        var triggers = s.Select(a => a.AdCountTrigger).ToArray();
        if (testMode)
        {
            Assert.All(times, t => Assert.Equal(41, t));
            Assert.All(triggers, t => Assert.Equal(7, t));
        }
        else
        {
            // 12, 13 and 14 come from the document; it has no Attribution4Time, so 30 is the
            // shipped value. Likewise the third trigger, 1, is shipped, while 2, 4 and 9 were
            // sent.
            Assert.Equal([12, 13, 14, 30], times);
            Assert.Equal([2, 4, 1, 9], triggers);
        }
        Assert.Contains("Remote service settings applied", Log.RecentLines);
        AssertNothingSecretLogged();
        ServiceEventLog.Flush();
        Assert.DoesNotContain(SettingsServer.SecretKey, File.ReadAllText(ServiceEventLog.FilePath));
    }

    // The deadline is long where the answer is not what is tested, so a busy machine cannot turn a failure into a timeout.
    public static TheoryData<string, float, string> Failures => new()
    {
        { "/malformed", 30f, "the document does not parse" },
        { "/mistyped", 30f, "the document does not parse" },
        { "/not-an-object", 30f, "the document does not parse" },
        { "/huge", 30f, "the answer is too large" },
        { "/slow", 1f, "no answer in time" },
        { "/redirect", 30f, "the server redirected" },
        { "/missing", 30f, "the server answered with an error" },
        { "http://127.0.0.1:1/settings", 30f, "no connection" },
        { "http://192.0.2.1/settings", 30f, "the address is not https" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Every_failure_keeps_every_setting_logs_one_line_and_the_game_goes_on(string path, float timeout, string reason)
    {
        // A case starting with a slash is a path on the test's server; the others are whole
        // addresses used as they are.
        using var game = ServiceGame.Start(url: path.StartsWith('/') ? _server.Url(path) : path);
        ServerReqData.instance!._TimeoutSeconds = timeout;
        var before = Settings();
        if (path == "/slow")
        {
            // Frames run while the answer is awaited: the request never holds one up.
            game.Step(3);
            Assert.False(ServerReqData.instance.mbSettled);
        }
        ServiceGame.Settle(game);

        Assert.Equal(before, Settings());
        Assert.Null(ServerReqData.instance.serverData);
        var lines = Log.RecentLines.Where(l => l.Contains("Remote service settings")).ToList();
        // Comparing the whole list proves both the reason and that nothing else about the settings
        // was logged.
        Assert.Equal(["warning: Remote service settings not applied (" + reason + "): the settings stay as they were"], lines);
        AssertNothingSecretLogged();
        // The services start anyway, with the settings the game shipped with.
        Assert.Equal(Integration.RegisteredStatus, Prefs.GetString(StoredKeys.AttributionStatus(1)));
    }

    [Fact]
    public void An_empty_address_asks_nothing_and_the_services_start_at_once()
    {
        using var game = ServiceGame.Start();
        // With no address the request is settled by the first frame, so the loop in Settle steps
        // just once.
        Assert.Equal(1, ServiceGame.Settle(game));
        Assert.Equal(0, _server.Answered);
        Assert.DoesNotContain(Log.RecentLines, l => l.Contains("Remote service settings"));
        Assert.Equal(1, ServiceGame.Count(LocalAnalytics.ServiceName, AnalyticsStartUp.LoginEvent));
    }
}
