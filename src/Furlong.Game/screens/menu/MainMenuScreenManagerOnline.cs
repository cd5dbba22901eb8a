using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Race;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;

namespace Furlong.Game.Screens.Menu;

/// <summary>
/// The online game's "MainMenu": the offline menu's header with the bank as a bare number, the online track
/// selection beside it. Unlike offline it keeps the bets: a player with bets who comes back here still has the
/// race to watch when the timetable starts it.
/// </summary>
public sealed class MainMenuScreenManagerOnline : MainMenuScreenManager
{
    protected override void Start()
    {
        Init();
        ScreenLinks.Sub?.LoadScreen(TrackSelectionScreenManager.ScreenName);
        AssignOnlineBankText();
    }

    public void AssignOnlineBankText()
    {
        if (_BankBalance != null && DataHandler.instance is { } bank)
        {
            _BankBalance.Text = bank._OnlineBankBalance.ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void OnEntryAnimationCompleted()
    {
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        SoundHandler.instance?.ButtonClick();
        switch (item.Node.Name)
        {
            case "AddCoin":
                ScreenLinks.OpenOnMain("StoreScreen", ScreenName);
                break;
            case "PlayerBtn":
                ScreenLinks.OpenOnMain("PlayerProfile");
                break;
            case "Track2":
            case "Track3":
                _screenManager?.LoadScreen("TrackData");
                break;
            case "Help":
                ScreenLinks.OpenOnMain("HelpScreen");
                ScreenLinks.Sub?.LoadScreen("InformationPage");
                break;
            case "Settings":
                ScreenLinks.OpenOnMain("SettingScreen");
                break;
            case "ActiveBets":
                ScreenLinks.OpenOnMain("LiveBetsManager");
                break;
            case "CreditPage":
                ScreenLinks.OpenOnMain("CreditPage");
                if (UI.CreditPagePack.InputHandlerQuillory.instance is { } pointer)
                {
                    pointer._CreditPageEffect = true;
                }
                break;
            case "BackBtn":
                // The way out of the online game, as offline: the kept cards and timetable go with it.
                BackBtn();
                break;
        }
    }
}
