using Furlong.Game.Core;

namespace Furlong.Desktop.Tests;

/// <summary>
/// A race under way when the game is killed (the window gone with no goodbye): the next start settles it, shows
/// what it paid over the menu, and the bank is the bets' charge less, their pay-out more, on screen and in the store.
/// </summary>
public class InterruptedRacePlayThroughTests : IClassFixture<VirtualDisplay>
{
    private readonly VirtualDisplay _display;

    public InterruptedRacePlayThroughTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void A_race_killed_mid_way_is_settled_on_the_next_start()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        using var play = new PlayThrough(_display, "interrupted-race");
        var coin = PlayThrough.Money.Coin;
        var script = new PlayScript(play);
        var bets = new BetsOfEveryKind(script, 1000);
        bets.Place(track: 1, first: 2, second: 6);
        var underWay = play.Shot("race-under-way");
        // The race runs on until the test kills the game, once the picture shows it under way.
        script.Click("Race").Screen("main", "GamePlayScreen").Step("wait 3").Shot("race-under-way").Step("wait 3600");
        using (var game = play.Start(script.ToString()))
        {
            var deadline = DateTime.UtcNow.AddMinutes(4);
            while (!File.Exists(underWay) && !game.HasExited && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(200);
            }
            var ended = game.HasExited;
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
            Assert.True(File.Exists(underWay) && !ended, "the race never got under way\n" + game.StandardError.ReadToEnd());
        }
        play.Verify("after the kill");
        Assert.Equal(bets.Bank, play.StoredBank);

        // The next start pays the race and says so over the menu: the order, the bets and what they cost.
        var next = new PlayScript(play).Screen("other", "GameResultAtTimeOverManager").Text("_TotalBetsText", $"{bets.Count} bets")
            .Shot("settled-on-start").Click("Result3").Text("_StakedValue", coin + bets.Charged).Shot("settled-money").Click("No")
            .Screen("main", "MainMenu");
        play.Play(next.ToString());
        play.Verify("after the settling start");
        var paid = play.StoredBank - bets.Bank;
        Assert.True(paid >= 0, $"the settled race took {-paid} more coins from the bank");

        // Settled once: a third start shows the same bank and pays nothing more.
        var third = new PlayScript(play).Screen("main", "MainMenu").Text("_BankBalance", coin + play.StoredBank).Shot("menu-after");
        play.Play(third.ToString());
        Assert.Equal(bets.Bank + paid, play.StoredBank);
    }
}
