using System.Text;
using Furlong.Game.Services;

namespace Furlong.Game.Tests.Fuzzing;

/// <summary>
/// The services' events file in the data folder: whatever it holds, it reads as events within the file's bounds,
/// and the next event is added to what could be read. Fuzzed as <see cref="Fuzzer"/> tells.
/// </summary>
public class EventsFileFuzzTests
{
    [Fact]
    public void The_events_file_reads_as_bounded_events_and_takes_the_next_one()
    {
        var events = Enumerable.Range(0, 6).Select(i => new ServiceEvent(
            i % 2 == 0 ? "analytics" : "attribution2", "level_" + i, new DateTime(2026, 12, 23, 10, i, 0).ToString("o"),
            new Dictionary<string, string> { ["level"] = i.ToString(), ["mode"] = "offline" })).ToList();
        var seed = Encoding.UTF8.GetBytes(ServiceEventLog.Format(events));
        Fuzzer.Run("events file", [("service-events.json", seed)], 1500, c =>
        {
            var read = ServiceEventLog.Parse(Encoding.UTF8.GetString(c.Input));
            Assert.InRange(read.Count, 0, ServiceEventLog.MaxEvents);
            var again = ServiceEventLog.Format(read);
            Assert.InRange(Encoding.UTF8.GetByteCount(again), 0, ServiceEventLog.MaxBytes);

            using var game = new ScratchGame(FuzzGames.Empty());
            File.WriteAllBytes(ServiceEventLog.FilePath, c.Input);
            ServiceEventLog.Append("analytics", "fuzzed");
            ServiceEventLog.Flush();
            var after = ServiceEventLog.Parse(File.ReadAllText(ServiceEventLog.FilePath));
            Assert.Equal(("analytics", "fuzzed"), (after[^1].Service, after[^1].Name));
        });
    }
}
