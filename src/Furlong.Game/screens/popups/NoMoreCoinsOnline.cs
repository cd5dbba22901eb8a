namespace Furlong.Game.Screens.Popups;

/// <summary>The online game's manager on "NoMoreCoins": the bank cannot cover the stake.</summary>
public sealed class NoMoreCoinsOnline : StoreOfferPopUp;
