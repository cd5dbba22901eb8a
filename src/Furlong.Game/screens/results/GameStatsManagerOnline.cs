using Furlong.Game.Race;
using Furlong.Game.UI;

namespace Furlong.Game.Screens.Results;

/// <summary>The online game's manager on "GameStatsScreen": the offline race details, with "HomeBtn" back to the main menu.</summary>
public sealed class GameStatsManagerOnline : GameStatsScreenManager
{
    public const string HomeItem = "HomeBtn";

    public override void OnSelectedEvent(GUIItem item)
    {
        SoundHandler.instance?.ButtonClick();
        if (item.Node.Name == HomeItem)
        {
            OnBackButton();
        }
    }

    public override void OnBackButton() => _screenManager?.LoadScreen("MainMenu");
}
