using System.Collections.Immutable;
using Furlong.Engine;

namespace Furlong.Game.World;

/// <summary>A horse's colouring: coat, and how dark its mane, tail and lower legs are against the coat.</summary>
public readonly record struct HorseCoat(string Name, Color Coat, float Points)
{
    /// <summary>Eight distinct coats, one per runner of a field.</summary>
    public static readonly ImmutableArray<HorseCoat> Field =
    [
        new("Bay", Color.FromHex("#7A4524"), 0.22f),
        new("Chestnut", Color.FromHex("#A3562A"), 0.75f),
        new("Grey", Color.FromHex("#B9B6B0"), 0.55f),
        new("Black", Color.FromHex("#2A2624"), 0.7f),
        new("Dark bay", Color.FromHex("#4E2C1A"), 0.3f),
        new("Palomino", Color.FromHex("#C99A55"), 1.25f),
        new("Liver chestnut", Color.FromHex("#5E3320"), 0.7f),
        new("Dapple grey", Color.FromHex("#8E8C88"), 0.45f),
    ];
}
