/*
 * Selects whether easing shapes the start, the end or both.
 */
namespace Furlong.Game.UI;

public enum EaseType
{
    EaseIn = 0,
    EaseOut = 1,
    EaseInOut = 2,
}
