/*
 * Carries the finished speed rows into the race. RaceResultHandlerTest fills its plain rows and
 * then calls StartGame through the shared instance, which is set in Start, so a call before that
 * does nothing. StartGame copies each row into this component's own copy and the matching AI row,
 * then switches the two scene nodes.
 */
using Furlong.Engine;
using Furlong.Game.Core;
using TestingHorseNewData;

namespace Furlong.Game.Race;

/// <summary>Writes the odds-weighted rows into the race rows at the race start and switches the race-start objects.</summary>
public sealed class HorseGameNewDataForTesting : Component
{
    public static HorseGameNewDataForTesting? instance { get => Singleton<HorseGameNewDataForTesting>.Instance; set => Singleton<HorseGameNewDataForTesting>.Instance = value; }

    public HorseGameNewTestData[] _HorseGameNewTestData = NewCopies();

    public Node? _GameStartEnableObject;

    public Node? _GameStartDisableObject;

    public AIHandler? _AIHandler;

    private static HorseGameNewTestData[] NewCopies()
    {
        var c = new HorseGameNewTestData[RaceField.Size];
        for (var i = 0; i < c.Length; i++)
        {
            c[i] = new HorseGameNewTestData();
        }
        return c;
    }

    protected override void Start() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the shared reference only while it still points here, so a newer instance stays
        // registered.
        if (instance == this)
        {
            instance = null;
        }
    }

    public void StartGame()
    {
        // Without a result handler the copying is skipped, but the nodes below still switch.
        var rows = RaceResultHandlerTest.instance?._HorseDetails;
        if (rows != null)
        {
            for (var h = 0; h < _HorseGameNewTestData.Length && h < rows.Length; h++)
            {
                var copy = _HorseGameNewTestData[h]._Speed;
                // Null when no AI row matches this horse; the local copy is still filled.
                var race = _AIHandler != null && h < _AIHandler._AIData.Length ? _AIHandler._AIData[h]._AISpeedNew : null;
                // The shorter row ends the copy; later race values keep what they held.
                for (var j = 0; j < copy.Length && j < rows[h]._Speed.Length; j++)
                {
                    float v = rows[h]._Speed[j];
                    copy[j] = v;
                    if (race != null && j < race.Length)
                    {
                        race[j] = v;
                    }
                }
            }
        }
        _GameStartEnableObject?.SetActive(true);
        _GameStartDisableObject?.SetActive(false);
    }
}
