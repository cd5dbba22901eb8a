using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// Runs the game with no window on a clock the caller steps (1/60 s a frame unless told otherwise).
/// Used by tests and by the command-line tools; it never touches a GPU or audio device.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(GameRuntime runtime, int width = 1920, int height = 1080, float frameSeconds = 1f / 60f)
    {
        Runtime = runtime;
        FrameSeconds = frameSeconds;
        runtime.Screen.Width = width;
        runtime.Screen.Height = height;
        runtime.MakeCurrent();
    }

    public GameRuntime Runtime { get; }

    public float FrameSeconds { get; set; }

    public long Frames { get; private set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Frame(FrameSeconds);
            Runtime.EndFrame();
            Frames++;
        }
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of real (unscaled) time have passed.</summary>
    public void RunFor(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        Step(Math.Max(0, frames));
    }

    /// <summary>Steps until the condition holds or the time limit passes; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step();
        }
        return condition();
    }

    /// <summary>Presses and releases the pointer on the centre of the first active node with that name.</summary>
    public bool Click(string nameOrPath)
    {
        var node = UiQuery.FindClickable(Runtime, nameOrPath);
        if (node?.Rect == null)
        {
            return false;
        }
        var c = node.Rect.ScreenRect.Center;
        Runtime.Input.QueueClick(c);
        Step(2);
        return true;
    }

    public void TapKey(Key key)
    {
        Runtime.Input.QueueKeyTap(key);
        Step(2);
    }

    public void MovePointer(Vector2 screen) => Runtime.Input.MovePointer(screen);
}
