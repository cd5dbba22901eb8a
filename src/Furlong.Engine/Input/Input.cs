using System.Numerics;

namespace Furlong.Engine;

/// <summary>Read access to the current runtime's input for game code.</summary>
public static class Input
{
    private static readonly InputState Empty = new();

    public static InputState State => GameRuntime.Current?.Input ?? Empty;

    public static Vector2 PointerPosition => State.PointerPosition;

    public static Vector2 PointerDelta => State.PointerDelta;

    public static bool PointerDown => State.PointerPressed;

    public static bool PointerHeld => State.PointerHeld;

    public static bool PointerUp => State.PointerReleased;

    public static float Wheel => State.WheelDelta;

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static bool BackPressed => State.BackPressed;

    /// <summary>The first key pressed this frame, or <see cref="Key.None"/>.</summary>
    public static Key KeyPressed => State.KeyPressed;
}
