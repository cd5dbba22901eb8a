/*
 * Sets its item type to Image in Start, replacing the default Item.
 */
namespace Furlong.Game.UI;

public class GUIItemImage : GUIItem
{
    protected override void Start() => meGUIItemType = eGUI_ITEM_TYPE.Image;
}
