namespace TestingHorseNewData;

/// <summary>One horse's pool of speed values with the working lists of the odds boost (references into <see cref="_Speed"/>).</summary>
public sealed class HorseDetails
{
    public List<HorseSpeed> _Speed = new();

    public List<HorseSpeed> _CopySpeed = new();

    public List<HorseSpeed> _SelectedSpeed = new();

    public int _Odds;

    public int _OddsDifference;

    public int _TotalSpeed;

    /// <summary>A pool of <paramref name="count"/> fresh entries.</summary>
    public static HorseDetails WithEntries(int count)
    {
        var d = new HorseDetails();
        for (var i = 0; i < count; i++)
        {
            d._Speed.Add(new HorseSpeed());
        }
        return d;
    }
}
