namespace Furlong.Game.Screens.Popups;

/// <summary>The online game's manager on "NoMoreBets": the track's slip is full.</summary>
public sealed class NoMoreBetsOnline : StoreOfferPopUp;
