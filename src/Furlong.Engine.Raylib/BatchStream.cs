namespace Furlong.Engine.Raylib;

/// <summary>
/// The vertex and index buffers batched draws come from: filled on the CPU for each camera, sent in one upload
/// each, and drawn in ranges. The arrays and buffers grow when outgrown and are kept, so a steady frame allocates nothing.
/// </summary>
internal sealed unsafe class BatchStream : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly Shader _shader;
    private uint _vao;
    private uint _vbo;
    private uint _ebo;
    private int _gpuVertices;
    private int _gpuIndices;

    /// <summary>Room for a race's field, its dust and the course's small pieces from the start, so a race never grows it.</summary>
    private const int StartVertices = 16_384;

    public BatchStream(Shader shader) => _shader = shader;

    public BatchVertex[] Vertices { get; private set; } = new BatchVertex[StartVertices];

    public ushort[] Indices { get; private set; } = new ushort[StartVertices * 3];

    /// <summary>Makes room for at least this many vertices and indices, keeping none of what was written.</summary>
    public void Reserve(int vertices, int indices)
    {
        if (Vertices.Length < vertices)
        {
            Vertices = new BatchVertex[Math.Max(vertices, Vertices.Length * 2)];
        }
        if (Indices.Length < indices)
        {
            Indices = new ushort[Math.Max(indices, Indices.Length * 2)];
        }
    }

    /// <summary>Sends the first counts of both arrays and leaves the stream bound for <see cref="Draw"/>.</summary>
    public void Upload(int vertexCount, int indexCount)
    {
        if (_vao == 0 || _gpuVertices < vertexCount || _gpuIndices < indexCount)
        {
            Create(Vertices.Length, Indices.Length);
        }
        Rlgl.EnableVertexArray(_vao);
        fixed (BatchVertex* v = Vertices)
        {
            Rlgl.UpdateVertexBuffer(_vbo, v, vertexCount * BatchVertex.Size, 0);
        }
        fixed (ushort* i = Indices)
        {
            // The element buffer belongs to the bound vertex array, so this one must be bound while it is written.
            Rlgl.UpdateVertexBufferElements(_ebo, i, indexCount * sizeof(ushort), 0);
        }
    }

    public void Draw(int firstIndex, int indexCount)
    {
        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArrayElements(firstIndex, indexCount, null);
    }

    private void Create(int vertices, int indices)
    {
        Release();
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, vertices * BatchVertex.Size, true);
        Attribute(ShaderLocationIndex.VertexPosition, 3, GlFloat, false, 0);
        Attribute(ShaderLocationIndex.VertexNormal, 3, GlFloat, false, BatchVertex.NormalOffset);
        Attribute(ShaderLocationIndex.VertexTexcoord01, 2, GlFloat, false, BatchVertex.UvOffset);
        Attribute(ShaderLocationIndex.VertexColor, 4, GlUnsignedByte, true, BatchVertex.ColorOffset);
        _ebo = Rlgl.LoadVertexBufferElement(null, indices * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
        _gpuVertices = vertices;
        _gpuIndices = indices;
    }

    private void Attribute(ShaderLocationIndex which, int components, int type, bool normalized, int offset)
    {
        var location = _shader.Locs[(int)which];
        if (location < 0)
        {
            return;
        }
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, BatchVertex.Size, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    private void Release()
    {
        if (_vao == 0)
        {
            return;
        }
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        _vao = _vbo = _ebo = 0;
    }

    public void Dispose() => Release();
}
