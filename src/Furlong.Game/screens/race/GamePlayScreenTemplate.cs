using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Race;

/// <summary>
/// The race HUD's layout, kept clear of the live order across the top and of the bets panel at the right: the
/// pause button top left, the speed tabs and the skip button top right, the caller's line low in the middle.
/// </summary>
public static class GamePlayScreenTemplate
{
    public const string ScreenName = "GamePlayScreen";

    [ScreenBuilder(ScreenName)]
    public static void Build(Node root)
    {
        var hud = OnlineGameHandler._eGameStateMode == OnlineGameHandler.GameStateMode.Online
            ? root.AddComponent<GamePlayScreenManagerOnline>()
            : root.AddComponent<GamePlayScreenManager>();
        var order = 0;
        UiStyle.Animate(ButtonBuilder.Build(root, "Pause", "Pause", ButtonKind.Secondary, UiStyle.Margin, 40f, 180f, 72f), order++);

        var tabs = new (string Name, string Label)[RaceSpeed.Speeds.Length];
        for (var i = 0; i < tabs.Length; i++)
        {
            var speed = RaceSpeed.Speeds[i];
            tabs[i] = (GamePlayScreenManager.SpeedName(speed), speed.ToString(System.Globalization.CultureInfo.InvariantCulture) + "×");
        }
        const float TabWidth = 84f;
        const float SkipWidth = 220f;
        var right = 1920f - UiStyle.Margin;
        var tabsX = right - SkipWidth - UiStyle.Gap - (TabWidth * tabs.Length + 12f);
        hud._SpeedTabs = TabBuilder.Build(root, "SpeedTabs", tabsX, 40f, TabWidth, 60f, tabs);
        UiStyle.Animate(hud._SpeedTabs.Node, order++);
        foreach (var tab in hud._SpeedTabs.Tabs)
        {
            UiStyle.Animate(tab, order);
        }
        order++;
        UiStyle.Animate(ButtonBuilder.Build(root, "Skip", "Skip to result", ButtonKind.Gold, right - SkipWidth, 40f, SkipWidth, 72f), order++);

        var bar = CallerBar.Build(root, "CommentaryBar", "_Commentary");
        hud._Caller = bar;
        UiStyle.Animate(bar.Node, order);
        GalleryLayout.CentreLayout(root, [], []);
    }
}
