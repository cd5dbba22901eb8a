namespace Furlong.Game.Horses;

/// <summary>One roster horse's stored history: its odds and its last finishing positions (index = roster index).</summary>
public sealed class HorseHistory
{
    public enum GraphCondition
    {
        UP = 0,
        DOWN = 1,
    }

    /// <summary>Stored finishing positions, oldest first.</summary>
    public int[] _Position = [];

    /// <summary>Direction of the form graph, from the last two positions.</summary>
    public GraphCondition _eGraphCondition;

    public float _OddsValue;
}
