/*
 * Names the stages of a scroll, numbered explicitly 0 to 4.
 */
namespace Furlong.Game.UI;

public enum eScrollState
{
    Scorll_Selected = 0,
    Scorll_Moved = 1,
    Scorll_Thrown = 2,
    Scorll_HitBound = 3,
    Scorll_Settled = 4,
}
