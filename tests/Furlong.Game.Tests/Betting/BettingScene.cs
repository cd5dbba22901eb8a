using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Scenes;
using Furlong.Game.UI;

namespace Furlong.Game.Tests;

/// <summary>The offline game scene started headless, with handles on the bank, the book and the result lists.</summary>
internal static class BettingScene
{
    public const string StakeScreen = "StakeTestScreen";

    public static TestGame Start(int track = 1, ulong seed = 1)
    {
        var game = new TestGame(scene: GameScenes.Offline, seed: seed);
        game.Step();
        OnlineGameHandler._GameLevelMode = track;
        BetManager.instance!.AddInMainBets();
        AddTestScreens(game);
        return game;
    }

    /// <summary>
    /// The refusal pop-ups on the sub layer (until the pop-up screens exist) and, on the main layer, a screen with
    /// one chip button, so a refusal's pop-up and the main layer's disabled input can be seen.
    /// </summary>
    public static void AddTestScreens(TestGame game)
    {
        var hub = GameHandler.instance!;
        foreach (var name in new[] { "NoMoreCoins", "NoMoreBets" })
        {
            if (!hub._SubScreen!._GUIItmManagerArr.Exists(t => t.Name == name))
            {
                hub._SubScreen._GUIItmManagerArr.Add(new ScreenTemplate(name, _ => { }));
            }
        }
        hub._MainScreenManager!._GUIItmManagerArr.Add(new ScreenTemplate(StakeScreen, root =>
        {
            var chip = new Node("Price0", root);
            chip.MakeRect();
            chip.AddComponent<UIButton>();
            chip.AddComponent<MenuItemEntryAnim>();
        }));
        hub._MainScreenManager.LoadScreen(StakeScreen);
        game.Step(3);
        hub._MainScreenManager.mcurGUIItemsManager!.Init();
    }

    public static DataHandler Bank => DataHandler.instance!;

    public static BetManager Book => BetManager.instance!;

    public static HorsePositionManager Results => HorsePositionManager.instance!;

    /// <summary>Gives the field the odds in saddle-number order.</summary>
    public static void SetOdds(params float[] odds)
    {
        var field = HorseManager.instance!._SelectedHorse;
        for (var i = 0; i < odds.Length; i++)
        {
            field[i]._Odds = odds[i];
        }
    }

    /// <summary>Sets the bank to an amount (stored).</summary>
    public static void SetBank(int coins)
    {
        Bank._BankBalance = coins;
        Bank.UpdateBankBalance(0);
    }

    public static PlayerBet Bet(string kind, int amount, bool boxed, params int[] horses) => new()
    {
        _BetType = kind,
        _BetAmount = amount,
        _BoxEnable = boxed,
        _BoxMultipler = BetType.Combinations(kind, boxed),
        _HorseNo = new List<int>(horses),
    };

    /// <summary>The finishing order: the given saddle numbers first, then the rest in saddle order.</summary>
    public static int[] Order(params int[] first)
    {
        var order = new List<int>(first);
        for (var s = 1; s <= 8; s++)
        {
            if (!order.Contains(s))
            {
                order.Add(s);
            }
        }
        return order.ToArray();
    }

    /// <summary>Ends the race live as the finish zone does at the eighth arrival.</summary>
    public static void FinishRace(int[] order)
    {
        order.CopyTo(Results._AiPosition, 0);
        Results.GameOverResult();
        Book.CalculateTotalMoneyWonAndLoss();
    }

    public static string SubScreenRequest => GameHandler.instance!._SubScreen!.mStrNextScreenToLoad;

    /// <summary>Whether the main layer's screen takes input (its chip button is interactable).</summary>
    public static bool MainInputEnabled =>
        GameHandler.instance!._MainScreenManager!.CurrentScreen!.FindChild("Price0")!.GetComponent<UIButton>()!.Interactable;
}
