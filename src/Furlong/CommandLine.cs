/*
 * Turns an argument list into an exit code: the arguments are parsed once into a GameOptions,
 * which passes through the checks in turn and is then handed to the command's own Run. Refusal and
 * PrepareDataFolder both answer null for "go ahead" and a message otherwise, and the first message
 * ends the run before the command starts. The order matters: the command must be known before its
 * options can be judged, and the step that may create a folder comes last.
 */
using Furlong.Engine;

namespace Furlong;

/// <summary>
/// Reads the command line and runs the command it names, after refusing (exit 2, with the usage) anything it
/// would otherwise ignore or trip over: unknown commands and options, options the command does not take, a
/// headless run with nothing to end it, a data folder that cannot be used.
/// </summary>
internal static class CommandLine
{
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var o = GameOptions.Parse(args, out var error);
        // Version and help are answered before the parse error is looked at, so --version still
        // prints beside a bad option.
        if (o.Version)
        {
            output.WriteLine($"Furlong {AppVersion.Text}");
            return 0;
        }
        if (o.Help || o.Command == "help")
        {
            return Help(o, output, errors);
        }
        var name = o.Command ?? "play";
        var command = CommandTable.Find(name);
        if (command == null)
        {
            return CommandHelp.Refuse(errors, null, $"unknown command '{name}'");
        }
        // A parse error wins, and Refusal is then not called.
        var refusal = error ?? Refusal(command, o);
        if (refusal != null)
        {
            return CommandHelp.Refuse(errors, command.Name, refusal);
        }
        // Loaded ahead of the data folder, so a script that cannot be loaded ends the run before
        // any folder is created.
        if (o.ScriptFile != null)
        {
            o.Script = GameSession.LoadScript(o.ScriptFile, out var scriptError);
            if (o.Script == null)
            {
                errors.WriteLine(scriptError);
                return 2;
            }
        }
        var folderError = PrepareDataFolder(command, o);
        if (folderError != null)
        {
            errors.WriteLine($"{command.Name}: {folderError}");
            return 2;
        }
        return command.Run(o);
    }

    private static int Help(GameOptions o, TextWriter output, TextWriter errors)
    {
        // "help bench" takes the name from the first leftover argument, "bench --help" from the
        // command itself; with neither, the general help is printed.
        var name = o.Command == "help" ? o.Rest.FirstOrDefault() : o.Command;
        if (name == null)
        {
            output.Write(CommandHelp.General());
            return 0;
        }
        var command = CommandTable.Find(name);
        if (command == null)
        {
            return CommandHelp.Refuse(errors, null, $"unknown command '{name}'");
        }
        output.Write(CommandHelp.For(command));
        return 0;
    }

    private static string? Refusal(Command c, GameOptions o)
    {
        var foreign = o.Given.FirstOrDefault(s => !c.Takes(s));
        if (foreign != null)
        {
            return $"{c.Name} does not take {foreign}";
        }
        // Only a command with options of its own may have leftovers in Rest; its CheckOptions
        // judges them below.
        if (c.OwnOptions.Length == 0 && o.Rest.Count > 0)
        {
            return $"{c.Name}: unknown option '{o.Rest[0]}'";
        }
        if (o.Headless && c.Takes("--script") && o.ScriptFile == null)
        {
            return "--headless needs --script FILE: with no window and no script nothing would ever end the run";
        }
        return c.CheckOptions?.Invoke(o);
    }

    private static string? PrepareDataFolder(Command c, GameOptions o)
    {
        string? folder = o.DataDir;
        // The default folder stands in for a missing --data-dir only for Read and Write; Scratch
        // must be given one by name.
        if (c.Data is DataFolderUse.Read or DataFolderUse.Write && folder == null && !DataPaths.TryDefaultFolder(out folder, out var noFolder))
        {
            return noFolder;
        }
        switch (c.Data)
        {
            case DataFolderUse.Read:
                return DataFolderCheck.Check(folder!, create: false);
            case DataFolderUse.Write:
                return DataFolderCheck.Check(folder!, create: true);
            case DataFolderUse.Scratch:
                if (o.DataDir == null)
                {
                    return "this check rewrites the store: give it a folder of its own with --data-dir";
                }
                // Each check runs only if the one before answered null, so the player's folder is
                // refused before the call that may create anything.
                return DataFolderCheck.Check(o.DataDir, create: false)
                    ?? (DataFolderCheck.IsPlayersFolder(o.DataDir) ? $"{o.DataDir} is the player's data folder; this check rewrites the store, so give it a folder of its own" : null)
                    ?? DataFolderCheck.Check(o.DataDir, create: true);
            default:
                return null;
        }
    }
}
