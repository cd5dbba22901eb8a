/*
 * Builds the check scene in code, with no asset files of its own. Build sets up the main camera
 * and the test objects, then a second camera that draws into a render texture, then either the
 * bench load or the shading swatches, and last the canvas. The render texture links two parts: the
 * top camera writes it and BuildCanvas shows it in a corner image. Add makes the mesh nodes for
 * the plain scene and the bench alike, while the meshes come from CheckMeshes and Track.
 */
using System.Globalization;
using System.Numerics;
using Furlong.Engine;

namespace Furlong;

/// <summary>
/// A small scene that shows whether drawing works and faces the right way: a lit ground and two cubes (red at +X,
/// blue at -X), an unlit yellow quad facing the camera and a cyan one facing away (culled), a texture with an
/// orange top-left and a purple bottom-right corner, a render-texture view, a row of material kinds
/// (<see cref="ShadingSwatches"/>), and a canvas with a magenta title.
/// The bench variant adds figures, a track and scenery of about the size of a race.
/// </summary>
internal static class RenderCheckScene
{
    /// <summary>
    /// Pure magenta, which nothing else built in this class is given, so the title's pixels can be
    /// told from the others in a picture of the scene.
    /// </summary>
    public static readonly Color TitleColor = new(1, 0, 1);

    public static void Build(Scene scene, bool bench)
    {
        scene.Environment = new SceneEnvironment();
        var cam = new Node("Main Camera") { Tag = "MainCamera" };
        // The camera stands at negative Z and looks towards +Z, so a quad with normal -Z faces it
        // and one with normal +Z shows its back. Moving the camera to the other side would swap
        // the roles of FrontQuad and BackQuad.
        cam.Transform.Position = new Vector3(0, 2.2f, -8);
        cam.Transform.LookAt(new Vector3(0, 1.2f, 0));
        cam.AddComponent<Camera>().FieldOfView = 55;

        Add("Ground", CheckMeshes.Quad(Vector3.UnitY, Vector3.UnitZ, 200, 200), new Material(new Color(0.45f, 0.6f, 0.35f)), Vector3.Zero);
        Add("RightCube", CheckMeshes.Box(new Vector3(1.2f)), new Material(new Color(0.9f, 0.1f, 0.1f)), new Vector3(2.6f, 0.8f, 0));
        Add("LeftCube", CheckMeshes.Box(new Vector3(1.2f)), new Material(new Color(0.1f, 0.2f, 0.95f)), new Vector3(-2.6f, 0.8f, 0));
        Add("FrontQuad", CheckMeshes.Quad(-Vector3.UnitZ, Vector3.UnitY, 1.2f, 0.8f), new Material(new Color(1, 1, 0)) { Unlit = true }, new Vector3(0, 2.5f, 0.5f));
        // Should not be visible: cyan in the picture means that culling or the winding order is
        // wrong.
        Add("BackQuad", CheckMeshes.Quad(Vector3.UnitZ, Vector3.UnitY, 1.2f, 0.8f), new Material(new Color(0, 1, 1)) { Unlit = true }, new Vector3(-1.4f, 2.5f, 0.5f));
        Add("TexturedQuad", CheckMeshes.Quad(-Vector3.UnitZ, Vector3.UnitY, 1.2f, 1.2f), new Material { Texture = CornerTexture(), Unlit = true }, new Vector3(1.4f, 2.5f, 0.5f));
        // The cube behind reaches from z -0.6 to 0.6, so at z -0.9 the pane hangs 0.3 in front of
        // it and the red must show through.
        Add("Glass", CheckMeshes.Quad(-Vector3.UnitZ, Vector3.UnitY, 1.6f, 1.6f), new Material(new Color(1, 1, 1, 0.35f)) { Transparent = true }, new Vector3(2.6f, 0.8f, -0.9f));

        var rt = new RenderTexture(256, 144);
        // Outside the bench the frame limit is int.MaxValue, which at 60 frames a second takes
        // over a year to reach, so the view stays live.
        var topCam = new Node("Top Camera");
        // The bench draws the top view once, as a game keeps a photo-finish picture.
        topCam.AddComponent<DisableAfterFrames>().Frames = bench ? 2 : int.MaxValue;
        topCam.Transform.Position = new Vector3(0, 7, -4);
        topCam.Transform.LookAt(new Vector3(0, 0.5f, 0));
        var top = topCam.AddComponent<Camera>();
        top.TargetTexture = rt;
        top.Clear = CameraClear.SolidColor;
        top.BackgroundColor = new Color(0.15f, 0.15f, 0.2f);

        new Node("Tone").AddComponent<CheckTone>();
        if (bench)
        {
            AddBenchContent(scene);
        }
        else
        {
            ShadingSwatches.Build(scene);
        }
        BuildCanvas(rt, bench);
    }

    /// <summary>
    /// The position is relative to the parent, or to the world when there is none. The renderer is
    /// returned so that callers can go on to scale its node.
    /// </summary>
    private static MeshRenderer Add(string name, Mesh mesh, Material material, Vector3 position, Node? parent = null)
    {
        var n = new Node(name, parent);
        n.Transform.LocalPosition = position;
        var r = n.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    private static Texture2D CornerTexture()
    {
        var t = new Texture2D(32, 32) { Filter = TextureFilter.Point, Name = "corners" };
        t.Fill(new Color(0.3f, 0.3f, 0.3f));
        // Pixel row 0 belongs at the top, as the quad's upper corners have v = 0. Orange fills x
        // and y 0 to 15, purple 16 to 31. The two marks differ so that each mistake looks
        // different: a vertical flip puts orange at the bottom left, a mirror image puts it at the
        // top right.
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                t.SetPixel(x, y, new Color(1, 0.5f, 0));
                t.SetPixel(x + 16, y + 16, new Color(0.5f, 0, 1));
            }
        }
        t.Apply();
        return t;
    }

    private static void BuildCanvas(RenderTexture rt, bool bench)
    {
        var canvasNode = new Node("Canvas");
        canvasNode.AddComponent<Canvas>();

        var title = new Node("Title", canvasNode).AddComponent<UIText>();
        // The offset counts from the anchor with Y upwards, and without a pivot argument it places
        // the centre: 80 below the top edge with a height of 130, the title covers 15 to 145 below
        // it.
        title.Node.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(1000, 130));
        title.Text = "Furlong 123";
        title.FontSize = 80;
        title.Bold = true;
        title.Color = TitleColor;
        title.ShadowColor = new Color(0, 0, 0, 0.5f);

        var panel = new Node("Panel", canvasNode).AddComponent<UIImage>();
        panel.Node.Rect!.Place(new Vector2(0, 0), new Vector2(40, 40), new Vector2(620, 260), pivot: Vector2.Zero);
        panel.Color = new Color(0.12f, 0.16f, 0.3f, 0.92f);
        panel.GradientBottom = new Color(0.05f, 0.06f, 0.12f, 0.92f);
        panel.CornerRadius = 28;
        panel.BorderWidth = 4;
        panel.BorderColor = new Color(1, 0.85f, 0.3f);
        panel.ShadowColor = new Color(0, 0, 0, 0.6f);

        var body = new Node("Body", panel.Node).AddComponent<UIText>();
        body.Node.Rect!.Stretch(30, 90, 30, 24);
        body.Text = "Odds 5/2 • £10 on number 3, a long line that wraps inside the panel";
        body.FontSize = 34;
        body.Wrap = true;
        body.Alignment = TextAnchor.UpperLeft;

        var bar = new Node("Bar", panel.Node).AddComponent<UIImage>();
        bar.Node.Rect!.Place(new Vector2(0, 0), new Vector2(30, 30), new Vector2(560, 36), pivot: Vector2.Zero);
        bar.Color = new Color(0.3f, 0.85f, 0.4f);
        // Half the height of 36, which makes the ends fully round; the fill of 0.6 then covers 336
        // of the 560 units.
        bar.CornerRadius = 18;
        bar.FillAmount = 0.6f;

        var view = new Node("TopView", canvasNode).AddComponent<UIImage>();
        // Anchor and pivot are both the lower right corner, so the offset is a 40-unit margin. The
        // size is twice the 256x144 target, which keeps the picture undistorted.
        view.Node.Rect!.Place(new Vector2(1, 0), new Vector2(-40, 40), new Vector2(512, 288), pivot: new Vector2(1, 0));
        view.Texture = rt;

        if (bench)
        {
            // Roughly a betting screen's worth of panels and labels.
            for (var i = 0; i < 48; i++)
            {
                var cell = new Node("Cell" + i.ToString(CultureInfo.InvariantCulture), canvasNode).AddComponent<UIImage>();
                // Eight columns and six rows, 150 by 70 apart, leave gaps of 10 between cells of
                // 140 by 60. Cell 13 is in column 5 of row 1, at x 720 + 750 = 1470 and y -200 -
                // 70 = -270.
                cell.Node.Rect!.Place(new Vector2(0, 1), new Vector2(720 + (i % 8) * 150, -200 - (i / 8) * 70), new Vector2(140, 60), pivot: new Vector2(0, 1));
                cell.Color = new Color(0.2f, 0.25f, 0.4f, 0.85f);
                cell.CornerRadius = 12;
                var label = new Node("Label" + i.ToString(CultureInfo.InvariantCulture), cell.Node).AddComponent<UIText>();
                label.Node.Rect!.Stretch();
                label.Text = (i + 2).ToString(CultureInfo.InvariantCulture) + "/1";
                label.FontSize = 28;
            }
        }
    }

    private static void AddBenchContent(Scene scene)
    {
        var random = scene.CosmeticRandom;
        // The figure parts (8 × 21 = 168) and the 1000 scenery boxes are all given this one unit
        // cube and get their shape from the node's scale, so a change to the mesh would show in
        // all of them.
        var box = CheckMeshes.Box(Vector3.One);
        var materials = new Material[8];
        for (var i = 0; i < materials.Length; i++)
        {
            materials[i] = new Material(new Color(0.2f + 0.1f * i, 0.8f - 0.08f * i, 0.4f));
        }
        // Eight figures of 21 parts each.
        for (var f = 0; f < 8; f++)
        {
            var root = new Node("Figure" + f.ToString(CultureInfo.InvariantCulture));
            root.Transform.LocalPosition = new Vector3(-3.5f + f, 0, 4 + (f % 2));
            root.AddComponent<Spinner>().DegreesPerSecond = 30 + f * 5;
            for (var p = 0; p < 21; p++)
            {
                // The figure number indexes the materials directly, so there can't be more figures
                // than materials. Parts are stacked 0.08 apart from y 0.1 to 1.7 and are children
                // of the root, so they turn with it.
                var part = Add("Part" + p.ToString(CultureInfo.InvariantCulture), box, materials[f], new Vector3(0, 0.1f + p * 0.08f, (p % 3) * 0.15f), root);
                part.Transform.LocalScale = new Vector3(0.3f, 0.07f, 0.5f);
            }
        }
        // Raised 0.01 above the ground, because two surfaces at the same height would flicker
        // through each other.
        Add("Track", Track(2000), new Material(new Color(0.55f, 0.42f, 0.3f)), new Vector3(0, 0.01f, 0));
        for (var i = 0; i < 1000; i++)
        {
            // Each item draws its angle, distance and height in this order; another order, or an
            // extra draw between them, gives a different layout from the same random sequence.
            var angle = random.Range(0f, MathF.PI * 2f);
            var dist = random.Range(12f, 70f);
            var r = Add("Scenery", box, materials[i % 8], new Vector3(MathF.Cos(angle) * dist, 0.5f, MathF.Sin(angle) * dist));
            r.Transform.LocalScale = new Vector3(0.6f, random.Range(0.5f, 3f), 0.6f);
        }
    }

    /// <summary>A flat oval band of <paramref name="triangles"/> triangles.</summary>
    private static Mesh Track(int triangles)
    {
        // Two triangles make a segment, so an odd count loses one, and the count must be at least
        // 2 or the angle below becomes 0/0. For 2000 there are 1000 segments and 1001 pairs of
        // points; the extra pair repeats the first position to close the ring, and starts no
        // segment of its own.
        var segments = triangles / 2;
        var p = new Vector3[(segments + 1) * 2];
        var n = new Vector3[p.Length];
        var idx = new List<int>();
        for (var i = 0; i <= segments; i++)
        {
            var a = i * MathF.PI * 2f / segments;
            // X is stretched by 1.6, so the band runs from 14.4 to 17.6 at its X ends but only
            // from 9 to 11 at its Z ends.
            var dir = new Vector3(MathF.Cos(a) * 1.6f, 0, MathF.Sin(a));
            p[i * 2] = dir * 9f;
            p[i * 2 + 1] = dir * 11f;
            n[i * 2] = Vector3.UnitY;
            n[i * 2 + 1] = Vector3.UnitY;
            if (i < segments)
            {
                var b = i * 2;
                // Counter-clockwise seen from above.
                idx.AddRange([b, b + 1, b + 2, b + 1, b + 3, b + 2]);
            }
        }
        var mesh = new Mesh { Name = "track", Positions = p, Normals = n, Indices = idx.ToArray() };
        mesh.Apply();
        return mesh;
    }
}
