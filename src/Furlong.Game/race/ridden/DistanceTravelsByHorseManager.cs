using Furlong.Engine;

namespace Furlong.Game.Race;

/// <summary>The arrival board of the ridden-horse mode: each horse that completes its laps is written on the next label, the player's in green.</summary>
public sealed class DistanceTravelsByHorseManager : Component
{
    public static DistanceTravelsByHorseManager? instance { get => Singleton<DistanceTravelsByHorseManager>.Instance; set => Singleton<DistanceTravelsByHorseManager>.Instance = value; }

    public UIText?[] _Text = [];

    public int miTextIndex;

    public bool mbRaceOver;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void SendNameToText(string pName)
    {
        if (miTextIndex < _Text.Length && _Text[miTextIndex] is { } label)
        {
            label.Text = pName;
            label.Color = pName == "Player" ? new Color(0.1f, 0.85f, 0.2f, 1f) : Color.White;
        }
        miTextIndex++;
        mbRaceOver = true;
    }
}
