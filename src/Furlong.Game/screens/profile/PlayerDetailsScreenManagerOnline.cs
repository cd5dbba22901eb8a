using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Records;

namespace Furlong.Game.Screens.Profile;

/// <summary>
/// The online game's manager on "PlayerDetals": the bank and the figures an online race keeps (the largest money
/// bet, won and lost in one race, the money won and lost, the races run); it keeps no winning run.
/// </summary>
public sealed class PlayerDetailsScreenManagerOnline : PlayerDetailsScreenManager
{
    public override void WriteFigures()
    {
        SetCoins(_TotalBankBalance, PlayerDataHandler.instance?._TotalBankBalance ?? MoneyStore.StoredBank);
        SetCoins(_MaximumBets, Prefs.GetInt(StoredKeys.LargestBets));
        SetCoins(_MaximumWins, Prefs.GetInt(StoredKeys.LargestWins));
        SetCoins(_MaximumLoss, Prefs.GetInt(StoredKeys.LargestLoss));
        SetCoins(_AmountWon, Prefs.GetInt(StoredKeys.TotalWon));
        SetCoins(_AmountLoss, Prefs.GetInt(StoredKeys.TotalAmountLoss));
        Set(_TotalRaceCount, Prefs.GetInt(StoredKeys.TotalRace));
        if (_WinningStreak != null)
        {
            _WinningStreak.Text = "-";
        }
    }
}
