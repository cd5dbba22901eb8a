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
        Set(_TotalBankBalance, PlayerDataHandler.instance?._TotalBankBalance ?? MoneyStore.StoredBank);
        Set(_MaximumBets, Prefs.GetInt(StoredKeys.LargestBets));
        Set(_MaximumWins, Prefs.GetInt(StoredKeys.LargestWins));
        Set(_MaximumLoss, Prefs.GetInt(StoredKeys.LargestLoss));
        Set(_AmountWon, Prefs.GetInt(StoredKeys.TotalWon));
        Set(_AmountLoss, Prefs.GetInt(StoredKeys.TotalAmountLoss));
        Set(_TotalRaceCount, Prefs.GetInt(StoredKeys.TotalRace));
        if (_WinningStreak != null)
        {
            _WinningStreak.Text = "-";
        }
    }
}
