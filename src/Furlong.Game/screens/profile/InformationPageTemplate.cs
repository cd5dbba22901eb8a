using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Records;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Profile;

/// <summary>
/// The help's text in a panel right of the contents: section titles with a gold bar and wrapped paragraphs in a
/// clipped view, a rail with a thumb beside it showing where the reader is.
/// </summary>
public static class InformationPageTemplate
{
    public const float PanelX = 480f;
    public const float PanelY = 160f;
    public const float PanelW = 1392f;
    public const float PanelH = 872f;
    private const float ViewInset = 40f;
    private const float ParagraphGap = 14f;
    private const float SectionGap = 40f;

    /// <summary>One line of body text, the step the wheel scrolls by.</summary>
    public const float LineHeight = UiStyle.BodySize * 1.15f;

    [ScreenBuilder(InformationPage.ScreenName)]
    public static void Build(Node root)
    {
        var screen = root.AddComponent<InformationPage>();
        root.AddComponent<GUIFadeInFadeInOnt>();
        UiStyle.Animate(PanelBuilder.Build(root, "InformationPanel", PanelX, PanelY, PanelW, PanelH), 2);

        var viewW = PanelW - 2 * ViewInset - 24f;
        var viewH = PanelH - 2 * UiStyle.Padding;
        var view = UiStyle.Box(root, "InformationView", PanelX + ViewInset, PanelY + UiStyle.Padding, viewW, viewH);
        view.AddComponent<UIMask>();
        var content = UiStyle.Box(view, "InformationContent", 0f, 0f, viewW, viewH);
        var y = 16f;
        var bank = DataHandler.instance;
        var bonus = DailyBonusHandler.m_Instance;
        var kinds = BetManager.instance?._TotalBetsType is { Count: > 0 } book ? book : BetType.DefaultKinds();
        var sections = HelpText.Sections(kinds, bank?._CointText ?? "$",
            bonus?._DailyBonusCoinsMul ?? 10, bonus?._MaxDailyBonusCoins ?? 100);
        for (var s = 0; s < sections.Count; s++)
        {
            screen._SectionY.Add(Math.Max(0f, y - 16f));
            UiStyle.Label(content, "Section" + s, sections[s].Title, TextStyle.Heading, Palette.Cream, 0f, y, viewW, 52f, bold: true);
            UiStyle.Surface(UiStyle.Box(content, "Bar" + s, 0f, y + 56f, 64f, 4f), Palette.Gold, null, 2f).RaycastTarget = false;
            y += 76f;
            for (var p = 0; p < sections[s].Paragraphs.Count; p++)
            {
                var text = sections[s].Paragraphs[p];
                var h = WrappedHeight(text, UiStyle.BodySize, viewW);
                UiStyle.Paragraph(content, "Text" + s + "_" + p, text, TextStyle.Body, Palette.Cream, 0f, y, viewW, h);
                y += h + ParagraphGap;
            }
            y += SectionGap;
        }
        content.Rect!.SizeDelta = new Vector2(viewW, y);
        screen.inst = content.Rect;
        screen.minY = 0f;
        screen.maxY = Math.Max(0f, y - viewH);
        var scroll = content.AddComponent<CScrollView>();
        scroll._Bounds = new RectF(0f, screen.minY, 0f, screen.maxY - screen.minY);
        scroll._Sensitivity = 1f;
        scroll._SensitivityInCanvasUnits = true;
        // Friction for a text a mouse drags: let go, it runs on about sixteen times its last frame's movement
        // and comes back from past an end in about a second.
        scroll._StaticDrag = 3f;
        scroll._ScrollSpeedFactor = 8f;
        scroll._InputArea = view;
        scroll._WheelRow = LineHeight;
        scroll._WheelRows = ScrollWheel.TextRowsPerNotch;
        screen._View = scroll;
        UiStyle.Animate(view, 3);

        var rail = UiStyle.Box(root, "InformationRail", PanelX + PanelW - ViewInset + 8f, PanelY + UiStyle.Padding, 8f, viewH);
        UiStyle.Surface(UiStyle.Fill(rail, "Rail"), Palette.NavyDeep, null, 4f).RaycastTarget = false;
        var thumbH = Math.Clamp(viewH * viewH / Math.Max(viewH, y), 48f, viewH);
        var thumb = UiStyle.Box(rail, "Thumb", 0f, 0f, 8f, thumbH);
        UiStyle.Surface(thumb, Palette.Gold, Palette.GoldDark, 4f).RaycastTarget = false;
        screen._Thumb = thumb.Rect;
        screen._RailHeight = viewH;
        rail.SetActive(screen.maxY > 0f);
        UiStyle.Animate(rail, 4);
        GalleryLayout.CentreLayout(root, [], []);
    }

    /// <summary>The height a paragraph needs at this size and width, its words broken into lines as the text will be.</summary>
    public static float WrappedHeight(string pText, float pSize, float pWidth)
    {
        var lines = 1;
        var line = 0f;
        var space = TextMetrics.Measure(" ", pSize).X;
        foreach (var word in pText.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var w = TextMetrics.Measure(word, pSize).X;
            if (line > 0f && line + space + w > pWidth)
            {
                lines++;
                line = w;
            }
            else
            {
                line += (line > 0f ? space : 0f) + w;
            }
        }
        return lines * pSize * 1.15f + 4f;
    }
}
