/*
 * Lays out a field and a canvas full of samples in a single pass, for a person to compare by eye.
 * Build makes the 3D part first, including a side camera whose render texture is used twice, on a
 * screen in the field and in a canvas image. The canvas samples follow at fixed positions, mostly
 * through the Image helper, which takes upper left corners. A UI node's Rect is used only after
 * its UI component has been added, or after MakeRect where there is none.
 */
using System.Globalization;
using System.Numerics;
using Furlong.Engine;

namespace Furlong;

/// <summary>
/// Every UI feature side by side, over a foggy field with a screen showing a live camera: the nine text
/// alignments, wrapping, shrink-to-fit, rotated and scaled images, nested masks, group fading, gradients,
/// borders, shadows and fill amounts. For looking at, not for asserting.
/// </summary>
internal static class RenderGalleryScene
{
    public static void Build(Scene scene)
    {
        // The rows of posts below start about 6 units from the camera and end about 72 away, so
        // they pass from clear, through the fog's whole range, to beyond its end.
        scene.Environment = new SceneEnvironment { FogStart = 10, FogEnd = 60 };
        var cam = new Node("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 1.5f, -6);
        cam.Transform.LookAt(new Vector3(0, 1, 4));
        cam.AddComponent<Camera>();
        // A fine checker tiled many times: with mipmaps it fades to an even tone in the distance instead of shimmering.
        var checker = new Texture2D(64, 64) { Name = "checker", Repeat = true, Mipmaps = true };
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                // Squares of 4 pixels give 16 to a side, an even number, so the pattern carries on
                // unbroken where the texture repeats. With 100 repeats over 400 units, a tile is 4
                // units wide and a square 0.25.
                checker.SetPixel(x, y, ((x / 4) + (y / 4)) % 2 == 0 ? new Color(0.5f, 0.7f, 0.4f) : new Color(0.3f, 0.45f, 0.25f));
            }
        }
        checker.Apply();
        // 300 cells a side need 301 × 301 = 90601 vertices, more than 16-bit indices can address,
        // so the ground also tests the drawing of big meshes.
        Add("Ground", CheckMeshes.Grid(300, 400), new Material { Texture = checker, TextureScale = new Vector2(100, 100) }, Vector3.Zero);
        for (var i = 0; i < 12; i++)
        {
            Add("Post", CheckMeshes.Box(new Vector3(0.3f, 2, 0.3f)), new Material(Color.White), new Vector3(-3, 1, i * 6f));
            Add("Lamp", CheckMeshes.Box(new Vector3(0.4f)), new Material(new Color(0.2f, 0.2f, 0.2f)) { Emission = new Color(1, 0.8f, 0.3f) }, new Vector3(3, 1.5f, i * 6f));
        }
        var rt = new RenderTexture(320, 180);
        var side = new Node("Side Camera");
        side.Transform.Position = new Vector3(8, 3, 10);
        side.Transform.LookAt(new Vector3(0, 1, 10));
        var sc = side.AddComponent<Camera>();
        sc.TargetTexture = rt;
        var screen = Add("Screen", CheckMeshes.Quad(-Vector3.UnitZ, Vector3.UnitY, 3.2f, 1.8f), new Material { Texture = rt, Unlit = true }, new Vector3(1.5f, 2.2f, 2));
        // Keeps the picture's own colours wherever the screen stands. At about 8 units from the
        // camera it is still nearer than FogStart, so the setting would only show if the screen
        // were moved back.
        screen.Material!.NoFog = true;

        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>();
        // The order must match the values of TextAnchor, because the loop casts its index to that
        // type; a name out of place would label a box with the wrong alignment.
        var anchors = new[] { "UpperLeft", "UpperCenter", "UpperRight", "MiddleLeft", "MiddleCenter", "MiddleRight", "LowerLeft", "LowerCenter", "LowerRight" };
        for (var i = 0; i < 9; i++)
        {
            // Three columns 230 apart and three rows 130 apart: box 5 is in column 2 of row 1,
            // with its corner at x 40 + 460 = 500 and y -40 - 130 = -170.
            var box = Image(canvas, "Align" + i.ToString(CultureInfo.InvariantCulture), new Vector2(40 + (i % 3) * 230, -40 - (i / 3) * 130), new Vector2(220, 120), new Color(0, 0, 0, 0.45f));
            var t = new Node("Text", box.Node).AddComponent<UIText>();
            t.Node.Rect!.Stretch(6, 6, 6, 6);
            t.Text = anchors[i];
            t.FontSize = 24;
            t.Alignment = (TextAnchor)i;
        }
        var wrap = Image(canvas, "Wrap", new Vector2(760, -40), new Vector2(360, 250), new Color(0.1f, 0.1f, 0.3f, 0.8f));
        wrap.CornerRadius = 20;
        var wt = new Node("Text", wrap.Node).AddComponent<UIText>();
        wt.Node.Rect!.Stretch(16, 16, 16, 16);
        // The last word has no space to break at, so it shows how wrapping treats a word too long
        // for its line.
        wt.Text = "Wrapped text breaks between words and keeps inside its rect, even with averyveryverylongwordthatmustbreak.";
        wt.Wrap = true;
        wt.FontSize = 26;
        wt.Alignment = TextAnchor.UpperLeft;
        var fit = Image(canvas, "Fit", new Vector2(760, -310), new Vector2(360, 60), new Color(0.3f, 0.1f, 0.1f, 0.8f));
        var ft = new Node("Text", fit.Node).AddComponent<UIText>();
        ft.Node.Rect!.Stretch(8, 4, 8, 4);
        ft.Text = "Shrinks to fit this narrow box";
        // Too large for the box on purpose: the text has to come down from 48, and MinFontSize is
        // the limit for that.
        ft.FontSize = 48;
        ft.MinFontSize = 12;
        ft.Bold = true;

        var rotated = Image(canvas, "Rotated", new Vector2(1250, -120), new Vector2(200, 80), new Color(0.9f, 0.5f, 0.1f));
        rotated.CornerRadius = 16;
        rotated.BorderWidth = 4;
        rotated.BorderColor = Color.White;
        rotated.Node.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 20 * MathUtil.Deg2Rad);
        // A child of the tilted image, so the text must lean with it without a rotation of its
        // own.
        var rt2 = new Node("Text", rotated.Node).AddComponent<UIText>();
        rt2.Node.Rect!.Stretch();
        rt2.Text = "Tilted";
        rt2.FontSize = 36;
        var scaled = Image(canvas, "Scaled", new Vector2(1520, -100), new Vector2(150, 150), new Color(0.2f, 0.7f, 0.9f));
        // Half of the 150-unit side turns the square into a circle, which the uneven scale then
        // makes an ellipse of 195 by 120.
        scaled.CornerRadius = 75;
        scaled.Node.Transform.LocalScale = new Vector3(1.3f, 0.8f, 1);

        var outer = Image(canvas, "OuterMask", new Vector2(1250, -300), new Vector2(400, 200), new Color(1, 1, 1, 0.15f));
        outer.Node.AddComponent<UIMask>();
        // The outer mask spans x 1250 to 1650 and the inner one, placed 200 into it, 1450 to 1850.
        // The text starts 100 left of the inner mask and is 800 wide, so only 1450 to 1650 may
        // show: the inner mask cuts its left end and the outer one its right.
        var inner = Image(outer, "InnerMask", new Vector2(200, -50), new Vector2(400, 120), new Color(0.5f, 0.2f, 0.8f, 0.6f));
        inner.Node.AddComponent<UIMask>();
        var overflow = new Node("Overflow", inner.Node).AddComponent<UIText>();
        overflow.Node.Rect!.Place(new Vector2(0, 0.5f), new Vector2(-100, 0), new Vector2(800, 80), pivot: new Vector2(0, 0.5f));
        overflow.Text = "Clipped by two nested masks at both ends";
        overflow.FontSize = 40;
        overflow.Alignment = TextAnchor.MiddleLeft;

        var faded = new Node("Faded", canvas);
        // This node carries no image or text, so its rect is made explicitly; the panel and the
        // text inside then stretch over it and fade together.
        faded.MakeRect().Place(new Vector2(0, 0), new Vector2(40, 40), new Vector2(600, 200), pivot: Vector2.Zero);
        faded.AddComponent<UIGroup>().Alpha = 0.4f;
        var fadedPanel = new Node("Panel", faded).AddComponent<UIImage>();
        fadedPanel.Node.Rect!.Stretch();
        fadedPanel.Color = new Color(0.9f, 0.9f, 0.2f);
        fadedPanel.GradientBottom = new Color(0.9f, 0.2f, 0.2f);
        fadedPanel.CornerRadius = 30;
        fadedPanel.ShadowColor = new Color(0, 0, 0, 0.8f);
        var fadedText = new Node("Text", faded).AddComponent<UIText>();
        fadedText.Node.Rect!.Stretch();
        fadedText.Text = "Group alpha 0.4";
        fadedText.FontSize = 44;
        fadedText.Color = Color.Black;

        for (var i = 0; i < 5; i++)
        {
            var bar = Image(canvas, "Bar" + i.ToString(CultureInfo.InvariantCulture), new Vector2(700, -500 - i * 50), new Vector2(400, 36), new Color(0.2f, 0.9f, 0.4f));
            bar.CornerRadius = 18;
            // Runs through 0, 0.25, 0.5, 0.75 and 1, so both the empty and the full bar are
            // covered. The divisor must be a float, as whole-number division would give 0 for the
            // first four.
            bar.FillAmount = i / 4f;
            bar.BorderWidth = 2;
            bar.BorderColor = new Color(1, 1, 1, 0.7f);
        }
        // 480x270, the field screen's 3.2x1.8 and the 320x180 target are all 16:9, so neither view
        // is stretched.
        var view = Image(canvas, "LiveView", new Vector2(1200, -560), new Vector2(480, 270), Color.White);
        view.Texture = rt;
        view.CornerRadius = 40;
        var banner = new Node("Banner", canvas).AddComponent<UIText>();
        banner.Node.Rect!.Place(new Vector2(1, 0), new Vector2(-40, 330), new Vector2(600, 160), pivot: new Vector2(1, 0));
        banner.Text = "1st 2nd";
        banner.FontSize = 130;
        banner.Bold = true;
        banner.Color = new Color(1, 0.85f, 0.2f);
        banner.ShadowColor = new Color(0, 0, 0, 0.6f);
        banner.Alignment = TextAnchor.LowerRight;
        var small = new Node("Small", canvas).AddComponent<UIText>();
        small.Node.Rect!.Place(new Vector2(0, 0), new Vector2(700, 300), new Vector2(1100, 40), pivot: Vector2.Zero);
        small.Text = "Small 14: The quick brown fox jumps over the lazy dog 0123456789 £€ ✓";
        small.FontSize = 20;
        small.Alignment = TextAnchor.MiddleLeft;
    }

    /// <summary>
    /// Lets a component such as the outer mask's image serve directly as the parent.
    /// </summary>
    private static UIImage Image(Component parent, string name, Vector2 topLeft, Vector2 size, Color color) => Image(parent.Node, name, topLeft, size, color);

    private static UIImage Image(Node parent, string name, Vector2 topLeft, Vector2 size, Color color)
    {
        var img = new Node(name, parent).AddComponent<UIImage>();
        // Place puts the rect's centre at the offset here, so half the size is added, downwards in
        // Y. A corner at (40, -40) with size 220 by 120 gives the centre (150, -100).
        img.Node.Rect!.Place(new Vector2(0, 1), topLeft + new Vector2(size.X / 2, -size.Y / 2), size);
        img.Color = color;
        return img;
    }

    private static MeshRenderer Add(string name, Mesh mesh, Material material, Vector3 position)
    {
        var n = new Node(name);
        n.Transform.LocalPosition = position;
        var r = n.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }
}
