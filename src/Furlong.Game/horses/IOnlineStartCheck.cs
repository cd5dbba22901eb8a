namespace Furlong.Game.Horses;

/// <summary>
/// What the online game scene does with the timetable each frame: the notice before the selected track's race and
/// the start at its scheduled time. The scene provides it to the kept <see cref="HorseDataOnlineManager"/>, which
/// cannot name the bet book or the screens.
/// </summary>
public interface IOnlineStartCheck
{
    /// <summary>Runs once a frame after the count-downs moved; <paramref name="pStarting"/> is the race that starts this frame.</summary>
    void Check(HorseDataOnlineManager pTimetable, ScheduledRace? pStarting);
}
