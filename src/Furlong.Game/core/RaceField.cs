namespace Furlong.Game.Core;

/// <summary>The field of a race: eight runners, known everywhere by their saddle numbers 1..8.</summary>
public static class RaceField
{
    public const int Size = 8;
}
