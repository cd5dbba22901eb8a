using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Records;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests;

/// <summary>
/// The daily bonus when the device clock moves back or forward between starts: forward pays the days it shows
/// (the device's clock is trusted), back never makes a day due twice, and a bonus found due is never paid more
/// than it was worth.
/// </summary>
public sealed class BonusClockChangeTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 3, 10, 9, 30, 0);

    private readonly string _folder = Path.Combine(TestGame.ScratchRoot, "furlong-bonus-clock-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Fuzzing.FuzzCorpus.DeleteFolder(_folder);

    /// <summary>One start: the clock at <paramref name="clock"/>; the bonus found due (0: none), and taken when asked.</summary>
    private int StartAt(DateTime clock, int scene, bool collect)
    {
        using var game = new TestGame(dataFolder: _folder, clock: clock, clockStands: true);
        game.Runtime.LoadSceneNow(scene);
        game.RunFor(1.5f);
        if (scene == GameScenes.Offline)
        {
            var offline = DailyBonusHandler.m_Instance!;
            var due = offline._BonusCoins ? offline._TotalBonusCoins : 0;
            if (collect)
            {
                // The gift button, then the bonus screen's Collect.
                offline.SaveTime();
                Assert.Equal(due, offline.Collect());
            }
            return due;
        }
        var online = DaillyBonusHandler.instance!;
        var coins = online._CoinsValue;
        if (collect)
        {
            Assert.Equal(coins, online.Collect());
        }
        return coins;
    }

    private static int BonusesInLedger() => MoneyStore.Ledger().Records.Where(r => r.Reason == LedgerRecord.Bonus).Sum(r => r.Amount);

    // Each start: hours after the first start, whether the player opens the gift (and collects what is due), and
    // the bonus the start finds due. Opening the gift with nothing due starts the count again from that start.
    public static TheoryData<string, (double Hours, bool Gift, int Due)[]> OfflineStarts => new()
    {
        { "back after collecting, then right again", [(0, false, 0), (25, true, 10), (-48, true, 0), (26, false, 0), (49, true, 10)] },
        { "back before collecting: still due, worth its day", [(0, false, 0), (25, false, 10), (2, true, 10), (27, false, 0), (50, true, 10)] },
        { "back by minutes and hours around the day's turn", [(0, false, 0), (24.5, true, 10), (24.4, true, 0), (23, true, 0), (48.4, false, 0), (48.6, true, 10)] },
        { "forward by minutes, hours and days", [(0, false, 0), (23.9, false, 0), (24.1, true, 10), (24.2, false, 0), (96.5, true, 30), (600, true, 100)] },
        { "forward days, back, forward to the same day", [(0, false, 0), (72, true, 30), (1, true, 0), (72.5, false, 0), (96.5, true, 10)] },
    };

    [Theory]
    [MemberData(nameof(OfflineStarts))]
    public void Offline_no_day_is_paid_twice_whatever_the_clock_does(string story, (double Hours, bool Gift, int Due)[] starts)
    {
        var paid = 0;
        for (var i = 0; i < starts.Length; i++)
        {
            var (hours, collect, due) = starts[i];
            var found = StartAt(Start.AddHours(hours), GameScenes.Offline, collect);
            Assert.True(due == found, $"{story}: start {i + 1} at {hours} h found {found} coins due, not {due}");
            paid += collect ? found : 0;
        }
        using var last = new TestGame(dataFolder: _folder);
        Assert.Equal(paid, BonusesInLedger());
    }

    // Each start: days after the first online visit, whether the player collects, and the bonus offered.
    public static TheoryData<string, (double Days, bool Collect, int Offered)[]> OnlineStarts => new()
    {
        { "back after a bonus, then right again", [(0, true, 0), (2, true, 20), (-3, true, 0), (2, true, 0), (4, true, 20)] },
        { "back before the start after a bonus", [(0, true, 0), (3, true, 30), (1, true, 0), (3.5, true, 0), (5, true, 20)] },
        { "forward by hours over midnight", [(0, true, 0), (0.1, true, 0), (0.4, true, 0), (2.1, true, 20)] },
    };

    [Theory]
    [MemberData(nameof(OnlineStarts))]
    public void Online_no_coarse_day_is_paid_twice_whatever_the_clock_does(string story, (double Days, bool Collect, int Offered)[] starts)
    {
        var paid = 0;
        for (var i = 0; i < starts.Length; i++)
        {
            var (days, collect, offered) = starts[i];
            var found = StartAt(Start.Date.AddHours(20).AddDays(days), GameScenes.Online, collect);
            Assert.True(offered == found, $"{story}: start {i + 1} on day {days} offered {found} coins, not {offered}");
            paid += collect ? found : 0;
        }
        using var last = new TestGame(dataFolder: _folder);
        Assert.Equal(paid, BonusesInLedger());
    }
}
