/*
 * Kinds that items record in meGUIItemType, which starts as Item.
 */
namespace Furlong.Game.UI;

public enum eGUI_ITEM_TYPE
{
    Item = 0,
    Image = 1,
    Text = 2,
    Button = 3,
    AnimatingImage = 4,
}
