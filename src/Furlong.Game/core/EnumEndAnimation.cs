namespace Furlong.Game.Core;

/// <summary>How the loading overlay goes away.</summary>
public enum EnumEndAnimation
{
    random = 0,
    none = 1,
    appear = 2,
    center_left = 3,
    center_top = 4,
    center_right = 5,
    center_bottom = 6,
    eye_opening = 7,
    tornado = 8,
}
