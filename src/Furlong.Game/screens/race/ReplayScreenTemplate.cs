using Furlong.Engine;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Race;

/// <summary>
/// The replay's screen, kept clear of the live order at the top left: the "REPLAY" mark at the top in the middle,
/// the way back at the top right, the caller's line low in the middle and over it the step and pause controls with
/// a line that tells where the replay stands.
/// </summary>
public static class ReplayScreenTemplate
{
    public const string ScreenName = "ReplayScreen";

    public const string Mark = "REPLAY";

    [ScreenBuilder(ScreenName)]
    public static void Build(Node root)
    {
        var screen = root.AddComponent<ReplayScreenManager>();
        var order = 0;

        const float MarkWidth = 260f;
        var mark = UiStyle.Box(root, "ReplayMark", (1920f - MarkWidth) / 2f, 36f, MarkWidth, 72f);
        var pill = UiStyle.Surface(mark, Palette.DangerLight, Palette.Danger, 36f);
        pill.BorderWidth = 3f;
        pill.BorderColor = Palette.Cream.WithAlpha(0.9f);
        pill.RaycastTarget = false;
        UiStyle.Label(mark, "ReplayMarkText", Mark, TextStyle.Heading, Palette.Cream, 0f, 0f, MarkWidth, 72f, TextAnchor.MiddleCenter, bold: true);
        UiStyle.Animate(mark, order++);

        UiStyle.Animate(ButtonBuilder.Build(root, "ReplayLeave", "Leave replay", ButtonKind.Secondary, 1920f - UiStyle.Margin - 260f, 36f, 260f, 72f), order++);

        // Back, pause, forth and the speed in one row over the caller's line.
        const float Gap = 20f;
        const float StepWidth = 220f;
        const float PauseWidth = 280f;
        const float SpeedWidth = 120f;
        const float ControlsWidth = StepWidth * 2f + PauseWidth + SpeedWidth + Gap * 3f;
        var left = (1920f - ControlsWidth) / 2f;
        const float Y = 840f;
        UiStyle.Animate(ButtonBuilder.Build(root, "ReplayBack", "\u25C0  0.2 s", ButtonKind.Secondary, left, Y, StepWidth, 72f), order++);
        var pause = ButtonBuilder.Build(root, "ReplayPause", "Pause", ButtonKind.Gold, left + StepWidth + Gap, Y, PauseWidth, 72f);
        screen._PauseLabel = pause.GetComponentInChildren<UIText>();
        UiStyle.Animate(pause, order++);
        UiStyle.Animate(ButtonBuilder.Build(root, "ReplayForward", "0.2 s  \u25B6", ButtonKind.Secondary, left + StepWidth + PauseWidth + Gap * 2f, Y, StepWidth, 72f), order++);
        var speed = ButtonBuilder.Build(root, "ReplaySpeed", "1\u00D7", ButtonKind.Secondary, left + StepWidth * 2f + PauseWidth + Gap * 3f, Y, SpeedWidth, 72f);
        screen._SpeedLabel = speed.GetComponentInChildren<UIText>();
        UiStyle.Animate(speed, order++);

        // Where the replay stands, on a dark strip so it reads over the turf; hidden while there is nothing to say.
        // It stands well clear of the buttons' shadows, a line of its own rather than a lid on the row.
        const float StatusWidth = 800f;
        const float StatusHeight = 52f;
        const float StatusGap = 36f;
        var status = UiStyle.Box(root, "ReplayStatusBar", (1920f - StatusWidth) / 2f, Y - StatusGap - StatusHeight, StatusWidth, StatusHeight);
        var strip = UiStyle.Surface(status, new Color(0.04f, 0.09f, 0.15f, 0.75f), new Color(0.07f, 0.13f, 0.23f, 0.75f), 26f);
        strip.RaycastTarget = false;
        screen._Status = UiStyle.Label(status, "ReplayStatus", "", TextStyle.Body, Palette.Cream, 0f, 0f, StatusWidth, StatusHeight,
            TextAnchor.MiddleCenter, bold: true);
        screen._StatusBar = status;

        var bar = CallerBar.Build(root, "ReplayCommentaryBar", "ReplayCommentary");
        screen._Caller = bar;
        UiStyle.Animate(bar.Node, order);
        GalleryLayout.CentreLayout(root, [], []);
    }
}
