using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Race;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;

namespace Furlong.Game.Screens.RaceCard;

/// <summary>
/// The online game's manager on "TrackData": the bank as a bare number, the race button for the bets the track
/// holds now, a clear that stays on the card, and a race button that waits for the timetable's start on the
/// waiting screen instead of starting the race; no race records are written from here.
/// </summary>
public sealed class TrackDataScreenManagerOnline : TrackDataScreenManager
{
    public const string WaitingScreen = "OnlineGameStartInformation";

    public UIText? _TimeToStartGame;

    private readonly StartTimeLine mStartTime = new();

    protected override string BankText(DataHandler? pBank) => (pBank?._OnlineBankBalance ?? 0).ToString(CultureInfo.InvariantCulture);

    protected override int BetsToRace() => BetManager.instance?.TrackList()?.Count ?? 0;

    protected override void Update()
    {
        base.Update();
        ShowTime();
    }

    /// <summary>Writes the race's start time for the current track.</summary>
    public void ShowTime() => mStartTime.Show(_TimeToStartGame);

    public override void OnSelectedEvent(GUIItem item)
    {
        if (item.Node.Name == "AddCoin" && !mbItemManagerInteractionDisabled)
        {
            SoundHandler.instance?.ButtonClick();
            AddCoinClick();
            return;
        }
        base.OnSelectedEvent(item);
    }

    /// <summary>Takes every bet off the track and pays back everything spent; the card stays.</summary>
    public override void ClearBtn()
    {
        BetManager.instance?.DeleteAll();
        DataHandler.instance?.Clear();
        TotalBetScreenManager.instance?.UpdateText();
        UpdateText();
    }

    /// <summary>With bets on the track, the player waits on the waiting screen for the scheduled start.</summary>
    public override void Race()
    {
        if (BetsToRace() == 0)
        {
            return;
        }
        var hub = GameHandler.instance;
        hub?._MainScreenManager?.LoadScreen(WaitingScreen);
        hub?._SubScreen?.LoadScreen("EmptyScreen");
        // The notice before the start may show (again) for this wait.
        if (HorseDataOnlineManager.instance is { } timetable)
        {
            timetable._GameTimeScreen = HorseDataOnlineManager.GameTimeScreen.GameStart60MinBeforeStates;
        }
    }
}
