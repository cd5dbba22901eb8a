using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.Screens.RaceCard;

/// <summary>The offline scene headless with a track chosen, bets placed through the bank, and the race card shown.</summary>
internal static class RaceCardScene
{
    public static TestGame Start(int track = 2)
    {
        var game = new TestGame(scene: GameScenes.Offline);
        game.Step();
        OnlineGameHandler._GameLevelMode = track;
        HorseManager.instance!.SelectHorseAccordingTogameMode();
        BetManager.instance!.AddInMainBets();
        return game;
    }

    public static void Place(string kind, int stake, bool boxed, params int[] horses) =>
        Assert.True(DataHandler.instance!.PlaceBet(BettingScene.Bet(kind, stake, boxed, horses)), $"{kind} {stake} refused");

    /// <summary>Loads a screen on the main layer and lets it enter.</summary>
    public static void Show(TestGame game, string screen)
    {
        GameHandler.instance!._MainScreenManager!.LoadScreen(screen);
        game.RunFor(1.5f);
    }

    public static string Text(TestGame game, string name) => game.Find(name)?.GetComponent<UIText>()?.Text ?? $"(no text {name})";

    public static string Main => GameHandler.instance!._MainScreenManager!.CurrentScreenName;

    public static string Sub => GameHandler.instance!._SubScreen!.CurrentScreenName;

    public static int Bank => DataHandler.instance!._BankBalance;

    public static List<PlayerBet> Bets => BetManager.instance!.TrackList()!;
}
