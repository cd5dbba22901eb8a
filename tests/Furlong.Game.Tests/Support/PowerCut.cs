using Furlong.Engine;

namespace Furlong.Game.Tests;

/// <summary>
/// Cuts the power at the Nth file write of the game: that write never lands (its rename does not happen), and
/// neither does any later one, until the game is launched again. Counts the writes it sees (but the services'
/// events, written behind the frames).
/// </summary>
internal sealed class PowerCut : IDisposable
{
    /// <summary>Thrown out of the write that was cut; the game is dead from then on.</summary>
    public sealed class Cut : Exception
    {
        public Cut(string path)
            : base($"power cut while writing {path}")
        {
        }
    }

    private readonly int _at;

    public PowerCut(int at = 0)
    {
        _at = at;
        AtomicFile.BeforeRename = OnWrite;
    }

    public int Writes { get; private set; }

    public bool Fired { get; private set; }

    /// <summary>The files written, in order (the cut one last).</summary>
    public List<string> Files { get; } = new();

    /// <summary>Power back: the relaunched game writes as usual.</summary>
    public void Restore() => AtomicFile.BeforeRename = null;

    private void OnWrite(string path)
    {
        if (Fired)
        {
            throw new Cut(path);
        }
        // The services' events are written on a worker, at moments of its own: no cut point of the session's
        // steps, and no coin is in them. Once the power is cut they do not land either.
        if (Path.GetFileName(path) == Furlong.Game.Services.ServiceEventLog.FileName)
        {
            return;
        }
        Writes++;
        Files.Add(Path.GetFileName(path));
        if (Writes == _at)
        {
            Fired = true;
            throw new Cut(path);
        }
    }

    public void Dispose() => AtomicFile.BeforeRename = null;
}
