using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong.Game.Race;

/// <summary>Lap counter of one horse in the ridden-horse mode: a lap counts when the horse passes the middle point and then the finish point.</summary>
public sealed class FinishLineDataCall : Component
{
    public enum RoundCountAdded
    {
        NO = 0,
        YES = 1,
    }

    public string _PlayerName = "";

    /// <summary>This is the player's own horse.</summary>
    public bool _Player;

    public int mTotalRoundCount;

    public RoundCountAdded _RoundCountAdded = RoundCountAdded.NO;

    protected override void OnTriggerEnter(Collider other)
    {
        var name = other.Node.Name;
        if (name == "MiddlePoint")
        {
            _RoundCountAdded = RoundCountAdded.YES;
            return;
        }
        if (name != "FinishPoint" || _RoundCountAdded != RoundCountAdded.YES)
        {
            return;
        }
        mTotalRoundCount++;
        var level = LevelManager.instance;
        if (_Player && level != null)
        {
            level._RoundCompleted++;
        }
        _RoundCountAdded = RoundCountAdded.NO;
        if (mTotalRoundCount >= (level?._TotalRoundCount ?? 2))
        {
            DistanceTravelsByHorseManager.instance?.SendNameToText(_PlayerName);
            Enabled = false;
        }
    }
}
