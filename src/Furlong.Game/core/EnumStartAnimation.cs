namespace Furlong.Game.Core;

/// <summary>How the loading overlay comes in.</summary>
public enum EnumStartAnimation
{
    random = 0,
    none = 1,
    appear = 2,
    left_center = 3,
    top_center = 4,
    right_center = 5,
    bottom_center = 6,
    eye_opening = 7,
    tornado = 8,
}
