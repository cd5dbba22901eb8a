using Furlong.Engine;

namespace Furlong.Game.UI.Style;

/// <summary>
/// A list row: a rounded navy strip with the runner's saddle-number chip, a name over a detail line, and a value
/// at the right in gold. Rows alternate two navy shades.
/// </summary>
public static class ListRowBuilder
{
    public static Node Build(Node parent, string name, float x, float y, float w, int saddleNumber, string title, string detail, string value,
        int index = 0, float h = UiStyle.RowHeight)
    {
        var root = UiStyle.Box(parent, name, x, y, w, h);
        var bg = UiStyle.Surface(UiStyle.Fill(root, "Bg"), index % 2 == 0 ? Palette.NavyRaised : Palette.NavyPanel, null, 14f);
        bg.BorderWidth = 1f;
        bg.BorderColor = Palette.NavyLine.WithAlpha(0.6f);
        var left = UiStyle.Gap;
        if (saddleNumber > 0)
        {
            SaddleChip(root, "Saddle", saddleNumber, UiStyle.Gap, (h - 60f) / 2f, 60f);
            left += 60f + UiStyle.Gap;
        }
        var valueWidth = 170f;
        var textWidth = w - left - valueWidth - UiStyle.Gap * 2;
        UiStyle.Label(root, "Name", title, TextStyle.Body, Palette.Cream, left, h * 0.14f, textWidth, h * 0.42f, bold: true);
        UiStyle.Label(root, "Detail", detail, TextStyle.Caption, Palette.Muted, left, h * 0.54f, textWidth, h * 0.34f);
        UiStyle.Label(root, "Value", value, TextStyle.Body, Palette.GoldLight, w - valueWidth - UiStyle.Gap, 0f, valueWidth, h, TextAnchor.MiddleRight, bold: true);
        return root;
    }

    /// <summary>A runner's number on its saddle colour, with a light rim so the black cloth reads on navy.</summary>
    public static Node SaddleChip(Node parent, string name, int saddleNumber, float x, float y, float size)
    {
        var chip = UiStyle.Box(parent, name, x, y, size, size);
        var face = UiStyle.Surface(UiStyle.Fill(chip, "Cloth"), Palette.Saddle(saddleNumber), null, size * 0.22f);
        face.BorderWidth = 2f;
        face.BorderColor = new Color(1f, 1f, 1f, 0.35f);
        face.RaycastTarget = false;
        var figure = UiStyle.Text(UiStyle.Fill(chip, "Number"), saddleNumber.ToString(System.Globalization.CultureInfo.InvariantCulture),
            TextStyle.Heading, Palette.SaddleFigure(saddleNumber), TextAnchor.MiddleCenter, bold: true);
        figure.FontSize = MathF.Round(size * 0.55f);
        figure.MinFontSize = 0f;
        return chip;
    }

    /// <summary>Gives a chip built by <see cref="SaddleChip"/> another runner's cloth and number.</summary>
    public static void DressSaddleChip(Node chip, int saddleNumber)
    {
        if (chip.FindChild("Cloth")?.GetComponent<UIImage>() is { } cloth)
        {
            cloth.Color = Palette.Saddle(saddleNumber);
        }
        if (chip.FindChild("Number")?.GetComponent<UIText>() is { } figure)
        {
            figure.Text = saddleNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
            figure.Color = Palette.SaddleFigure(saddleNumber);
        }
    }
}
