using Furlong.Engine;
using Furlong.Game.Records;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;

namespace Furlong.Game.Screens.Profile;

/// <summary>
/// "HistoryDetailsScreen", the profile's last ten races on the third layer, newest first: track, amount bet, won,
/// lost and the balance after, as the player's history keeps them ("--" for a race not yet run).
/// </summary>
public class HistoryDetailsManager : ScrollAndPaging
{
    public const string ScreenName = "HistoryDetailsScreen";
    public const int Rows = PlayerHistoryManager.Size;

    public UIText?[] _TrackNo = new UIText?[Rows];
    public UIText?[] _AmountBet = new UIText?[Rows];
    public UIText?[] _Win = new UIText?[Rows];
    public UIText?[] _Loss = new UIText?[Rows];
    public UIText?[] _RemainingBalance = new UIText?[Rows];

    public Node? mView;

    protected override void Start()
    {
        if (mView != null)
        {
            InputRangeFrom(mView);
        }
        InitScroll();
        WriteRows();
    }

    public override void OnEntryAnimationCompleted()
    {
        WriteRows();
        if (GetComponent<GUIFadeInFadeInOnt>() is { } fade)
        {
            fade._eGUIState = GUIFadeInFadeInOnt.eGUIState.None;
        }
    }

    /// <summary>Row i shows the race i races ago.</summary>
    public virtual void WriteRows()
    {
        var races = PlayerHistoryManager.m_Instance?._PlayerDetails;
        for (var i = 0; i < Rows; i++)
        {
            var race = races != null && i < races.Count ? races[i] : PlayerDetails.Blank();
            Set(_TrackNo[i], race._TrackNumber);
            Set(_AmountBet[i], race._BetAmount);
            Set(_Win[i], race._WonAmount);
            Set(_Loss[i], race._LossAmount);
            Set(_RemainingBalance[i], race._RemainningAmount);
        }
    }

    protected static void Set(UIText? pText, string pValue)
    {
        if (pText != null)
        {
            pText.Text = pValue;
        }
    }
}
