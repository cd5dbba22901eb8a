using System.Text;
using Furlong.Game.Services;

namespace Furlong.Game.Tests.Fuzzing;

/// <summary>
/// The remote settings document, as an answer from the settings address, and the shipped service settings it
/// updates: each reads as settings or is refused whole, and settings read are copied without fault. Fuzzed as
/// <see cref="Fuzzer"/> tells.
/// </summary>
public class RemoteSettingsFuzzTests
{
    private const string RemoteDocument =
        "{\"Attribution1Id\":\"first-service\",\"Attribution1Key\":\"k-1\",\"Time\":30,\"Attribution1AdCount\":2," +
        "\"Attribution2Id\":\"second\",\"Attribution2Key\":\"k-2\",\"Attribution2Time\":45,\"Attribution2AdCount\":3," +
        "\"Attribution3Id\":\"third\",\"Attribution3Key\":\"k-3\",\"Attribution3Time\":15,\"Attribution3AdCount\":0," +
        "\"Attribution4Id\":\"fourth\",\"Attribution4Key\":\"k-4\",\"Attribution4Time\":59,\"Attribution4AdCount\":5," +
        "\"Sandbox\":1,\"URL\":\"https://share.example/furlong\",\"TestingCount\":1,\"TestingTime\":5}";

    [Fact]
    public void Remote_and_shipped_settings_read_as_settings_or_are_refused_whole()
    {
        var shipped = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "data", ServiceSetUp.FileName));
        (string, byte[])[] seeds = [("remote settings", Encoding.UTF8.GetBytes(RemoteDocument)), ("services.json", shipped)];
        Fuzzer.Run("service settings", seeds, 1500, c =>
        {
            var text = Encoding.UTF8.GetString(c.Input);
            if (ServerData.Parse(text) is { } remote)
            {
                remote.CopyInto(new APIData(), pTestMode: false);
                remote.CopyInto(new APIData(), pTestMode: true);
            }
            if (ServiceSetUp.Read(text) is { Api: { } api })
            {
                Assert.Equal(4, api.Attribution.Count);
            }
        });
    }
}
