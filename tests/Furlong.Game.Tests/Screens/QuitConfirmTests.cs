using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Scenes;
using Furlong.Game.Screens.Popups;

namespace Furlong.Game.Tests;

/// <summary>The back key on the main menu asks whether to quit; the pop-up answers to its buttons, Enter and the back key.</summary>
public class QuitConfirmTests
{
    /// <summary>Plays the steps on the menu ("key:NAME" taps a key, else clicks the node), a second apart.</summary>
    private static TestGame Play(params string[] steps)
    {
        var game = new TestGame(scene: GameScenes.Offline);
        game.RunFor(1f);
        foreach (var step in steps)
        {
            if (step.StartsWith("key:", StringComparison.Ordinal))
            {
                game.Runtime.Input.QueueKeyTap(Enum.Parse<Key>(step[4..]));
            }
            else
            {
                game.Click(step);
            }
            game.RunFor(1f);
        }
        return game;
    }

    [Theory]
    [InlineData(new[] { "key:Escape" }, "QuitConfirm", false)]
    [InlineData(new[] { "key:Escape", "key:Escape" }, "EmptyScreen", false)]
    [InlineData(new[] { "key:Escape", "QuitConfirm/No" }, "EmptyScreen", false)]
    [InlineData(new[] { "key:Escape", "key:Enter" }, "QuitConfirm", true)]
    [InlineData(new[] { "key:Escape", "QuitConfirm/Yes" }, "QuitConfirm", true)]
    [InlineData(new[] { "key:Escape", "key:Escape", "key:Escape" }, "QuitConfirm", false)]
    public void Escape_on_the_menu_asks_before_quitting(string[] steps, string topLayer, bool quit)
    {
        using var game = Play(steps);
        var hub = GameHandler.instance!;
        Assert.Equal(topLayer, hub._OtherSubScreen!.CurrentScreenName);
        Assert.Equal("MainMenu", hub._MainScreenManager!.CurrentScreenName);
        Assert.Equal(quit, game.Runtime.QuitRequested);
        // The menu and the track choice beneath take no press while the question stands.
        var asking = topLayer == QuitConfirm.ScreenName;
        Assert.Equal(!asking, game.Find("TrackSelectionScreen/Track1")!.GetComponent<UIButton>()!.Interactable);
        Assert.Equal(!asking, game.Find("MainMenu/Settings")!.GetComponent<UIButton>()!.Interactable);
    }

    [Fact]
    public void The_question_shows_its_title_message_and_both_answers()
    {
        using var game = Play("key:Escape");
        var screen = game.Find(QuitConfirm.ScreenName)!;
        ScreenLayout.AssertLaidOut(screen, 1920, 1080);
        var texts = new List<string>();
        screen.Walk(n => texts.Add(n.GetComponent<UIText>()?.Text ?? ""));
        Assert.Contains(QuitConfirm.Title, texts);
        Assert.Contains(QuitConfirm.Message, texts);
        Assert.Contains("Quit", texts);
        Assert.Contains("Stay", texts);
    }
}
