namespace Furlong.Game.Core;

/// <summary>The ordered (object, handler) pairs of one of the game's parameterless events.</summary>
internal sealed class GameEventList(string name) : HandlerList<EventManager.GameEvent>(name)
{
    public void Raise() => Raise(static (h, _) => h(), 0);
}
