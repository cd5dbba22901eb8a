using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Shared;

/// <summary>
/// The online screens' line with the time left until the current track's race, from the kept timetable. Each
/// screen holds one and redraws it every frame; a new text is made only when the count-down has moved.
/// </summary>
public sealed class StartTimeLine
{
    public const string Prefix = "RACE START TIME :";

    private int miMinutes = -1;
    private int miSeconds = -1;

    /// <summary>"RACE START TIME :" with the minutes and seconds, each two digits, joined by ":".</summary>
    public static string Line(int pMinutes, int pSeconds) =>
        Prefix + Math.Max(0, pMinutes).ToString("00", CultureInfo.InvariantCulture) + ":"
        + Math.Max(0, pSeconds).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The line's text "_TimeToStartGame" in a box of <paramref name="pParent"/>, right-aligned in gold.</summary>
    public static UIText Build(Node pParent, float pX, float pY, float pWidth, float pHeight = 64f) =>
        UiStyle.Label(pParent, "_TimeToStartGame", Line(0, 0), TextStyle.Body, Palette.GoldLight, pX, pY, pWidth, pHeight,
            TextAnchor.MiddleRight, bold: true);

    /// <summary>Writes the current track's line into <paramref name="pText"/> when it has changed.</summary>
    public void Show(UIText? pText)
    {
        if (pText == null)
        {
            return;
        }
        var cards = HorseDataOnlineManager.instance;
        var track = OnlineGameHandler._GameLevelMode;
        var (minutes, seconds) = cards == null || track < 1 || track > cards._TimeMin.Length || track > cards._TimeSec.Length
            ? (0, 0)
            : (cards._TimeMin[track - 1], cards._TimeSec[track - 1]);
        if (minutes != miMinutes || seconds != miSeconds)
        {
            (miMinutes, miSeconds) = (minutes, seconds);
            pText.Text = Line(minutes, seconds);
        }
    }
}
