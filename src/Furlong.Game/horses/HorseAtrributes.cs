using Furlong.Engine;

namespace Furlong.Game.Horses;

/// <summary>
/// One horse as the race card shows it. Records are shared by reference between the roster and the
/// per-track fields, so a change of odds is seen in every list that holds the horse.
/// </summary>
public sealed class HorseAtrributes
{
    /// <summary>Per-horse speed figures; carried with the record, the race does not use them.</summary>
    public float[] _Speed = [];

    public float[] _SpeedShorted = [];

    public string _Name = "";

    public int _HorseId;

    /// <summary>Form-graph picture shown by the horse selection screen.</summary>
    public Texture? _HorseForm;

    public int _Age;

    /// <summary>Sex, long form ("Colt", "Filly", "Gelding", "Mare", "Horse").</summary>
    public string _Sex = "";

    /// <summary>Sex, short form shown in the race card rows ("C", "F", "G", "M", "H").</summary>
    public string _ShortSex = "";

    /// <summary>Weight carried, in kilograms.</summary>
    public int _Weight;

    /// <summary>Winning-chance weight of the draw and pay-out factor of the bets.</summary>
    public float _Odds;

    public int _Stamina;

    public int _TopSpeed;

    public string _Jockey = "";

    public string _Trainer = "";

    public string _Owner = "";

    public int _Starts;

    public int _Firsts;

    /// <summary>Finishing positions of the last races, oldest first.</summary>
    public int[] _PreviousResult = [];

    /// <summary>A separate record with the same values (arrays copied), for fields that must not share state.</summary>
    public HorseAtrributes Copy()
    {
        var copy = (HorseAtrributes)MemberwiseClone();
        copy._Speed = (float[])_Speed.Clone();
        copy._SpeedShorted = (float[])_SpeedShorted.Clone();
        copy._PreviousResult = (int[])_PreviousResult.Clone();
        return copy;
    }

    public override string ToString() => $"{_Name} ({_Odds})";
}
