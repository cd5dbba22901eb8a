using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Race;

/// <summary>
/// The three count-down pages: a big gold number in a ring in the middle of the course view, with a line under
/// it. Each page names the one after it; the last leads to the race HUD.
/// </summary>
public static class CountDownTemplate
{
    public const string Three = "3CountDown";
    public const string Two = CountDown.RaceStartPage;
    public const string One = "1CountDown";

    private const float RingSize = 360f;

    [ScreenBuilder(Three)]
    public static void BuildThree(Node root) => Build(root, "3", "Under starter's orders", Two);

    [ScreenBuilder(Two)]
    public static void BuildTwo(Node root) => Build(root, "2", "The gate is loaded", One);

    [ScreenBuilder(One)]
    public static void BuildOne(Node root) => Build(root, "1", "The doors are opening…", GamePlayScreenTemplate.ScreenName);

    private static void Build(Node root, string number, string line, string next)
    {
        // The online race starts on the timetable's second, so its pages move on as soon as each has entered.
        CountDown page = OnlineGameHandler._eGameStateMode == OnlineGameHandler.GameStateMode.Online
            ? root.AddComponent<CountDownOnline>()
            : root.AddComponent<CountDown>();
        page._PageName = next;

        var x = (1920f - RingSize) / 2f;
        var y = 250f;
        var ring = UiStyle.Box(root, "CountRing", x, y, RingSize, RingSize);
        var disc = UiStyle.Surface(ring, new Color(0.04f, 0.09f, 0.15f, 0.78f), new Color(0.07f, 0.13f, 0.23f, 0.78f), RingSize / 2f);
        disc.BorderWidth = 8f;
        disc.BorderColor = Palette.Gold;
        disc.RaycastTarget = false;
        UiStyle.Raise(disc, 14f);
        var figure = UiStyle.Label(ring, "_CountNumber", number, TextStyle.Display, Palette.GoldLight, 0f, 10f, RingSize, RingSize - 20f,
            TextAnchor.MiddleCenter, bold: true);
        figure.FontSize = 230f;
        figure.MinFontSize = 0f;
        figure.ShadowColor = new Color(0f, 0f, 0f, 0.55f);
        UiStyle.Animate(ring, 0);

        var caption = UiStyle.Box(root, "CountLine", (1920f - 760f) / 2f, y + RingSize + 32f, 760f, 72f);
        var strip = UiStyle.Surface(caption, new Color(0.04f, 0.09f, 0.15f, 0.72f), null, 36f);
        strip.RaycastTarget = false;
        UiStyle.Label(caption, "Line", line, TextStyle.Heading, Palette.Cream, 0f, 0f, 760f, 72f, TextAnchor.MiddleCenter, bold: true);
        UiStyle.Animate(caption, 1);
        GalleryLayout.CentreLayout(root, [], []);
    }
}
