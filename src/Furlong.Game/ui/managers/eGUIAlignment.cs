/*
 * Chooses how MenuItemExitAnim rescales an end position to the screen's shape.
 */
namespace Furlong.Game.UI;

public enum eGUIAlignment
{
    Align_None = 0,
    Align_Center = 1,
    Align_Up = 2,
    Align_Down = 3,
    Align_Left = 4,
    Align_Right = 5,
}
