namespace Furlong.Game.UI;

/// <summary>Waits its duration. It advances even when another action drives it.</summary>
public class CDelayTime : CActionInterval
{
    public CDelayTime actionWithDuration(float duration)
    {
        _Duration = duration;
        return this;
    }

    public override void runAction() => BeginTimed();

    protected override void Update()
    {
        if (meState != ActionState.ActionRun || StartedThisFrame)
        {
            return;
        }
        Advance(StepSeconds);
    }
}
