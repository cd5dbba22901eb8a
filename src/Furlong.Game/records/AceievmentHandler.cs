using Furlong.Engine;

namespace Furlong.Game.Records;

/// <summary>
/// Hooks for a platform achievements service, one per achievement the service knows. The game keeps its
/// achievements itself (<see cref="AchievementHandler"/>) and has no such service, so these report nothing.
/// </summary>
public sealed class AceievmentHandler : Component
{
    public static AceievmentHandler? Instance { get => Singleton<AceievmentHandler>.Instance; set => Singleton<AceievmentHandler>.Instance = value; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void Ach1()
    {
    }

    public void Ach2()
    {
    }

    public void Ach3()
    {
    }

    public void Ach4()
    {
    }

    public void Ach5()
    {
    }

    public void Ach6()
    {
    }

    public void Ach7()
    {
    }

    public void Ach8()
    {
    }
}
