using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Horses;
using Furlong.Game.UI;

namespace Furlong.Game.Scenes;

/// <summary>
/// The betting side of the offline game scene, after the horses and the race draw and before the hub: the bank
/// reads its balance back, then the bet book starts empty, then the result lists that settle the race and the
/// race log and restart timer.
/// </summary>
public static class BettingSceneSetup
{
    /// <summary>The stake chips, the coin sign and the bet kinds come from the game's data files.</summary>
    public static void AddBetting()
    {
        var (chips, coinSign) = GameData.LoadChips();
        var bank = new DataHandler { _CointText = coinSign, _BettingCost = chips };
        new Node("DataHandler").AddComponent(bank);

        var book = new BetManager();
        book._TotalBetsType.AddRange(BetType.DefaultKinds());
        new Node("BetManager").AddComponent(book);
        // The placed bets list's scroll thumb counts the selected track's bets of this scene's bet book.
        IndicatorSize.BetCounter = () => BetManager.instance?.TrackList()?.Count ?? 0;

        new Node("HorsePositionManager").AddComponent<HorsePositionManager>();
        new Node("LiveBetManagerOffline").AddComponent<LiveBetManagerOffline>();
        new Node("CheckBetManager").AddComponent<CheckBetManager>();
    }
}
