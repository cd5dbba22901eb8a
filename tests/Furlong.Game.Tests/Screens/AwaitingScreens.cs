namespace Furlong.Game.Tests.Screens;

/// <summary>
/// Screens the code already loads or looks up by name before the work that builds them has landed, each with the
/// issue that builds it (by its build-order number). The name lint lets these through and nothing else; when a
/// screen arrives the lint asks for its line here to go, so the list only ever shrinks.
/// </summary>
public static class AwaitingScreens
{
    public static readonly IReadOnlyList<(string Name, string Issue)> List =
    [
        ("NoMoreBets", "9"),
        ("NoMoreCoins", "9"),
        ("DailyRaceForm", "9"),
        ("HorseDetails", "9"),
        ("MainMenu", "9"),
        ("PopUpManager", "9"),
        ("3CountDown", "10"),
        ("StoreScreen", "12"),
        ("PopUpDuringGamePlay", "10"),
        ("GameOverScreen", "11"),
        ("GameOverScreenVr", "13"),
    ];
}
