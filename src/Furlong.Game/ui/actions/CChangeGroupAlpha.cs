/*
 * Interpolates one alpha value on a group from its level at runAction to the destination. The
 * inherited update supplies the progress, unless an easing wrapper does.
 */
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>Fades a whole subtree through its group's alpha over the duration (menu elements with labels inside).</summary>
public class CChangeGroupAlpha : CActionInterval
{
    public UIGroup? _TargetGroup;

    public float _StartAlpha;

    public float _DestinationAlpha;

    public CChangeGroupAlpha actionWith(UIGroup? group, float endAlpha, float duration)
    {
        _TargetGroup = group;
        _DestinationAlpha = endAlpha;
        _Duration = duration;
        return this;
    }

    public override void runAction()
    {
        if (_TargetGroup == null)
        {
            return;
        }
        _StartAlpha = _TargetGroup.Alpha;
        if (_Duration <= 0f)
        {
            _TargetGroup.Alpha = _DestinationAlpha;
            OnActionComplete();
            return;
        }
        // Kept for information only; setCompletion works from the two alphas, because a fade out
        // needs the sign.
        mfDistanceMagnitude = MathF.Abs(_DestinationAlpha - _StartAlpha);
        BeginTimed();
    }

    public override void setCompletion(float completion)
    {
        if (_TargetGroup != null)
        {
            // From 1 to 0.2, progress 0.25 gives 0.8. Progress above 1 from an overshooting easing
            // is held at the destination.
            _TargetGroup.Alpha = completion >= 1f ? _DestinationAlpha : _StartAlpha + (_DestinationAlpha - _StartAlpha) * completion;
        }
    }
}
