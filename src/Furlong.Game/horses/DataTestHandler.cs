using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong.Game.Horses;

/// <summary>
/// The five previous results of every roster horse, stored under the horse's name ("Comet_0" .. "Comet_4",
/// 4 the latest): seeded from the set-up on the first launch, read onto the roster at every scene start,
/// and given a new entry for each runner after every offline race.
/// </summary>
public sealed class DataTestHandler : Component
{
    public const int ResultCount = 5;

    public static DataTestHandler? instance { get => Singleton<DataTestHandler>.Instance; set => Singleton<DataTestHandler>.Instance = value; }

    public List<HorseData> _SelectedHorses = new();

    public HorseManager? _HorseManager;

    protected override void Start()
    {
        instance = this;
        FirstTimeLoad();
        DataFromPlayerPref();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private List<HorseAtrributes> Roster => (_HorseManager ?? HorseManager.instance)?._Horses ?? new List<HorseAtrributes>();

    /// <summary>Seeds the name-keyed results from the set-up once, on the first launch.</summary>
    public void FirstTimeLoad()
    {
        var firstLaunch = Prefs.GetInt(StoredKeys.FirstTimeHorseDataLoad) == 0;
        if (firstLaunch)
        {
            foreach (var horse in Roster)
            {
                for (var i = 0; i < ResultCount; i++)
                {
                    Prefs.SetInt(StoredKeys.PreviousResult(horse._Name, i), i < horse._PreviousResult.Length ? horse._PreviousResult[i] : 0);
                }
            }
        }
        Prefs.SetInt(StoredKeys.FirstTimeHorseDataLoad, 1);
    }

    /// <summary>Reads the stored results onto every roster horse (five slots each); its form graph is drawn from them when first shown.</summary>
    public void DataFromPlayerPref()
    {
        foreach (var horse in Roster)
        {
            if (horse._PreviousResult.Length < ResultCount)
            {
                var grown = new int[ResultCount];
                horse._PreviousResult.CopyTo(grown, 0);
                horse._PreviousResult = grown;
            }
            for (var i = 0; i < ResultCount; i++)
            {
                horse._PreviousResult[i] = Prefs.GetInt(StoredKeys.PreviousResult(horse._Name, i));
            }
            // Drawn again from these results when a screen first shows it: a headless race never paints one.
            horse._HorseForm = null;
        }
    }

    /// <summary>Adds a finishing place as the named horse's latest result; the oldest one drops off.</summary>
    public void UpdateHorseData(string pHorseName, int pHorsePosition)
    {
        for (var i = 0; i < ResultCount - 1; i++)
        {
            Prefs.SetInt(StoredKeys.PreviousResult(pHorseName, i), Prefs.GetInt(StoredKeys.PreviousResult(pHorseName, i + 1)));
        }
        Prefs.SetInt(StoredKeys.PreviousResult(pHorseName, ResultCount - 1), pHorsePosition);
    }
}
