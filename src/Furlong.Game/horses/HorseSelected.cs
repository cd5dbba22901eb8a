namespace Furlong.Game.Horses;

/// <summary>One row of an online race card. Its odds are whole numbers, unlike the roster's.</summary>
public sealed class HorseSelected
{
    public float[] _Speed = [];

    public float[] _SpeedShorted = [];

    public string _Name = "";

    public int _HorseId;

    public int _Age;

    public string _Sex = "";

    /// <summary>Weight carried, in kilograms.</summary>
    public int _Weight;

    public int _Odds;

    public int _stamina;

    public int _TopSpeed;

    public string _Jockey = "";

    public string _Trainer = "";

    public string _Owner = "";

    public int _Start;

    public int _First;

    public int[] _PreviousResult = [];

    public override string ToString() => $"{_Name} ({_Odds})";
}
