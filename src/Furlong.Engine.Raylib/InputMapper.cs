/*
 * Polls the window through raylib and passes the result to the engine's input state: keys only
 * when they change, pointer and buttons on each call, the wheel only when it moved.
 */
namespace Furlong.Engine.Raylib;

/// <summary>Feeds the window's keyboard, mouse and wheel into the engine's input state once a frame.</summary>
internal sealed class InputMapper
{
    private static readonly (Key Key, KeyboardKey Rl)[] Map = BuildMap();
    /// <summary>
    /// Runs parallel to Map by index and holds the state last reported for each key, so a held key
    /// reaches SetKey once on press and once on release.
    /// </summary>
    private readonly bool[] _held = new bool[Map.Length];

    public void Feed(InputState input)
    {
        for (var i = 0; i < Map.Length; i++)
        {
            bool down = Rl.IsKeyDown(Map[i].Rl);
            if (down != _held[i])
            {
                _held[i] = down;
                input.SetKey(Map[i].Key, down);
            }
        }
        input.SetPointer(Rl.GetMousePosition(), Rl.IsMouseButtonDown(MouseButton.Left));
        input.SetSecondaryPointer(Rl.IsMouseButtonDown(MouseButton.Right));
        var wheel = Rl.GetMouseWheelMove();
        if (wheel != 0)
        {
            input.AddWheel(wheel);
        }
    }

    private static (Key, KeyboardKey)[] BuildMap()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
        };
        // Adding i works because both enums number these keys consecutively: i = 11 pairs F12 with
        // F12. The digits and letters below rely on the same.
        for (var i = 0; i < 12; i++)
        {
            list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }
        for (var i = 0; i < 10; i++)
        {
            list.Add((Key.D0 + i, KeyboardKey.Zero + i));
        }
        for (var i = 0; i < 26; i++)
        {
            list.Add((Key.A + i, KeyboardKey.A + i));
        }
        return list.ToArray();
    }
}
