/*
 * Checks the events file at two levels. Format and Parse are tried on text alone for the limits on
 * events, bytes and lengths, while the tests with a TestGame go through Append and Flush to the
 * real file. AtomicFile.BeforeRename is a static hook that lets a test fail a write just before
 * the new file takes the old one's place, so it has to be cleared afterwards.
 */
using System.Text;
using System.Text.Json;
using Furlong.Engine;
using Furlong.Game.Services;

namespace Furlong.Game.Tests.Services;

/// <summary>The events file: bounded whatever is appended, replaced whole so a torn write leaves the previous file.</summary>
public class EventsFileTests
{
    /// <summary>
    /// The number follows the name, so Event(60) is "e60" and a test can tell from the name which
    /// events were kept.
    /// </summary>
    private static ServiceEvent Event(int n, string name = "e", int parameters = 1, int valueLength = 4) =>
        new("Analytics", name + n, "2026-12-24T10:00:00.0000000+00:00",
            Enumerable.Range(0, parameters).ToDictionary(p => "p" + p, _ => new string('v', valueLength)));

    /// <summary>
    /// Each row gives a label, the events, the count expected to remain and the first name among
    /// them. In the first row 60 too many are passed, so e0 to e59 go and e60 leads.
    /// </summary>
    public static TheoryData<string, List<ServiceEvent>, int, string> Bounds => new()
    {
        // More events than the file keeps: the oldest go.
        { "many", Enumerable.Range(0, ServiceEventLog.MaxEvents + 60).Select(n => Event(n)).ToList(), ServiceEventLog.MaxEvents, "e60" },
        // Long names, many parameters and long values: clipped, and the file stays under its byte bound.
        { "large", Enumerable.Range(0, ServiceEventLog.MaxEvents).Select(n => Event(n, new string('n', 300), 40, 5000)).ToList(), -1, "" },
        // A character of two halves at the clip is left out whole, so the text stays valid.
        { "split", [Event(0, new string('a', ServiceEventLog.MaxTextLength - 1) + "\U0001F40E")], 1, new string('a', ServiceEventLog.MaxTextLength - 1) },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void The_file_stays_within_its_bounds_dropping_the_oldest(string _, List<ServiceEvent> events, int kept, string first)
    {
        var text = ServiceEventLog.Format(events);
        Assert.True(Encoding.UTF8.GetByteCount(text) <= ServiceEventLog.MaxBytes);
        using var doc = JsonDocument.Parse(text);
        var read = doc.RootElement.GetProperty("events").EnumerateArray().ToList();
        // A count of -1 marks the row where the byte limit decides how many events fit, so only
        // the limits are checked there.
        if (kept >= 0)
        {
            Assert.Equal(kept, read.Count);
            Assert.Equal(first, read[0].GetProperty("name").GetString());
        }
        Assert.All(read, e => Assert.True(e.GetProperty("name").GetString()!.Length <= ServiceEventLog.MaxTextLength));
        Assert.All(read, e => Assert.True(e.GetProperty("parameters").EnumerateObject().Count() <= ServiceEventLog.MaxParameters));
        // The newest event is always the last one kept.
        Assert.Equal(ServiceEventLog.Parse(text)[^1].Name, ServiceEventLog.Parse(ServiceEventLog.Format(events.TakeLast(1).ToList()))[0].Name);
    }

    [Fact]
    public void A_write_torn_before_its_rename_leaves_the_previous_file_and_the_next_append_goes_on_from_it()
    {
        using var game = new TestGame();
        // The file starts full, so each later append has to push out the oldest event.
        File.WriteAllText(ServiceEventLog.FilePath, ServiceEventLog.Format(Enumerable.Range(0, ServiceEventLog.MaxEvents).Select(n => Event(n)).ToList()));
        ServiceEventLog.Append("Analytics", "kept");
        ServiceEventLog.Flush();
        var before = File.ReadAllText(ServiceEventLog.FilePath);

        // Fails the write when the new content is ready but has not replaced the file. Flush must
        // still return normally, with the failure only logged.
        AtomicFile.BeforeRename = _ => throw new IOException("power cut");
        try
        {
            ServiceEventLog.Append("Analytics", "torn");
            ServiceEventLog.Flush();
        }
        finally
        {
            AtomicFile.BeforeRename = null;
        }
        Assert.Equal(before, File.ReadAllText(ServiceEventLog.FilePath));
        Assert.Contains(Log.RecentLines, l => l.Contains("Could not save") && l.Contains(ServiceEventLog.FileName));

        ServiceEventLog.Append("Analytics", "after");
        var names = ServiceGame.Events().Select(e => e.Name).ToList();
        // Still exactly full: "kept" and "after" each displaced one old event. The torn event is
        // not written again with the next one.
        Assert.Equal(ServiceEventLog.MaxEvents, names.Count);
        Assert.Equal(["kept", "after"], names.TakeLast(2));
        Assert.DoesNotContain("torn", names);
        // The failed write must not leave its temporary file behind.
        Assert.Empty(Directory.EnumerateFiles(game.DataFolder, "*.tmp"));
    }

    /// <summary>
    /// The cases are an empty file, JSON cut off in the middle, a root of the wrong kind, and a
    /// list mixing a number, an event whose service is not text and a well-formed event.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"events\": [ {\"service\": \"Analytics\", \"name\": ")]
    [InlineData("[\"not\", \"the\", \"document\"]")]
    [InlineData("{ \"events\": [ 1, {\"service\": 2, \"name\": \"x\", \"time\": \"t\"}, {\"service\": \"A\", \"name\": \"ok\", \"time\": \"2026-12-24T10:00:00\"} ] }")]
    public void A_damaged_file_gives_what_it_still_holds_and_appending_starts_over_from_that(string text)
    {
        using var game = new TestGame();
        File.WriteAllText(ServiceEventLog.FilePath, text);
        // Whatever Parse can still read is the starting point; the append must keep those events
        // in order and put its own last.
        var held = ServiceEventLog.Parse(text).Select(e => e.Name).ToList();
        ServiceEventLog.Append("Analytics", "next");
        Assert.Equal([.. held, "next"], ServiceGame.Events().Select(e => e.Name));
    }
}
