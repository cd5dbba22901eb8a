/*
 * Builds the node tree of the page that explains boxed bets: a dimmer, a card with three
 * paragraphs and a close button, centred on a 1920 by 1080 layout. Its one method attaches
 * BoxInformationPage to the root, and that component recognises the button by its node name, so
 * the two must agree on it.
 */
using Furlong.Engine;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Betting;

/// <summary>The box explanation: a card over a dimmer with the rule, what it costs, an example and the close button.</summary>
public static class BoxInformationPageTemplate
{
    private const float Width = 1000f;
    private const float Height = 560f;

    [ScreenBuilder(BoxInformationPage.ScreenName)]
    public static void Build(Node root)
    {
        root.AddComponent<BoxInformationPage>();
        // Numbers the entry animations: dimmer 0, card 1, button 2.
        var order = 0;
        UiStyle.AnimateShade(PopupBuilder.Dimmer(root), order++);
        // Centres the card: (1920 - 1000) / 2 = 460 across and (1080 - 560) / 2 = 260 down.
        var x = (1920f - Width) / 2f;
        var y = (1080f - Height) / 2f;
        var card = PanelBuilder.Card(root, "BoxCard", x, y, Width, Height, "Boxing a bet");
        UiStyle.Paragraph(card, "Rule", "EXACTA, TRIFECTA and SUPERFECTA ask for the first two, three or four home in the order you pick them. "
            + "Box the bet and your horses may finish in any order.", TextStyle.Body, Palette.Navy, 32f, 100f, Width - 64f, 130f);
        UiStyle.Paragraph(card, "Cost", "A boxed bet is one stake for every order: 2 for an EXACTA, 6 for a TRIFECTA and 24 for a SUPERFECTA. "
            + "The slip shows it as the stake * the number of orders.", TextStyle.Body, Palette.Navy, 32f, 236f, Width - 64f, 130f);
        UiStyle.Paragraph(card, "Example", "Example: a boxed TRIFECTA on 3, 5 and 8 at $10 costs $60 and wins whenever those three fill the first three places.",
            TextStyle.Caption, Palette.NavyRaised, 32f, 372f, Width - 64f, 70f);
        UiStyle.Animate(card, order++);
        // The button hangs on the root, not the card, so it needs page coordinates: 460 + 1000 -
        // 32 - 280 = 1148 leaves 32 to the card's right edge.
        var close = ButtonBuilder.Build(root, "CrossBtn", "GOT IT", ButtonKind.Primary, x + Width - 32f - 280f, y + Height - 32f - UiStyle.ButtonHeight,
            280f, icon: IconKind.Check);
        ButtonBuilder.OnLightSurface(close);
        UiStyle.Animate(close, order);
        GalleryLayout.CentreLayout(root, [], []);
    }
}
