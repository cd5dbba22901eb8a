using Furlong.Engine;
using Furlong.Game.UI;

namespace Furlong.Game.Screens.RaceCard;

/// <summary>
/// Shows or hides an element of a screen. A screen's entry only animates the elements active when it starts, so
/// one that appears later plays its own entry as it comes in, instead of popping up (or staying faded out).
/// </summary>
public static class Reveal
{
    public static void Set(Node? pElement, bool pShown)
    {
        if (pElement == null || pElement.ActiveSelf == pShown)
        {
            return;
        }
        pElement.SetActive(pShown);
        if (pShown)
        {
            pElement.GetComponent<MenuItemEntryAnim>()?.beginAnimationWithCallBack(null);
        }
    }
}
