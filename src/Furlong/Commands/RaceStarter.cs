/*
 * Walks a race from the track menu to the off by queueing clicks and loading screens, at most one
 * step per call. RaceCommand calls Tick once per frame; the step number picks the only case that
 * may act, and a case whose guard fails is tried again on the next call. Clickable both looks for
 * a button and clicks it, and Next moves on to the following step.
 */
using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.UI;

namespace Furlong;

/// <summary>Takes the player's steps to the off, one at a time as the screens come up.</summary>
internal sealed class RaceStarter(GameRuntime runtime, int track)
{
    private int miStep;
    /// <summary>
    /// Level time at which the last step was taken; steps 1 to 3 measure their waits from it.
    /// </summary>
    private float mfAt;

    public bool Started { get; private set; }

    public void Tick()
    {
        var now = Time.TimeSinceLevelLoad;
        var hub = GameHandler.instance;
        if (Started || hub == null)
        {
            return;
        }
        switch (miStep)
        {
            // The time test must come first: Clickable queues a click as it answers, so swapped it
            // would click before the wait is over.
            case 0 when now > 1f && Clickable("Track" + track.ToString(CultureInfo.InvariantCulture)):
                Next(now);
                break;
            case 1 when now - mfAt > 0.5f && DataHandler.instance is { } bank:
                bank.PlaceBet(new PlayerBet { _BetType = BetType.Win, _BetAmount = 10, _HorseNo = { 1 } });
                bank.PlaceBet(new PlayerBet { _BetType = BetType.Show, _BetAmount = 10, _HorseNo = { 5 } });
                hub._MainScreenManager?.LoadScreen("TrackData");
                Next(now);
                break;
            case 2 when now - mfAt > 1.5f && Clickable("Race"):
                Next(now);
                break;
            case 3 when now - mfAt > 0.2f:
                if (!ScreenRegistry.Contains("3CountDown"))
                {
                    // No count-down in this build: the race starts as its last page would start it.
                    hub._MainScreenManager?.LoadScreen("EmptyScreen");
                    RaceDoor.Start();
                    if (HorsePositionHandler.m_Instance is { } standings)
                    {
                        standings._CountingStart = true;
                    }
                }
                Next(now);
                break;
            // Stays on this step, reading the game state on each call, until that is GameStart;
            // from then on Tick returns early.
            case 4:
                Started = hub._GameState == GameHandler.GameState.GameStart;
                break;
        }
    }

    private void Next(float now)
    {
        miStep++;
        mfAt = now;
    }

    private bool Clickable(string name)
    {
        var node = UiQuery.FindClickable(runtime, name);
        if (node?.Rect == null)
        {
            return false;
        }
        runtime.Input.QueueClick(node.Rect.ScreenRect.Center);
        return true;
    }
}
