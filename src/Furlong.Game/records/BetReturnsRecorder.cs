using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;

namespace Furlong.Game.Records;

/// <summary>
/// Adds every race's settled bets to the per-kind totals of the store (<see cref="BetKindReturns"/>) when the race
/// is over, for the profile's return on stakes. A race settled on a later start without being watched is added by
/// the records of that start (<see cref="GameOverRecords.RecordLeftRace"/>).
/// </summary>
public sealed class BetReturnsRecorder : Component
{
    private bool mbSubscribed;

    protected override void Start()
    {
        EventManager.GameOver += GameOver;
        mbSubscribed = true;
    }

    /// <summary>The per-kind totals as stored.</summary>
    public static BetKindReturns Stored() => BetKindReturns.Parse(Prefs.GetString(StoredKeys.ReturnsByKind));

    private void GameOver()
    {
        if (BetManager.instance is not { } book || book._PlayerBets.Count == 0)
        {
            return;
        }
        Add(book._PlayerBets);
    }

    /// <summary>Adds a race's settled bets to the stored per-kind totals.</summary>
    public static void Add(IEnumerable<PlayerBet> pBets)
    {
        var returns = Stored();
        returns.Add(pBets);
        Prefs.SetString(StoredKeys.ReturnsByKind, returns.ToJson());
    }

    protected override void OnDestroy()
    {
        if (mbSubscribed)
        {
            EventManager.GameOver -= GameOver;
            mbSubscribed = false;
        }
    }
}
