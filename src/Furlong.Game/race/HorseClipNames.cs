namespace Furlong.Game.Race;

/// <summary>
/// The names of a horse's motions: the race plays them by these names, and the horse rig is built with clips of
/// exactly these names.
/// </summary>
public static class HorseClipNames
{
    public const string Running = "Running";
    public const string Whip = "Whip";
    public const string Celebration = "Celebration";
    public const string Idle = "Idle";
}
