using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;

namespace Furlong.Game.Online;

/// <summary>
/// The online scene's use of the timetable. Ten seconds before the selected track's race a player with bets gets
/// the notice (once, until the race card's "Race" asks for it again) and the main screens stop taking input; at the
/// scheduled start the race's count-down begins, drawn from the race's own seed, or a player without bets goes
/// back to the track selection. Each scheduled race is started once.
/// </summary>
public sealed class OnlineRaceStart : Component, IOnlineStartCheck
{
    public const string NoticeScreen = "OnlineGame10SecStartInformation";
    public const string CountDownScreen = "3CountDown";

    /// <summary>Seconds before the start at which the notice shows.</summary>
    public const float NoticeSeconds = 10f;

    private ScheduledRace? mLastStarted;

    protected override void Start() => Attach();

    protected override void Update()
    {
        // A kept manager may have left (the app was paused and resumed twice); the scene's races go on with a new one.
        if (HorseDataOnlineManager.instance is not { IsDestroyed: false })
        {
            HorseDataOnlineManager.Create();
        }
        Attach();
    }

    private void Attach()
    {
        if (HorseDataOnlineManager.instance is { IsDestroyed: false } timetable && timetable._StartCheck != this)
        {
            timetable._StartCheck = this;
        }
    }

    protected override void OnDestroy()
    {
        if (HorseDataOnlineManager.instance is { } timetable && timetable._StartCheck == this)
        {
            timetable._StartCheck = null;
        }
    }

    public void Check(HorseDataOnlineManager pTimetable, ScheduledRace? pStarting)
    {
        if (OnlineGameHandler._eGameStateMode != OnlineGameHandler.GameStateMode.Online)
        {
            return;
        }
        var track = OnlineGameHandler._GameLevelMode;
        var hub = GameHandler.instance;
        if (track is < 1 or > OnlineTimetable.Tracks || hub == null || hub._GameState == GameHandler.GameState.GameStart)
        {
            return;
        }
        var hasBets = (BetManager.instance?._PlayerBets.Count ?? 0) > 0;
        if (pStarting is { } race)
        {
            if (mLastStarted != race)
            {
                mLastStarted = race;
                StartRace(pTimetable, hub, race, hasBets);
            }
            return;
        }
        if (hasBets && pTimetable._Time[track - 1] <= NoticeSeconds
            && pTimetable._GameTimeScreen != HorseDataOnlineManager.GameTimeScreen.GameStart10MinBeforeStates)
        {
            hub._MainScreenManager?.DisableInput();
            hub._SubScreen?.LoadScreen(NoticeScreen);
            pTimetable._GameTimeScreen = HorseDataOnlineManager.GameTimeScreen.GameStart10MinBeforeStates;
        }
    }

    private static void StartRace(HorseDataOnlineManager pTimetable, GameHandler pHub, ScheduledRace pRace, bool pHasBets)
    {
        if (!pHasBets)
        {
            pHub._MainScreenManager?.LoadScreen("MainMenu");
            pHub._SubScreen?.LoadScreen("TrackSelectionScreen");
            return;
        }
        pTimetable._RunningRace = pRace;
        OnlineRaceDraw.Redraw(pRace);
        pHub._MainScreenManager?.LoadScreen(CountDownScreen);
        pHub._SubScreen?.LoadScreen("EmptyScreen");
    }
}
