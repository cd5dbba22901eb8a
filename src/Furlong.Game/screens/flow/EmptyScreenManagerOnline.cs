namespace Furlong.Game.Screens.Flow;

/// <summary>The online game's manager on "EmptyScreen": nothing at all, as offline.</summary>
public sealed class EmptyScreenManagerOnline : EmptyScreenManager
{
}
