using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.Screens.Store;

/// <summary>
/// One coin of a coin burst: it springs out of the button the player pressed at a speed of its own, then flies into
/// the coin display and is gone.
/// </summary>
public sealed class RandomSZpeed : Component
{
    /// <summary>Seconds of the spring out.</summary>
    public const float BurstSeconds = 0.35f;

    /// <summary>Seconds of the flight into the coin display.</summary>
    public const float FlySeconds = 0.55f;

    public Vector2 mVelocity;

    private Vector2 mBurstEnd;
    private Vector2 mStart;
    private Vector2 mTarget;
    private float mfAge;
    private bool mbFlying;

    /// <summary>Starts the coin at the item named <paramref name="pFrom"/>, bound for the one named <paramref name="pTo"/> (both on the coin's screen).</summary>
    public void Init(string pFrom, string pTo)
    {
        var screen = Node.Parent?.Parent;
        var layer = Node.Parent?.Rect;
        if (screen == null || layer == null || Node.Rect == null)
        {
            Node.Destroy(Node);
            return;
        }
        mStart = CentreOf(screen.FindChild(pFrom), layer) ?? Vector2.Zero;
        mTarget = CentreOf(screen.FindChild(pTo), layer) ?? mStart;
        var random = SceneManager.ActiveScene?.CosmeticRandom ?? new GameRandom(3);
        var angle = random.Range(0, 360) * MathF.PI / 180f;
        var speed = 500f + random.Range(0, 700);
        mVelocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        Node.Rect.AnchoredPosition = mStart;
        mfAge = 0f;
        mbFlying = true;
    }

    private static Vector2? CentreOf(Node? node, RectTransform layer) =>
        node?.Rect is { } rect ? layer.ScreenToLocal(rect.ScreenRect.Center) : null;

    protected override void Update()
    {
        if (!mbFlying || Node.Rect == null)
        {
            return;
        }
        mfAge += Time.UnscaledDeltaTime;
        if (mfAge < BurstSeconds)
        {
            // Out of the button, slowing as it goes.
            var t = mfAge / BurstSeconds;
            mBurstEnd = mStart + mVelocity * BurstSeconds * (t - t * t / 2f);
            Node.Rect.AnchoredPosition = mBurstEnd;
            return;
        }
        var f = MathF.Min(1f, (mfAge - BurstSeconds) / FlySeconds);
        Node.Rect.AnchoredPosition = Vector2.Lerp(mBurstEnd, mTarget, f * f);
        var scale = 1f - 0.5f * f;
        Node.Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (f >= 1f)
        {
            mbFlying = false;
            Node.Destroy(Node);
        }
    }
}
