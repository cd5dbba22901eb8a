using Furlong.Engine;

namespace TestingHorseNewData;

/// <summary>
/// The speed pools of the odds-weighted rows: every horse gets 80 whole-number values drawn in segments of twenty,
/// and a horse with shorter odds than the field's longest gets (difference × <see cref="multiplier"/>) of them,
/// chosen at random, one unit faster.
/// </summary>
public sealed class DataHandlerTest : Component
{
    public const int PoolSize = 80;

    public const int SegmentLength = 20;

    public static DataHandlerTest? m_Instance { get => Singleton<DataHandlerTest>.Instance; set => Singleton<DataHandlerTest>.Instance = value; }

    public List<HorseDetails> _HorseDetails = new();

    public int _MinSpeed = 50;

    public int _MaxSpeed = 55;

    public int mi_BiggestNumber;

    public Segment[] _Segment = [];

    public int multiplier = 1;

    public int _WonCout;

    /// <summary>Where the draws come from; the scene's race source unless set (the headless tools set their own).</summary>
    public GameRandom? mRandom;

    private GameRandom Random => mRandom ?? SceneManager.ActiveScene!.RaceRandom;

    protected override void Awake() => m_Instance = this;

    protected override void OnDestroy()
    {
        if (m_Instance == this)
        {
            m_Instance = null;
        }
    }

    /// <summary>Rebuilds every pool: reset, index, draw, odds difference, boost picks, boost, totals.</summary>
    public void Init()
    {
        ResetData();
        Indexvalue();
        AssignSpeedValue();
        UpdateOddsDifference();
        CopySelectedHorseSpeed();
        UpdateScore();
        CalculateTotalSpeed();
    }

    public void ResetData()
    {
        foreach (var pool in _HorseDetails)
        {
            pool._CopySpeed.Clear();
            pool._SelectedSpeed.Clear();
            foreach (var e in pool._Speed)
            {
                e._Incremented = false;
            }
            pool._TotalSpeed = 0;
        }
    }

    public void Indexvalue()
    {
        foreach (var pool in _HorseDetails)
        {
            for (var j = 0; j < pool._Speed.Count; j++)
            {
                pool._Speed[j]._IndexValue = j;
            }
            pool._CopySpeed.AddRange(pool._Speed);
        }
    }

    public void AssignSpeedValue()
    {
        var random = Random;
        foreach (var pool in _HorseDetails)
        {
            for (var s = 0; s < _Segment.Length; s++)
            {
                _MinSpeed = _Segment[s]._MinSpeed;
                _MaxSpeed = _Segment[s]._MaxSpeed;
                // A segment past the end of the pool draws nothing rather than failing.
                for (var j = s * SegmentLength; j < (s + 1) * SegmentLength && j < pool._Speed.Count; j++)
                {
                    var v = random.Range(_MinSpeed, _MaxSpeed + 1);
                    pool._Speed[j]._Speed = v;
                    pool._Speed[j]._NormalSpeed = v;
                }
            }
        }
    }

    /// <summary>The longest odds of the pools; 0 when no pool has positive odds.</summary>
    public int CalculateBiggestOdds()
    {
        var biggest = 0;
        foreach (var pool in _HorseDetails)
        {
            if (pool._Odds > biggest)
            {
                biggest = pool._Odds;
            }
        }
        mi_BiggestNumber = biggest;
        return biggest;
    }

    public void UpdateOddsDifference()
    {
        var b = CalculateBiggestOdds();
        foreach (var pool in _HorseDetails)
        {
            pool._OddsDifference = b - pool._Odds;
        }
    }

    public void CopySelectedHorseSpeed()
    {
        var random = Random;
        foreach (var pool in _HorseDetails)
        {
            var boosts = (long)pool._OddsDifference * multiplier;
            for (long k = 0; k < boosts && pool._CopySpeed.Count > 0; k++)
            {
                var index = random.Range(0, pool._CopySpeed.Count);
                pool._SelectedSpeed.Add(pool._CopySpeed[index]);
                pool._CopySpeed.RemoveAt(index);
            }
        }
    }

    public void UpdateScore()
    {
        foreach (var pool in _HorseDetails)
        {
            foreach (var chosen in pool._SelectedSpeed)
            {
                var entry = pool._Speed.Find(e => e._IndexValue == chosen._IndexValue);
                if (entry != null)
                {
                    entry._Speed += 1;
                    entry._Incremented = true;
                }
            }
        }
    }

    public void CalculateTotalSpeed()
    {
        var withOdds = RaceResultHandlerTest.instance?._eState == RaceResultHandlerTest.eState.WithsOdds;
        foreach (var pool in _HorseDetails)
        {
            var total = 0;
            foreach (var e in pool._Speed)
            {
                total += withOdds ? e._Speed : e._NormalSpeed;
            }
            pool._TotalSpeed = total;
        }
    }

    /// <summary>Every pool's odds become 1.</summary>
    public void ChangeOdds()
    {
        foreach (var pool in _HorseDetails)
        {
            pool._Odds = 1;
        }
    }
}
