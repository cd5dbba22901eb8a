using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>
/// The timed actions (move, scale, rotate, colour, delay): progress 0..1 at <see cref="mfRate"/> per second,
/// with the direction and distance kept from <see cref="CAction.runAction"/> so a frame costs one multiply-add per component.
/// </summary>
public abstract class CActionInterval : CAction
{
    /// <summary>Progress 0..1 (may pass 1 by up to one step).</summary>
    public float mfCompletion;

    public float mfRate;

    public float mfDistanceMagnitude;

    protected override void Update()
    {
        if (!_SelfUpdate || meState != ActionState.ActionRun || StartedThisFrame)
        {
            return;
        }
        Advance(StepSeconds);
    }

    /// <summary>One frame: progress, then the property, then completion at 1.</summary>
    protected void Advance(float step)
    {
        mfCompletion += step * mfRate;
        if (mfCompletion > 0f && mfCompletion < 1f)
        {
            setCompletion(mfCompletion);
        }
        else if (mfCompletion >= 1f)
        {
            setCompletion(1f);
            OnActionComplete();
        }
    }

    /// <summary>Starts running towards the destination over <see cref="CAction._Duration"/>.</summary>
    protected void BeginTimed()
    {
        mfRate = 1f / _Duration;
        mfCompletion = 0f;
        meState = ActionState.ActionRun;
        MarkStarted();
    }

    protected static Vector3 Direction(Vector3 from, Vector3 to, out float distance)
    {
        var d = to - from;
        distance = d.Length();
        return distance > 1e-5f ? d / distance : Vector3.Zero;
    }

    protected static Vector4 Direction(Vector4 from, Vector4 to, out float distance)
    {
        var d = to - from;
        distance = d.Length();
        return distance > 1e-5f ? d / distance : Vector4.Zero;
    }

    internal static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    internal static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
