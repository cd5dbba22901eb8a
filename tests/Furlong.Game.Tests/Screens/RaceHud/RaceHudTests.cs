using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.Screens.Race;
using Furlong.Game.Screens.Shared;
using static Furlong.Game.Tests.Screens.RaceHud.RaceHudScene;

namespace Furlong.Game.Tests.Screens.RaceHud;

/// <summary>A race from the race card's "Race" to the game over load, headless: the count-down, the HUD, the pause and the race-end pop-up.</summary>
public class RaceHudTests
{
    [Fact]
    public void The_count_down_runs_three_two_one_into_the_HUD_and_the_race_starts_as_2CountDown_loads()
    {
        using var game = RaceStarted();
        var pages = new List<string>();
        var before = (Phase: GameHandler.GameState.None, Clock: 0f);
        var threeFrames = 0;
        while (Main != GamePlayScreenTemplate.ScreenName && game.Host.Frames < 2000)
        {
            var page = Main;
            if (pages.Count == 0 || pages[^1] != page)
            {
                pages.Add(page);
                if (page == CountDown.RaceStartPage)
                {
                    // The door was opened in this very frame, not before: the clock has not moved yet.
                    Assert.Equal(GameHandler.GameState.None, before.Phase);
                    Assert.Equal(0f, before.Clock);
                    Assert.Equal(GameHandler.GameState.GameStart, Phase);
                    Assert.Equal(0f, Clock);
                }
            }
            if (page == CountDownTemplate.Three)
            {
                threeFrames++;
                Assert.Equal(0f, Clock);
            }
            before = (Phase, Clock);
            game.Step();
        }
        Assert.Equal(["3CountDown", "2CountDown", "1CountDown"], pages);
        // Each number enters, then holds a second before the next.
        Assert.InRange(threeFrames / 60f, CountDown.HoldSeconds, CountDown.HoldSeconds + 0.8f);
        Assert.Equal(GameHandler.GameState.GameStart, Phase);
        Assert.InRange(Clock, 1f, 4f);

        // Once the HUD has come in the live order shows and the bets panel stands beside it.
        game.RunFor(1f);
        Assert.True(HorsePositionHandler.m_Instance!._CountingStart);
        Assert.True(game.Find("HorsePositionPanel")!.ActiveSelf);
        Assert.Equal(GamePlayPossibleWin.ScreenName, Sub);
        Assert.Matches("ready|start", Text(game, "_Commentary"));
    }

    /// <summary>The live order stands on the row of the pause and speed buttons on any window shape, not in the bar above the picture.</summary>
    [Fact]
    public void The_live_order_keeps_the_row_of_the_pause_button()
    {
        using var game = RaceStarted();
        Assert.True(game.RunUntil(() => game.Find("HorsePositionPanel")?.ActiveSelf == true && Main == GamePlayScreenTemplate.ScreenName, 30f));
        foreach (var (w, h) in new[] { (1280, 720), (1024, 768), (1280, 1024) })
        {
            game.Runtime.Screen.Width = w;
            game.Runtime.Screen.Height = h;
            game.RunFor(1f);
            var order = game.Find("HorsePositionPanel")!.Rect!.ScreenRect;
            var pause = game.Find("GamePlayScreen/Pause")!.Rect!.ScreenRect;
            Assert.True(Math.Abs(order.Y - pause.Y) < 1f, $"the live order's top {order.Y} against the pause button's {pause.Y} at {w}x{h}");
        }
    }

    [Fact]
    public void A_whole_race_ends_on_the_game_over_load_with_the_pop_up_above_it_and_the_pop_up_never_pays()
    {
        using var game = RaceStarted(track: 3, seed: 5);
        var charged = DataHandler.instance!._BankBalance;
        var atFinish = -1;
        RaceDoor.Finished += _ => atFinish = DataHandler.instance!._BankBalance;
        Assert.True(game.RunUntil(() => Over, 400f), "the race never ended");

        var book = BetManager.instance!;
        var payouts = book.TrackList()!.Sum(b => b._Won);
        Assert.Equal(charged + payouts, atFinish);
        Assert.Equal("GameOverScreen", MainRequest);
        Assert.Equal(PopUpDuringGamePlay.ScreenName, Sub);
        Assert.Equal(1f, Time.TimeScale);

        game.Step(2);
        // The result is read first: the advert waits until the pop-up has gone.
        Assert.Null(InterstitialAd.instance);
        var finish = RaceDoor.LastFinish!;
        Assert.Equal(Order, finish.SaddleNumbers);
        Assert.Equal(3, finish.Margins.Count);
        for (var k = 0; k < 4; k++)
        {
            Assert.Equal(finish.Names[k], Text(game, "_PlaceName" + k));
        }
        Assert.Equal(finish.Margins[0], Text(game, "_PlaceMargin0"));
        Assert.Equal("$" + book._TotalMoneyWon, Text(game, "_WonText"));
        Assert.Equal("$" + book._TotalMoneyLoss, Text(game, "_LossText"));
        Assert.Equal(PopUpDuringGamePlay.ProfitText("$", book._TotalProfit), Text(game, "_ProfitText"));

        // Two seconds to read, a fade, and the layer is empty again over the results; the bank never moved.
        game.RunFor(4.2f);
        Assert.Equal("EmptyScreen", Sub);
        Assert.NotNull(InterstitialAd.instance);
        Assert.Equal(atFinish, DataHandler.instance!._BankBalance);
        Assert.Equal(atFinish, Prefs.GetInt("BankBalance"));
    }

    public static TheoryData<int, int, int, string> Totals => new()
    {
        // won, lost, invested, profit shown
        { 0, 50, 50, "−$50" },
        { 120, 10, 50, "$70" },
        { 50, 0, 50, "0" },
    };

    [Theory]
    [MemberData(nameof(Totals))]
    public void The_pop_up_shows_the_race_s_figures_and_leaves_the_bank_alone(int won, int lost, int invested, string profit)
    {
        using var game = new TestGame(scene: Furlong.Game.Scenes.GameScenes.Offline);
        game.Step();
        var book = BetManager.instance!;
        (book._TotalMoneyWon, book._TotalMoneyLoss, book._TotalInvestMoney, book._TotalProfit) = (won, lost, invested, won - invested);
        var bank = DataHandler.instance!._BankBalance;
        GameHandler.instance!._SubScreen!.LoadScreen(PopUpDuringGamePlay.ScreenName);
        game.RunFor(1f);
        Assert.Equal(("$" + won, "$" + lost, profit), (Text(game, "_WonText"), Text(game, "_LossText"), Text(game, "_ProfitText")));
        game.RunFor(4f);
        Assert.Equal("EmptyScreen", Sub);
        Assert.Equal(bank, DataHandler.instance!._BankBalance);
    }

    [Fact]
    public void Pause_stops_the_race_resume_runs_it_on_at_its_speed_and_leave_goes_home_through_the_loading_page()
    {
        using var game = RaceStarted();
        Assert.True(game.RunUntil(() => Main == GamePlayScreenTemplate.ScreenName && Sub == GamePlayPossibleWin.ScreenName, 10f));
        game.RunFor(1f);
        game.Click("Speed2");
        game.Step();
        var staked = Prefs.GetInt("TotalBetsCount");

        game.Click("Pause");
        game.RunFor(1f);
        Assert.Equal(ResumeManager.ScreenName, Main);
        var held = Clock;
        game.RunFor(2f);
        Assert.Equal(held, Clock);
        Assert.Equal(0f, Time.TimeScale);
        // The bets panel waits beside the pause screen; it is not made again (nor are the stakes counted twice).
        Assert.Equal(GamePlayPossibleWin.ScreenName, Sub);
        // Its layer is above the card's, so it steps back with the rest of the HUD: hidden, and a tap on its arrow
        // reaches the card beneath instead of sliding it.
        var panel = game.Find(GamePlayPossibleWin.ScreenName)!;
        var arrow = game.Find(GamePlayPossibleWin.ScreenName + "/ArrowRight")!;
        Assert.Equal(0f, panel.GetComponent<UIGroup>()!.Alpha);
        game.Runtime.Input.QueueClick(arrow.Rect!.ScreenRect.Center);
        game.Step(2);
        Assert.True(arrow.ActiveSelf);

        game.Click("Resume");
        game.RunFor(1f);
        Assert.Equal(GamePlayScreenTemplate.ScreenName, Main);
        Assert.Equal((1f, true), (panel.GetComponent<UIGroup>()!.Alpha, arrow.GetComponent<UIButton>()!.IsInteractableNow));
        Assert.Equal(2f, Time.TimeScale);
        Assert.InRange(Clock - held, 1.8f, 2.2f);
        Assert.Equal(staked, Prefs.GetInt("TotalBetsCount"));

        var quits = 0;
        EventManager.GameQuit += () => quits++;
        game.Click("Pause");
        game.RunFor(1f);
        game.Click("Leave");
        game.Step();
        Assert.Equal(1, quits);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("Loading Screen", Main);
        Assert.Equal("EmptyScreen", Sub);
        var hub = GameHandler.instance;
        game.RunFor(4f);
        Assert.NotSame(hub, GameHandler.instance);
        Assert.Equal("MainMenu", Main);
    }

    [Fact]
    public void The_pause_screen_s_setting_check_turns_the_gallop_on_and_off_by_its_key()
    {
        using var game = new TestGame(scene: Furlong.Game.Scenes.GameScenes.Offline);
        game.Step();
        var gallop = new Node("GallopSound").AddComponent<AudioSource>();
        GameHandler.instance!._MainScreenManager!.LoadScreen(ResumeManager.ScreenName);
        game.Step();
        var pause = game.Find(ResumeManager.ScreenName)!.GetComponent<ResumeManager>()!;
        foreach (var (stored, on) in new[] { (0, false), (1, true), (7, true), (0, false), (7, false) })
        {
            Prefs.SetInt(StoredKeys.GallopMusic, stored);
            pause.CheckSetting();
            Assert.Equal(on, gallop.Enabled);
        }
    }

    [Fact]
    public void In_the_online_scene_each_page_moves_on_as_soon_as_it_has_entered()
    {
        using var game = new TestGame(scene: Furlong.Game.Scenes.GameScenes.Online);
        game.Step();
        // On the third layer: the online scene's own screens (its daily bonus) come and go on the main one.
        var layer = GameHandler.instance!._OtherSubScreen!;
        layer.LoadScreen(CountDownTemplate.Three);
        game.Step();
        Assert.IsType<CountDownOnline>(CountDown.Instance);
        Assert.True(game.RunUntil(() => layer.CurrentScreenName == CountDown.RaceStartPage, 3f));
        Assert.Equal(GameHandler.GameState.GameStart, Phase);
        // No hold on a number: the next page follows its entry at once.
        Assert.True(game.RunUntil(() => layer.CurrentScreenName == CountDownTemplate.One, 1.5f));
    }
}
