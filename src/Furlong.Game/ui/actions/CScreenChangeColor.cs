/*
 * Blends the active scene's ambient colour, alpha included, from its value at runAction to the
 * destination. Frames go through the inherited Advance, which calls setCompletion and reports the
 * end.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>Fades the scene's ambient light to a colour over its duration, always on the fixed step.</summary>
public class CScreenChangeColor : CActionInterval
{
    public Vector4 _StartColor;

    public Vector4 _DestinationColor;

    public Vector4 mvColor4d;

    /// <summary>The progress last applied.</summary>
    public float mfLastCompletion;

    public CScreenChangeColor actionWith(Color endColor, float duration)
    {
        _DestinationColor = ToVector(endColor);
        _Duration = duration;
        return this;
    }

    /// <summary>
    /// Turns self-advancing back on when the component starts, even if it was switched off before
    /// then.
    /// </summary>
    protected override void Start() => _SelfUpdate = true;

    public override void runAction()
    {
        var scene = SceneManager.ActiveScene;
        _StartColor = scene == null ? Vector4.Zero : ToVector(scene.Environment.Ambient);
        // A zero duration makes the rate infinite, so the first advance, one frame later, jumps to
        // the destination and completes.
        BeginTimed();
    }

    protected override void Update()
    {
        if (!_SelfUpdate || meState != ActionState.ActionRun || StartedThisFrame)
        {
            return;
        }
        Advance(FixedStep);
    }

    public override void setCompletion(float completion)
    {
        mfLastCompletion = completion;
        // Looked up at each step, so after a scene change the fade carries on in the new scene.
        var scene = SceneManager.ActiveScene;
        if (scene == null)
        {
            return;
        }
        mvColor4d = _StartColor + completion * (_DestinationColor - _StartColor);
        scene.Environment.Ambient = ToColor(mvColor4d);
    }
}
