namespace Furlong.Engine.Raylib;

/// <summary>
/// The batch calls one interface image made, in order, sent again as they stand while the image and its place on
/// screen stay as they were: a still panel then costs the main thread the calls, not the curves, colours and
/// matrices worked out anew every frame.
/// </summary>
internal sealed class UiRecording
{
    private Op[] _ops = new Op[64];
    private int _count;

    /// <summary>What the image looked like and where it was when recorded.</summary>
    public ImageLook Look { get; set; }

    public bool Valid { get; set; }

    public int LastUsedFrame { get; set; }

    /// <summary>Quads the recorded calls count.</summary>
    public int Quads { get; set; }

    public void Clear()
    {
        _count = 0;
        Quads = 0;
        Valid = false;
    }

    public void Bind(uint textureId) => Add(Kind.Bind, textureId, 0, 0);

    public void SetTexture(uint textureId) => Add(Kind.SetTexture, textureId, 0, 0);

    public void Limit(int vertices) => Add(Kind.Limit, (uint)vertices, 0, 0);

    public void Begin() => Add(Kind.Begin, 0, 0, 0);

    public void End() => Add(Kind.End, 0, 0, 0);

    public void Color(RlColor c) => Add(Kind.Color, (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24), 0, 0);

    public void TexCoord(float u, float v) => Add(Kind.TexCoord, 0, u, v);

    public void Vertex(float x, float y) => Add(Kind.Vertex, 0, x, y);

    /// <summary>Makes the recorded calls again; texture binds go through <paramref name="shapes"/> so its draw count follows.</summary>
    public void Replay(UiShapes shapes)
    {
        var ops = _ops;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var op = ref ops[i];
            switch (op.Kind)
            {
                case Kind.Vertex:
                    Rlgl.Vertex2f(op.X, op.Y);
                    break;
                case Kind.TexCoord:
                    Rlgl.TexCoord2f(op.X, op.Y);
                    break;
                case Kind.Color:
                    Rlgl.Color4ub((byte)op.Value, (byte)(op.Value >> 8), (byte)(op.Value >> 16), (byte)(op.Value >> 24));
                    break;
                case Kind.Begin:
                    Rlgl.Begin(DrawMode.Quads);
                    break;
                case Kind.End:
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
        shapes.CountQuads(Quads);
    }

    private void Add(Kind kind, uint value, float x, float y)
    {
        if (_count == _ops.Length)
        {
            Array.Resize(ref _ops, _ops.Length * 2);
        }
        _ops[_count++] = new Op(kind, value, x, y);
    }

    private enum Kind : byte
    {
        Vertex,
        TexCoord,
        Color,
        Begin,
        End,
        Limit,
        Bind,
        SetTexture,
    }

    private readonly record struct Op(Kind Kind, uint Value, float X, float Y);
}
