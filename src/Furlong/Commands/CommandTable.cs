namespace Furlong;

/// <summary>The sub-commands of the executable: name, one-line help, and what runs it (returns the exit code).</summary>
internal static class CommandTable
{
    public static readonly (string Name, string Help, Func<GameOptions, int> Run)[] Commands =
    [
        ("play", "open the game (the default)", PlayCommand.Run),
        ("store-soak", "rewrite the store until killed (crash-safety check)", StoreSoakCommand.Run),
    ];

    public static Func<GameOptions, int>? Find(string name) =>
        Array.Find(Commands, c => c.Name == name).Run;
}
