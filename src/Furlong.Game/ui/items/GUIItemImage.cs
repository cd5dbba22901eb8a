namespace Furlong.Game;

public class GUIItemImage : GUIItem
{
    protected override void Start() => meGUIItemType = eGUI_ITEM_TYPE.Image;
}
