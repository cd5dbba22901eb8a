namespace Furlong.Game.Screens.Profile;

/// <summary>The online game's manager on "PlayerProfile": the offline profile without its fade.</summary>
public sealed class PlayerProfileScreenmanagerOnline : PlayerProfileScreenmanager
{
}
