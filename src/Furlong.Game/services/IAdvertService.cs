namespace Furlong.Game.Services;

/// <summary>
/// What the game needs of an advertising service: an interstitial advert and a rewarded video. Each reports when it
/// is closed; the video reports completion first when it was watched to its end, and never when it was closed early.
/// </summary>
public interface IAdvertService
{
    void ShowInterstitial(Action pOnClosed);

    void ShowRewardedVideo(Action pOnCompleted, Action pOnClosed);
}
