using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Furlong.Engine.Raylib;

/// <summary>
/// The batch calls each interface image made, in order, sent again as they stand while the image and its place on
/// screen stay as they were: a still panel then costs the main thread the calls, not the curves, colours and
/// matrices worked out anew every frame. The calls of every image share one store, emptied as a whole (and every
/// image recorded again) when it runs full, so recording allocates nothing once the store has its size.
/// </summary>
internal sealed class UiRecording
{
    private Op[] _ops = new Op[1 << 16];
    private int _used;
    // Recordings from before the store was last emptied are out of date.
    private int _epoch;
    private readonly Dictionary<UIImage, Entry> _entries = new(256);
    private readonly List<UIImage> _stale = new();
    private int _start;

    /// <summary>Before a frame's interface: empties a store that is three quarters full.</summary>
    public void StartFrame()
    {
        if (_used > _ops.Length / 4 * 3)
        {
            _used = 0;
            _epoch++;
        }
    }

    /// <summary>Makes the image's recorded calls again if it was recorded with this look; texture binds go through
    /// <paramref name="shapes"/> so its draw count follows.</summary>
    public bool TryReplay(UIImage image, in ImageLook look, int frame, UiShapes shapes)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, image);
        if (Unsafe.IsNullRef(ref entry))
        {
            return false;
        }
        entry.LastUsedFrame = frame;
        if (entry.Epoch != _epoch || entry.Look != look)
        {
            return false;
        }
        var ops = _ops;
        var end = entry.Start + entry.Count;
        for (var i = entry.Start; i < end; i++)
        {
            ref readonly var op = ref ops[i];
            switch (op.Kind)
            {
                case Kind.Vertex:
                    BatchVertexCalls.Vertex2f(op.X, op.Y);
                    break;
                case Kind.TexCoord:
                    BatchVertexCalls.TexCoord2f(op.X, op.Y);
                    break;
                case Kind.Color:
                    BatchVertexCalls.Color4ub((byte)op.Value, (byte)(op.Value >> 8), (byte)(op.Value >> 16), (byte)(op.Value >> 24));
                    break;
                case Kind.BeginQuads:
                    Rlgl.Begin(DrawMode.Quads);
                    break;
                case Kind.EndQuads:
                    Rlgl.End();
                    break;
                case Kind.Limit:
                    Rlgl.CheckRenderBatchLimit((int)op.Value);
                    break;
                case Kind.Bind:
                    shapes.Bind(op.Value);
                    break;
                case Kind.SetTexture:
                    Rlgl.SetTexture(op.Value);
                    break;
            }
        }
        shapes.CountQuads(entry.Quads);
        return true;
    }

    /// <summary>The calls from here to <see cref="Finish"/> are the image's.</summary>
    public void Start() => _start = _used;

    public void Finish(UIImage image, in ImageLook look, int quads, int frame)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, image, out _);
        entry = new Entry(look, _start, _used - _start, quads, frame, _epoch);
    }

    /// <summary>Forgets images not drawn for <paramref name="age"/> frames and destroyed ones.</summary>
    public void Prune(int frame, int age)
    {
        foreach (var (image, entry) in _entries)
        {
            if (frame - entry.LastUsedFrame > age || image.IsDestroyed)
            {
                _stale.Add(image);
            }
        }
        foreach (var image in _stale)
        {
            _entries.Remove(image);
        }
        _stale.Clear();
    }

    public void Bind(uint textureId) => Add(Kind.Bind, textureId, 0, 0);

    public void SetTexture(uint textureId) => Add(Kind.SetTexture, textureId, 0, 0);

    public void Limit(int vertices) => Add(Kind.Limit, (uint)vertices, 0, 0);

    public void BeginQuads() => Add(Kind.BeginQuads, 0, 0, 0);

    public void EndQuads() => Add(Kind.EndQuads, 0, 0, 0);

    public void Color(RlColor c) => Add(Kind.Color, (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24), 0, 0);

    public void TexCoord(float u, float v) => Add(Kind.TexCoord, 0, u, v);

    public void Vertex(float x, float y) => Add(Kind.Vertex, 0, x, y);

    private void Add(Kind kind, uint value, float x, float y)
    {
        if (_used == _ops.Length)
        {
            Array.Resize(ref _ops, _ops.Length * 2);
        }
        _ops[_used++] = new Op(kind, value, x, y);
    }

    private enum Kind : byte
    {
        Vertex,
        TexCoord,
        Color,
        BeginQuads,
        EndQuads,
        Limit,
        Bind,
        SetTexture,
    }

    private readonly record struct Op(Kind Kind, uint Value, float X, float Y);

    private record struct Entry(ImageLook Look, int Start, int Count, int Quads, int LastUsedFrame, int Epoch);
}
