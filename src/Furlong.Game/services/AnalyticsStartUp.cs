using Furlong.Engine;

namespace Furlong.Game.Services;

/// <summary>
/// Starts the analytics as the game starts: once its dependencies are found, the standard login event is logged.
/// Lives across scene loads; a later copy removes itself, so the login counts once a run.
/// </summary>
public sealed class AnalyticsStartUp : Component
{
    public const string LoginEvent = "login";

    public static AnalyticsStartUp? instance { get => Singleton<AnalyticsStartUp>.Instance; set => Singleton<AnalyticsStartUp>.Instance = value; }

    protected override void Awake() => SceneManager.KeepSingle(this);

    protected override void Start()
    {
        if (Integration.instance?.Analytics is { } analytics && analytics.DependenciesAvailable())
        {
            analytics.LogEvent(LoginEvent);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
