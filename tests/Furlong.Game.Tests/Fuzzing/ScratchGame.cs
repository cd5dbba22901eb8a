using Furlong.Engine;

namespace Furlong.Game.Tests.Fuzzing;

/// <summary>An empty game made for one fuzz case, its data folder removed afterwards.</summary>
public sealed class ScratchGame(GameRuntime game) : IDisposable
{
    public GameRuntime Game { get; } = game;

    public void Dispose() => FuzzCorpus.DeleteFolder(Game.DataFolder);
}
