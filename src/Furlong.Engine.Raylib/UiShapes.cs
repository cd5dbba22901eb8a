using System.Numerics;

namespace Furlong.Engine.Raylib;

/// <summary>
/// Rounded rectangles, rings and textured quads for the UI, built in a rect's local space (canvas units, y up)
/// and mapped to the screen through its matrix, so rotation and scale need no special case. Colours run from
/// the top edge to the bottom edge. Everything goes through Rlgl in quads mode: changing the draw mode would
/// reset the batch's texture. Plain shapes and shadows read the current <see cref="Sheet"/>, the texture the text
/// around them draws from, so they do not break the renderer's batch into one draw per switch.
/// </summary>
internal sealed class UiShapes
{
    private const int MaxSegments = 12;

    /// <summary>How far, in pixels, a drawn curve may stray from the true one: a crisp edge, and a shadow's soft one.</summary>
    public const float EdgeTolerance = 0.1f;
    public const float SoftTolerance = 0.6f;
    private readonly Vector2[] _outer = new Vector2[4 * (MaxSegments + 1)];
    private readonly Vector2[] _inner = new Vector2[4 * (MaxSegments + 1)];
    private RectF _rect;
    private Vector4 _uv;
    private Matrix3x2 _m;

    private uint _bound;
    private UiRecording? _recording;
    private int _quadsAtRecord;

    /// <summary>The texture plain shapes and shadows take their white and their soft corners from.</summary>
    public UiSheet Sheet { get; set; }

    /// <summary>Quads sent, and draws the renderer's batch was cut into (a texture switch or a flush starts one).</summary>
    public int Quads { get; private set; }

    public int Draws { get; private set; }

    public void ClearCounts()
    {
        Quads = 0;
        Draws = 0;
        _bound = 0;
    }

    /// <summary>After the batch was flushed: the next texture starts a draw whatever it is.</summary>
    public void Flushed() => _bound = 0;

    public void Bind(uint textureId)
    {
        if (textureId != _bound)
        {
            _bound = textureId;
            Draws++;
        }
        _recording?.Bind(textureId);
        Rlgl.SetTexture(textureId);
    }

    public void CountQuads(int quads) => Quads += quads;

    /// <summary>From here until <see cref="StopRecording"/> every batch call is also written into <paramref name="recording"/>.</summary>
    public void StartRecording(UiRecording recording)
    {
        recording.Start();
        _recording = recording;
        _quadsAtRecord = Quads;
    }

    /// <summary>Ends the recording; returns the quads counted meanwhile.</summary>
    public int StopRecording()
    {
        _recording = null;
        return Quads - _quadsAtRecord;
    }

    /// <summary>
    /// Plain areas bigger than this many pixels read a texture of one white texel instead of the sheet: the
    /// software renderer fills from a one-texel texture so much more cheaply (about 3 ns a pixel) that it
    /// outweighs the two draws the switch there and back costs the main thread.
    /// </summary>
    private const float OneTexelArea = 6000f;

    private static bool Large(RectF r, Matrix3x2 m) => MathF.Abs(r.Width * r.Height * m.GetDeterminant()) > OneTexelArea;

    private Vector4 WhiteUv
    {
        get
        {
            var w = Sheet.White;
            return new Vector4(w.X, w.Y, w.X, w.Y);
        }
    }

    /// <summary>
    /// Filled rounded rect; <paramref name="radius"/> in local units, <paramref name="pixelRadius"/> picks the segment
    /// count. A <paramref name="feather"/> (local units, about a pixel) fades the edge out so curves do not stair-step.
    /// </summary>
    public void Fill(RectF r, float radius, float pixelRadius, Matrix3x2 m, RlColor top, RlColor bottom, float feather = 0f, float tolerance = EdgeTolerance) =>
        FillCore(r, r, radius, pixelRadius, m, top, bottom, feather, Large(r, m) ? Rlgl.GetTextureIdDefault() : Sheet.TextureId, WhiteUv, tolerance);

    /// <summary>
    /// The part of a fill that an opaque border of <paramref name="width"/> leaves showing: the ring's own inner
    /// outline, so the two meet without a gap, and no edge fade, which the border's covers. The colours still run
    /// over the whole rect.
    /// </summary>
    public void FillInsideBorder(RectF r, float radius, float width, float pixelRadius, Matrix3x2 m, RlColor top, RlColor bottom)
    {
        width = MathF.Min(width, MathF.Min(r.Width, r.Height) / 2f);
        var inset = new RectF(r.X + width, r.Y + width, r.Width - 2 * width, r.Height - 2 * width);
        FillCore(inset, r, MathF.Max(0, radius - width), pixelRadius, m, top, bottom, 0f, Large(inset, m) ? Rlgl.GetTextureIdDefault() : Sheet.TextureId, WhiteUv, EdgeTolerance);
    }

    /// <summary>A rounded rect showing a texture; <paramref name="uv"/> is (u0, v0, u1, v1) with v0 at the rect's top edge.</summary>
    public void FillTextured(RectF r, float radius, float pixelRadius, Matrix3x2 m, uint textureId, Vector4 uv, RlColor tint, float feather) =>
        FillCore(r, r, radius, pixelRadius, m, tint, tint, feather, textureId, uv, EdgeTolerance);

    /// <summary><paramref name="span"/> is the rect the colours and texture run over, <paramref name="r"/> the one filled.</summary>
    private void FillCore(RectF r, RectF span, float radius, float pixelRadius, Matrix3x2 m, RlColor top, RlColor bottom, float feather, uint textureId, Vector4 uv, float tolerance)
    {
        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }
        _rect = span;
        _uv = uv;
        _m = m;
        var seg = Segments(pixelRadius, tolerance);
        var n = Perimeter(_outer, r, radius, seg);
        var corner = n / 4;
        Bind(textureId);
        Limit((3 + 4 * (corner / 2)) * 4);
        BeginQuads();
        // Each corner holds `corner` points (top-left, top-right, bottom-right, bottom-left, each from one side's
        // middle to the next). Three bands and a small fan in each corner: long thin triangles across the whole
        // rect would each touch a row of the software renderer's tiles.
        var last = corner - 1;
        Quad(_outer[0], _outer[3 * corner + last], _outer[2 * corner], _outer[corner + last], span, top, bottom);
        if (last > 0)
        {
            var rr = Math.Clamp(radius, 0, MathF.Min(r.Width, r.Height) / 2f);
            var tl = new Vector2(r.X + rr, r.YMax - rr);
            var tr = new Vector2(r.XMax - rr, r.YMax - rr);
            var br = new Vector2(r.XMax - rr, r.Y + rr);
            var bl = new Vector2(r.X + rr, r.Y + rr);
            Quad(_outer[last], tl, tr, _outer[corner], span, top, bottom);
            Quad(bl, _outer[3 * corner], _outer[2 * corner + last], br, span, top, bottom);
            CornerFan(tl, 0, last, span, top, bottom);
            CornerFan(tr, corner, last, span, top, bottom);
            CornerFan(br, 2 * corner, last, span, top, bottom);
            CornerFan(bl, 3 * corner, last, span, top, bottom);
        }
        EndQuads();
        if (feather > 0f)
        {
            Fringe(r, radius, feather, seg, n, top, bottom);
        }
        SetTexture(0);
    }

    /// <summary>One quad, its corners in order around it.</summary>
    private void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RectF r, RlColor top, RlColor bottom)
    {
        Quads++;
        Mapped(a, Lerp(top, bottom, r, a.Y));
        Mapped(b, Lerp(top, bottom, r, b.Y));
        Mapped(c, Lerp(top, bottom, r, c.Y));
        Mapped(d, Lerp(top, bottom, r, d.Y));
    }

    /// <summary>The fan from a corner's centre over its arc, two triangles to a quad.</summary>
    private void CornerFan(Vector2 centre, int first, int segments, RectF r, RlColor top, RlColor bottom)
    {
        for (var i = 0; i < segments; i += 2)
        {
            var a = _outer[first + i];
            var b = _outer[first + i + 1];
            var c = i + 2 <= segments ? _outer[first + i + 2] : b;
            Quad(centre, a, b, c, r, top, bottom);
        }
    }

    /// <summary>A band just outside the outline in <see cref="_outer"/>, from the edge colour to transparent.</summary>
    private void Fringe(RectF r, float radius, float feather, int seg, int n, RlColor top, RlColor bottom)
    {
        var grown = new RectF(r.X - feather, r.Y - feather, r.Width + 2 * feather, r.Height + 2 * feather);
        Perimeter(_inner, grown, Math.Clamp(radius, 0, MathF.Min(r.Width, r.Height) / 2f) + feather, seg);
        Quads += n;
        Limit(n * 4);
        BeginQuads();
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var ci = Lerp(top, bottom, r, _outer[i].Y);
            var cj = Lerp(top, bottom, r, _outer[j].Y);
            Mapped(_outer[i], ci);
            Mapped(_inner[i], Clear(ci));
            Mapped(_inner[j], Clear(cj));
            Mapped(_outer[j], cj);
        }
        EndQuads();
    }

    /// <summary>A vertex at a local point: its texture coordinate follows its place in the current rect.</summary>
    private void Mapped(Vector2 local, RlColor c)
    {
        var r = _rect;
        var tx = r.Width > 0 ? (local.X - r.X) / r.Width : 0f;
        var ty = r.Height > 0 ? (r.YMax - local.Y) / r.Height : 0f;
        Color(c);
        TexCoord(_uv.X + (_uv.Z - _uv.X) * tx, _uv.Y + (_uv.W - _uv.Y) * ty);
        var p = Vector2.Transform(local, _m);
        Vertex(p.X, p.Y);
    }

    private static RlColor Clear(RlColor c) => new(c.R, c.G, c.B, (byte)0);

    /// <summary>A border of <paramref name="width"/> local units inside the rect's edge.</summary>
    public void Ring(RectF r, float radius, float width, float pixelRadius, Matrix3x2 m, RlColor color, float feather = 0f, float tolerance = EdgeTolerance)
    {
        if (r.Width <= 0 || r.Height <= 0 || width <= 0)
        {
            return;
        }
        width = MathF.Min(width, MathF.Min(r.Width, r.Height) / 2f);
        var seg = Segments(pixelRadius, tolerance);
        var n = Perimeter(_outer, r, radius, seg);
        var inset = new RectF(r.X + width, r.Y + width, r.Width - 2 * width, r.Height - 2 * width);
        Perimeter(_inner, inset, MathF.Max(0, radius - width), seg);
        var white = Sheet.White;
        Bind(Sheet.TextureId);
        Quads += n;
        Limit(n * 4);
        BeginQuads();
        TexCoord(white.X, white.Y);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var o0 = Vector2.Transform(_outer[i], m);
            var o1 = Vector2.Transform(_outer[j], m);
            var i0 = Vector2.Transform(_inner[i], m);
            var i1 = Vector2.Transform(_inner[j], m);
            Vertex(o0, color);
            Vertex(i0, color);
            Vertex(i1, color);
            Vertex(o1, color);
        }
        EndQuads();
        if (feather > 0f)
        {
            _rect = r;
            _m = m;
            _uv = WhiteUv;
            Fringe(r, radius, feather, seg, n, color, color);
        }
        SetTexture(0);
    }

    /// <summary>
    /// A soft shadow of the rounded rect <paramref name="r"/> (already moved by its offset) in nine pieces of the
    /// sheet's soft corner: solid under the shape, fading over <paramref name="soft"/> units outside it. Its solid
    /// middle is left out where <paramref name="hidden"/> lies, the part an opaque shape drawn next covers anyway.
    /// </summary>
    public void Shadow(RectF r, float radius, float soft, Matrix3x2 m, RlColor color, RectF hidden = default) =>
        Sliced(r, radius, soft, m, color, color, r, float.PositiveInfinity, hidden);

    /// <summary>
    /// A rounded rect with a pixel or so of edge fade (<paramref name="feather"/> local units) just outside its
    /// outline, as <see cref="Fill"/> draws it, in nine pieces; its colours run from top to bottom of
    /// <paramref name="span"/>.
    /// </summary>
    public void FillSoft(RectF r, float radius, float feather, Matrix3x2 m, RlColor top, RlColor bottom, RectF span) =>
        Sliced(r, radius, feather, m, top, bottom, span, float.PositiveInfinity);

    /// <summary>
    /// The outer <paramref name="depth"/> units of <see cref="FillSoft"/> in one colour, its corners whole: the
    /// frame a fill inside it then covers up to that depth, drawn without filling the middle twice.
    /// </summary>
    public void FrameSoft(RectF r, float radius, float feather, float depth, Matrix3x2 m, RlColor color) =>
        Sliced(r, radius, feather, m, color, color, r, depth);

    /// <summary>
    /// Nine pieces of a soft corner picture: four corners, four edges from its inner column, the middle from its
    /// solid start. An edge depth less than the corners' size keeps the edges that thin and leaves out the middle.
    /// </summary>
    private void Sliced(RectF r, float radius, float soft, Matrix3x2 m, RlColor top, RlColor bottom, RectF span, float edgeDepth, RectF hidden = default)
    {
        var (outer, corner, level) = ShadowFrame(r, radius, soft);
        if (outer.Width <= 0 || outer.Height <= 0)
        {
            return;
        }
        _rect = span;
        _m = m;
        _uv = Sheet.ShadowCorner(level);
        var framed = edgeDepth + soft < corner;
        var depth = MathF.Min(corner, edgeDepth + soft);
        // Grid lines from the top-left; how far out each sits in the corner picture: 1 at the outer edge, 0 where the solid starts.
        Span<float> xs = [outer.X, outer.X + corner, outer.XMax - corner, outer.XMax];
        Span<float> ys = [outer.YMax, outer.YMax - corner, outer.Y + corner, outer.Y];
        var inner = 1f - depth / corner;
        Span<RectF> middle = stackalloc RectF[4];
        var pieces = 0;
        Bind(Sheet.TextureId);
        Limit(12 * 4);
        BeginQuads();
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                float x0 = xs[i], x1 = xs[i + 1], y0 = ys[j], y1 = ys[j + 1];
                if (i == 1 && j == 1 && !framed)
                {
                    // The solid middle, around what the shape covers, is drawn after the rest.
                    var whole = new RectF(x0, y1, x1 - x0, y0 - y1);
                    pieces = x1 <= x0 || y0 <= y1 ? 0
                        : hidden.Width > 0 && hidden.Height > 0 ? Around(whole, hidden, middle)
                        : 1;
                    if (pieces == 1 && hidden.Width <= 0)
                    {
                        middle[0] = whole;
                    }
                    continue;
                }
                float u0 = i == 0 ? 1f : 0f, u1 = i == 2 ? 1f : 0f, v0 = j == 0 ? 1f : 0f, v1 = j == 2 ? 1f : 0f;
                if (framed)
                {
                    if (i == 1 && j == 1)
                    {
                        continue;
                    }
                    // An edge piece only as deep as the frame, from its outer side inwards.
                    if (i == 1 && j == 0)
                    {
                        (y1, v1) = (y0 - depth, inner);
                    }
                    else if (i == 1 && j == 2)
                    {
                        (y0, v0) = (y1 + depth, inner);
                    }
                    else if (j == 1 && i == 0)
                    {
                        (x1, u1) = (x0 + depth, inner);
                    }
                    else if (j == 1 && i == 2)
                    {
                        (x0, u0) = (x1 - depth, inner);
                    }
                }
                if (x1 <= x0 || y1 >= y0)
                {
                    continue;
                }
                Quads++;
                var c0 = Lerp(top, bottom, span, y0);
                var c1 = Lerp(top, bottom, span, y1);
                SpriteVertex(x0, y0, u0, v0, c0);
                SpriteVertex(x0, y1, u0, v1, c1);
                SpriteVertex(x1, y1, u1, v1, c1);
                SpriteVertex(x1, y0, u1, v0, c0);
            }
        }
        var area = 0f;
        for (var k = 0; k < pieces; k++)
        {
            area += middle[k].Width * middle[k].Height;
        }
        if (pieces > 0 && Large(new RectF(0, 0, area, 1f), m))
        {
            EndQuads();
            Bind(Rlgl.GetTextureIdDefault());
            Limit(4 * 4);
            BeginQuads();
            _uv = Vector4.Zero;
        }
        for (var k = 0; k < pieces; k++)
        {
            var piece = middle[k];
            var c0 = Lerp(top, bottom, span, piece.YMax);
            var c1 = Lerp(top, bottom, span, piece.Y);
            Quads++;
            SpriteVertex(piece.X, piece.YMax, 0f, 0f, c0);
            SpriteVertex(piece.X, piece.Y, 0f, 0f, c1);
            SpriteVertex(piece.XMax, piece.Y, 0f, 0f, c1);
            SpriteVertex(piece.XMax, piece.YMax, 0f, 0f, c0);
        }
        EndQuads();
        SetTexture(0);
    }

    /// <summary>
    /// <paramref name="whole"/> less <paramref name="hole"/> as up to four rects (the rows above and below the
    /// hole, the pieces left and right of it); returns how many.
    /// </summary>
    internal static int Around(RectF whole, RectF hole, Span<RectF> pieces)
    {
        var x0 = MathF.Max(whole.X, hole.X);
        var x1 = MathF.Min(whole.XMax, hole.XMax);
        var y0 = MathF.Max(whole.Y, hole.Y);
        var y1 = MathF.Min(whole.YMax, hole.YMax);
        if (x1 <= x0 || y1 <= y0)
        {
            pieces[0] = whole;
            return 1;
        }
        var n = 0;
        if (y1 < whole.YMax)
        {
            pieces[n++] = new RectF(whole.X, y1, whole.Width, whole.YMax - y1);
        }
        if (y0 > whole.Y)
        {
            pieces[n++] = new RectF(whole.X, whole.Y, whole.Width, y0 - whole.Y);
        }
        if (x0 > whole.X)
        {
            pieces[n++] = new RectF(whole.X, y0, x0 - whole.X, y1 - y0);
        }
        if (x1 < whole.XMax)
        {
            pieces[n++] = new RectF(x1, y0, whole.XMax - x1, y1 - y0);
        }
        return n;
    }

    /// <summary>A vertex at a local point reading the corner picture in <see cref="_uv"/> at (u, v) outwards.</summary>
    private void SpriteVertex(float x, float y, float u, float v, RlColor c)
    {
        Color(c);
        TexCoord(_uv.X + (_uv.Z - _uv.X) * u, _uv.Y + (_uv.W - _uv.Y) * v);
        var p = Vector2.Transform(new Vector2(x, y), _m);
        Vertex(p.X, p.Y);
    }

    /// <summary>
    /// The rect a shadow or soft edge covers, the size of its corner pieces (the shape's corner radius, kept within
    /// half its size, plus the soft band) and the corner picture with the matching solid share.
    /// </summary>
    internal static (RectF Outer, float Corner, int Level) ShadowFrame(RectF r, float radius, float soft)
    {
        soft = MathF.Max(0f, soft);
        var solid = Math.Clamp(radius, 0f, MathF.Max(0f, MathF.Min(r.Width, r.Height) / 2f));
        var corner = solid + soft;
        var outer = new RectF(r.X - soft, r.Y - soft, r.Width + 2 * soft, r.Height + 2 * soft);
        return (outer, corner, corner > 0 ? ShapeSprites.LevelFor(solid / corner) : ShapeSprites.Levels - 1);
    }

    /// <summary>A textured quad; <paramref name="uv"/> is (u0, v0, u1, v1) with v0 at the rect's top edge.</summary>
    public void Textured(RectF r, Matrix3x2 m, uint textureId, Vector4 uv, RlColor tint)
    {
        var tl = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var tr = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var br = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var bl = Vector2.Transform(new Vector2(r.X, r.Y), m);
        Bind(textureId);
        Quads++;
        Limit(4);
        BeginQuads();
        Color(tint);
        TexCoord(uv.X, uv.Y);
        Vertex(tl.X, tl.Y);
        TexCoord(uv.X, uv.W);
        Vertex(bl.X, bl.Y);
        TexCoord(uv.Z, uv.W);
        Vertex(br.X, br.Y);
        TexCoord(uv.Z, uv.Y);
        Vertex(tr.X, tr.Y);
        EndQuads();
        SetTexture(0);
    }

    /// <summary>
    /// Segments per corner: enough that the chord strays at most <paramref name="tolerance"/> pixels from the arc,
    /// never more than a segment per 2.5 px of radius. Every triangle costs the software renderer its setup, so
    /// a finer curve than the eye can tell is pure cost.
    /// </summary>
    internal static int Segments(float pixelRadius, float tolerance)
    {
        if (pixelRadius < 0.5f)
        {
            return 0;
        }
        var cap = Math.Clamp((int)MathF.Ceiling(pixelRadius / 2.5f), 2, MaxSegments);
        var step = 2f * MathF.Acos(MathF.Max(-1f, 1f - tolerance / pixelRadius));
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2f / step), 2, cap);
    }

    /// <summary>Fills the outline, corner by corner, and returns the point count.</summary>
    internal static int Perimeter(Vector2[] pts, RectF r, float radius, int seg)
    {
        radius = Math.Clamp(radius, 0, MathF.Min(r.Width, r.Height) / 2f);
        if (seg == 0)
        {
            pts[0] = new Vector2(r.X, r.YMax);
            pts[1] = new Vector2(r.XMax, r.YMax);
            pts[2] = new Vector2(r.XMax, r.Y);
            pts[3] = new Vector2(r.X, r.Y);
            return 4;
        }
        var n = 0;
        // Corners in y-up space: top-left, top-right, bottom-right, bottom-left.
        n = Corner(pts, n, new Vector2(r.X + radius, r.YMax - radius), radius, MathF.PI, MathF.PI / 2f, seg);
        n = Corner(pts, n, new Vector2(r.XMax - radius, r.YMax - radius), radius, MathF.PI / 2f, 0f, seg);
        n = Corner(pts, n, new Vector2(r.XMax - radius, r.Y + radius), radius, 0f, -MathF.PI / 2f, seg);
        n = Corner(pts, n, new Vector2(r.X + radius, r.Y + radius), radius, -MathF.PI / 2f, -MathF.PI, seg);
        return n;
    }

    private static int Corner(Vector2[] pts, int n, Vector2 c, float radius, float from, float to, int seg)
    {
        for (var i = 0; i <= seg; i++)
        {
            var a = from + (to - from) * i / seg;
            pts[n++] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return n;
    }

    private static RlColor Lerp(RlColor top, RlColor bottom, RectF r, float y)
    {
        if (top.R == bottom.R && top.G == bottom.G && top.B == bottom.B && top.A == bottom.A)
        {
            return top;
        }
        var t = r.Height > 0 ? Math.Clamp((r.YMax - y) / r.Height, 0f, 1f) : 0f;
        return new RlColor(
            (byte)(top.R + (bottom.R - top.R) * t),
            (byte)(top.G + (bottom.G - top.G) * t),
            (byte)(top.B + (bottom.B - top.B) * t),
            (byte)(top.A + (bottom.A - top.A) * t));
    }

    private void Vertex(Vector2 p, RlColor c)
    {
        Color(c);
        Vertex(p.X, p.Y);
    }

    // The batch calls, made through here so an image's drawing can be recorded (see UiRecording).
    private void SetTexture(uint textureId)
    {
        _recording?.SetTexture(textureId);
        Rlgl.SetTexture(textureId);
    }

    private void Limit(int vertices)
    {
        _recording?.Limit(vertices);
        Rlgl.CheckRenderBatchLimit(vertices);
    }

    private void BeginQuads()
    {
        _recording?.BeginQuads();
        Rlgl.Begin(DrawMode.Quads);
    }

    private void EndQuads()
    {
        _recording?.EndQuads();
        Rlgl.End();
    }

    private void Color(RlColor c)
    {
        _recording?.Color(c);
        BatchVertexCalls.Color4ub(c.R, c.G, c.B, c.A);
    }

    private void TexCoord(float u, float v)
    {
        _recording?.TexCoord(u, v);
        BatchVertexCalls.TexCoord2f(u, v);
    }

    private void Vertex(float x, float y)
    {
        _recording?.Vertex(x, y);
        BatchVertexCalls.Vertex2f(x, y);
    }
}
