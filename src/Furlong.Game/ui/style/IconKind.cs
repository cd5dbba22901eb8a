namespace Furlong.Game.UI.Style;

/// <summary>The icons the interface draws in code.</summary>
public enum IconKind
{
    Back,
    Home,
    Gear,
    Help,
    Trophy,
    Gift,
    Coin,
    Play,
    ChevronLeft,
    ChevronRight,
    Check,
    Close,
}
