/*
 * Runs the game two or three times on one data folder to see what survives a restart: registration
 * status, the once-only event flags and the advert count. Each run is disposed before the next
 * starts, so the later one works from what the earlier one stored. Results are read from the
 * stored preferences and from the events file, which gathers the events of all the runs. Each test
 * has a folder of its own and deletes it at the end.
 */
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Records;
using Furlong.Game.Services;

namespace Furlong.Game.Tests.Services;

/// <summary>The attribution and analytics triggers, read back from the events file: each fires once per install and threshold.</summary>
public class ServiceTriggerTests
{
    /// <summary>
    /// A service with nothing stored yet reads as FirstTimeStatus, so a missing status cannot pass
    /// for either registered or not.
    /// </summary>
    private static string Status(int service) => Prefs.GetString(StoredKeys.AttributionStatus(service), Integration.FirstTimeStatus);

    [Theory]
    [InlineData(10, new[] { "Registered", "Registered", "Registered", "Registered" })]
    [InlineData(45, new[] { "Registered", "NotRegistered", "NotRegistered", "NotRegistered" })]
    public void The_first_start_registers_by_its_second_and_later_starts_keep_the_status(int second, string[] expected)
    {
        // A unique name keeps tests running side by side out of each other's stored state.
        var folder = Path.Combine(TestGame.ScratchRoot, "furlong-services-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = ServiceGame.Start(second, folder))
            {
                ServiceGame.Settle(game);
                // The clock stands still, so the second given is the one the start sees: at 10 all
                // four services register, at 45 only the first does.
                Assert.Equal(expected, Enumerable.Range(1, 4).Select(Status));
                // The second service starts at the first start (no advert closed yet) only when it registered.
                Assert.Equal(expected[1] == "Registered" ? 1 : 0, ServiceGame.Count("Attribution2", Integration.FirstEvent));
            }
            // The second launch falls in the other half of the minute, 50 after 10 and 3 after 45,
            // so a status worked out afresh would show up as a change.
            using (var again = ServiceGame.Start(second < 30 ? 50 : 3, folder))
            {
                ServiceGame.Settle(again);
                Assert.Equal(expected, Enumerable.Range(1, 4).Select(Status));
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Level_and_session_events_fire_once_per_install_and_threshold_to_the_analytics_and_the_started_services()
    {
        var folder = Path.Combine(TestGame.ScratchRoot, "furlong-services-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = ServiceGame.Start(dataFolder: folder))
            {
                ServiceGame.Settle(game);
                // Three results screens: the level counts once, each session counts.
                for (var i = 0; i < 3; i++)
                {
                    // Each call stands for one finished race: the first gives level_1 and
                    // session_1, the second nothing, the third session_3.
                    LevelStats.instance!.UpdateLevelPlayed("", 0);
                }
                // Level 7 passes the threshold of 5 and is logged as level_5; the repeat must add
                // nothing.
                Integration.instance!.OnLevelReached(7);
                Integration.instance.OnLevelReached(7);
            }
            using (var again = ServiceGame.Start(dataFolder: folder))
            {
                ServiceGame.Settle(again);
                // After the restart, level 7 and session 3 are already flagged as sent, so only
                // level 12 logs something new, as level_10.
                Integration.instance!.OnLevelReached(7);
                Integration.instance.OnSessionReached(3);
                Integration.instance.OnLevelReached(12);
            }
            // Opened on the same folder so that the events file and preferences can be read once
            // more. No frames are run here, so it adds no starts of its own, and it is disposed
            // before the folder is deleted.
            using var check = new TestGame(dataFolder: folder);
            var analytics = ServiceGame.Events().Where(e => e.Service == LocalAnalytics.ServiceName).Select(e => e.Name).ToList();
            Assert.Equal(["level_1", "session_1", "session_3", "level_5", "level_10"], analytics.Where(n => n.StartsWith("level") || n.StartsWith("session")));
            Assert.Equal("3", ServiceGame.Events().Single(e => e.Service == LocalAnalytics.ServiceName && e.Name == "session_3").Parameters["session"]);
            // The services started (the first two, at the first start) hear the same thresholds under their own names.
            Assert.Equal(1, ServiceGame.Count("Attribution2", "LevelReached5"));
            Assert.Equal(1, ServiceGame.Count("Attribution1", "level_10"));
            // The third and fourth services have not started, as no advert was closed, so no level
            // or session event may reach them.
            Assert.Equal(0, ServiceGame.Events().Count(e => e.Service is "Attribution3" or "Attribution4" && e.Name != LocalAttribution.StartEvent));
            // The default is 1, so a flag that was never stored would spoil the sum of 0.
            Assert.Equal(0, Prefs.GetInt(StoredKeys.EventLevelReached(1), 1) + Prefs.GetInt(StoredKeys.EventSessionReached(0), 1));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_service_starts_once_per_install_when_its_advert_count_is_reached_and_again_on_each_launch()
    {
        var folder = Path.Combine(TestGame.ScratchRoot, "furlong-services-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = ServiceGame.Start(dataFolder: folder))
            {
                ServiceGame.Settle(game);
                Assert.Equal(0, ServiceGame.Count("Attribution3", LocalAttribution.StartEvent));
                // The third service waits for the first closed advert.
                ServiceGame.ShowAndCloseInterstitial(game);
                Assert.Equal(1, Prefs.GetInt(StoredKeys.AdClose));
                Assert.Equal(1, ServiceGame.Count("Attribution3", LocalAttribution.StartEvent));
                Assert.Equal(1, ServiceGame.Count("Attribution3", Integration.FirstEvent));
                Assert.Equal(1, ServiceGame.Count(LocalAnalytics.ServiceName, "adverts_1"));
            }
            using (var again = ServiceGame.Start(dataFolder: folder))
            {
                ServiceGame.Settle(again);
            }
            using var check = new TestGame(dataFolder: folder);
            // One start came when the advert closed in the first run and one at the second launch,
            // which needs no new advert because the count is stored. The first event stays at one.
            Assert.Equal(2, ServiceGame.Count("Attribution3", LocalAttribution.StartEvent));
            Assert.Equal(1, ServiceGame.Count("Attribution3", Integration.FirstEvent));
            var triggered = ServiceGame.Events().Where(e => e.Name == Integration.TriggeredEvent).Select(e => e.Parameters["service"]).ToList();
            // The fourth service is missing because a single closed advert does not reach its
            // count.
            Assert.Equal(["Attribution1", "Attribution2", "Attribution3"], triggered);
            // The sandbox flag goes to the one service that takes it.
            Assert.Equal("1", ServiceGame.Events().First(e => e.Service == "Attribution2" && e.Name == LocalAttribution.StartEvent).Parameters["sandbox"]);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
