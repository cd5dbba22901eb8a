using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>A plain scrolling screen: it sets itself up when it first runs and logs the items tapped.</summary>
public class ScrollMenuItemManager : ScrollAndPaging
{
    protected override void Start() => InitScroll();

    public override void OnSelectedEvent(GUIItem item) =>
        Log.Info("------- IN derived Class.. GUI item selected : " + item.Node.Name);
}
