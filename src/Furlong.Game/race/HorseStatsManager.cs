using Furlong.Engine;

namespace Furlong.Game.Race;

/// <summary>Which section of the oval a horse is in, for the live running order.</summary>
public sealed class HorseStatsManager : Component
{
    public enum HorsePositionSegment
    {
        First = 0,
        Second = 1,
        Third = 2,
        Fourth = 3,
        Fifth = 4,
    }

    public HorsePositionSegment _HorsePositionSegment = HorsePositionSegment.First;
}
