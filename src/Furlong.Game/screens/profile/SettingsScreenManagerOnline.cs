using Furlong.Game.Race;
using Furlong.Game.UI;

namespace Furlong.Game.Screens.Profile;

/// <summary>The online game's manager on "SettingScreen": the offline settings without the fade; every item clicks.</summary>
public sealed class SettingsScreenManagerOnline : SettingsScreenManager
{
    public override void OnSelectedEvent(GUIItem item)
    {
        SoundHandler.instance?.ButtonClick();
        base.OnSelectedEvent(item);
    }
}
