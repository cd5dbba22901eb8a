namespace Furlong.Game.Horses;

/// <summary>A horse's previous results by name, as the results store keeps them.</summary>
public sealed class HorseData
{
    public int _HorseNumber;

    public string _HorseName = "";

    public int[] _PreviousValue = [];
}
