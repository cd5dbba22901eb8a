namespace Furlong.Game.World;

/// <summary>Which sides of a box to build (sides nobody sees cost triangles for nothing).</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    Back = 1,
    Front = 2,
    Left = 4,
    Right = 8,
    Top = 16,
    Bottom = 32,
    Sides = Back | Front | Left | Right,
    NoBottom = Sides | Top,
    All = NoBottom | Bottom,
}
