namespace Furlong.Desktop.Tests;

/// <summary>
/// Every screen the main menu's header opens, in the window: each shows, is pictured, and goes back to the menu by
/// its back button or by Esc, with the bank unchanged on the menu after each.
/// </summary>
public class MenuScreensPlayThroughTests : IClassFixture<VirtualDisplay>
{
    // The header's buttons, the screens they open and the way back from each: its back button or the back key.
    private static readonly (string Button, string Screen, string Back)[] Screens =
    [
        ("ActiveBets", "LiveBetsManager", "click BackBtn"),
        ("Achei", "AchievementsScreen", "key Escape"),
        ("PlayerBtn", "PlayerProfile", "click BackBtn"),
        ("Help", "HelpScreen", "key Escape"),
        ("Settings", "SettingScreen", "click BackBtn"),
        ("CreditPage", "CreditPage", "key Escape"),
        ("AddCoin", "StoreScreen", "click BackClick"),
    ];

    private readonly VirtualDisplay _display;

    public MenuScreensPlayThroughTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void Every_screen_of_the_menu_opens_and_goes_back()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        using var play = new PlayThrough(_display, "menu-screens");
        var bank = PlayThrough.Money.Coin + 1000;
        var script = new PlayScript(play).Screen("main", "MainMenu").Text("_BankBalance", bank);
        foreach (var (button, screen, back) in Screens)
        {
            script.Click(button).Screen("main", screen).Shot("screen-" + screen);
            script.Step(back).Screen("main", "MainMenu").Text("_BankBalance", bank);
        }
        play.Play(script.ToString());
        play.Verify("after every menu screen");
        Assert.Equal(1000, play.StoredBank);
    }
}
