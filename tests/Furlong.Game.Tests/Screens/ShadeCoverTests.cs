using Furlong.Engine;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests;

/// <summary>A layer that dims what lies behind a screen or a pop-up covers the whole window from its entry's first frame.</summary>
public class ShadeCoverTests
{
    /// <summary>
    /// Grown from 90 % like the rest of an entry, the shade left the window's edges bare (at 4:3 the bars above and
    /// below the course) while the pop-up came in: every frame it shows it must reach all four edges.
    /// </summary>
    [Theory]
    [InlineData("MainMenu/AddCoin", "StoreScreen/Shade", 1024, 768)]
    [InlineData("key:Escape", "QuitConfirm/Dimmer", 1024, 768)]
    [InlineData("key:Escape", "QuitConfirm/Dimmer", 1280, 720)]
    public void The_shade_covers_the_whole_window_through_its_entry(string open, string shadePath, int w, int h)
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        game.Runtime.Screen.Width = w;
        game.Runtime.Screen.Height = h;
        game.RunFor(1.5f);
        if (open.StartsWith("key:", StringComparison.Ordinal))
        {
            game.Runtime.Input.QueueKeyTap(Enum.Parse<Key>(open[4..]));
        }
        else
        {
            game.Click(open);
        }
        var seen = 0;
        for (var frame = 0; frame < 40; frame++)
        {
            game.Step(1);
            if (game.Find(shadePath) is not { } shade)
            {
                continue;
            }
            seen++;
            var r = shade.Rect!.ScreenRect;
            Assert.True(r.X <= 0.5f && r.Y <= 0.5f && r.XMax >= w - 0.5f && r.YMax >= h - 0.5f, $"frame {frame}: {shadePath} covers only {r} of {w}x{h}");
        }
        Assert.True(seen > 0, $"{shadePath} never came up");
    }
}
