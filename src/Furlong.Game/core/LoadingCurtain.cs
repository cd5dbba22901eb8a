using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.Core;

/// <summary>
/// The loading overlay's moves, started by trigger name: the curtain slides in from a side or out to one, opens
/// and closes like an eye, or spins in and out. "canvasOn" and "canvasOff" (the fades) move nothing here.
/// </summary>
public sealed class LoadingCurtain : Component
{
    /// <summary>Seconds one move takes.</summary>
    public const float MoveSeconds = 0.5f;

    /// <summary>The panel that moves.</summary>
    public RectTransform? _Curtain;

    private Vector2 mFromPosition;
    private Vector2 mToPosition;
    private Vector2 mFromScale = Vector2.One;
    private Vector2 mToScale = Vector2.One;
    private float mfFromTurn;
    private float mfToTurn;
    private float mfElapsed = MoveSeconds;

    /// <summary>The last trigger set.</summary>
    public string LastTrigger { get; private set; } = "";

    public void SetTrigger(string pTrigger)
    {
        LastTrigger = pTrigger;
        var width = new Vector2(2200f, 0f);
        var height = new Vector2(0f, 1300f);
        (mFromPosition, mToPosition, mFromScale, mToScale, mfFromTurn, mfToTurn) = pTrigger switch
        {
            "left" => (-width, Vector2.Zero, Vector2.One, Vector2.One, 0f, 0f),
            "right" => (width, Vector2.Zero, Vector2.One, Vector2.One, 0f, 0f),
            "top" => (height, Vector2.Zero, Vector2.One, Vector2.One, 0f, 0f),
            "bottom" => (-height, Vector2.Zero, Vector2.One, Vector2.One, 0f, 0f),
            "eyeOpening" => (Vector2.Zero, Vector2.Zero, new Vector2(1f, 0f), Vector2.One, 0f, 0f),
            "tornadoOn" => (Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One, 720f, 0f),
            "right2" => (Vector2.Zero, -width, Vector2.One, Vector2.One, 0f, 0f),
            "left2" => (Vector2.Zero, width, Vector2.One, Vector2.One, 0f, 0f),
            "top2" => (Vector2.Zero, height, Vector2.One, Vector2.One, 0f, 0f),
            "bottom2" => (Vector2.Zero, -height, Vector2.One, Vector2.One, 0f, 0f),
            "eyeClosing" => (Vector2.Zero, Vector2.Zero, Vector2.One, new Vector2(1f, 0f), 0f, 0f),
            "tornadoOff" => (Vector2.Zero, Vector2.Zero, Vector2.One, Vector2.Zero, 0f, -720f),
            _ => (Vector2.Zero, Vector2.Zero, Vector2.One, Vector2.One, 0f, 0f),
        };
        mfElapsed = 0f;
        Apply(0f);
    }

    /// <summary>Puts the curtain back in the middle, whole and still.</summary>
    public void Rest()
    {
        mFromPosition = mToPosition = Vector2.Zero;
        mFromScale = mToScale = Vector2.One;
        mfFromTurn = mfToTurn = 0f;
        mfElapsed = MoveSeconds;
        Apply(1f);
    }

    protected override void Update()
    {
        if (mfElapsed >= MoveSeconds)
        {
            return;
        }
        mfElapsed = MathF.Min(MoveSeconds, mfElapsed + Time.DeltaTime);
        var t = mfElapsed / MoveSeconds;
        Apply(1f - (1f - t) * (1f - t) * (1f - t));
    }

    private void Apply(float t)
    {
        if (_Curtain == null)
        {
            return;
        }
        _Curtain.AnchoredPosition = Vector2.Lerp(mFromPosition, mToPosition, t);
        var scale = Vector2.Lerp(mFromScale, mToScale, t);
        var transform = _Curtain.Node.Transform;
        transform.LocalScale = new Vector3(scale.X, scale.Y, 1f);
        transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (mfFromTurn + (mfToTurn - mfFromTurn) * t) * MathF.PI / 180f);
    }
}
