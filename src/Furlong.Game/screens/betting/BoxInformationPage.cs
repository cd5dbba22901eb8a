using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.UI;

namespace Furlong.Game.Screens.Betting;

/// <summary>
/// What boxing a bet means, shown on the top layer above the bet slip, whose buttons wait until it is closed.
/// </summary>
public sealed class BoxInformationPage : GUIItemsManager
{
    public const string ScreenName = "BoxInformationPage";

    protected override void Start() => Init();

    public override void OnSelectedEvent(GUIItem item)
    {
        if (item.Node.Name == "CrossBtn")
        {
            SoundHandler.instance?.ButtonClick();
            CrossBtn();
            return;
        }
        base.OnSelectedEvent(item);
    }

    public override void OnBackButton() => CrossBtn();

    /// <summary>Closes the page and gives the bet slip its input back.</summary>
    public void CrossBtn()
    {
        var hub = GameHandler.instance;
        hub?._OtherSubScreen?.LoadScreen("EmptyScreen");
        hub?._MainScreenManager?.EnableInput();
        hub?._OtherSubScreen?.EnableInput();
    }
}
