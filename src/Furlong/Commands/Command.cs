namespace Furlong;

/// <summary>
/// One sub-command: its name, the synopsis of its own options, a one-line summary, the help lines of its own
/// options and their check, which shared options it takes (any other given is refused, never silently ignored), what it does
/// with the data folder, and what runs it (returns the exit code).
/// </summary>
internal sealed record Command(string Name, string Synopsis, string Summary, Func<GameOptions, int> Run)
{
    public string[] OwnOptions { get; init; } = [];

    public string[] Shared { get; init; } = [];

    public DataFolderUse Data { get; init; }

    /// <summary>Checks the command's own options before anything starts: why they are refused, or null.</summary>
    public Func<GameOptions, string?>? CheckOptions { get; init; }

    /// <summary>Diagnostics are left out of the player's help.</summary>
    public bool Listed { get; init; } = true;

    public bool Takes(string sharedOption) => Shared.Contains(sharedOption);
}
