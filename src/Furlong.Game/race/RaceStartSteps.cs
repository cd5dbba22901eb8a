using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using TestingHorseNewData;

namespace Furlong.Game.Race;

/// <summary>
/// The race room's part of a race's start, handed to the hub's <see cref="RaceDoor"/> while the race is in the
/// scene: the field and the odds panel at the track choice, the odds to the pools at the race button, the
/// odds-weighted rows once the race has started.
/// </summary>
public sealed class RaceStartSteps : Component, IRaceStart
{
    protected override void Awake() => RaceDoor.Provide(this);

    protected override void OnDestroy() => RaceDoor.Withdraw(this);

    public void ChooseTrack(int pTrack)
    {
        // Online, the track's field is its race card; offline, the field drawn for the track.
        if (OnlineGameHandler._eGameStateMode == OnlineGameHandler.GameStateMode.Online)
        {
            HorseManager.instance?.HorseSelectionAtModeSelection();
        }
        else
        {
            HorseManager.instance?.SelectHorseAccordingTogameMode();
        }
        TestHorseGameResultTest.Instance?.DifferentEnvOdds(pTrack);
    }

    public void HandOverOdds() => TestHorseGameResultTest.Instance?.UpdateValue();

    public void RaceStarted() => RaceResultHandlerTest.instance?.StartGameDataSet();
}
