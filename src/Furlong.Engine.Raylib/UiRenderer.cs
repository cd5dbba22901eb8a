/*
 * Draws one frame of interface per Render call, walking each canvas's node tree and turning images
 * and texts into batched quads. DrawNode carries the transform, the alpha and the parent rect down
 * the tree and hands each component to DrawImage, DrawText or the clip stack. Untextured images go
 * through a recording that is replayed while their look stays equal, and texts keep a layout that
 * is rebuilt when its inputs change. Shapes and glyphs share one rlgl batch, so each scissor
 * change must draw the pending batch first. The frame number stamps layouts and recordings so that
 * Prune can drop the ones left unused.
 */
using System.Numerics;

namespace Furlong.Engine.Raylib;

/// <summary>
/// Draws every active canvas over the 3D view, lowest <see cref="Canvas.SortOrder"/> first, each node before its
/// children and children in sibling order: images (rounded, bordered, gradient, shadowed, partly filled or
/// textured), texts in the shipped font, masks as nested scissor rects, group alpha for whole subtrees.
/// </summary>
internal sealed class UiRenderer
{
    /// <summary>
    /// Serves both as the time between prunes and as the age limit. A layout last used at frame 599
    /// goes at frame 1200, and one last used at frame 600 is exactly 600 old then and stays until
    /// 1800.
    /// </summary>
    private const int PruneEveryFrames = 600;
    private readonly FontSet _fonts;
    private readonly TextureCache _textures;
    private readonly UiShapes _shapes = new();
    private readonly List<Canvas> _canvases = new();
    private readonly Dictionary<UIText, TextLayout> _layouts = new();
    private readonly List<UIText> _stale = new();
    private readonly UiRecording _recording = new();
    /// <summary>
    /// A stack of screen rects, each already cut by the one below it, so the top one alone gives
    /// the scissor rect.
    /// </summary>
    private RectF[] _clips = new RectF[16];
    private int _clipDepth;
    private int _screenW;
    private int _screenH;
    private int _frame;
    /// <summary>
    /// Taken from the caller at the start of Render and handed back at its end; images and texts
    /// add to the counts that came in, while the quad and draw counts are overwritten.
    /// </summary>
    private RenderStats _stats;

    public UiRenderer(FontSet fonts, TextureCache textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    /// <summary>
    /// The frame number goes up first because layouts and recordings are stamped with it while
    /// drawing.
    /// </summary>
    public void Render(GameRuntime runtime, int screenWidth, int screenHeight, ref RenderStats stats)
    {
        _frame++;
        _screenW = screenWidth;
        _screenH = screenHeight;
        _stats = stats;
        _canvases.Clear();
        runtime.CollectActive(_canvases);
        SortByOrder(_canvases);
        RenderState.Setup2D(screenWidth, screenHeight);
        _shapes.ClearCounts();
        _recording.StartFrame();
        // Taken afresh each frame: the page's texture is made again when a new bake does not fit.
        _shapes.Sheet = _fonts.ShapesSheet;
        foreach (var canvas in _canvases)
        {
            _clipDepth = 0;
            var sf = canvas.ScaleFactor;
            // Canvas space has y going up from the bottom left, the screen has y going down from
            // the top left. With a scale of 2 and a height of 1080, canvas point (100, 50) becomes
            // (200, -100) and then (200, 980).
            var toScreen = Matrix3x2.CreateScale(sf, -sf) * Matrix3x2.CreateTranslation(0, screenHeight);
            DrawNode(canvas.Node, canvas.Node, Matrix3x2.Identity, toScreen, 1f, null);
        }
        // Quads still waiting in the batch must go out before the scissor test and the counts are
        // settled.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        _stats.UiQuads = _shapes.Quads;
        _stats.UiDraws = _shapes.Draws;
        stats = _stats;
        // Pruning comes after drawing, so whatever was drawn in this frame already carries its
        // number.
        if (_frame % PruneEveryFrames == 0)
        {
            Prune();
        }
    }

    // parentRect is the parent's local rect when it has one: each rect is worked out from it, not from the canvas down again.
    private void DrawNode(Node node, Node canvasNode, Matrix3x2 parentToCanvas, Matrix3x2 toScreen, float alpha, RectF? parentRect)
    {
        // Returning here leaves out the whole subtree, not just this node.
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return;
        }
        // A canvas inside another draws in its own turn.
        if (node != canvasNode && node.OwnCanvas != null)
        {
            return;
        }
        var rect = node.Rect;
        var toCanvas = Matrix3x2.Identity;
        var masked = false;
        RectF? localRect = null;
        if (rect != null)
        {
            RectF lr;
            // The canvas node starts the chain with its own transform alone. A child whose parent
            // has no rect works out its rect by itself; the others take the parent's rect already
            // at hand.
            if (node == canvasNode || parentRect is not { } pr)
            {
                toCanvas = node == canvasNode ? rect.LocalToParent : rect.LocalToParent * parentToCanvas;
                lr = rect.LocalRect;
            }
            else
            {
                toCanvas = rect.LocalToParentIn(pr) * parentToCanvas;
                lr = rect.LocalRectIn(new Vector2(pr.Width, pr.Height));
            }
            localRect = lr;
            var m = toCanvas * toScreen;
            var comps = node.Components;
            // Groups are applied in a pass of their own, so a group fades its node's images and
            // texts even when it comes after them in the list. Alpha is passed by value: a group
            // of 0.5 inside another of 0.5 gives 0.25 below it and leaves siblings alone.
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is UIGroup g && g.Enabled)
                {
                    alpha *= g.Alpha;
                }
            }
            // At 0.002 a full colour is worth about half a step of 255. The return comes before
            // any clip is pushed, so the clip stack stays balanced.
            if (alpha <= 0.002f)
            {
                return;
            }
            // List order is draw order, with later components on top of earlier ones.
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (!c.Enabled || c.IsDestroyed)
                {
                    continue;
                }
                switch (c)
                {
                    case UIImage img:
                        DrawImage(img, lr, m, alpha);
                        break;
                    case UIText text:
                        DrawText(text, lr, m, alpha);
                        break;
                    case UIMask:
                        // Clips what this node draws after the mask and all its children;
                        // components listed before the mask keep the outer clip.
                        PushClip(lr.Transform(m));
                        masked = true;
                        break;
                }
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawNode(children[i], canvasNode, toCanvas, toScreen, alpha, localRect);
        }
        // The clip must last until the children are drawn, hence the pop down here and not beside
        // the push.
        if (masked)
        {
            PopClip();
        }
    }

    // An untextured image draws from its recording while its look and place stay the same; a textured one may
    // pack its picture into the font page as it draws, so it is drawn afresh.
    private void DrawImage(UIImage img, RectF lr, Matrix3x2 m, float alpha)
    {
        _stats.UiImages++;
        if (img.Texture != null)
        {
            DrawImageShapes(img, lr, m, alpha);
            return;
        }
        // The look is made from the rect, matrix, alpha and shapes sheet as well as the image, so
        // moving, fading or a remade page texture leads to a new recording.
        var look = ImageLook.Of(img, lr, m, alpha, _shapes.Sheet);
        if (_recording.TryReplay(img, look, _frame, _shapes))
        {
            return;
        }
        _shapes.StartRecording(_recording);
        DrawImageShapes(img, lr, m, alpha);
        // StopRecording runs as an argument, so recording has ended and the quads are known before
        // Finish measures the range of stored calls.
        _recording.Finish(img, look, _shapes.StopRecording(), _frame);
    }

    private void DrawImageShapes(UIImage img, RectF lr, Matrix3x2 m, float alpha)
    {
        // Length of a local unit along x once on screen. Taken from the transformed axis, it is
        // unaffected by rotation: a scale of 2 turned by 90 degrees still gives 2.
        var pxPerUnit = new Vector2(m.M11, m.M12).Length();
        var radius = img.CornerRadius;
        var baseColor = img.Color * img.Tint;

        // Painted in the order shadow, face, border, each over the last. The shadow fades with the
        // face's own alpha too.
        if (img.ShadowColor.A > 0)
        {
            DrawShadow(img, lr, m, radius, alpha * baseColor.A, OpaqueInside(img, lr, radius, alpha));
        }

        // A partial fill keeps the left part: 0.25 of a 200 wide image fills 50. Shadow and border
        // still use the full rect.
        var fill = Math.Clamp(img.FillAmount, 0f, 1f);
        var fr = new RectF(lr.X, lr.Y, lr.Width * fill, lr.Height);
        if (fill > 0 && baseColor.A * alpha > 0)
        {
            if (img.Texture is { } tex)
            {
                var uvr = img.UvRect;
                // Corners under half a pixel on screen count as square: a radius of 0.2 at 2
                // pixels per unit is 0.4 pixels.
                var square = radius * pxPerUnit < 0.5f;
                // An icon read from the font page keeps the batch whole; a rounded picture's edge fade reads past
                // its edge, so it keeps a texture of its own.
                var packed = square && tex is Texture2D { Packable: true } t2 && uvr.X >= 0 && uvr.Y >= 0 && uvr.XMax <= 1 && uvr.YMax <= 1
                    && _fonts.Page.TryHost(_textures.Handle(tex), t2);
                var gt = packed ? _textures.Handle(tex) : _textures.Get(tex);
                if (packed)
                {
                    // Packing it may have made the page's texture again.
                    _shapes.Sheet = _fonts.ShapesSheet;
                }
                if (img.PreserveAspect && tex.Height > 0 && lr.Height > 0)
                {
                    // The aspect is that of the UV window in texels, not of the whole texture:
                    // half the width of a 256 by 128 picture is fitted as a square.
                    fr = FitAspect(fr, tex.Width * uvr.Width / (tex.Height * uvr.Height));
                }
                var u0 = uvr.X;
                // The right edge of the picture is cut along with the rect, so a partial fill
                // crops the picture and does not squeeze it.
                var u1 = uvr.X + uvr.Width * fill;
                var v0 = uvr.Y;
                var v1 = uvr.Y + uvr.Height;
                // Mirrors the window as well as turning it over: a V range of 0.2 to 0.6 becomes
                // 0.8 to 0.4.
                if (gt.FlipV)
                {
                    v0 = 1f - v0;
                    v1 = 1f - v1;
                }
                var uv = new Vector4(u0, v0, u1, v1);
                if (packed)
                {
                    var page = _fonts.Page;
                    var slot = gt.PageSlot;
                    // Maps coordinates within the picture to coordinates within the page. With a
                    // slot at X 64, 32 wide, on a page 512 wide, a U of 0.5 becomes (64 + 16) /
                    // 512 = 0.15625.
                    uv = new Vector4(
                        (slot.X + u0 * slot.Width) / page.TextureWidth,
                        (slot.Y + v0 * slot.Height) / page.TextureHeight,
                        (slot.X + u1 * slot.Width) / page.TextureWidth,
                        (slot.Y + v1 * slot.Height) / page.TextureHeight);
                    _shapes.Textured(fr, m, page.TextureId, uv, baseColor.ToRl(alpha));
                }
                else if (!square)
                {
                    _shapes.FillTextured(fr, radius, radius * pxPerUnit, m, gt.Shown.Id, uv, baseColor.ToRl(alpha), Feather(radius, pxPerUnit, m));
                }
                else
                {
                    _shapes.Textured(fr, m, gt.Shown.Id, uv, baseColor.ToRl(alpha));
                }
            }
            else
            {
                var top = baseColor.ToRl(alpha);
                // Without a gradient both ends get the same colour; a gradient's lower colour is
                // tinted like the upper one.
                var bottom = img.GradientBottom is { } gb ? (gb * img.Tint).ToRl(alpha) : top;
                var feather = Feather(radius, pxPerUnit, m);
                var border = (img.BorderColor * img.Tint).ToRl(alpha);
                if (fill >= 1f && img.BorderWidth > 0 && border.A == 255)
                {
                    // Two overlaid soft rects work only when face and border are opaque, as any
                    // translucency would show the overlap, and when the border is wide enough to
                    // hold the fade.
                    if (feather > 0 && top.A == 255 && bottom.A == 255 && img.BorderWidth >= feather)
                    {
                        FramedFill(lr, radius, img.BorderWidth, feather, m, top, bottom, border);
                        // The frame has already painted the border, so falling through would draw
                        // it a second time as a ring.
                        return;
                    }
                    // Under an opaque border only the inside shows; its edge fade would be covered anyway.
                    _shapes.FillInsideBorder(lr, radius, img.BorderWidth, radius * pxPerUnit, m, top, bottom);
                }
                else if (feather > 0)
                {
                    _shapes.FillSoft(fr, radius, feather, m, top, bottom, fr);
                }
                else
                {
                    _shapes.Fill(fr, radius, radius * pxPerUnit, m, top, bottom);
                }
            }
        }
        // Stands outside the fill test, so an image with a fill of 0 or a transparent face still
        // shows its border.
        if (img.BorderWidth > 0 && img.BorderColor.A > 0)
        {
            _shapes.Ring(lr, radius, img.BorderWidth, radius * pxPerUnit, m, (img.BorderColor * img.Tint).ToRl(alpha), Feather(radius, pxPerUnit, m));
        }
    }

    /// <summary>
    /// A soft shadow: the look of four translucent rounded rects growing outwards, its core as strong as the four
    /// stacked, fading smoothly to nothing at the outermost one's edge.
    /// </summary>
    private void DrawShadow(UIImage img, RectF lr, Matrix3x2 m, float radius, float alpha, RectF hidden)
    {
        const int Layers = 4;
        var layerAlpha = Math.Clamp(img.ShadowColor.A * alpha / Layers, 0f, 1f);
        // Alpha of four equal layers stacked: a shadow alpha of 0.4 gives layers of 0.1 and a core
        // of 1 - 0.9^4, about 0.34.
        var core = img.ShadowColor.WithAlpha(1f - MathF.Pow(1f - layerAlpha, Layers)).ToRl();
        var offset = img.ShadowOffset;
        // The offset is in local units, before the matrix, so it scales and turns with the image.
        var moved = new RectF(lr.X + offset.X, lr.Y + offset.Y, lr.Width, lr.Height);
        _shapes.Shadow(moved, radius, img.ShadowSoftness, m, core, hidden);
    }

    /// <summary>
    /// The part of an image that its own face covers fully, none for a picture, a partial fill or a translucent
    /// face: the rect inside its corners. The shadow under it need not be drawn there.
    /// </summary>
    private static RectF OpaqueInside(UIImage img, RectF lr, float radius, float alpha)
    {
        // Opacity is judged on the converted byte, the value the face is drawn with, so rounding
        // cannot make the two disagree.
        if (img.Texture != null || img.FillAmount < 1f || (img.Color * img.Tint).ToRl(alpha).A < 255
            || (img.GradientBottom is { } gb && (gb * img.Tint).ToRl(alpha).A < 255))
        {
            return default;
        }
        // For a 100 by 40 image with radius 10 this leaves 80 by 20. The clamp to half the shorter
        // side keeps the size from going negative.
        var r = Math.Clamp(radius, 0f, MathF.Min(lr.Width, lr.Height) / 2f);
        return new RectF(lr.X + r, lr.Y + r, lr.Width - 2 * r, lr.Height - 2 * r);
    }

    /// <summary>
    /// An opaque fill inside an opaque border as two soft rounded rects: the border's colour as a frame, and the
    /// fill over it, its edge fade centred on the border's inner outline so the border keeps its width.
    /// </summary>
    private void FramedFill(RectF lr, float radius, float width, float feather, Matrix3x2 m, RlColor top, RlColor bottom, RlColor border)
    {
        // With a width of 3 and a feather of 1 the fill starts 3.5 in and the frame reaches 4.5
        // in. The border is capped at half the shorter side.
        var inset = MathF.Min(width, MathF.Min(lr.Width, lr.Height) / 2f) + feather / 2f;
        // The frame reaches a little under the fill's faded edge, so no gap shows between them.
        _shapes.FrameSoft(lr, radius, feather, inset + feather, m, border);
        var inside = new RectF(lr.X + inset, lr.Y + inset, lr.Width - 2 * inset, lr.Height - 2 * inset);
        // A border that takes up the whole image leaves no inside: 10 by 10 with width 8 gives an
        // inset of 5.5 and a width of -1, so only the frame is drawn.
        if (inside.Width > 0 && inside.Height > 0)
        {
            // The inner corner shrinks by the inset to stay concentric with the outer one, down to
            // a sharp corner at 0.
            _shapes.FillSoft(inside, MathF.Max(0f, radius - inset), feather, m, top, bottom, lr);
        }
    }

    /// <summary>About a pixel of edge fade, where edges would otherwise stair-step: curves and tilted sides.</summary>
    private static float Feather(float radius, float pxPerUnit, Matrix3x2 m)
    {
        var tilted = MathF.Abs(m.M12) > 1e-5f || MathF.Abs(m.M21) > 1e-5f;
        // The result is in local units: at 2 pixels per unit one pixel is 0.5. Zero tells the
        // caller to draw hard edges, and also covers a matrix that shrinks x to nothing.
        return (radius * pxPerUnit >= 1.5f || tilted) && pxPerUnit > 0 ? 1f / pxPerUnit : 0f;
    }

    private static RectF FitAspect(RectF r, float aspect)
    {
        // The box is too wide, so height decides: a 200 by 100 box with aspect 1 gives 100 by 100,
        // moved 50 to the right. Otherwise width decides and the rest is split above and below.
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new RectF(r.X + (r.Width - w) / 2f, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new RectF(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
    }

    private void DrawText(UIText text, RectF lr, Matrix3x2 m, float alpha)
    {
        if (text.Text.Length == 0)
        {
            return;
        }
        var color = text.Color * text.Tint;
        var shadow = text.ShadowColor;
        if (color.A * alpha <= 0 && shadow.A * alpha <= 0)
        {
            return;
        }
        _stats.UiTexts++;
        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            _layouts[text] = layout;
        }
        // Stamped on each draw, whether or not the layout is rebuilt, since Prune goes by this
        // number.
        layout.LastUsedFrame = _frame;
        var size = FontSize(text, layout, lr);
        var wrap = text.Wrap ? lr.Width : 0f;
        // Rebuilt only when version, size, weight or wrap width differ; moving or recolouring the
        // text by its matrix or alpha reuses the lines.
        if (!layout.Matches(text.Version, size, text.Bold, wrap))
        {
            layout.Build(_fonts, text.Text, text.Version, size, text.Bold, wrap);
        }

        var pxPerUnit = new Vector2(m.M11, m.M12).Length();
        // The atlas is picked by size on screen, so a size of 16 at 2 pixels per unit asks for 32.
        // DrawGlyphs scales its glyphs back to local units.
        var atlas = _fonts.AtlasFor(size * pxPerUnit, text.Bold);
        if (atlas.Sheet.IsValid)
        {
            // Shapes drawn after this text take their sheet from the atlas in use. The sheet is
            // also part of the look of later images, so changing it affects whether they replay.
            _shapes.Sheet = atlas.Sheet;
        }
        if (shadow.A > 0)
        {
            // Applied after the matrix, so the shadow falls down and to the right on screen
            // however the text is turned. It is 2 pixels at least, and 3 at 1.5 pixels per unit.
            var shift = Matrix3x2.CreateTranslation(2f * MathF.Max(1f, pxPerUnit), 2f * MathF.Max(1f, pxPerUnit));
            DrawGlyphs(text, layout, lr, m * shift, size, atlas, shadow.ToRl(alpha * color.A));
        }
        DrawGlyphs(text, layout, lr, m, size, atlas, color.ToRl(alpha));
    }

    private float FontSize(UIText text, TextLayout layout, RectF lr)
    {
        // Shrinking to fit needs a positive minimum below the normal size; otherwise the normal
        // size stands.
        if (text.MinFontSize <= 0 || text.MinFontSize >= text.FontSize)
        {
            return text.FontSize;
        }
        // The fitted size is kept with the inputs it came from, and worked out again only when the
        // text version, either size limit or the box has changed.
        if (layout.FitVersion != text.Version || layout.FitFontSize != text.FontSize || layout.FitMinSize != text.MinFontSize
            || layout.FitWidth != lr.Width || layout.FitHeight != lr.Height)
        {
            layout.FitVersion = text.Version;
            layout.FitFontSize = text.FontSize;
            layout.FitMinSize = text.MinFontSize;
            layout.FitWidth = lr.Width;
            layout.FitHeight = lr.Height;
            layout.FittedSize = text.FittedFontSize();
        }
        return layout.FittedSize;
    }

    private unsafe void DrawGlyphs(UIText text, TextLayout layout, RectF lr, Matrix3x2 m, float size, FontAtlas atlas, RlColor color)
    {
        var texW = (float)atlas.TextureWidth;
        var texH = (float)atlas.TextureHeight;
        // Local units per atlas texel: a size of 16 drawn from an atlas of 32 gives 0.5.
        var gs = size / atlas.Size;
        var pad = atlas.GlyphPadding;
        var lineH = size * text.LineSpacing;
        var blockH = layout.Lines * lineH;
        var (h, v) = Split(text.Alignment);
        // Finds the top of the text block, with y going up. In the middle of a box 100 high at Y
        // 0, a block of 40 starts at 70, leaving 30 on both sides.
        var top = v switch
        {
            0 => lr.YMax,
            1 => lr.Y + lr.Height / 2f + blockH / 2f,
            _ => lr.Y + blockH,
        };
        var axisAligned = MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f;
        var cps = layout.Codepoints;
        _shapes.Bind(atlas.TextureId);
        for (var line = 0; line < layout.Lines; line++)
        {
            var w = layout.LineWidth(line);
            var pen = h switch
            {
                0 => lr.X,
                1 => lr.X + (lr.Width - w) / 2f,
                _ => lr.XMax - w,
            };
            // Extra line spacing is split above and below the glyphs: size 20 with spacing 1.5
            // gives lines of 30, and the first starts 5 below the top of the block.
            var lineTop = top - line * lineH - (lineH - size) / 2f;
            var start = layout.LineStart(line);
            var end = layout.LineEnd(line);
            _shapes.CountQuads(end - start);
            // Room is asked for before Begin because the check may draw the batch. Four vertices
            // are reckoned per character, spaces included, so 10 characters ask for 40.
            Rlgl.CheckRenderBatchLimit(4 * Math.Min(end - start, 1024));
            Rlgl.Begin(DrawMode.Quads);
            BatchVertexCalls.Color4ub(color.R, color.G, color.B, color.A);
            for (var i = start; i < end; i++)
            {
                var cp = cps[i];
                var advance = _fonts.Advance(cp, text.Bold) * size;
                if (cp != ' ' && cp != '\t')
                {
                    var index = atlas.IndexOf(cp, _fonts.GlyphIndex(cp));
                    var rec = atlas.Rec(index);
                    // Quad and texture rect both grow by the padding, so the glyph keeps its size
                    // and place. A glyph 10 texels wide with padding 2 covers 14 texels, or 7
                    // units at a scale of 0.5.
                    var x0 = pen + (atlas.OffsetX(index) - pad) * gs;
                    var y0 = lineTop - (atlas.OffsetY(index) - pad) * gs;
                    var x1 = x0 + (rec.Width + 2 * pad) * gs;
                    var y1 = y0 - (rec.Height + 2 * pad) * gs;
                    var u0 = (rec.X - pad) / texW;
                    var v0 = (rec.Y - pad) / texH;
                    var u1 = (rec.X + rec.Width + pad) / texW;
                    var v1 = (rec.Y + rec.Height + pad) / texH;
                    var tl = Vector2.Transform(new Vector2(x0, y0), m);
                    Vector2 bl, br, tr;
                    if (axisAligned)
                    {
                        // Whole pixel rows keep small text crisp; across, glyphs keep their exact places so spacing stays even.
                        var snap = new Vector2(0, MathF.Round(tl.Y) - tl.Y);
                        // Both corners move by the same amount, which puts the top on a whole row
                        // and keeps the glyph's height.
                        tl += snap;
                        br = Vector2.Transform(new Vector2(x1, y1), m) + snap;
                        bl = new Vector2(tl.X, br.Y);
                        tr = new Vector2(br.X, tl.Y);
                    }
                    else
                    {
                        bl = Vector2.Transform(new Vector2(x0, y1), m);
                        br = Vector2.Transform(new Vector2(x1, y1), m);
                        tr = Vector2.Transform(new Vector2(x1, y0), m);
                    }
                    // Corners go top left, bottom left, bottom right, top right, each texture
                    // coordinate set before the vertex it belongs to.
                    BatchVertexCalls.TexCoord2f(u0, v0);
                    BatchVertexCalls.Vertex2f(tl.X, tl.Y);
                    BatchVertexCalls.TexCoord2f(u0, v1);
                    BatchVertexCalls.Vertex2f(bl.X, bl.Y);
                    BatchVertexCalls.TexCoord2f(u1, v1);
                    BatchVertexCalls.Vertex2f(br.X, br.Y);
                    BatchVertexCalls.TexCoord2f(u1, v0);
                    BatchVertexCalls.Vertex2f(tr.X, tr.Y);
                    if ((i - start) % 1024 == 1023)
                    {
                        Rlgl.End();
                        Rlgl.CheckRenderBatchLimit(4096);
                        Rlgl.Begin(DrawMode.Quads);
                        BatchVertexCalls.Color4ub(color.R, color.G, color.B, color.A);
                    }
                }
                // Spaces and tabs draw no quad but still move the pen.
                pen += advance;
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Anchors run row by row, three to a row: 5 gives H 2 and V 1, which DrawGlyphs reads as right
    /// and middle.
    /// </summary>
    private static (int H, int V) Split(TextAnchor a) => ((int)a % 3, (int)a / 3);

    private void PushClip(RectF screen)
    {
        if (_clipDepth > 0)
        {
            // A nested mask can only narrow the clip: 0 to 100 inside 50 to 200 leaves 50 to 100.
            screen = screen.Intersect(_clips[_clipDepth - 1]);
        }
        if (_clipDepth == _clips.Length)
        {
            Array.Resize(ref _clips, _clips.Length * 2);
        }
        _clips[_clipDepth++] = screen;
        ApplyClip(screen);
    }

    private void PopClip()
    {
        _clipDepth--;
        // The scissor applies when the batch is drawn, not when quads are added, so the masked
        // quads must go out before the clip changes.
        Rlgl.DrawRenderBatchActive();
        _shapes.Flushed();
        if (_clipDepth == 0)
        {
            Rlgl.DisableScissorTest();
        }
        else
        {
            ApplyClip(_clips[_clipDepth - 1]);
        }
    }

    private void ApplyClip(RectF r)
    {
        Rlgl.DrawRenderBatchActive();
        _shapes.Flushed();
        Rlgl.EnableScissorTest();
        // Edges are held to the screen and rounded outwards, so a partly covered pixel stays
        // visible: 10.3 to 20.6 becomes 10 to 21.
        var x0 = (int)MathF.Floor(Math.Clamp(r.X, 0, _screenW));
        var y0 = (int)MathF.Floor(Math.Clamp(r.Y, 0, _screenH));
        var x1 = (int)MathF.Ceiling(Math.Clamp(r.XMax, 0, _screenW));
        var y1 = (int)MathF.Ceiling(Math.Clamp(r.YMax, 0, _screenH));
        // Scissor rects count from the bottom of the target.
        Rlgl.Scissor(x0, _screenH - y1, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void Prune()
    {
        _stale.Clear();
        foreach (var (text, layout) in _layouts)
        {
            if (_frame - layout.LastUsedFrame > PruneEveryFrames || text.IsDestroyed)
            {
                _stale.Add(text);
            }
        }
        foreach (var t in _stale)
        {
            _layouts.Remove(t);
        }
        // Emptied at once so the list does not keep removed texts alive until the next prune.
        _stale.Clear();
        _recording.Prune(_frame, PruneEveryFrames);
    }

    private static void SortByOrder(List<Canvas> canvases)
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            // Strictly greater, so canvases of equal order keep the order they were collected in
            // and do not swap places between frames on account of the sort.
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }
}
