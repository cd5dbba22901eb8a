using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong.Game.Horses;

/// <summary>
/// Puts the stored odds and finishing positions on the roster. The first launch stores the set-up's history
/// records; every later launch reads them back, so the odds the card shows, the draw weighs and the bets pay
/// are the stored ones.
/// </summary>
public sealed class HorseHistoryManager : Component
{
    public static HorseHistoryManager? instance { get => Singleton<HorseHistoryManager>.Instance; set => Singleton<HorseHistoryManager>.Instance = value; }

    /// <summary>One record per roster horse, in roster order, from the scene set-up.</summary>
    public List<HorseHistory> _Horses = new();

    public List<HorseHistory> _HorseDetails = new();

    public float _MinOddsValue = 1f;

    public float _MaxOddsBalue = 10f;

    protected override void Start()
    {
        Init();
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void Init()
    {
        var roster = HorseManager.instance?._Horses;
        // A record without a roster horse has nothing to put its odds on.
        var count = Math.Min(_Horses.Count, roster?.Count ?? 0);
        var laterLaunch = Prefs.GetInt(StoredKeys.FirstTimeLoadHistoryData) != 0;
        for (var k = 0; k < count; k++)
        {
            var record = _Horses[k];
            for (var j = 0; j < record._Position.Length; j++)
            {
                // On a later launch the store is the truth: a missing key reads as 0 (the draw leaves out odds of 0).
                if (laterLaunch)
                {
                    record._Position[j] = Prefs.GetInt(StoredKeys.HorsePosition(k, j));
                }
                else
                {
                    Prefs.SetInt(StoredKeys.HorsePosition(k, j), record._Position[j]);
                }
            }
            if (laterLaunch)
            {
                record._OddsValue = Prefs.GetFloat(StoredKeys.HorseOdds(k));
            }
            else
            {
                Prefs.SetFloat(StoredKeys.HorseOdds(k), record._OddsValue);
            }
            roster![k]._Odds = record._OddsValue;
        }
        if (!laterLaunch)
        {
            Prefs.SetInt(StoredKeys.FirstTimeLoadHistoryData, 1);
        }
        foreach (var record in _Horses)
        {
            record._eGraphCondition = GraphOf(record._Position);
        }
    }

    /// <summary>DOWN when the last position is smaller than the one before it, else UP.</summary>
    public static HorseHistory.GraphCondition GraphOf(int[] pPositions)
    {
        var n = pPositions.Length;
        return n >= 2 && pPositions[n - 1] < pPositions[n - 2] ? HorseHistory.GraphCondition.DOWN : HorseHistory.GraphCondition.UP;
    }
}
