/*
 * Runs the game several times on one data folder, with a standing clock moved on between starts,
 * and checks what each start finds due. Offline, the start compares the clock with the stored
 * PlayDate and shows a gift; collecting pays the bank, adds a ledger record and moves PlayDate.
 * Online, the start compares coarse hours taken from the date alone and opens the bonus screen
 * itself. Each game is disposed before the next start, and only the folder links them.
 */
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Records;
using Furlong.Game.Scenes;
using Furlong.Game.UI;

namespace Furlong.Game.Tests;

/// <summary>The daily bonus, offline by whole days since "PlayDate" and online on the coarse calendar, over real restarts.</summary>
public sealed class DailyBonusTests : IDisposable
{
    private static readonly DateTime FirstStart = new(2026, 3, 10, 9, 30, 0);

    /// <summary>
    /// Every test case has an instance of its own and so a folder of its own. Starts within a case
    /// share it, which is what makes them restarts.
    /// </summary>
    private readonly string _folder = Path.Combine(TestGame.ScratchRoot, "furlong-bonus-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    // One start of the game on the same data folder, the device clock standing at the given time.
    private TestGame StartAt(DateTime clock, int scene = GameScenes.Offline, Action? beforeScene = null)
    {
        // A standing clock keeps the stored times equal to the given one, so tests can compare
        // them exactly although the game runs for 1.5 seconds.
        var game = new TestGame(dataFolder: _folder, clock: clock, clockStands: true);
        beforeScene?.Invoke();
        game.Runtime.LoadSceneNow(scene);
        game.RunFor(1.5f);
        return game;
    }

    /// <summary>
    /// Leaves a save behind with PlayDate at FirstStart, the base from which the later starts
    /// count. The first start has nothing due, so no gift is shown, even though the coin field
    /// reads 1000.
    /// </summary>
    private void FirstStartEver()
    {
        using var game = StartAt(FirstStart);
        var bonus = DailyBonusHandler.m_Instance!;
        Assert.False(bonus._BonusCoins);
        Assert.Equal(1000, bonus._TotalBonusCoins);
        Assert.Equal(1, Prefs.GetInt(StoredKeys.BonusAtFirstLoad));
        Assert.Equal(FirstStart.ToString("o", System.Globalization.CultureInfo.InvariantCulture), Prefs.GetString(StoredKeys.PlayDate));
        Assert.Null(game.Find("MainMenu/Gift"));
    }

    /// <summary>
    /// Only whole days count: 23 hours make none, 77 hours make three and pay 30, and 15 days would
    /// make 150 but stop at 100.
    /// </summary>
    [Theory]
    [InlineData(23, false, 0)]
    [InlineData(3 * 24 + 5, true, 30)]
    [InlineData(15 * 24, true, 100)]
    public void A_later_start_pays_ten_coins_a_whole_day_away_up_to_a_hundred(int hoursLater, bool due, int coins)
    {
        FirstStartEver();
        using var game = StartAt(FirstStart.AddHours(hoursLater));
        var bonus = DailyBonusHandler.m_Instance!;
        Assert.Equal(due, bonus._BonusCoins);
        // The stored state is 1 while a bonus waits to be collected and 0 when none is due;
        // collecting sets it to 2.
        Assert.Equal(due ? 1 : 0, Prefs.GetInt(StoredKeys.BonusClaimed));
        Assert.Equal(due, game.Find("MainMenu/Gift") != null);
        // The amount is compared only when a bonus is due, so the 0 in the first row is not
        // checked.
        if (due)
        {
            Assert.Equal(coins, bonus._TotalBonusCoins);
        }
    }

    [Fact]
    public void Collecting_banks_the_bonus_once_and_the_next_one_counts_from_that_start()
    {
        FirstStartEver();
        // Five hours past the third day, so that the later starts can tell whether those hours are
        // carried over.
        var later = FirstStart.AddDays(3).AddHours(5);
        using (var game = StartAt(later))
        {
            game.Click("MainMenu/Gift");
            game.RunFor(1.5f);
            var main = GameHandler.instance!._MainScreenManager!;
            Assert.Equal("DailyBonusScreen", main.CurrentScreenName);
            Assert.Equal("EmptyScreen", GameHandler.instance._SubScreen!.CurrentScreenName);
            Assert.Equal("30 Coins", game.Find("DailyBonusScreen/BonusCard/_TotalBonusCoins")!.GetComponent<UIText>()!.Text);
            // The page wears the common header, its round button going home.
            Assert.Equal("Daily bonus", game.Find("DailyBonusScreen/Header/Title")!.GetComponent<UIText>()!.Text);
            Assert.NotNull(game.Find("DailyBonusScreen/HomeBtn")?.GetComponent<UIButton>());
            ScreenLayout.AssertLaidOut(game.Find("DailyBonusScreen")!, 1920, 1080);

            game.Click("DailyBonusScreen/Collect");
            game.RunFor(1.5f);
            Assert.Equal("MainMenu", main.CurrentScreenName);
            Assert.Null(game.Find("MainMenu/Gift"));
            // The starting 1000 plus 3 * 10, in memory and in the store alike.
            Assert.Equal(1030, DataHandler.instance!._BankBalance);
            Assert.Equal(1030, Prefs.GetInt(StoredKeys.BankBalance));
            Assert.Equal(2, Prefs.GetInt(StoredKeys.BonusClaimed));
            Assert.True(BonusRules.TryReadDate(Prefs.GetString(StoredKeys.PlayDate), out var counted));
            // PlayDate moves to the time of this start, not to the end of the last whole day paid
            // for.
            Assert.Equal(later, counted);
            var last = MoneyStore.Ledger().Records[^1];
            Assert.Equal((LedgerRecord.Bonus, 30), (last.Reason, last.Amount));

            // Nothing more to collect in this start, however often it is asked.
            Assert.Equal(0, DailyBonusHandler.m_Instance!.Collect());
            Assert.Equal(1030, DataHandler.instance._BankBalance);
        }
        // Twenty hours on, nothing is due. Had the five spare hours been carried over, this would
        // be 25 hours and a day would be paid.
        using (var game = StartAt(later.AddHours(20)))
        {
            Assert.False(DailyBonusHandler.m_Instance!._BonusCoins);
        }
        // Fifty hours hold two whole days, so 20 is offered. The bank stays at 1030 because
        // finding a bonus due does not pay it.
        using (var game = StartAt(later.AddHours(50)))
        {
            Assert.Equal(20, DailyBonusHandler.m_Instance!._TotalBonusCoins);
            Assert.Equal(1030, DataHandler.instance!._BankBalance);
        }
    }

    /// <summary>
    /// Empty text, plain words, another date layout and an impossible date and time are treated
    /// alike.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not a date")]
    [InlineData("03/10/2026 09:30:00")]
    [InlineData("2026-02-31T25:00:00.0000000")]
    public void An_unreadable_play_date_is_missing_the_count_starts_again_that_day(string stored)
    {
        FirstStartEver();
        using (var game = StartAt(FirstStart.AddHours(1)))
        {
            // Written after this start has read its own date, so the bad text is met by the next
            // one.
            Prefs.SetString(StoredKeys.PlayDate, stored);
        }
        var tenDaysOn = FirstStart.AddDays(10);
        using (var game = StartAt(tenDaysOn))
        {
            // Ten readable days would have paid 100. Instead nothing is due and the current time
            // is stored, so one day later the count gives 10.
            Assert.False(DailyBonusHandler.m_Instance!._BonusCoins);
            Assert.True(BonusRules.TryReadDate(Prefs.GetString(StoredKeys.PlayDate), out var counted));
            Assert.Equal(tenDaysOn, counted);
            Assert.Equal("MainMenu", GameHandler.instance!._MainScreenManager!.CurrentScreenName);
        }
        using (var game = StartAt(tenDaysOn.AddDays(1)))
        {
            Assert.Equal((true, 10), (DailyBonusHandler.m_Instance!._BonusCoins, DailyBonusHandler.m_Instance._TotalBonusCoins));
        }
    }

    [Fact]
    public void Online_the_bonus_counts_coarse_days_and_a_pause_between_two_starts_does_not_change_it()
    {
        // The first online visit of a fresh install has no day away to pay for: it stores its time and stays on the menu.
        using (var game = StartAt(FirstStart, GameScenes.Online))
        {
            Assert.Equal(0, DaillyBonusHandler.instance!._CoinsValue);
            // The stored value is taken from midnight of the date, so the 9:30 of the start plays
            // no part in it.
            Assert.Equal((0, BonusRules.CoarseHours(FirstStart.Date)), (Prefs.GetInt(StoredKeys.Bonus), Prefs.GetFloat(StoredKeys.TimeData)));
            game.RunFor(2f);
            Assert.Equal("MainMenu", GameHandler.instance!._MainScreenManager!.CurrentScreenName);
            Assert.Equal(DataHandler.StartingGift, DataHandler.instance!._BankBalance);
        }
        using (var game = StartAt(FirstStart.AddHours(3), GameScenes.Online))
        {
            // Three hours later it is still the same date, so the difference is zero and the
            // stored value stays.
            Assert.Equal(0, DaillyBonusHandler.instance!._CoinsValue);
            Assert.Equal(BonusRules.CoarseHours(FirstStart.Date), Prefs.GetFloat(StoredKeys.TimeData));
            // Two pauses with a resume between them store a pause time. The next start must still
            // count from the visit, not from the pause.
            game.Runtime.SetPaused(true);
            game.Step();
            game.Runtime.SetPaused(false);
            game.Step();
            game.Runtime.SetPaused(true);
            game.Step();
            Assert.True(BonusRules.TryReadDate(Prefs.GetString(StoredKeys.PauseTime), out _));
        }
        using (var game = StartAt(FirstStart.AddHours(48), GameScenes.Online))
        {
            // Two dates on, 2 * 10 = 20, and the screen opens without a tap.
            Assert.Equal(20, DaillyBonusHandler.instance!._CoinsValue);
            Assert.Equal("DailyBonusScreen", GameHandler.instance!._MainScreenManager!.CurrentScreenName);
            Assert.Equal("20", game.Find("DailyBonusScreen/BonusCard/_TotalBonusCoins")!.GetComponent<UIText>()!.Text);
        }
    }

    /// <summary>
    /// One coarse day alone pays nothing, unlike offline; two pay 20. Ten days reach the cap
    /// exactly, and 400 days stay at it. A negative gap, with the last visit later than now, pays
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(-24f, 0)]
    [InlineData(0f, 0)]
    [InlineData(24f, 0)]
    [InlineData(48f, 20)]
    [InlineData(72f, 30)]
    [InlineData(240f, 100)]
    [InlineData(24f * 400, 100)]
    public void The_online_amount_is_ten_coins_a_coarse_day_once_more_than_one_has_passed_capped_at_a_hundred(float hours, int coins)
    {
        var now = BonusRules.CoarseHours(new DateTime(2026, 3, 12));
        // The second argument is the last visit, set back from now by the hours of the row; the
        // third is the cap.
        Assert.Equal(coins, BonusRules.OnlineCoins(now, now - hours, 100));
    }
}
