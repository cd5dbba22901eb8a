/*
 * Builds the help's frame and a contents list whose buttons match the sections of HelpText. Button
 * i is named "Section" + i, the form HelpSCreenManager parses, so the numbering starts at 0 and
 * follows the order of HelpText.Sections.
 */
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Profile;

/// <summary>The help's frame: the header with its back button and, left of the text, its contents, one button a section.</summary>
public static class HelpScreenTemplate
{
    private const float ListX = 48f;
    private const float ListW = 400f;
    private const float ButtonStep = 84f;

    [ScreenBuilder(HelpSCreenManager.ScreenName)]
    public static void Build(Node root)
    {
        OnlineTwin.Add<HelpSCreenManager, HelpScreenManagerOnline>(root);
        var order = 0;
        UiStyle.Animate(HeaderBuilder.Build(root, "How to play"), order++);
        UiStyle.Animate(root.FindChild("BackBtn")!, order++);
        // Only the titles are used, and they don't depend on the coin or bonus arguments, so
        // blanks and zeros will do.
        var titles = HelpText.Sections(BetType.DefaultKinds(), "", 0, 0).Select(s => s.Title).ToList();
        var panel = PanelBuilder.Build(root, "ContentsPanel", ListX, InformationPageTemplate.PanelY, ListW, InformationPageTemplate.PanelH, "Contents");
        UiStyle.Animate(panel, order++);
        for (var i = 0; i < titles.Count; i++)
        {
            // A child of the root, not of the panel, so the panel's own position is added in. The
            // step of 84 leaves 16 between buttons 68 high.
            var button = ButtonBuilder.Build(root, "Section" + i, titles[i], ButtonKind.Secondary, ListX + UiStyle.Padding,
                InformationPageTemplate.PanelY + PanelBuilder.ContentTop + 8f + i * ButtonStep, ListW - 2 * UiStyle.Padding, 68f);
            UiStyle.Animate(button, order++);
        }
        GalleryLayout.CentreLayout(root, [], ["BackBtn"]);
    }
}
