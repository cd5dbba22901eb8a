using Furlong.Game.Betting;

namespace Furlong.Game.Screens.RaceCard;

/// <summary>
/// The online game's manager on "TotalBetScreen": the offline list with the wider boxed link word. A delete
/// refunds what the bet cost, as offline, so the shared wallet never loses a stake to a deleted bet.
/// </summary>
public sealed class TotalBetScreenManagerOnline : TotalBetScreenManager
{
    protected override string LineText(PlayerBet pBet, IReadOnlyList<BetType> pKinds, string pCoin) =>
        RaceCardText.BetLine(pBet, pKinds, pCoin, RaceCardText.OnlineBoxLink);
}
