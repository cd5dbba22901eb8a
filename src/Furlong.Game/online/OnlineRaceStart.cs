using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;

namespace Furlong.Game.Online;

/// <summary>
/// The online scene's use of the timetable. Ten seconds before the selected track's race a player with bets gets
/// the notice (once, until the race card's "Race" asks for it again) and the main screens stop taking input; at the
/// scheduled start the race's count-down begins, drawn from the race's own seed, or a player without bets goes
/// back to the track selection. Each scheduled race is started once, in this session and the later ones: with the
/// clock set back, a race already run here is not run again (its result would be known).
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
        var ranAlready = !IsAfterLastStarted(pRace);
        if (ranAlready)
        {
            // The clock was set back: this race has been run here already, and its result is known. Its bets are
            // given back and the player returns to the track selection.
            var refunded = 0;
            while (pHasBets && DataHandler.instance is { } bank && BetManager.instance?._PlayerBets.Count > 0)
            {
                var refund = bank.RemovePlacedBet(0);
                if (refund == 0 && BetManager.instance._PlayerBets.Count > 0)
                {
                    break;
                }
                refunded += refund;
            }
            Log.Warning($"Online race {pRace.Id} was started here before (the clock went back); it is not run again, its bets' {refunded} coins given back");
        }
        if (!pHasBets || ranAlready)
        {
            pHub._MainScreenManager?.LoadScreen("MainMenu");
            pHub._SubScreen?.LoadScreen("TrackSelectionScreen");
            return;
        }
        Prefs.SetString(StoredKeys.OnlineRaceStarted(pRace.Track), pRace.Start.ToString("o", CultureInfo.InvariantCulture));
        pTimetable._RunningRace = pRace;
        OnlineRaceDraw.Redraw(pRace);
        pHub._MainScreenManager?.LoadScreen(CountDownScreen);
        pHub._SubScreen?.LoadScreen("EmptyScreen");
    }

    /// <summary>Whether <paramref name="pRace"/> starts after the last online race started on its track (stored, so across sessions).</summary>
    public static bool IsAfterLastStarted(ScheduledRace pRace) =>
        !DateTime.TryParseExact(Prefs.GetString(StoredKeys.OnlineRaceStarted(pRace.Track)), "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var last)
        || pRace.Start > last;
}
