using Furlong.Engine;

namespace Furlong.Game.Core;

/// <summary>Scene data of one runner in the ridden-horse mode: its object and laps done.</summary>
public sealed class PlayerAndAIDetails
{
    public Node? _Player;

    public int _NoOfLoopCompleted;
}
