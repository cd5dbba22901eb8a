using Furlong.Game.Core;
using Furlong.Game.UI;

namespace Furlong.Game.Screens.Shared;

/// <summary>
/// The scene's three screen layers as the screens use them, and whether a screen can be reached: a button whose
/// screen the game does not have yet stays hidden instead of leading nowhere.
/// </summary>
public static class ScreenLinks
{
    public const string EmptyScreen = "EmptyScreen";

    public static ScreenManager? Main => GameHandler.instance?._MainScreenManager;

    public static ScreenManager? Sub => GameHandler.instance?._SubScreen;

    public static ScreenManager? Other => GameHandler.instance?._OtherSubScreen;

    /// <summary>Whether <paramref name="layer"/> has a template named <paramref name="screen"/>.</summary>
    public static bool Has(ScreenManager? layer, string screen) =>
        layer != null && layer._GUIItmManagerArr.Exists(t => string.Equals(t.Name, screen, StringComparison.Ordinal));

    /// <summary>Loads <paramref name="screen"/> on the main layer with <paramref name="returnTo"/> as its way back, and clears the sub layer.</summary>
    public static void OpenOnMain(string screen, string? returnTo = null)
    {
        var main = Main;
        if (main == null)
        {
            return;
        }
        if (returnTo != null)
        {
            main.userdata = returnTo;
        }
        main.LoadScreen(screen);
        Sub?.LoadScreen(EmptyScreen);
    }
}
