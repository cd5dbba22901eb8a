using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// The pointer and keyboard as seen this frame. The backend (or a test) sets the held state; at the start of
/// every frame the engine derives presses and releases from the change since the last frame. Set state is
/// applied one change per frame, so a press and a release given together still make two frames.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.End + 1;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _prevHeld = new bool[KeyCount];
    private readonly Queue<(Key key, bool down)> _keyQueue = new();
    private readonly Queue<(Vector2 pos, bool down)> _pointerQueue = new();
    private Vector2 _nextPointer;
    private bool _nextPointerHeld;
    private bool _prevPointerHeld;
    private float _nextWheel;
    private bool _nextSecondaryHeld;

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    public float WheelDelta { get; private set; }

    /// <summary>The secondary (right) pointer button is down.</summary>
    public bool SecondaryPointerHeld { get; private set; }

    /// <summary>The secondary pointer button went down this frame.</summary>
    public bool SecondaryPointerPressed { get; private set; }

    public bool GetKey(Key key) => _held[(int)key];

    public bool GetKeyDown(Key key) => _held[(int)key] && !_prevHeld[(int)key];

    public bool GetKeyUp(Key key) => !_held[(int)key] && _prevHeld[(int)key];

    /// <summary>Escape, the back key, went down this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    /// <summary>The first key pressed this frame, or <see cref="Key.None"/>.</summary>
    public Key KeyPressed
    {
        get
        {
            for (var k = 1; k < KeyCount; k++)
            {
                if (_held[k] && !_prevHeld[k])
                {
                    return (Key)k;
                }
            }
            return Key.None;
        }
    }

    // --- Feeding: the backend every frame, tests whenever they like. ---

    /// <summary>The pointer's current position and button state (the backend's per-frame report).</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        _nextPointer = position;
        _nextPointerHeld = held;
    }

    public void MovePointer(Vector2 position) => _nextPointer = position;

    /// <summary>The secondary pointer button's state (the backend's per-frame report).</summary>
    public void SetSecondaryPointer(bool held) => _nextSecondaryHeld = held;

    public void SetKey(Key key, bool held) => _keyQueue.Enqueue((key, held));

    public void AddWheel(float delta) => _nextWheel += delta;

    /// <summary>Queues a press at a point followed by a release one frame later.</summary>
    public void QueueClick(Vector2 position)
    {
        _pointerQueue.Enqueue((position, true));
        _pointerQueue.Enqueue((position, false));
    }

    public void QueuePointer(Vector2 position, bool held) => _pointerQueue.Enqueue((position, held));

    /// <summary>Queues a key going down and, a frame later, up.</summary>
    public void QueueKeyTap(Key key)
    {
        _keyQueue.Enqueue((key, true));
        _keyQueue.Enqueue((key, false));
    }

    /// <summary>True while queued presses or releases are still to be delivered.</summary>
    public bool HasQueued => _keyQueue.Count > 0 || _pointerQueue.Count > 0;

    internal void BeginFrame()
    {
        Array.Copy(_held, _prevHeld, KeyCount);
        // Apply queued key changes, at most one change per key per frame.
        var pending = _keyQueue.Count;
        for (var i = 0; i < pending; i++)
        {
            var (key, down) = _keyQueue.Peek();
            if (_held[(int)key] != _prevHeld[(int)key])
            {
                break;
            }
            _keyQueue.Dequeue();
            _held[(int)key] = down;
        }

        var prevPos = PointerPosition;
        _prevPointerHeld = PointerHeld;
        if (_pointerQueue.Count > 0)
        {
            var (pos, down) = _pointerQueue.Dequeue();
            _nextPointer = pos;
            _nextPointerHeld = down;
        }
        PointerPosition = _nextPointer;
        PointerHeld = _nextPointerHeld;
        PointerPressed = PointerHeld && !_prevPointerHeld;
        PointerReleased = !PointerHeld && _prevPointerHeld;
        PointerDelta = PointerPosition - prevPos;
        WheelDelta = _nextWheel;
        _nextWheel = 0;
        SecondaryPointerPressed = _nextSecondaryHeld && !SecondaryPointerHeld;
        SecondaryPointerHeld = _nextSecondaryHeld;
    }
}
