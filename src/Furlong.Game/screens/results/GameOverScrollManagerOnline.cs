namespace Furlong.Game.Screens.Results;

/// <summary>The online game's manager on "GameOverScroll": the race's bets listed as after an offline race.</summary>
public sealed class GameOverScrollManagerOnline : GameOverScrollManager
{
}
