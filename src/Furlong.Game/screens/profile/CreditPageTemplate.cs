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

    /// <summary>Name, what it does in the game, copyright and licence.</summary>
    public static readonly ImmutableArray<(string Name, string Role, string Licence)> Shipped =
    [
        (".NET", "The runtime and base libraries the game runs on", "\u00a9 .NET Foundation and contributors \u00b7 MIT licence"),
        ("raylib", "Window, drawing, input and the audio device", "\u00a9 the raylib authors \u00b7 zlib licence"),
        ("Raylib-cs", "The C# bindings to raylib", "\u00a9 the Raylib-cs authors \u00b7 zlib licence"),
        ("DejaVu Sans", "The typeface, regular and bold",
            "\u00a9 2003 Bitstream, Inc. (Bitstream Vera) \u00b7 Bitstream Vera licence; DejaVu changes in the public domain"),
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
        for (var i = 0; i < Shipped.Length; i++)
        {
            var (name, role, licence) = Shipped[i];
            var y = PanelBuilder.ContentTop + 16f + i * RowStep;
            var row = UiStyle.Box(with, "Library" + i, UiStyle.Padding, y, 1072f - 2 * UiStyle.Padding, RowStep - 16f);
            var face = UiStyle.Surface(UiStyle.Fill(row, "Face"), i % 2 == 0 ? Palette.NavyRaised : Palette.NavyPanel, null, 14f);
            face.RaycastTarget = false;
            UiStyle.Label(row, "Name", name, TextStyle.Body, Palette.Cream, 24f, 14f, 980f, 40f, bold: true);
            UiStyle.Label(row, "Role", role, TextStyle.Caption, Palette.Muted, 24f, 56f, 980f, 30f);
            UiStyle.Label(row, "Licence", licence, TextStyle.Caption, Palette.GoldLight, 24f, 90f, 980f, 30f, bold: true);
        }
        UiStyle.Animate(with, order++);
        UiStyle.Animate(ButtonBuilder.Build(root, "Exit", "Close", ButtonKind.Primary, 1872f - 320f, Top + PanelH + 32f, 320f, icon: IconKind.Check), order);
        GalleryLayout.CentreLayout(root, [], ["BackBtn"]);
    }
}
