namespace Furlong.Engine;

/// <summary>
/// Game state reached from static members: the current runtime's <see cref="StateBag"/>, so a new runtime starts
/// clean and two games in two threads never share a value. Code run with no game running (tools, pure rule
/// tests) shares one detached bag.
/// </summary>
public static class RuntimeState
{
    private static readonly StateBag Detached = new();

    /// <summary>The running game's <typeparamref name="T"/>, made on first use.</summary>
    public static T Of<T>() where T : class, new() => (GameRuntime.Current?.State ?? Detached).Get<T>();
}
