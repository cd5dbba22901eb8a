namespace Furlong.Game.UI;

/// <summary>What a finger on a touch screen did this frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}
