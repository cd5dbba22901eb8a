/*
 * Holds the fixed looks from which StadiumBuilder sizes, colours and furnishes each stadium, with
 * Seed feeding its painted pictures, flag colours and tree placement.
 */
using System.Collections.Immutable;
using Furlong.Engine;

namespace Furlong.Game.World;

/// <summary>How one track's stadium looks: the stand's colours and size, and what stands in the infield.</summary>
public sealed record StadiumStyle(
    string Name,
    Color Roof,
    Color Wall,
    Color Seats,
    Color Trim,
    float Length,
    float Height,
    bool Floodlights,
    bool Lake,
    bool Hedges,
    bool SecondStand,
    int Seed)
{
    /// <summary>
    /// Order matters: StadiumBuilder clamps the track number to 1..4 and subtracts one, using the
    /// same index for the finish line, so fewer than four entries would throw. Track 4 reads index
    /// 3, whose length of 380 puts the main stand from -250 to 130 along the straight, measured
    /// from the post.
    /// </summary>
    public static readonly ImmutableArray<StadiumStyle> Tracks =
    [
        new("Royal Meadow", Color.FromHex("#2D5B3A"), Color.FromHex("#EDE6D2"), Color.FromHex("#3B5E45"), Color.FromHex("#B8962E"), 300f, 44f, false, false, true, true, 11),
        new("Sun Valley", Color.FromHex("#F2F2F0"), Color.FromHex("#A9AFB6"), Color.FromHex("#2A4F8C"), Color.FromHex("#1F2F4F"), 360f, 52f, false, true, false, false, 23),
        new("Harvest Downs", Color.FromHex("#8E2F25"), Color.FromHex("#7A5A3C"), Color.FromHex("#5A4632"), Color.FromHex("#E8D9B0"), 240f, 34f, false, true, true, true, 37),
        new("Starlight Park", Color.FromHex("#30343C"), Color.FromHex("#565C66"), Color.FromHex("#7A1E2A"), Color.FromHex("#F4D27A"), 380f, 56f, true, true, false, false, 41),
    ];
}
