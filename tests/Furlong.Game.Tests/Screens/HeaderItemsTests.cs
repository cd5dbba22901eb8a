using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests;

/// <summary>What a screen puts in its header bar stays in it on a window of any shape.</summary>
public class HeaderItemsTests
{
    /// <summary>
    /// Laid out with the rest of the screen around the middle, the race card's store button and the online start
    /// time dropped out of the header onto the course on windows taller than 16:9 (4:3, 5:4).
    /// </summary>
    [Theory]
    [InlineData(false, "TrackData", "AddCoinClick")]
    [InlineData(true, "TrackData", "AddCoin")]
    [InlineData(true, "TrackData", "_TimeToStartGame")]
    [InlineData(true, "DailyRaceForm", "_TimeToStartGame")]
    [InlineData(true, "HorseDetails", "_TimeToStartGame")]
    [InlineData(true, "BetScreen", "_TimeToStartGame")]
    public void Header_items_stay_in_the_header(bool online, string screen, string item)
    {
        using var game = new TestGame(scene: online ? GameScenes.Online : GameScenes.Offline, clock: new DateTime(2026, 12, 24, 18, 5, 0));
        game.Step();
        OnlineGameHandler._GameLevelMode = 2;
        HorseManager.instance!.SelectHorseAccordingTogameMode();
        BetManager.instance!.AddInMainBets();
        foreach (var (w, h) in new[] { (1280, 720), (1024, 768), (1280, 1024) })
        {
            game.Runtime.Screen.Width = w;
            game.Runtime.Screen.Height = h;
            GameHandler.instance!._MainScreenManager!.LoadScreen(screen);
            game.RunFor(1.5f);
            var page = GameHandler.instance._MainScreenManager.CurrentScreen!;
            var bar = page.FindChild("Header")!.Rect!.ScreenRect;
            var r = page.FindChild(item)!.Rect!.ScreenRect;
            Assert.True(r.Y >= bar.Y - 0.5f && r.YMax <= bar.YMax + 0.5f && r.XMax <= w + 0.5f,
                $"{screen}/{item} {r} is out of the header {bar} at {w}x{h}");
        }
    }
}
