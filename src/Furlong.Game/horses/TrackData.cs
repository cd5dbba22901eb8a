using Furlong.Game.Core;

namespace Furlong.Game.Horses;

/// <summary>One online track: its race card of eight and the race's timetable figures.</summary>
public sealed class TrackData
{
    /// <summary>The eight card rows, saddle number = index + 1.</summary>
    public HorseSelected[] _HorseSelected = NewRows();

    public int _NoOfPlayers;

    /// <summary>Second of the track's 12-minute cycle at which its race starts.</summary>
    public int _StartTime;

    /// <summary>Seconds between two races of the track.</summary>
    public long _Durartion;

    public int _RaceId;

    public static HorseSelected[] NewRows()
    {
        var rows = new HorseSelected[RaceField.Size];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = new HorseSelected();
        }
        return rows;
    }
}
