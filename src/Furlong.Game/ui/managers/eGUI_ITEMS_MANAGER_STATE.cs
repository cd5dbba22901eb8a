/*
 * Names the stages of a screen from entering to completed exit.
 */
namespace Furlong.Game.UI;

public enum eGUI_ITEMS_MANAGER_STATE
{
    Enter = 0,
    Settled = 1,
    Exiting = 2,
    ExitComplete = 3,
}
