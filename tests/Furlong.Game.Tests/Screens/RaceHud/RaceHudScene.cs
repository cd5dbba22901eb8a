using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.Screens.Results;
using Furlong.Game.Screens.Shared;
using Furlong.Game.Tests.Screens.RaceCard;

namespace Furlong.Game.Tests.Screens.RaceHud;

/// <summary>A race reached as a player reaches it: bets placed, the race card's "Race" pressed, the count-down running.</summary>
internal static class RaceHudScene
{
    public static TestGame RaceStarted(int track = 2, ulong seed = 1)
    {
        var game = new TestGame(scene: Furlong.Game.Scenes.GameScenes.Offline, seed: seed);
        game.Step();
        OnlineGameHandler._GameLevelMode = track;
        Furlong.Game.Horses.HorseManager.instance!.SelectHorseAccordingTogameMode();
        BetManager.instance!.AddInMainBets();
        RaceCardScene.Place("WIN", 10, false, 3);
        RaceCardScene.Place("EXACTA", 20, false, 3, 5);
        RaceCardScene.Place("TRIFECTA", 5, true, 4, 1, 7);
        RaceCardScene.Show(game, "TrackData");
        game.Click("Race");
        return game;
    }

    /// <summary>The same race run to its end: its results settled and the advert after them closed.</summary>
    public static TestGame AtResults(int track = 2, ulong seed = 1)
    {
        var game = RaceStarted(track, seed);
        Assert.True(game.RunUntil(() => Over, 400f), "the race never ended");
        Assert.True(game.RunUntil(() => GameOverScreenManager.instance is { mb_AnimationCompleted: true }, 5f), "the results never settled");
        CloseAdvert(game);
        return game;
    }

    public static string Main => GameHandler.instance!._MainScreenManager!.CurrentScreenName;

    public static string Sub => GameHandler.instance!._SubScreen!.CurrentScreenName;

    public static string MainRequest => GameHandler.instance!._MainScreenManager!.mStrNextScreenToLoad;

    public static float Clock => TimeHandler.instance!._TotalGameTime;

    public static GameHandler.GameState Phase => GameHandler.instance!._GameState;

    public static bool Over => Phase == GameHandler.GameState.GameOver;

    public static int[] Order => HorsePositionManager.instance!._AiPosition.ToArray();

    public static string Text(TestGame game, string name) => RaceCardScene.Text(game, name);

    /// <summary>Waits for the results' advert (it comes once the race-end pop-up has gone), until it may be closed, and closes it.</summary>
    public static void CloseAdvert(TestGame game)
    {
        Assert.True(game.RunUntil(() => InterstitialAd.instance != null, 8f), "no advert after the race");
        game.RunFor(InterstitialAd.ClosableAfterSeconds + 0.2f);
        game.Click(InterstitialAd.NodeName + "/CloseAd");
        game.Step();
        Assert.Null(game.Find(InterstitialAd.NodeName));
    }
}
