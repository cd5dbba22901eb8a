/*
 * Lays out the nodes of the achievements screen and hands the changing ones to
 * AchievementsScreenManager. Build adds the manager first, then the header, the count label and a
 * card for each entry of AchievementList.All, storing the label and cards in the manager's fields
 * for its Refresh. Card draws everything in its locked look, and one running order number is
 * passed to each Animate call.
 */
using Furlong.Engine;
using Furlong.Game.Records;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Profile;

/// <summary>The achievements: the header with the count unlocked, and ten cards in two columns (trophy, title, what unlocks it, state and progress).</summary>
public static class AchievementsScreenTemplate
{
    private const float Top = 150f;
    private const float CardW = 896f;
    private const float CardH = 160f;
    /// <summary>
    /// The card height of 160 plus a gap of 16; five rows from Top end at 150 + 4 × 176 + 160 =
    /// 1014.
    /// </summary>
    private const float StepY = 176f;

    [ScreenBuilder(AchievementsScreenManager.ScreenName)]
    public static void Build(Node root)
    {
        var screen = root.AddComponent<AchievementsScreenManager>();
        var order = 0;
        UiStyle.Animate(HeaderBuilder.Build(root, "Achievements"), order++);
        // The lookup is asserted non-null, so the header must be built before it.
        UiStyle.Animate(root.FindChild("BackBtn")!, order++);
        screen._UnlockedCount = UiStyle.Label(root, "_UnlockedCount", "", TextStyle.Body, Palette.GoldLight, 1920f - UiStyle.Margin - 500f, 30f, 500f, 52f,
            TextAnchor.MiddleRight, bold: true);
        UiStyle.Animate(screen._UnlockedCount.Node, order++);
        foreach (var entry in AchievementList.All)
        {
            // The place comes from the entry's number, not its position in the list, and must fall
            // within _Cards. Number 4 gives i = 3: second column, second row, at Margin + 928 and
            // 150 + 176 = 326.
            var i = entry.Number - 1;
            var x = UiStyle.Margin + (i % 2) * (CardW + 32f);
            var y = Top + (i / 2) * StepY;
            var card = Card(root, entry, x, y);
            screen._Cards[i] = card;
            UiStyle.Animate(card, order++);
        }
        GalleryLayout.CentreLayout(root, [], ["BackBtn"]);
    }

    private static Node Card(Node root, AchievementList.Entry entry, float x, float y)
    {
        // Refresh looks up the children made here by name and skips the ones it can't find, so a
        // renamed child would keep its starting look without any error.
        var card = PanelBuilder.Build(root, "Achievement" + entry.Number, x, y, CardW, CardH);
        var badge = UiStyle.Box(card, "Badge", 24f, (CardH - 104f) / 2f, 104f, 104f);
        UiStyle.Surface(badge, Palette.NavyLine, Palette.NavyRaised, 52f).RaycastTarget = false;
        UiStyle.Icon(badge, "Icon", IconKind.Trophy, Palette.Muted, 20f, 20f, 64f);
        // Inset, badge and gap make 152, which leaves 896 − 152 − 220 = 524 for the texts and the
        // progress track.
        var left = 24f + 104f + 24f;
        var textW = CardW - left - 220f;
        UiStyle.Label(card, "Title", entry.Title, TextStyle.Body, Palette.Cream, left, 20f, textW, 40f, bold: true);
        UiStyle.Label(card, "HowTo", entry.HowToUnlock, TextStyle.Caption, Palette.Muted, left, 62f, textW, 34f).MinFontSize = 16f;
        UiStyle.Label(card, "State", "LOCKED", TextStyle.Caption, Palette.Muted, CardW - 24f - 200f, 20f, 200f, 40f, TextAnchor.MiddleRight, bold: true);
        var track = UiStyle.Box(card, "ProgressTrack", left, 112f, textW, 20f);
        UiStyle.Surface(track, Palette.NavyDeep, null, 10f).RaycastTarget = false;
        UiStyle.Surface(UiStyle.Fill(track, "ProgressFill"), Palette.TurfLight, Palette.TurfDark, 10f).RaycastTarget = false;
        UiStyle.Label(card, "Progress", "", TextStyle.Caption, Palette.Cream, CardW - 24f - 200f, 100f, 200f, 44f, TextAnchor.MiddleRight, bold: true);
        return card;
    }
}
