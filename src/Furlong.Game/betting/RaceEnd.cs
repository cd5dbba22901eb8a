using Furlong.Game.Core;

namespace Furlong.Game.Betting;

/// <summary>The one way a race ends: its bets are settled and totalled before the game hears of it.</summary>
public static class RaceEnd
{
    /// <summary>
    /// Called by the finish zone at the eighth arrival, once the finishing order stands in the result lists
    /// (<see cref="HorsePositionManager._AiPosition"/>, which <paramref name="pOrder"/> repeats): every bet is
    /// settled and its pay-out credited, the bet book is totalled (not in a replay), then the game hears the race's finishing order
    /// (<see cref="RaceDoor.Finished"/>) and GameOver.
    /// </summary>
    public static void Finish(FinishingOrder pOrder)
    {
        // A replayed race was paid when it was run: its end settles nothing.
        if (!ReplayDoor.Replaying)
        {
            HorsePositionManager.instance?.GameOverResult();
            BetManager.instance?.CalculateTotalMoneyWonAndLoss();
        }
        RaceDoor.AnnounceFinish(pOrder);
    }
}
