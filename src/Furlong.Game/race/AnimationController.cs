using Furlong.Engine;

namespace Furlong.Game.Race;

/// <summary>One horse's animation: which clip its rig plays and how fast, cross-fading between clips.</summary>
public sealed class AnimationController : Component
{
    /// <summary>Seconds a change of clip blends over.</summary>
    public const float FadeSeconds = 0.25f;

    public Node? _HorseObject;

    public Animator? _HorseObjectAnimation;

    /// <summary>The horse's current speed in world units a second (its runner's speed).</summary>
    public float _HorseSpeed;

    /// <summary>Playback speed last set.</summary>
    public float mfAnimationSpeed = 1f;

    /// <summary>The runner this horse follows; its speed drives the playback rate.</summary>
    public AIPathHandler? _AIPathHandler;

    /// <summary>The clip last asked for.</summary>
    public string mCurrentAnimation = "";

    /// <summary>Reads the runner's speed into <see cref="_HorseSpeed"/> and returns it.</summary>
    public float ReadSpeed()
    {
        if (_AIPathHandler != null)
        {
            _HorseSpeed = _AIPathHandler._Speed;
        }
        return _HorseSpeed;
    }

    /// <summary>Plays <paramref name="pName"/> (blending from the clip before) at <paramref name="pSpeed"/>.</summary>
    public void PlayAnimation(string pName, float pSpeed)
    {
        mfAnimationSpeed = pSpeed;
        var animator = _HorseObjectAnimation;
        if (animator == null)
        {
            return;
        }
        animator.Speed = pSpeed;
        if (!ReferenceEquals(mCurrentAnimation, pName) && mCurrentAnimation != pName)
        {
            mCurrentAnimation = pName;
            animator.CrossFade(pName, FadeSeconds);
        }
    }
}
