namespace Furlong.Engine;

/// <summary>
/// The one <typeparamref name="T"/> of the running game, for a static <c>instance</c> member to forward to:
/// it belongs to the runtime, so it is gone with it and never reaches another game.
/// </summary>
public static class Singleton<T> where T : class
{
    public static T? Instance
    {
        get => RuntimeState.Of<Holder>().Value;
        set => RuntimeState.Of<Holder>().Value = value;
    }

    private sealed class Holder
    {
        public T? Value;
    }
}
