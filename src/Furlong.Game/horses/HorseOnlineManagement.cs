using Furlong.Engine;

namespace Furlong.Game.Horses;

/// <summary>Writes the roster as the race card document and reads the document back into the field.</summary>
public sealed class HorseOnlineManagement : Component
{
    public void ReadData() => RaceCardDocument.ReadIntoField();

    public void SubmitData() => RaceCardDocument.SubmitRoster();
}
