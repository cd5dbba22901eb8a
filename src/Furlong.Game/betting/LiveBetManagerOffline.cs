using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong.Game.Betting;

/// <summary>The log of the offline races of this scene; its lasting trace is the stored count "CountOfRecord".</summary>
public sealed class LiveBetManagerOffline : Component
{
    /// <summary>One logged race: its track, what its bets cost and what they paid.</summary>
    public sealed class BetHistory
    {
        public int _Track;
        public int _TotalBets;
        public int _TotalInvest;
        public int _TotalWon;
    }

    public const string CountKey = StoredKeys.CountOfRecord;

    public static LiveBetManagerOffline? instance { get => Singleton<LiveBetManagerOffline>.Instance; set => Singleton<LiveBetManagerOffline>.Instance = value; }

    public List<BetHistory> _BetHistory = new();

    /// <summary>The scene goes on from the last one's race (back on its results): the count it logged stands.</summary>
    public bool _KeepCount;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (!_KeepCount)
        {
            Prefs.SetInt(CountKey, 0);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Called by the offline game over screen: logs the race and counts it.</summary>
    public void GameOverDataSave()
    {
        var book = BetManager.instance;
        GameOverDataSave(OnlineGameHandler._GameLevelMode, book?._PlayerBets.Count ?? 0, book?._TotalInvestMoney ?? 0, book?._TotalMoneyWon ?? 0);
    }

    /// <summary>Logs a race told by its figures (a race settled at a later start has no bet book) and counts it.</summary>
    public void GameOverDataSave(int pTrack, int pBets, int pInvest, int pWon)
    {
        _BetHistory.Add(new BetHistory { _Track = pTrack, _TotalBets = pBets, _TotalInvest = pInvest, _TotalWon = pWon });
        Prefs.SetInt(CountKey, Coins.Add(Prefs.GetInt(CountKey), 1));
    }
}
