namespace Furlong.Engine;

/// <summary>
/// The game state one runtime owns: one object of each state type, made on first use. Each type gets a fixed
/// slot number once per process, so a look-up is an array index and a type check, with no dictionary and no
/// allocation after the first use.
/// </summary>
public sealed class StateBag
{
    private static int _slotCount;
    private object?[] _slots = new object?[Math.Max(16, Volatile.Read(ref _slotCount))];

    /// <summary>This bag's <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        var index = Slot<T>.Index;
        var slots = _slots;
        if ((uint)index < (uint)slots.Length && slots[index] is T value)
        {
            return value;
        }
        return Create<T>(index);
    }

    private T Create<T>(int index) where T : class, new()
    {
        if (index >= _slots.Length)
        {
            Array.Resize(ref _slots, Math.Max(index + 1, _slots.Length * 2));
        }
        var value = new T();
        _slots[index] = value;
        return value;
    }

    // One slot number per state type, handed out once and never changed.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _slotCount) - 1;
    }
}
