using System.Collections.Immutable;
using Furlong.Engine;

namespace Furlong.Game.UI.Style;

/// <summary>
/// The colours of the eight saddle numbers, worn on the saddle cloth and the jockey's silks:
/// 1 red, 2 white, 3 blue, 4 yellow, 5 green, 6 black, 7 orange, 8 pink.
/// </summary>
public static class SaddleColours
{
    private static readonly ImmutableArray<Color> Cloth =
    [
        Color.FromBytes(204, 28, 36),
        Color.FromBytes(242, 242, 238),
        Color.FromBytes(28, 66, 190),
        Color.FromBytes(250, 214, 30),
        Color.FromBytes(24, 140, 60),
        Color.FromBytes(22, 22, 24),
        Color.FromBytes(248, 128, 24),
        Color.FromBytes(246, 136, 184),
    ];

    // The number printed on each cloth: light on the dark cloths, dark on the light ones, yellow on black.
    private static readonly ImmutableArray<Color> Figure =
    [
        Color.White,
        Color.FromBytes(20, 20, 20),
        Color.White,
        Color.FromBytes(20, 20, 20),
        Color.White,
        Color.FromBytes(250, 214, 30),
        Color.FromBytes(20, 20, 20),
        Color.FromBytes(20, 20, 20),
    ];

    private static readonly Color Neutral = Color.FromBytes(58, 62, 70);

    /// <summary>How many saddle numbers have a colour: one per runner of the field.</summary>
    public static int Count => Cloth.Length;

    /// <summary>The cloth colour of saddle number 1..8; a neutral grey for any other number.</summary>
    public static Color Of(int pSaddleNumber) => IsSaddle(pSaddleNumber) ? Cloth[pSaddleNumber - 1] : Neutral;

    /// <summary>The colour of the number printed on that cloth.</summary>
    public static Color NumberColourOf(int pSaddleNumber) => IsSaddle(pSaddleNumber) ? Figure[pSaddleNumber - 1] : Color.White;

    public static bool IsSaddle(int pSaddleNumber) => pSaddleNumber >= 1 && pSaddleNumber <= Count;

    /// <summary>A new saddle-cloth material for saddle number n (horse models).</summary>
    public static Material HorseMaterial(int pSaddleNumber) => new(Of(pSaddleNumber)) { Name = "SaddleCloth" + pSaddleNumber };

    /// <summary>A new silks material for saddle number n (jockey models); silks have a little sheen.</summary>
    public static Material JockeyMaterial(int pSaddleNumber) =>
        new(Of(pSaddleNumber)) { Name = "Silks" + pSaddleNumber, Emission = Of(pSaddleNumber) * 0.08f };

    /// <summary>The eight saddle-cloth materials, index = saddle number − 1.</summary>
    public static Material[] HorseMaterials() => Build(HorseMaterial);

    /// <summary>The eight silks materials, index = saddle number − 1.</summary>
    public static Material[] JockeyMaterials() => Build(JockeyMaterial);

    private static Material[] Build(Func<int, Material> make)
    {
        var materials = new Material[Count];
        for (var i = 0; i < Count; i++)
        {
            materials[i] = make(i + 1);
        }
        return materials;
    }
}
