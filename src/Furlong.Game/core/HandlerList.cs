using Furlong.Engine;

namespace Furlong.Game.Core;

/// <summary>
/// The ordered handlers of one game event. A raise calls, in subscription order, every handler subscribed when it
/// began, even if some unsubscribe during it; handlers added during a raise run from the next raise on. A handler
/// whose component or node was destroyed is skipped, and one that throws is logged and does not stop the others.
/// </summary>
internal class HandlerList<T>(string name) where T : Delegate
{
    private readonly List<T> _handlers = new();
    private readonly Stack<T[]> _buffers = new();

    public int Count => _handlers.Count;

    public void Add(T? handler)
    {
        if (handler != null)
        {
            _handlers.Add(handler);
        }
    }

    /// <summary>Removes the last pair equal to this one (same target object and method).</summary>
    public void Remove(T? handler)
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

    /// <summary>Calls <paramref name="invoke"/> with each handler and <paramref name="arg"/> (a static lambda allocates nothing).</summary>
    public void Raise<TArg>(Action<T, TArg> invoke, TArg arg)
    {
        var count = _handlers.Count;
        if (count == 0)
        {
            return;
        }
        // Snapshot: changes during the raise apply from the next one. A nested raise takes its own buffer.
        var buffer = _buffers.Count > 0 ? _buffers.Pop() : new T[Math.Max(8, count)];
        if (buffer.Length < count)
        {
            buffer = new T[count * 2];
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
                    invoke(h, arg);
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
