namespace Furlong.Game.UI.Style;

public enum ButtonKind
{
    /// <summary>Turf green: the main action of a screen.</summary>
    Primary,

    /// <summary>Navy with a line: other actions.</summary>
    Secondary,

    /// <summary>Brick red: removing, quitting.</summary>
    Danger,

    /// <summary>Gold: money moments (collect, race).</summary>
    Gold,
}
