using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;

namespace Furlong.Game.Records;

/// <summary>
/// The ten achievements as the player reads them: a title, what unlocks it, and how far along the player is
/// where that can be counted (net-win races, tracks raced on, the bank).
/// </summary>
public static class AchievementList
{
    /// <summary>One achievement: its number (1..10), title and what unlocks it.</summary>
    public readonly record struct Entry(int Number, string Title, string HowToUnlock);

    public static readonly IReadOnlyList<Entry> All =
    [
        new(1, "First Win", "Win back more than you bet on a race."),
        new(2, "Long Shot", "Place a SUPERFECTA bet."),
        new(3, "Grand Tour", "Race on all four tracks."),
        new(4, "Regular Winner", "Win 25 races."),
        new(5, "Big Payday", "Win 10,000 coins or more in one race."),
        new(6, "All In", "Send a race off with your whole bank on it."),
        new(7, "High Roller", "Bet 10,000 coins or more on one race."),
        new(8, "Seasoned Punter", "Win 75 races."),
        new(9, "Legend of the Turf", "Win 150 races."),
        new(10, "Fortune", "Hold 100,000 coins in your bank."),
    ];

    public static Entry Of(int pNumber) => All[Math.Clamp(pNumber, 1, All.Count) - 1];

    /// <summary>How far towards achievement <paramref name="pNumber"/> the player is (done, target), or null where it is a single feat.</summary>
    public static (int Done, int Target)? Progress(int pNumber) => pNumber switch
    {
        1 => (Math.Min(Prefs.GetInt(StoredKeys.RacesWon), 1), 1),
        3 => (TracksRaced(), 4),
        4 => (Math.Min(Prefs.GetInt(StoredKeys.RacesWon), 25), 25),
        8 => (Math.Min(Prefs.GetInt(StoredKeys.RacesWon), 75), 75),
        9 => (Math.Min(Prefs.GetInt(StoredKeys.RacesWon), 150), 150),
        10 => (Math.Clamp(DataHandler.instance?._BankBalance ?? Prefs.GetInt(StoredKeys.BankBalance), 0, 100000), 100000),
        _ => null,
    };

    private static int TracksRaced()
    {
        var count = 0;
        for (var t = 1; t <= 4; t++)
        {
            count += Prefs.GetInt(StoredKeys.TrackStarted(t)) == 1 ? 1 : 0;
        }
        return count;
    }
}
