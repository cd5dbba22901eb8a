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
    ];
}
