using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Records;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;

namespace Furlong.Game.Screens.Profile;

/// <summary>
/// "PlayerDetals", the profile's statistics beside it on the sub layer: the bank, the biggest race stake, the
/// biggest net win and loss, the totals won and lost, the races run and the best run of winning races, each a bare
/// whole number.
/// </summary>
public class PlayerDetailsScreenManager : GUIItemsManager
{
    public const string ScreenName = "PlayerDetals";

    public UIText? _Name;
    public UIText? _TotalBankBalance;
    public UIText? _MaximumBets;
    public UIText? _MaximumWins;
    public UIText? _MaximumLoss;
    public UIText? _AmountWon;
    public UIText? _AmountLoss;
    public UIText? _TotalRaceCount;
    public UIText? _Form;
    public UIText? _WinningStreak;

    protected override void Start()
    {
        Init();
        WriteFigures();
    }

    public override void OnEntryAnimationCompleted()
    {
        WriteFigures();
        if (GetComponent<GUIFadeInFadeInOnt>() is { } fade)
        {
            fade._eGUIState = GUIFadeInFadeInOnt.eGUIState.None;
        }
    }

    /// <summary>Writes every figure from the bank and the stored statistics.</summary>
    public virtual void WriteFigures()
    {
        Set(_TotalBankBalance, PlayerDataHandler.instance?._TotalBankBalance ?? MoneyStore.StoredBank);
        Set(_MaximumBets, Prefs.GetInt(StoredKeys.MaximumBets));
        Set(_MaximumWins, Prefs.GetInt(StoredKeys.MaximumBetsWon));
        Set(_MaximumLoss, Prefs.GetInt(StoredKeys.MaximumBetsLoss));
        Set(_AmountWon, Prefs.GetInt(StoredKeys.TotalBetsWon));
        Set(_AmountLoss, Prefs.GetInt(StoredKeys.TotalBetsLoss));
        Set(_TotalRaceCount, Prefs.GetInt(StoredKeys.TotalRace));
        Set(_WinningStreak, Prefs.GetInt(StoredKeys.ContinuesTotalRaceStreak));
    }

    protected static void Set(UIText? pText, int pValue)
    {
        if (pText != null)
        {
            pText.Text = pValue.ToString(CultureInfo.InvariantCulture);
        }
    }
}
