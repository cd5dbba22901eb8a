using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong.Game.Services;

/// <summary>
/// The advertising glue: shows an interstitial or a rewarded video through <see cref="Service"/> unless adverts are
/// off in the settings, counts every closed advert into "AdClose" (the attribution triggers and the analytics hear
/// the new count), and passes a
/// video's completion on once at most, so a reward can never be paid twice for one video. Lives across scene loads;
/// a later copy removes itself.
/// </summary>
public sealed class Adverts : Component
{
    public static Adverts? instance { get => Singleton<Adverts>.Instance; set => Singleton<Adverts>.Instance = value; }

    public APIData apiData = new();

    /// <summary>Who shows the adverts; none shows nothing.</summary>
    public IAdvertService? Service;

    public bool IsEnabled => apiData.isAdEnabled && Service != null;

    protected override void Awake() => SceneManager.KeepSingle(this);

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Shows an interstitial advert; false when adverts are off.</summary>
    public bool ShowInterstitial()
    {
        if (!IsEnabled)
        {
            return false;
        }
        Service!.ShowInterstitial(Once(Closed));
        return true;
    }

    /// <summary>Shows a rewarded video; <paramref name="pOnCompleted"/> runs once if it is watched to its end. False when adverts are off.</summary>
    public bool ShowRewardedVideo(Action pOnCompleted)
    {
        if (!IsEnabled)
        {
            return false;
        }
        Service!.ShowRewardedVideo(Once(pOnCompleted), Once(Closed));
        return true;
    }

    private static void Closed()
    {
        var count = Prefs.GetInt(StoredKeys.AdClose);
        count = count == int.MaxValue ? count : Math.Max(0, count) + 1;
        Prefs.SetInt(StoredKeys.AdClose, count);
        // A service whose trigger is this count starts now, not only if the game happens to start at it.
        Integration.instance?.InitSDK();
        Integration.instance?.AdcountImpression(count);
    }

    private static Action Once(Action pAction)
    {
        var done = false;
        return () =>
        {
            if (!done)
            {
                done = true;
                pAction();
            }
        };
    }
}
