using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Records;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.Screens.ResultScreens;

/// <summary>The results list from the main menu and the details of one race, on the real offline scene.</summary>
public class ResultsListTests
{
    private static void Tap(TestGame game, string name) => Assert.True(game.RunUntil(() => game.Host.Click(name), 5f), "no " + name);

    private static void OnMain(TestGame game, string screen) =>
        Assert.True(game.RunUntil(() => GameHandler.instance!._MainScreenManager!.CurrentScreenName == screen && game.Find(screen) != null, 5f), screen);

    private static string Text(TestGame game, string path) => game.Find(path)!.GetComponent<UIText>()!.Text;

    // Once in, the panel ends just under its lowest line: no tall empty panel round a single line.
    private static void AssertPanelHugs(TestGame game, string lowest)
    {
        game.RunFor(1f);
        var panel = game.Find("ResultsPanel")!.Rect!.ScreenRect;
        var last = game.Find(lowest)!.Rect!.ScreenRect;
        Assert.True(panel.YMax - last.YMax >= 0f && panel.YMax - last.YMax <= last.Height, $"panel {panel}, {lowest} {last}");
    }

    [Fact]
    public void The_list_shows_the_latest_races_and_a_race_opens_its_details()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        game.RunFor(1f);
        Tap(game, "ActiveBets");
        OnMain(game, "LiveBetsManager");
        Assert.NotNull(game.Find("LiveBetsManager/_NoResults"));
        Assert.Null(game.Find("LiveBetsManager/Result1"));
        AssertPanelHugs(game, "LiveBetsManager/_NoResults");
        Tap(game, "BackBtn");
        OnMain(game, "MainMenu");

        // Six races in the history, the newest last added: the list shows the five newest, newest first.
        var history = PlayerHistoryManager.m_Instance!;
        for (var r = 1; r <= 6; r++)
        {
            var won = r % 2 == 0;
            history.AddLatest(new PlayerDetails
            {
                _TrackNumber = ((r - 1) % 4 + 1).ToString(),
                _BetAmount = (10 * r).ToString(),
                _WonAmount = won ? (5 * r).ToString() : "0",
                _LossAmount = won ? "0" : (10 * r).ToString(),
                _RemainningAmount = (1000 + r).ToString(),
            });
        }
        Prefs.SetInt(StoredKeys.TotalRaceCount, 6);
        Tap(game, "ActiveBets");
        OnMain(game, "LiveBetsManager");
        Assert.Null(game.Find("LiveBetsManager/_NoResults"));
        Assert.Equal(("Track 2", "Bet $60", "Won $30", "Bank $1006"),
            (Text(game, "Result1/Track"), Text(game, "Result1/Bet"), Text(game, "Result1/Result"), Text(game, "Result1/Bank")));
        Assert.Equal(("Track 1", "Lost $50"), (Text(game, "Result2/Track"), Text(game, "Result2/Result")));
        Assert.NotNull(game.Find("LiveBetsManager/Result5"));
        Assert.Null(game.Find("LiveBetsManager/Result6"));
        AssertPanelHugs(game, "LiveBetsManager/Result5");

        Tap(game, "Details2Btn");
        OnMain(game, "GameStatsScreen");
        Assert.Equal(("2nd race back", "1", "$50", "$0", "$50", "$1005"),
            (Text(game, "_Heading"), Text(game, "_RaceTrack"), Text(game, "_RaceStake"), Text(game, "_RaceWon"), Text(game, "_RaceLost"), Text(game, "_RaceBank")));
        Assert.Equal("6", Text(game, "_Races"));
        // Which race it is stands clear of the panel's title and its gold bar (it sat on the bar).
        var heading = game.Find("GameStatsScreen/RacePanel/_Heading")!;
        var title = game.Find("GameStatsScreen/RacePanel/Title")!;
        var bar = game.Find("GameStatsScreen/RacePanel/Accent")!.Rect!.ScreenRect;
        var overlap = heading.Rect!.ScreenRect.Intersect(bar);
        Assert.True(overlap.Width < 1f || overlap.Height < 1f, $"the heading {heading.Rect.ScreenRect} runs onto the title's bar {bar}");
        Assert.True(title.Rect!.ScreenRect.X + Width(title) < heading.Rect.ScreenRect.XMax - Width(heading), "the heading runs into the title");
        Tap(game, "BackBtn");
        OnMain(game, "LiveBetsManager");
        Tap(game, "BackBtn");
        OnMain(game, "MainMenu");
    }

    // The width a label's text takes on the window, shrunk to fit as it is drawn.
    private static float Width(Node label)
    {
        var text = label.GetComponent<UIText>()!;
        return TextMetrics.Measure(text.Text, text.FittedFontSize(), text.Bold).X * label.Rect!.ScreenRect.Width / label.Rect.Size.X;
    }
}
