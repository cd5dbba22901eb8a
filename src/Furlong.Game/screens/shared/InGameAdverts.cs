using Furlong.Game.Services;

namespace Furlong.Game.Screens.Shared;

/// <summary>The adverts shown in the game itself, as advert cards: the interstitial card and the rewarded video card.</summary>
public sealed class InGameAdverts : IAdvertService
{
    public void ShowInterstitial(Action pOnClosed) => InterstitialAd.Show(pOnClosed);

    public void ShowRewardedVideo(Action pOnCompleted, Action pOnClosed) => RewardedVideo.Show(pOnCompleted, pOnClosed);
}
