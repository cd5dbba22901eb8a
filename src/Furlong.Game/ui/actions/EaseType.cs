namespace Furlong.Game;

public enum EaseType
{
    EaseIn = 0,
    EaseOut = 1,
    EaseInOut = 2,
}
