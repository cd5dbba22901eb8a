using Furlong.Game.Core;

namespace Furlong.Desktop.Tests;

/// <summary>
/// The first start of the game on an empty data folder, in the window: the first-run gift in the bank, the menu and
/// its quit question; then a start three days later on the device's clock, where the daily bonus waits on the menu
/// and is collected into the bank. Each start ends with verify-data finding the bank and the ledger agreeing.
/// </summary>
public class FirstStartPlayThroughTests : IClassFixture<VirtualDisplay>
{
    private readonly VirtualDisplay _display;

    public FirstStartPlayThroughTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void The_first_start_gives_the_gift_and_a_later_day_the_daily_bonus()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        using var play = new PlayThrough(_display, "first-start");
        var coin = PlayThrough.Money.Coin;

        var first = new PlayScript(play)
            .Screen("main", "MainMenu").Text("_BankBalance", coin + 1000).Shot("menu")
            // Esc on the menu asks before quitting; staying gives the menu back.
            .Step("key Escape").Screen("other", "QuitConfirm").Shot("quit-question").Click("No")
            .Screen("main", "MainMenu").Text("_BankBalance", coin + 1000);
        play.Play(first.ToString(), "--clock", "2026-12-20T10:00:00");
        play.Verify("after the first start");
        Assert.Equal(1000, play.StoredBank);

        // Three whole days later a gift waits on the menu: ten coins a day.
        var later = new PlayScript(play)
            .Screen("main", "MainMenu").Text("_BankBalance", coin + 1000).Shot("menu-with-gift")
            .Click("Gift").Screen("main", "DailyBonusScreen").Text("_TotalBonusCoins", "30 Coins").Shot("daily-bonus")
            .Click("Collect").Screen("main", "MainMenu").Text("_BankBalance", coin + 1030).Shot("menu-after-bonus");
        play.Play(later.ToString(), "--clock", "2026-12-23T10:00:30");
        play.Verify("after the daily bonus");
        Assert.Equal(1030, play.StoredBank);
    }
}
