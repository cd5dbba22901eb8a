using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Screens.Menu;

namespace Furlong.Game.Screens.Results;

/// <summary>
/// Brings the player back from watching the last race again to its results, as the scene opens: the race is put
/// back from its records (<see cref="FinishedRaceRestore"/>) and the hub shows the results as at the race's end.
/// The race was recorded and paid then, so the results only show it. When the records no longer tell that race,
/// the menu opens instead.
/// </summary>
public sealed class ResultsReturn : Component
{
    protected override void Start()
    {
        var hub = GameHandler.instance;
        if (FinishedRaceRestore.Restore(RaceDoor.LastFinish))
        {
            hub?.GameOver();
        }
        else
        {
            hub?._MainScreenManager?.LoadScreen(MainMenuScreenManager.ScreenName);
        }
        Node.Destroy(Node);
    }
}
