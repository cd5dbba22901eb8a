using Furlong.Engine;

namespace Furlong.Game.Core;

/// <summary>The ordered (object, handler) pairs of one game event.</summary>
internal sealed class GameEventList(string name)
{
    private readonly List<EventManager.GameEvent> _handlers = new();
    private readonly Stack<EventManager.GameEvent[]> _buffers = new();

    public int Count => _handlers.Count;

    public void Add(EventManager.GameEvent? handler)
    {
        if (handler != null)
        {
            _handlers.Add(handler);
        }
    }

    /// <summary>Removes the last pair equal to this one (same target object and method).</summary>
    public void Remove(EventManager.GameEvent? handler)
    {
        if (handler == null)
        {
            return;
        }
        for (var i = _handlers.Count - 1; i >= 0; i--)
        {
            if (_handlers[i].Equals(handler))
            {
                _handlers.RemoveAt(i);
                return;
            }
        }
    }

    public void Clear() => _handlers.Clear();

    public void Raise()
    {
        var count = _handlers.Count;
        if (count == 0)
        {
            return;
        }
        // Snapshot: changes during the raise apply from the next one. A nested raise takes its own buffer.
        var buffer = _buffers.Count > 0 ? _buffers.Pop() : new EventManager.GameEvent[Math.Max(8, count)];
        if (buffer.Length < count)
        {
            buffer = new EventManager.GameEvent[count * 2];
        }
        _handlers.CopyTo(buffer);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var h = buffer[i];
                if (IsGone(h.Target))
                {
                    continue;
                }
                try
                {
                    h();
                }
                catch (Exception e)
                {
                    Log.Error($"{name} handler {h.Method.DeclaringType?.Name}.{h.Method.Name}: {e}");
                }
            }
        }
        finally
        {
            Array.Clear(buffer, 0, count);
            _buffers.Push(buffer);
        }
    }

    private static bool IsGone(object? target) => target switch
    {
        Component c => c.IsDestroyed || c.Node.IsDestroyed,
        Node n => n.IsDestroyed,
        _ => false,
    };
}
