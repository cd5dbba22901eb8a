using Furlong.Engine;

namespace Furlong.Game.Services;

/// <summary>The services' keeper: asks for 60 frames a second when it is created. Lives across scene loads; a later copy removes itself.</summary>
public sealed class Manager : Component
{
    public static Manager? instance { get => Singleton<Manager>.Instance; set => Singleton<Manager>.Instance = value; }

    protected override void Awake()
    {
        if (SceneManager.KeepSingle(this))
        {
            Time.TargetFrameRate = 60;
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
