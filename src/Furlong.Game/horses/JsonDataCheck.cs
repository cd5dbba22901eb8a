using Furlong.Engine;

namespace Furlong.Game.Horses;

/// <summary>Reads the stored race card document into the field when it first runs.</summary>
public sealed class JsonDataCheck : Component
{
    protected override void Start() => ReadData();

    public void ReadData() => RaceCardDocument.ReadIntoField();
}
