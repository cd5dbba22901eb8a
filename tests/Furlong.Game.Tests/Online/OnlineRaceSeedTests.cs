/*
 * Plays one scheduled online race through the whole game twice, under different device seeds, and
 * compares both finishing orders with the simulator's and with the printed output of the simulate
 * command. PlayedOn drives the scene from the menu through the bet to the results screen and hands
 * back the race and its order. A second test checks which option combinations the command refuses.
 */
using System.Text.Json.Nodes;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Records;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.Online;

/// <summary>An online race is drawn from its track and scheduled start, so every installation runs the same race.</summary>
public class OnlineRaceSeedTests
{
    /// <summary>
    /// Track 4 starts at 10:07:40, so the game arrives ten seconds early and the race it waits for
    /// is the next one.
    /// </summary>
    private static readonly DateTime TenToStart = new(2026, 12, 23, 10, 7, 30);

    /// <summary>A player's online game on its own device (its own game seed): a bet on track 4, watched to the finish.</summary>
    private static (ScheduledRace? Race, int[] Order) PlayedOn(ulong deviceSeed)
    {
        using var game = new TestGame(scene: GameScenes.Online, seed: deviceSeed, clock: TenToStart, clockStands: true);
        // The daily bonus opens after this delay, so it is let through first. The menu then gets
        // its frames before the bet is placed, because it empties the bet book as it starts.
        game.RunFor(DaillyBonusHandler.OpenDelay + 0.1f);
        GameHandler.instance!._MainScreenManager!.LoadScreen("MainMenu");
        game.Step(3);
        OnlineGameHandler._GameLevelMode = 4;
        HorseManager.instance!.HorseSelectionAtModeSelection();
        BetManager.instance!.AddInMainBets();
        Assert.True(DataHandler.instance!.PlaceBet(new PlayerBet { _BetType = BetType.Win, _BetAmount = 10, _HorseNo = { 1 } }));
        var overs = 0;
        void Over() => overs++;
        EventManager.GameOver += Over;
        Assert.True(game.RunUntil(() => overs > 0, 400f));
        EventManager.GameOver -= Over;
        Assert.True(game.RunUntil(() => GameHandler.instance!._MainScreenManager!.CurrentScreenName == "GameOverScreenVr", 5f));
        // Read only once the results screen is up; ToArray keeps the order beyond this game's
        // disposal.
        return (HorseDataOnlineManager.instance?._RunningRace, RaceDoor.LastFinish!.SaddleNumbers.ToArray());
    }

    [Fact]
    public void The_same_scheduled_race_finishes_in_the_same_order_on_two_devices_and_in_the_simulator()
    {
        // Unequal seeds make the comparison count: an order that depended on the device seed would
        // differ here.
        var first = PlayedOn(deviceSeed: 3);
        var second = PlayedOn(deviceSeed: 977);
        var (race, simulated) = RaceSimulator.RunOnline(4, TenToStart);

        Assert.Equal(race, first.Race);
        Assert.Equal(race, second.Race);
        Assert.Equal(8, first.Order.Distinct().Count());
        Assert.Equal(first.Order, second.Order);
        Assert.Equal(simulated.Result.FinishingOrder, first.Order);

        // The command prints the same race with its id.
        var options = GameOptions.Parse(["simulate", "--online", "--track", "4", "--at", "2026-12-23T10:07:30"], out var error);
        Assert.Null(error);
        var output = new StringWriter();
        Assert.Equal(0, SimulateCommand.Run(options, output, TextWriter.Null));
        var line = JsonNode.Parse(output.ToString())!.AsObject();
        // The id carries the start, 10:07:40, and not the 10:07:30 passed as --at.
        Assert.Equal("4-20261223-100740", line["race"]!.GetValue<string>());
        Assert.Equal(first.Order, line["order"]!.AsArray().Select(n => n!.GetValue<int>()));
    }

    [Theory]
    [InlineData("--online --track 4", "--online and --at go together")]
    [InlineData("--at 2026-12-23T10:05:00 --track 2", "--online and --at go together")]
    [InlineData("--online --at 2026-12-23T10:05:00", "--online needs --track 1..4")]
    [InlineData("--online --track 2 --at tomorrow", "--at needs a local date and time, e.g. 2026-12-23T10:05:00")]
    public void The_online_simulation_refuses_incomplete_options(string args, string message)
    {
        // The parser's own error is dropped, since the message compared comes from CheckOptions.
        var options = GameOptions.Parse(["simulate", .. args.Split(' ')], out _);
        Assert.Equal(message, SimulateCommand.CheckOptions(options));
    }
}
