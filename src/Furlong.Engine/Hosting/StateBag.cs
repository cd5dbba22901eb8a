namespace Furlong.Engine;

/// <summary>
/// The game state one runtime owns: one object of each state type, made on first use. Each type gets a fixed
/// slot number once per process, so a look-up is an array index and a type check, with no dictionary and no
/// allocation after the first use.
/// </summary>
public sealed class StateBag
{
    private static int _slotCount;
    private readonly object _gate = new();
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

    // The first use of a type. A game's bag is used by its one thread, but the bag of code run with no game may be
    // reached from several at once: the slot is filled under a lock, and readers see the old array or the new one.
    // The state is made outside the lock, so a state whose constructor reaches the bag itself is fine.
    private T Create<T>(int index) where T : class, new()
    {
        var value = new T();
        lock (_gate)
        {
            var slots = _slots;
            if ((uint)index < (uint)slots.Length && slots[index] is T first)
            {
                return first;
            }
            if (index >= slots.Length)
            {
                Array.Resize(ref slots, Math.Max(index + 1, slots.Length * 2));
            }
            slots[index] = value;
            Volatile.Write(ref _slots, slots);
            return value;
        }
    }

    // One slot number per state type, handed out once and never changed.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _slotCount) - 1;
    }
}
