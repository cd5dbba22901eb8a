/*
 * Lays out the statistics tiles and connects their texts to the screen manager. Build adds the
 * manager, then walks the Figures table, where each entry gives a tile's node name, its caption
 * and a setter that stores the new text in a manager field. The manager's WriteFigures later
 * replaces the starting "0" through those fields.
 */
using System.Collections.Immutable;
using Furlong.Engine;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Profile;

/// <summary>The statistics panel: eight figures in two rows of four tiles, the bank first in gold.</summary>
public static class PlayerDetailsTemplate
{
    private const float TileH = 132f;

    /// <summary>
    /// Order is position: entries fill the tiles left to right, and the first gets the gold text. A
    /// setter naming the wrong field would show another figure under the caption.
    /// </summary>
    private static readonly ImmutableArray<(string Field, string Label, Action<PlayerDetailsScreenManager, UIText> Keep)> Figures =
    [
        ("_TotalBankBalance", "BANK", (s, t) => s._TotalBankBalance = t),
        ("_TotalRaceCount", "RACES RUN", (s, t) => s._TotalRaceCount = t),
        ("_WinningStreak", "BEST WINNING RUN", (s, t) => s._WinningStreak = t),
        ("_MaximumBets", "BIGGEST STAKE", (s, t) => s._MaximumBets = t),
        ("_AmountWon", "NET WINS IN ALL", (s, t) => s._AmountWon = t),
        ("_AmountLoss", "LOSSES IN ALL", (s, t) => s._AmountLoss = t),
        ("_MaximumWins", "BIGGEST NET WIN", (s, t) => s._MaximumWins = t),
        ("_MaximumLoss", "BIGGEST LOSS", (s, t) => s._MaximumLoss = t),
    ];

    [ScreenBuilder(PlayerDetailsScreenManager.ScreenName)]
    public static void Build(Node root)
    {
        var screen = OnlineTwin.Add<PlayerDetailsScreenManager, PlayerDetailsScreenManagerOnline>(root);
        var panel = PanelBuilder.Build(root, "StatsPanel", ProfileLayout.LeftX, ProfileLayout.Top, ProfileLayout.LeftW, ProfileLayout.StatsH, "Your record");
        UiStyle.Animate(panel, 2);
        // Four tiles share what is left after the padding on both sides and the three gaps between
        // them.
        var tileW = (ProfileLayout.LeftW - 2 * UiStyle.Padding - 3 * UiStyle.Gap) / 4f;
        for (var i = 0; i < Figures.Length; i++)
        {
            var (field, label, keep) = Figures[i];
            // The remainder picks the column and integer division the row: entry 5 lands in column
            // 1 of row 1.
            var x = UiStyle.Padding + i % 4 * (tileW + UiStyle.Gap);
            var y = PanelBuilder.ContentTop + 8f + i / 4 * (TileH + UiStyle.Gap);
            var tile = UiStyle.Box(panel, "Tile" + field, x, y, tileW, TileH);
            var face = UiStyle.Surface(UiStyle.Fill(tile, "Face"), Palette.NavyRaised, Palette.NavyPanel, 14f);
            face.BorderWidth = 1f;
            face.BorderColor = Palette.NavyLine.WithAlpha(0.7f);
            face.RaycastTarget = false;
            UiStyle.Label(tile, "Label", label, TextStyle.Caption, Palette.Muted, 16f, 14f, tileW - 32f, 30f, bold: true);
            var text = UiStyle.Label(tile, field, "0", TextStyle.Heading, i == 0 ? Palette.GoldLight : Palette.Cream, 16f, 52f, tileW - 32f, 64f, bold: true);
            // The manager's Set skips null fields, so without this call the tile would stay at
            // "0".
            keep(screen, text);
        }
        GalleryLayout.CentreLayout(root, [], []);
    }
}
