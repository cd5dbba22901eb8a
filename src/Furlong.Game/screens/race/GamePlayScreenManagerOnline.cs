namespace Furlong.Game.Screens.Race;

/// <summary>
/// The online game's manager on "GamePlayScreen": the offline race HUD, except that it leaves the live order to the
/// bets panel, which starts it as it comes in.
/// </summary>
public sealed class GamePlayScreenManagerOnline : GamePlayScreenManager
{
    protected override void StartCounting()
    {
    }
}
