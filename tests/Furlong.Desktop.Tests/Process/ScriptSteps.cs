namespace Furlong.Desktop.Tests;

/// <summary>Script steps the window and process tests share.</summary>
internal static class ScriptSteps
{
    /// <summary>From the main menu: the track's race form, its first horse, the smallest chip on the bet screen, to the race card.</summary>
    public static string BetToRaceCard(int track) => string.Join('\n',
        "screen main MainMenu",
        $"click Track{track}",
        "wait 1",
        "click Horse1Bg",
        "click Race",
        "screen main BetScreen",
        "click Price0",
        "click BetBtn",
        "wait 1",
        "screen main TrackData");
}
