using System.Globalization;

namespace Furlong.Game.Records;

/// <summary>
/// The daily bonus's arithmetic and its stored dates. Dates are kept in the invariant round-trip form, so a save
/// reads the same whatever the machine's language; text that is not such a date is no date at all.
/// </summary>
public static class BonusRules
{
    public static string WriteDate(DateTime pDate) => pDate.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>The date in <paramref name="pText"/>; false when the text is empty or not a round-trip date.</summary>
    public static bool TryReadDate(string? pText, out DateTime pDate) =>
        DateTime.TryParseExact(pText, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out pDate);

    /// <summary>Whole days from <paramref name="pOld"/> to <paramref name="pNew"/>, cut towards zero.</summary>
    public static long WholeDays(DateTime pOld, DateTime pNew) => (long)(pNew - pOld).TotalDays;

    /// <summary>The offline bonus for <paramref name="pDays"/> whole days away: <paramref name="pPerDay"/> a day, at most <paramref name="pMax"/>.</summary>
    public static int DailyCoins(long pDays, int pPerDay, int pMax) =>
        pDays <= 0 ? 0 : (int)Math.Min(pMax, pDays * (long)pPerDay);

    /// <summary>
    /// The online bonus's coarse clock in hours: a month counts 30 days and a year 365, on the date alone (no hours),
    /// so it moves only from one day to the next.
    /// </summary>
    public static float CoarseHours(DateTime pToday) => 24f * pToday.Day + 720f * pToday.Month + 8760f * pToday.Year;

    /// <summary>
    /// The online bonus once more than a coarse day has passed since <paramref name="pStored"/>: 10 coins for each
    /// 24 coarse hours, at most <paramref name="pMax"/>; 0 when it is not due.
    /// </summary>
    public static int OnlineCoins(float pNow, float pStored, int pMax)
    {
        var hours = pNow - pStored;
        if (!(hours > 24f))
        {
            return 0;
        }
        return (int)Math.Min(pMax, (long)hours * 10 / 24);
    }
}
