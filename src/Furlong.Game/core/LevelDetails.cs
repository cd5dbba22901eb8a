namespace Furlong.Game.Core;

/// <summary>Scene data of one level: its number and how many runners it has.</summary>
public sealed class LevelDetails
{
    public int _LevelNoCount;

    public int _NoofAI;
}
