using System.Text;
using Furlong.Engine;
using Furlong.Game.Scenes;
using Furlong.Game.Services;

namespace Furlong.Game.Tests.Services;

/// <summary>
/// The services' events are written behind the frames: a quit or a scene change waits for them, the file keeps its
/// bounds, and a crash at any moment loses at most the few events the queue may hold.
/// </summary>
public class EventQueueTests
{
    private static List<string> NamesOnDisk() =>
        File.Exists(ServiceEventLog.FilePath) ? ServiceEventLog.Parse(File.ReadAllText(ServiceEventLog.FilePath)).Select(e => e.Name).ToList() : [];

    private static bool IsEventsFile(string pPath) => Path.GetFileName(pPath) == ServiceEventLog.FileName;

    [Theory]
    [InlineData("quit")]
    [InlineData("scene change")]
    public void Events_logged_just_before_a_quit_or_a_scene_change_are_in_the_file_when_it_is_done(string end)
    {
        using var game = ServiceGame.Start();
        game.Step();
        ServiceEventLog.Flush();
        // A slow disk: read without waiting, the file would not hold the last events yet.
        AtomicFile.BeforeRename = p =>
        {
            if (IsEventsFile(p))
            {
                Thread.Sleep(150);
            }
        };
        try
        {
            Integration.instance!.Analytics.LogEvent("one_before_" + end.Replace(' ', '_'));
            Integration.instance.Analytics.LogEvent("last_before_" + end.Replace(' ', '_'));
            if (end == "quit")
            {
                game.Runtime.Quit();
            }
            else
            {
                game.Runtime.LoadSceneNow(GameScenes.Front);
            }
            var names = NamesOnDisk();
            Assert.Contains("one_before_" + end.Replace(' ', '_'), names);
            Assert.Contains("last_before_" + end.Replace(' ', '_'), names);
        }
        finally
        {
            AtomicFile.BeforeRename = null;
        }
    }

    [Fact]
    public void Events_written_in_batches_keep_the_file_within_its_bounds_dropping_the_oldest()
    {
        using var game = new TestGame();
        var older = Enumerable.Range(0, 190).Select(n => new ServiceEvent("Analytics", "old" + n, "2026-12-24T10:00:00", new Dictionary<string, string>())).ToList();
        File.WriteAllText(ServiceEventLog.FilePath, ServiceEventLog.Format(older));
        var large = Enumerable.Range(0, ServiceEventLog.MaxParameters).ToDictionary(p => "p" + p + new string('k', 60), _ => new string('v', 64));
        var logged = new List<string>();
        for (var n = 0; n < 60; n++)
        {
            logged.Add("new" + n);
            ServiceEventLog.Append("Analytics", "new" + n, large);
        }
        ServiceEventLog.Flush();

        var text = File.ReadAllText(ServiceEventLog.FilePath);
        var names = NamesOnDisk();
        Assert.True(Encoding.UTF8.GetByteCount(text) <= ServiceEventLog.MaxBytes);
        Assert.InRange(names.Count, 1, ServiceEventLog.MaxEvents);
        // What is kept is the newest run of everything logged, in order: only the oldest went.
        Assert.Equal(older.Select(e => e.Name).Concat(logged).TakeLast(names.Count), names);
        Assert.Equal("new59", names[^1]);
        Assert.True(names.Count < older.Count + logged.Count);
    }

    [Fact]
    public void A_crash_while_the_disk_stalls_loses_at_most_the_queue_bound_and_logging_beyond_it_waits_for_the_disk()
    {
        using var game = new TestGame();
        ServiceEventLog.Append("Analytics", "before");
        ServiceEventLog.Flush();
        using var disk = new ManualResetEventSlim(false);
        AtomicFile.BeforeRename = p =>
        {
            if (IsEventsFile(p))
            {
                disk.Wait(TimeSpan.FromSeconds(30));
            }
        };
        try
        {
            for (var n = 0; n < ServiceEventQueue.MaxUnwritten; n++)
            {
                ServiceEventLog.Append("Analytics", "stalled" + n);
            }
            // A crash now: the disk holds what was written before the stall, and the queue's whole bound is lost.
            Assert.Equal(["before"], NamesOnDisk());
            Assert.Equal(ServiceEventQueue.MaxUnwritten, ServiceEventQueue.Current.Unwritten);

            var beyond = new Thread(() => ServiceEventLog.Append("Analytics", "beyond"));
            beyond.Start();
            Assert.False(beyond.Join(200), "an event beyond the bound was queued while the disk stalled");
            disk.Set();
            Assert.True(beyond.Join(TimeSpan.FromSeconds(30)));
        }
        finally
        {
            disk.Set();
            AtomicFile.BeforeRename = null;
        }
        ServiceEventLog.Flush();
        Assert.Equal(["before", .. Enumerable.Range(0, ServiceEventQueue.MaxUnwritten).Select(n => "stalled" + n), "beyond"], NamesOnDisk());
        Assert.Equal(0, ServiceEventQueue.Current.Unwritten);
    }
}
