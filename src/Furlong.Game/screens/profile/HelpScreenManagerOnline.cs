namespace Furlong.Game.Screens.Profile;

/// <summary>The online game's manager on "HelpScreen": the offline help without its fade.</summary>
public sealed class HelpScreenManagerOnline : HelpSCreenManager
{
}
