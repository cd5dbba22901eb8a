/*
 * Builds the help text from the command table and the shared option list, so a new command or
 * option shows up without an edit here. One text covers the listed commands, another a single
 * command. A refusal writes its message, picks one of the two texts and hands back the exit code.
 */
using System.Text;

namespace Furlong;

/// <summary>The help texts: the list of commands, each command's own page, and a refusal that shows the usage.</summary>
internal static class CommandHelp
{
    public static string General()
    {
        var b = new StringBuilder();
        b.AppendLine("Usage: Furlong [COMMAND] [OPTIONS]");
        b.AppendLine();
        b.AppendLine("Commands (none: play the game):");
        foreach (var c in CommandTable.Commands.Where(c => c.Listed))
        {
            b.AppendLine($"  {c.Name,-12} {c.Summary}");
        }
        b.AppendLine();
        b.AppendLine("Options (each command takes those that apply to it; see Furlong COMMAND --help):");
        foreach (var (_, help) in GameOptions.Shared)
        {
            b.AppendLine("  " + help);
        }
        b.AppendLine("  -h, --help         this help, or with a command its own");
        b.AppendLine("  --version          print the game's version");
        return b.ToString();
    }

    public static string For(Command c)
    {
        var b = new StringBuilder();
        var synopsis = c.Synopsis.Length > 0 ? " " + c.Synopsis : "";
        // The parts are added only when present: icon has a synopsis but no shared options, giving
        // "Usage: Furlong icon --out FILE [--pixels N]".
        b.AppendLine($"Usage: Furlong {c.Name}{synopsis}{(c.Shared.Length > 0 ? " [OPTIONS]" : "")}");
        b.AppendLine();
        // Summaries must be non-empty, start in lower case and lack a full stop, because the list
        // prints them raw.
        b.AppendLine(char.ToUpperInvariant(c.Summary[0]) + c.Summary[1..] + ".");
        if (c.OwnOptions.Length > 0)
        {
            b.AppendLine();
            foreach (var line in c.OwnOptions)
            {
                b.AppendLine("  " + line);
            }
        }
        if (c.Shared.Length > 0)
        {
            b.AppendLine();
            b.AppendLine("Options:");
            // Lines follow the order of GameOptions.Shared, not that of the command's own array.
            foreach (var (name, help) in GameOptions.Shared.Where(s => c.Takes(s.Name)))
            {
                b.AppendLine("  " + help);
            }
        }
        return b.ToString();
    }

    /// <summary>Prints why the command line was refused and the usage of the command meant (or the list); exit code 2.</summary>
    public static int Refuse(TextWriter errors, string? command, string message)
    {
        errors.WriteLine(message);
        errors.WriteLine();
        // A null or unknown name falls back to the general list.
        var c = command == null ? null : CommandTable.Find(command);
        errors.Write(c == null ? General() : For(c));
        return 2;
    }
}
