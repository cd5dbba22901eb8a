namespace Furlong.Game.Horses;

/// <summary>
/// The online timetable's arithmetic: every track races every twelve minutes of the device's local clock, the four
/// tracks three minutes apart, so the same local time gives the same count-downs on every installation.
/// </summary>
public static class OnlineTimetable
{
    public const int Tracks = 4;

    /// <summary>Seconds since local midnight, in whole seconds, as the timetable reads the clock.</summary>
    public static int SecondsOfDay(DateTime pLocal, int pTimeMul = 60) =>
        (pLocal.Hour * pTimeMul * pTimeMul) + (pLocal.Minute * pTimeMul) + pLocal.Second;

    /// <summary>The phase value of track <paramref name="pTrack"/> (1..4) at <paramref name="pSecondsOfDay"/>.</summary>
    public static long ServerTime(int pTrack, int pSecondsOfDay, int pErrorCorrection, int pTimeMul) =>
        pErrorCorrection + (3L * pTimeMul * (pTrack - 1)) - pSecondsOfDay;

    /// <summary>
    /// Whole seconds left until the next race of track <paramref name="pTrack"/>. The phase value is taken on 32 bits
    /// and kept non-negative, so the count-down always lies in 0 .. period − 1 (0 means the race starts now).
    /// </summary>
    public static int Remaining(int pTrack, int pSecondsOfDay, int pErrorCorrection = 1000000, int pTimeMul = 60, int pInterval = 12)
    {
        var period = pTimeMul * pInterval;
        if (period <= 0)
        {
            return 0;
        }
        var left = unchecked((int)ServerTime(pTrack, pSecondsOfDay, pErrorCorrection, pTimeMul)) % period;
        return left < 0 ? left + period : left;
    }

    /// <summary>
    /// Each track's rank by its whole seconds left, 0 = next to start; of equal times the later track takes the
    /// higher index (the last match in the sorted times).
    /// </summary>
    public static void Positions(ReadOnlySpan<int> pWholeSeconds, Span<int> pSorted, Span<int> pPositions)
    {
        pWholeSeconds.CopyTo(pSorted);
        pSorted[..pWholeSeconds.Length].Sort();
        for (var k = 0; k < pWholeSeconds.Length; k++)
        {
            for (var j = 0; j < pWholeSeconds.Length; j++)
            {
                if (pSorted[j] == pWholeSeconds[k])
                {
                    pPositions[k] = j;
                }
            }
        }
    }

    /// <summary>A count-down as MM:SS, each part with two digits.</summary>
    public static string Clock(int pMinutes, int pSeconds) => Pad(pMinutes) + ":" + Pad(pSeconds);

    private static string Pad(int pValue) =>
        pValue < 10 && pValue >= 0 ? "0" + pValue.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : pValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
