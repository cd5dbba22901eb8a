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

        const float ControlsWidth = 760f;
        var left = (1920f - ControlsWidth) / 2f;
        const float Y = 840f;
        UiStyle.Animate(ButtonBuilder.Build(root, "ReplayBack", "\u25C0  0.2 s", ButtonKind.Secondary, left, Y, 220f, 72f), order++);
        var pause = ButtonBuilder.Build(root, "ReplayPause", "Pause", ButtonKind.Gold, left + 240f, Y, 280f, 72f);
        screen._PauseLabel = pause.GetComponentInChildren<UIText>();
        UiStyle.Animate(pause, order++);
        UiStyle.Animate(ButtonBuilder.Build(root, "ReplayForward", "0.2 s  \u25B6", ButtonKind.Secondary, left + 540f, Y, 220f, 72f), order++);
        screen._Status = UiStyle.Label(root, "ReplayStatus", "", TextStyle.Body, Palette.Cream, left - 200f, Y - 56f, ControlsWidth + 400f, 48f,
            TextAnchor.MiddleCenter, bold: true);

        const float LineWidth = 1200f;
        var bar = UiStyle.Box(root, "ReplayCommentaryBar", (1920f - LineWidth) / 2f, 960f, LineWidth, 76f);
        var face = UiStyle.Surface(bar, new Color(0.04f, 0.09f, 0.15f, 0.8f), new Color(0.07f, 0.13f, 0.23f, 0.8f), 38f);
        face.BorderWidth = 2f;
        face.BorderColor = Palette.Gold.WithAlpha(0.6f);
        face.RaycastTarget = false;
        screen._Commentary = UiStyle.Label(bar, "ReplayCommentary", "", TextStyle.Body, Palette.Cream, 40f, 0f, LineWidth - 80f, 76f,
            TextAnchor.MiddleCenter, bold: true);
        UiStyle.Animate(bar, order);
        GalleryLayout.CentreLayout(root, [], []);
    }
}
