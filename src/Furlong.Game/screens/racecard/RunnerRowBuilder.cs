using System.Collections.Immutable;
using Furlong.Engine;
using Furlong.Game.Horses;
using Furlong.Game.UI;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.RaceCard;

/// <summary>
/// A runner's row of the race card, the way a racecourse programme prints it: the saddle cloth with its number,
/// the name over the owner, age and sex, weight, jockey over trainer, the form figures with the little form
/// picture and its trend mark, and the odds. The row is a button (its node named as given) tapping to the screen.
/// </summary>
public static class RunnerRowBuilder
{
    public const float Height = 80f;

    /// <summary>Column lefts and widths inside a row of <see cref="Width"/>.</summary>
    public const float Width = 1184f;

    public static readonly ImmutableArray<(string Head, float X, float W, TextAnchor Align)> Columns =
    [
        ("NO.", 12f, 56f, TextAnchor.MiddleCenter),
        ("HORSE / OWNER", 84f, 256f, TextAnchor.MiddleLeft),
        ("AGE", 348f, 64f, TextAnchor.MiddleCenter),
        ("WGT", 420f, 88f, TextAnchor.MiddleCenter),
        ("JOCKEY / TRAINER", 524f, 256f, TextAnchor.MiddleLeft),
        ("FORM", 792f, 212f, TextAnchor.MiddleLeft),
        ("", 1008f, 32f, TextAnchor.MiddleCenter),
        ("ODDS", 1044f, 124f, TextAnchor.MiddleRight),
    ];

    /// <summary>The column heads over the rows, each a caption in its column.</summary>
    public static Node Heads(Node parent, string name, float x, float y)
    {
        var heads = UiStyle.Box(parent, name, x, y, Width, 32f);
        foreach (var (head, cx, w, align) in Columns)
        {
            if (head.Length > 0)
            {
                UiStyle.Label(heads, "Head" + head, head, TextStyle.Caption, Palette.Muted, cx, 0f, w, 32f, align, bold: true);
            }
        }
        return heads;
    }

    /// <summary>The row of the runner with saddle number <paramref name="saddle"/>; returns the row and its odds text.</summary>
    public static (Node Row, UIText Odds) Build(Node parent, string name, float x, float y, int saddle, HorseAtrributes horse)
    {
        var row = UiStyle.Box(parent, name, x, y, Width, Height);
        var bg = UiStyle.Surface(UiStyle.Fill(row, "Bg"), saddle % 2 == 1 ? Palette.NavyRaised : Palette.NavyPanel, null, 14f);
        bg.BorderWidth = 1f;
        bg.BorderColor = Palette.NavyLine.WithAlpha(0.6f);
        // The cloth's colour runs down the row's edge too, so a runner is found by colour at a glance.
        var stripe = UiStyle.Surface(UiStyle.Box(row, "Stripe", 0f, 10f, 5f, Height - 20f), Palette.Saddle(saddle), null, 2.5f);
        stripe.RaycastTarget = false;
        ListRowBuilder.SaddleChip(row, "Saddle", saddle, Columns[0].X, (Height - 56f) / 2f, 56f);

        var horseCol = Columns[1];
        UiStyle.Label(row, "Name", horse._Name, TextStyle.Body, Palette.Cream, horseCol.X, 8f, horseCol.W, 38f, bold: true);
        UiStyle.Label(row, "Owner", horse._Owner, TextStyle.Caption, Palette.Muted, horseCol.X, 44f, horseCol.W, 28f);
        UiStyle.Label(row, "Age", RaceCardText.AgeAndSex(horse), TextStyle.Body, Palette.Cream, Columns[2].X, 0f, Columns[2].W, Height, TextAnchor.MiddleCenter);
        UiStyle.Label(row, "Weight", RaceCardText.Weight(horse), TextStyle.Body, Palette.Cream, Columns[3].X, 0f, Columns[3].W, Height, TextAnchor.MiddleCenter);
        var rider = Columns[4];
        UiStyle.Label(row, "Jockey", horse._Jockey, TextStyle.Body, Palette.Cream, rider.X, 8f, rider.W, 38f);
        UiStyle.Label(row, "Trainer", horse._Trainer, TextStyle.Caption, Palette.Muted, rider.X, 44f, rider.W, 28f);
        var form = Columns[5];
        var figures = UiStyle.Label(row, "Form", RaceCardText.Results(horse._PreviousResult).TrimEnd(), TextStyle.Caption, Palette.Cream,
            form.X, 0f, 96f, Height, bold: true);
        figures.MinFontSize = 16f;
        RunnerMarks.FormPicture(row, "FormPicture", horse, form.X + 104f, 20f, 100f, 40f);
        RunnerMarks.Trend(row, "Trend", RaceCardText.TrendOf(horse._PreviousResult), Columns[6].X, (Height - 32f) / 2f, 32f);
        var odds = UiStyle.Label(row, "Odds", OddsFormat.Show(horse._Odds), TextStyle.Body, Palette.GoldLight, Columns[7].X, 0f, Columns[7].W, Height,
            TextAnchor.MiddleRight, bold: true);

        var button = row.AddComponent<UIButton>();
        button.Target = bg;
        button.HoverTint = new Color(1.18f, 1.18f, 1.18f);
        button.PressedScale = 0.99f;
        row.AddComponent<GUIItemButton>().RouteClicksToScreen();
        return (row, odds);
    }
}
