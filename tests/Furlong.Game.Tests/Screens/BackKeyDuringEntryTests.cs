using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.Screens;

/// <summary>A player who presses the back key as a screen is still building up goes back at once, and only one step.</summary>
public class BackKeyDuringEntryTests
{
    [Theory]
    [InlineData("ActiveBets")]
    [InlineData("Achei")]
    [InlineData("PlayerBtn")]
    [InlineData("Help")]
    [InlineData("Settings")]
    [InlineData("CreditPage")]
    [InlineData("AddCoin")]
    public void Back_pressed_in_the_first_frames_of_a_menu_link_returns_to_the_menu(string link)
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        game.RunFor(1f);
        var hub = GameHandler.instance!;
        game.Click("MainMenu/" + link);
        game.Step(2);
        var opened = hub._MainScreenManager!.CurrentScreenName;
        Assert.NotEqual("MainMenu", opened);
        Assert.Equal(UI.eGUI_ITEMS_MANAGER_STATE.Enter, hub._MainScreenManager.mcurGUIItemsManager!.State);
        game.Host.TapKey(Key.Escape);
        game.RunFor(1f);
        Assert.Equal("MainMenu", hub._MainScreenManager.CurrentScreenName);
        // The same press did not reach the menu as well (which would ask whether to quit).
        Assert.Equal("EmptyScreen", hub._OtherSubScreen!.CurrentScreenName);
        Assert.False(game.Runtime.QuitRequested);
    }
}
