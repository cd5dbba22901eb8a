namespace Furlong.Game.Screens.Profile;

/// <summary>
/// Where the profile's four panels sit on the 1920 × 1080 design: statistics and the bank chart on the left, the
/// last ten races and the return per bet kind on the right. Three screens share the layout (the profile on the
/// main layer, its statistics and history beside it), so it is kept in one place.
/// </summary>
public static class ProfileLayout
{
    public const float Top = 160f;
    public const float LeftX = 48f;
    public const float LeftW = 880f;
    public const float RightX = 952f;
    public const float RightW = 920f;

    public const float StatsH = 392f;
    public const float ChartY = Top + StatsH + 16f;
    public const float ChartH = 1032f - ChartY;

    public const float HistoryH = 528f;
    public const float ReturnsY = Top + HistoryH + 16f;
    public const float ReturnsH = 1032f - ReturnsY;
}
