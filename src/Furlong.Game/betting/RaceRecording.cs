namespace Furlong.Game.Betting;

/// <summary>
/// The recording of the last race: its set-up as the race-start record keeps it once the horses have left the gate
/// (track, seed, speed rows) and the names its runners ran under. Run again it gives that race, horse for horse.
/// </summary>
public sealed class RaceRecording
{
    public RaceSetup Setup = new();

    /// <summary>The runners' names, entry h for saddle number h + 1.</summary>
    public string[] Names = [];

    /// <summary>
    /// The last race's recording from the race-start record, or null when there is none to play: no race started
    /// yet, a race that never left the gate, or a record whose rows could not be run.
    /// </summary>
    public static RaceRecording? Last(Func<RaceSetup, bool> pRunnable)
    {
        var document = RaceRecords.Load(RaceRecords.StartFolder, RaceRecords.StartFile);
        var race = RaceRecords.ReadState(document);
        if (race?._Setup is not { } setup || !pRunnable(setup))
        {
            return null;
        }
        var runners = RaceRecords.ReadHorseData(document);
        var names = new string[setup.SpeedRows.Length];
        for (var h = 0; h < names.Length; h++)
        {
            names[h] = h < runners.Count ? runners[h]._HorseName : "";
        }
        return new RaceRecording { Setup = setup, Names = names };
    }
}
