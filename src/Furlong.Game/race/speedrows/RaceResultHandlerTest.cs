using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race;

namespace TestingHorseNewData;

/// <summary>At the race start: runs the pools with the odds boost and copies them into plain rows, then hands them to the race.</summary>
public sealed class RaceResultHandlerTest : Component
{
    public enum eState
    {
        Normal = 0,
        WithsOdds = 1,
    }

    public static RaceResultHandlerTest? instance { get => Singleton<RaceResultHandlerTest>.Instance; set => Singleton<RaceResultHandlerTest>.Instance = value; }

    public Horse[] _HorseDetails = NewRows();

    public eState _eState = eState.Normal;

    // Display settings of the pools' debug view; they take part in no decision.
    public bool _ShowResult;
    public int _MinSpeed = 50;
    public int _MaxSpeed = 55;
    public System.Numerics.Vector2 scrollPosition;
    public string longString = "This is a long-ish string";
    public string s = "";
    public string ms_Gap = "  ";
    public Color[] mTextStyleColors = [Color.Black, Color.Black, Color.Black];

    private static Horse[] NewRows()
    {
        var rows = new Horse[RaceField.Size];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = new Horse();
        }
        return rows;
    }

    protected override void Start()
    {
        instance = this;
        mTextStyleColors = [Color.Black, Color.Black, new Color(1f, 0f, 0f, 1f)];
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The race has started: boosted pools, plain rows, race rows.</summary>
    public void StartGameDataSet()
    {
        _eState = eState.WithsOdds;
        DataHandlerTest.m_Instance?.CalculateTotalSpeed();
        Init();
        HorseGameNewDataForTesting.instance?.StartGame();
    }

    public void Init()
    {
        var pools = DataHandlerTest.m_Instance;
        if (pools == null)
        {
            return;
        }
        pools.Init();
        for (var h = 0; h < _HorseDetails.Length && h < pools._HorseDetails.Count; h++)
        {
            var pool = pools._HorseDetails[h]._Speed;
            var row = _HorseDetails[h]._Speed;
            for (var j = 0; j < row.Length && j < pool.Count; j++)
            {
                row[j] = pool[j]._Speed;
            }
        }
    }
}
