using Furlong.Engine;

namespace Furlong.Game.UI.Style;

/// <summary>
/// The game's colours: deep navy grounds, turf green for the main action, cream for text and light panels, gold
/// for money and highlights, a brick red for destructive actions. The eight saddle colours belong to the runners
/// (<see cref="SaddleColours"/>) and are used for nothing else.
/// </summary>
public static class Palette
{
    // Navy: the ground everything sits on, from the window background up to raised panels.
    public static readonly Color NavyDeep = Color.FromHex("#0B1626");
    public static readonly Color Navy = Color.FromHex("#11213A");
    public static readonly Color NavyPanel = Color.FromHex("#172B48");
    public static readonly Color NavyRaised = Color.FromHex("#1F3759");
    public static readonly Color NavyLine = Color.FromHex("#2F4C75");

    // Turf: primary buttons, the selected tab, positive figures.
    public static readonly Color Turf = Color.FromHex("#2E8B4E");
    public static readonly Color TurfLight = Color.FromHex("#3FA862");
    public static readonly Color TurfDark = Color.FromHex("#1D6337");

    // Cream: text on navy, light cards.
    public static readonly Color Cream = Color.FromHex("#F5EEDC");
    public static readonly Color CreamDim = Color.FromHex("#C9C1AE");
    public static readonly Color Muted = Color.FromHex("#93A6C1");

    // Gold: coins, winnings, focus and borders of honour.
    public static readonly Color Gold = Color.FromHex("#E0AC3E");
    public static readonly Color GoldLight = Color.FromHex("#F7D27A");
    public static readonly Color GoldDark = Color.FromHex("#A8761C");

    // Danger: removing bets, quitting.
    public static readonly Color Danger = Color.FromHex("#B8423A");
    public static readonly Color DangerLight = Color.FromHex("#D15A50");
    public static readonly Color DangerDark = Color.FromHex("#8C2B25");

    public static readonly Color Shadow = new(0f, 0f, 0f, 0.45f);

    /// <summary>Text on a turf, gold or danger button.</summary>
    public static readonly Color OnPrimary = Color.FromHex("#FFFDF6");

    /// <summary>Text on a gold surface.</summary>
    public static readonly Color OnGold = Color.FromHex("#2A1E06");

    /// <summary>A runner's saddle colour (1..8).</summary>
    public static Color Saddle(int saddleNumber) => SaddleColours.Of(saddleNumber);

    /// <summary>The figure colour that reads on a runner's saddle colour.</summary>
    public static Color SaddleFigure(int saddleNumber) => SaddleColours.NumberColourOf(saddleNumber);
}
