namespace Furlong.Game.UI;

/// <summary>Which easing wrapper the menu animations put around a move or scale.</summary>
public enum EaseActionType
{
    /// <summary>No animation at all: final values are set at once.</summary>
    EaseNone = 0,
    EaseNormal = 1,
    EaseCubic = 2,
    EaseExponential = 3,
    EaseElastic = 4,
}
