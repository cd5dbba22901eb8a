/*
 * Describes each sub-command as data: its name, help text, accepted options, use of the data
 * folder and the method that runs it. CommandHelp walks the array for the general list and looks
 * up a single entry by name when a refusal needs that command's usage. Entries take their
 * synopsis, option lines and check from the command's own class, which keeps help and parsing side
 * by side. An entry with Listed set to false is left out of the general list, yet a lookup by name
 * still returns it.
 */
namespace Furlong;

/// <summary>The sub-commands of the executable, in the order the help lists them.</summary>
internal static class CommandTable
{
    /// <summary>
    /// Must stay above Commands: static fields are initialised in textual order, so if it were
    /// moved below, the entries using it would get null. Those entries hold this same array, so
    /// changing an element would change the options of play, gallery, watch and race together.
    /// </summary>
    private static readonly string[] WindowOptions = ["--data-dir", "--seed", "--clock", "--headless", "--script", "--fast", "--size", "--verbose"];

    /// <summary>
    /// What an entry leaves out has a meaning. No Data means DataFolderUse.None, the enum's first
    /// member, as for simulate and bench; no CheckOptions stays null, as for play; no Shared is an
    /// empty array, so icon refuses shared options and its help has no Options section. Reordering
    /// entries reorders the general help.
    /// </summary>
    public static readonly Command[] Commands =
    [
        new("play", "", "open the game (the default)", PlayCommand.Run) { Shared = WindowOptions, Data = DataFolderUse.Write },
        new("gallery", "", "show the interface style gallery", GalleryCommand.Run) { Shared = WindowOptions, Data = DataFolderUse.Write },
        new("simulate", SimulateCommand.Synopsis, "run offline races headless and print one JSON line per race and a summary", SimulateCommand.Run)
        {
            OwnOptions = SimulateCommand.Options,
            CheckOptions = SimulateCommand.CheckOptions,
            Shared = ["--seed", "--headless"],
        },
        new("replay", ReplayCommand.Synopsis, "run the last recorded race again headless and print its finishing order, or play it in the window", ReplayCommand.Run)
        {
            OwnOptions = ReplayCommand.Options,
            CheckOptions = ReplayCommand.CheckOptions,
            Shared = ["--data-dir", "--headless", "--script", "--fast", "--size", "--verbose"],
            Data = DataFolderUse.Read,
        },
        new("verify-data", "", VerifyDataCommand.Summary, VerifyDataCommand.Run) { Shared = ["--data-dir"], Data = DataFolderUse.Read },
        new("watch", WatchCommand.Synopsis, "watch one race with no betting around it; keys 1-4 change camera", WatchCommand.Run)
        {
            OwnOptions = WatchCommand.Options,
            CheckOptions = WatchCommand.CheckOptions,
            Shared = WindowOptions,
            Data = DataFolderUse.Write,
        },
        new("race", RaceCommand.Synopsis, "play one race of the game on a track: track button, two bets, race button, the race", RaceCommand.Run)
        {
            OwnOptions = RaceCommand.Options,
            CheckOptions = RaceCommand.CheckOptions,
            Shared = WindowOptions,
            Data = DataFolderUse.Write,
        },
        new("bench", BenchCommand.Synopsis, "measure the race, a menu or the gallery in the window beside empty frames", BenchCommand.Run)
        {
            OwnOptions = BenchCommand.Options,
            CheckOptions = BenchCommand.CheckOptions,
            Shared = ["--seed", "--size", "--verbose"],
        },
        new("soak", SoakCommand.Synopsis, "run thousands of races with random bets headless, offline and online, and audit the coins", SoakCommand.Run)
        {
            OwnOptions = SoakCommand.Options,
            CheckOptions = SoakCommand.CheckOptions,
            Shared = ["--data-dir", "--seed", "--clock", "--headless", "--verbose"],
            Data = DataFolderUse.Scratch,
        },
        new("store-soak", "", "rewrite the store until killed (crash-safety check); needs a --data-dir of its own", StoreSoakCommand.Run)
        {
            Shared = ["--data-dir", "--headless", "--verbose"],
            Data = DataFolderUse.Scratch,
            Listed = false,
        },
        new("render-check", RenderCheckCommand.Synopsis, "draw the render-check scene in a window", RenderCheckCommand.Run)
        {
            OwnOptions = RenderCheckCommand.Options,
            CheckOptions = RenderCheckCommand.CheckOptions,
            Shared = ["--seed", "--size", "--verbose"],
            Listed = false,
        },
        new("icon", IconCommand.Synopsis, "paint the game's icon and write it as a PNG", IconCommand.Run)
        {
            OwnOptions = IconCommand.Options,
            CheckOptions = IconCommand.CheckOptions,
            Listed = false,
        },
        new("sounds", SoundsCommand.Synopsis, "make every sound clip and write it as a WAV file", SoundsCommand.Run)
        {
            OwnOptions = SoundsCommand.Options,
            CheckOptions = SoundsCommand.CheckOptions,
            Listed = false,
        },
    ];

    /// <summary>
    /// Matches the exact, case-sensitive name, so "Play" yields null where "play" is found. The
    /// first match wins, so names must be unique or the later entry can't be reached.
    /// </summary>
    public static Command? Find(string name) => Array.Find(Commands, c => c.Name == name);
}
