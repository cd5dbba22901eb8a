using System.Collections.Immutable;
using Furlong.Engine;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Profile;

/// <summary>
/// The credits: the game and its makers on the left, on the right what ships with it (the runtime, the drawing
/// library and its bindings, the font), each with what it does and its licence, and a close button.
/// </summary>
public static class CreditPageTemplate
{
    private const float Top = 176f;
    private const float PanelH = 720f;
    private const float RowStep = 148f;

    /// <summary>Canvas units a second the rows roll up by themselves, how far past an end they may go, and how fast they come back.</summary>
    public const float RollSpeed = 40f;

    public const float RollMargin = 120f;

    public const float SpringSpeed = 900f;

    /// <summary>The rail beside the rows that shows how far they have rolled (as the help's text has).</summary>
    private const float RailWidth = 8f;

    /// <summary>Name, what it does in the game, copyright and licence.</summary>
    public static readonly ImmutableArray<(string Name, string Role, string Licence)> Shipped =
    [
        (".NET", "The runtime and base libraries the game runs on", "\u00a9 .NET Foundation and contributors \u00b7 MIT licence"),
        ("raylib", "Window, drawing, input and the audio device", "\u00a9 the raylib authors \u00b7 zlib licence"),
        ("Raylib-cs", "The C# bindings to raylib", "\u00a9 the Raylib-cs authors \u00b7 zlib licence"),
        ("DejaVu Sans", "The typeface, regular and bold",
            "\u00a9 2003 Bitstream, Inc. (Bitstream Vera) \u00b7 Bitstream Vera licence; DejaVu changes in the public domain"),
    ];

    /// <summary>What the game makes itself as it runs.</summary>
    public static readonly ImmutableArray<(string Name, string Role, string Licence)> MadeInCode =
    [
        ("Courses and stadiums", "Laid out and built in code as the game starts: rails, stands, crowds, lights", "Made for Furlong"),
        ("Horses, riders and silks", "Shaped, coloured and set running in code, eight to a race", "Made for Furlong"),
        ("Sounds and music", "The hooves, the crowd, the bell and the tunes, synthesised by the game itself", "Made for Furlong"),
    ];

    /// <summary>What each licence allows, in a line.</summary>
    public static readonly ImmutableArray<(string Name, string Role, string Licence)> Licences =
    [
        ("MIT licence", "Use, copy, change, share and sell, keeping the copyright and permission notice", ".NET"),
        ("zlib licence", "Use, change and share freely; do not misrepresent the origin, mark changed versions", "raylib \u00b7 Raylib-cs"),
        ("Bitstream Vera licence", "Use, copy, change and share the fonts with the notice; changed fonts take another name",
            "DejaVu Sans (full text in assets/fonts/LICENSE-DejaVu.txt)"),
    ];

    [ScreenBuilder(CreditPage.ScreenName)]
    public static void Build(Node root)
    {
        root.AddComponent<CreditPage>();
        root.AddComponent<GUIFadeInFadeInOnt>();
        var order = 0;
        UiStyle.Animate(HeaderBuilder.Build(root, "Credits"), order++);
        UiStyle.Animate(root.FindChild("BackBtn")!, order++);

        var game = PanelBuilder.Build(root, "GamePanel", 48f, Top, 720f, PanelH);
        UiStyle.Label(game, "Title", "Furlong", TextStyle.Display, Palette.GoldLight, 48f, 64f, 624f, 80f, bold: true);
        UiStyle.Label(game, "Tagline", "A day at the races, with a bank of coins", TextStyle.Body, Palette.Cream, 48f, 152f, 624f, 40f);
        UiStyle.Surface(UiStyle.Box(game, "Bar", 48f, 210f, 96f, 4f), Palette.Gold, null, 2f).RaycastTarget = false;
        UiStyle.Label(game, "MadeByHead", "MADE BY", TextStyle.Caption, Palette.Muted, 48f, 250f, 624f, 30f, bold: true);
        UiStyle.Label(game, "MadeBy", "The Furlong developers", TextStyle.Heading, Palette.Cream, 48f, 284f, 624f, 56f, bold: true);
        UiStyle.Paragraph(game, "InCode", "The courses, stadiums, horses, riders and silks, the sounds and the music are all made in code by the game "
            + "itself: nothing is drawn or recorded by hand.", TextStyle.Body, Palette.Cream, 48f, 380f, 624f, 140f);
        UiStyle.Paragraph(game, "Thanks", "Thank you for playing.", TextStyle.Body, Palette.Muted, 48f, 560f, 624f, 40f);
        UiStyle.Animate(game, order++);

        var with = PanelBuilder.Build(root, "MadeWithPanel", 800f, Top, 1072f, PanelH, "Made with");
        // The rows roll up inside a clipped view: the shipped parts, what the game makes itself, the licences.
        var viewW = 1072f - 2 * UiStyle.Padding - RailWidth - UiStyle.Gap;
        var viewH = PanelH - PanelBuilder.ContentTop - UiStyle.Padding;
        var view = UiStyle.Box(with, "RollView", UiStyle.Padding, PanelBuilder.ContentTop, viewW, viewH);
        view.AddComponent<UIMask>();
        var rows = Shipped.AddRange(MadeInCode).AddRange(Licences);
        var content = UiStyle.Box(view, "Roll", 0f, 0f, viewW, 16f + rows.Length * RowStep);
        for (var i = 0; i < rows.Length; i++)
        {
            var (name, role, licence) = rows[i];
            var y = 16f + i * RowStep;
            var row = UiStyle.Box(content, "Library" + i, 0f, y, viewW, RowStep - 16f);
            var face = UiStyle.Surface(UiStyle.Fill(row, "Face"), i % 2 == 0 ? Palette.NavyRaised : Palette.NavyPanel, null, 14f);
            face.RaycastTarget = false;
            UiStyle.Label(row, "Name", name, TextStyle.Body, Palette.Cream, 24f, 14f, viewW - 48f, 40f, bold: true);
            UiStyle.Label(row, "Role", role, TextStyle.Caption, Palette.Muted, 24f, 56f, viewW - 48f, 30f);
            UiStyle.Label(row, "Licence", licence, TextStyle.Caption, Palette.GoldLight, 24f, 90f, viewW - 48f, 30f, bold: true);
        }
        var roll = root.AddComponent<UI.CreditPagePack.GuiSiftManager>();
        roll._GuiElement = content;
        roll._Creditpage = true;
        roll._MinMosition = CMoveTo.GetPosition(content).Y;
        roll._MaxPosition = roll._MinMosition + Math.Max(0f, 16f + rows.Length * RowStep - viewH);
        roll._AutoScrollSpeed = RollSpeed;
        roll._Bouncingrange = RollMargin;
        roll._SpringSpeed = SpringSpeed;
        // A drag moves the rows with the pointer at sixty frames a second.
        roll._GuiShiftedSpeed = 60f;
        roll._WheelRow = RowStep;
        var page = root.GetComponent<CreditPage>()!;
        page._Roll = roll;
        var rollH = 16f + rows.Length * RowStep;
        var rail = UiStyle.Box(with, "RollRail", UiStyle.Padding + viewW + UiStyle.Gap, PanelBuilder.ContentTop, RailWidth, viewH);
        UiStyle.Surface(UiStyle.Fill(rail, "Rail"), Palette.NavyDeep, null, RailWidth / 2f).RaycastTarget = false;
        var thumb = UiStyle.Box(rail, "Thumb", 0f, 0f, RailWidth, Math.Clamp(viewH * viewH / Math.Max(viewH, rollH), 48f, viewH));
        UiStyle.Surface(thumb, Palette.Gold, Palette.GoldDark, RailWidth / 2f).RaycastTarget = false;
        page._Thumb = thumb.Rect;
        page._RailHeight = viewH;
        rail.SetActive(roll._MaxPosition > roll._MinMosition);
        UiStyle.Animate(with, order++);
        UiStyle.Animate(ButtonBuilder.Build(root, "Exit", "Close", ButtonKind.Primary, 1872f - 320f, Top + PanelH + 32f, 320f, icon: IconKind.Check), order);
        GalleryLayout.CentreLayout(root, [], ["BackBtn"]);
    }
}
