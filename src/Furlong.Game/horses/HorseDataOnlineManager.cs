using Furlong.Engine;

namespace Furlong.Game.Horses;

/// <summary>
/// The online mode's race cards, kept across scene loads so the cards (and the timetable) carry on while
/// the player moves between the menu and the game scene. A second copy removes itself when it is created.
/// </summary>
public sealed class HorseDataOnlineManager : Component
{
    public static HorseDataOnlineManager? instance { get => Singleton<HorseDataOnlineManager>.Instance; set => Singleton<HorseDataOnlineManager>.Instance = value; }

    /// <summary>The four race cards, index = track number − 1, from the scene set-up.</summary>
    public TrackData[] _TrackData = NewTracks();

    /// <summary>Carried with the manager; the game does not use it.</summary>
    public List<HorseAtrributes> _SelectedHorse = new();

    /// <summary>Minutes and seconds left until each track's next race (index = track − 1).</summary>
    public int[] _TimeMin = new int[4];

    public int[] _TimeSec = new int[4];

    protected override void Awake()
    {
        if (GameRuntime.Current == null)
        {
            // Built outside a running game (a tool or a test fixture): nothing to keep across loads.
            instance ??= this;
            return;
        }
        SceneManager.KeepSingle(this);
    }

    /// <summary>Removes the manager; the next online scene brings a fresh one with its set-up cards.</summary>
    public void DestroyObject()
    {
        if (instance == this)
        {
            instance = null;
        }
        Node.Destroy(Node);
    }

    // The process ends with the app: nothing of this run's manager carries into the next launch.
    protected override void OnApplicationQuit() => OnDestroy();

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static TrackData[] NewTracks()
    {
        var tracks = new TrackData[4];
        for (var i = 0; i < tracks.Length; i++)
        {
            tracks[i] = new TrackData();
        }
        return tracks;
    }
}
