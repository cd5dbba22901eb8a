using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Scenes;
using Furlong.Game.Screens.Betting;
using Furlong.Game.UI;

namespace Furlong.Game.Tests;

/// <summary>
/// The offline game scene headless with the bet screen open on a chosen track, driven by clicks on its nodes. With
/// <c>online</c> the screens are built in the online mode, so the layers hold the online twins.
/// </summary>
internal sealed class BetSlip : IDisposable
{
    public BetSlip(int track = 2, int? bank = null, ulong seed = 1, bool online = false)
    {
        Game = new TestGame(scene: GameScenes.Offline, seed: seed);
        // The scene opens on the main menu, which empties the bet book as it starts: let it start first, then
        // clear the track selection beside it as picking a track does.
        Game.Step(3);
        Sub.LoadScreen("EmptyScreen");
        if (online)
        {
            OnlineGameHandler._eGameStateMode = OnlineGameHandler.GameStateMode.Online;
        }
        OnlineGameHandler._GameLevelMode = track;
        HorseManager.instance!.SelectHorseAccordingTogameMode();
        BetManager.instance!.AddInMainBets();
        if (bank is int coins)
        {
            BettingScene.SetBank(coins);
        }
        Open();
    }

    public TestGame Game { get; }

    public static DataHandler Bank => DataHandler.instance!;

    public static BetManager Book => BetManager.instance!;

    public static HorseManager Roster => HorseManager.instance!;

    public static ScreenManager Main => GameHandler.instance!._MainScreenManager!;

    public static ScreenManager Sub => GameHandler.instance!._SubScreen!;

    public static ScreenManager Other => GameHandler.instance!._OtherSubScreen!;

    public BetScreenManager Screen => Main.CurrentScreen!.GetComponent<BetScreenManager>()!;

    /// <summary>Loads the bet screen on the main layer and lets it enter; the sub layer is emptied, as every way to it leaves it.</summary>
    public void Open()
    {
        Furlong.Game.Core.GameHandler.instance!._SubScreen!.LoadScreen("EmptyScreen");
        Main.LoadScreen(BetScreenManager.ScreenName);
        Game.RunFor(1f);
        Assert.Equal(BetScreenManager.ScreenName, Main.CurrentScreenName);
    }

    public void Click(params string[] names)
    {
        foreach (var name in names)
        {
            Game.Click(name);
        }
    }

    /// <summary>The text shown by the node of that name on the bet screen.</summary>
    public string Text(string name) => Game.Find(BetScreenManager.ScreenName + "/" + name)!.GetComponent<UIText>()!.Text;

    /// <summary>Whether the node of that name on the bet screen is shown.</summary>
    public bool Shown(string name) => Game.Find(BetScreenManager.ScreenName + "/" + name)?.ActiveInHierarchy ?? false;

    /// <summary>Whether the main layer's screen takes input.</summary>
    public static bool MainInputEnabled => !Main.mcurGUIItemsManager!.mbItemManagerInteractionDisabled;

    public void Dispose() => Game.Dispose();
}
