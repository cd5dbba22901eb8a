namespace Furlong.Game.Betting;

/// <summary>One runner as the race-start record keeps it: name, odds and finishing place (1..8).</summary>
public sealed class HorsePositionData
{
    public int _HorseCount;

    public string _HorseName = "";

    public float _Odds;

    public int _HorsePosition;

    public override string ToString() => $"{_HorseName} ({_Odds}) place {_HorsePosition}";
}
