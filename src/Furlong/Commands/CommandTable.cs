namespace Furlong;

/// <summary>The sub-commands of the executable: name, one-line help, and what runs it (returns the exit code).</summary>
internal static class CommandTable
{
    public static readonly (string Name, string Help, Func<GameOptions, int> Run)[] Commands =
    [
        ("play", "open the game (the default)", PlayCommand.Run),
        ("gallery", "show the interface style gallery", GalleryCommand.Run),
        ("simulate", SimulateCommand.Help, SimulateCommand.Run),
        ("replay", ReplayCommand.Help, ReplayCommand.Run),
        ("store-soak", "rewrite the store until killed (crash-safety check)", StoreSoakCommand.Run),
        ("watch", "watch one race: --track 1..4, --seed S, --view 1..4, --skip SECONDS, --bench FRAMES; keys 1-4 change camera", WatchCommand.Run),
    ];

    /// <summary>Diagnostics that work but are left out of the help.</summary>
    public static readonly (string Name, string Help, Func<GameOptions, int> Run)[] Hidden =
    [
        ("render-check", "draw the render-check scene: --out FILE writes a screenshot, --bench FRAMES times frames", RenderCheckCommand.Run),
    ];

    public static Func<GameOptions, int>? Find(string name) =>
        Array.Find(Commands, c => c.Name == name).Run ?? Array.Find(Hidden, c => c.Name == name).Run;
}
