using System.Globalization;

namespace Furlong;

/// <summary>
/// Reads a script: one step a line; a '#' at the start of a line or after a space starts a comment, and blank
/// lines are skipped.
/// </summary>
internal static class ScriptParser
{
    public static readonly string[] Verbs = ["wait", "wait-for", "click", "key", "screen", "expect-text", "screenshot", "window", "quit"];

    /// <summary>A script is a short text file; anything bigger is refused unread.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The longest wait: an hour covers any race or timetable slot; longer is a typo that would hang.</summary>
    public const double MaxWaitSeconds = 3600;

    public static List<ScriptStep> Parse(string text, out string? error)
    {
        var steps = new List<ScriptStep>();
        error = null;
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = WithoutComment(lines[i]).Trim();
            if (line.Length == 0)
            {
                continue;
            }
            var parts = line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            var verb = parts[0].ToLowerInvariant();
            var args = parts.Skip(1).ToArray();
            var step = new ScriptStep(i + 1, line, verb, args);
            var problem = Check(step);
            if (problem != null)
            {
                error = $"script line {i + 1}: {line}: {problem}";
                return steps;
            }
            steps.Add(step);
        }
        return steps;
    }

    /// <summary>Seconds of a wait step, when it is a finite, bounded, non-negative number.</summary>
    public static bool TryParseWait(string text, out double seconds) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out seconds)
        && double.IsFinite(seconds) && seconds is >= 0 and <= MaxWaitSeconds;

    private static string WithoutComment(string line)
    {
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])))
            {
                return line[..i];
            }
        }
        return line;
    }

    private static string? Check(ScriptStep s) => s.Verb switch
    {
        "wait" => s.Args.Length == 1 && TryParseWait(s.Args[0], out _) ? null : $"expected: wait SECONDS (0 to {MaxWaitSeconds:0})",
        "wait-for" => s.Args.Length == 2 && TryParseWait(s.Args[1], out _) ? null : $"expected: wait-for NAME SECONDS (0 to {MaxWaitSeconds:0})",
        "click" => s.Args.Length >= 1 ? null : "expected: click NAME",
        "key" => s.Args.Length == 1 && ScriptKeys.TryParse(s.Args[0], out _) ? null : "expected: key KEYNAME (e.g. Escape, Enter, F11, A, 1)",
        "screen" => s.Args.Length is 2 or 3 && s.Args[0] is "main" or "sub" or "other" && (s.Args.Length == 2 || TryParseWait(s.Args[2], out _))
            ? null
            : $"expected: screen main|sub|other NAME [SECONDS to wait for it, 0 to {MaxWaitSeconds:0}]",
        "expect-text" => s.Args.Length >= 1 ? null : "expected: expect-text NAME TEXT",
        "screenshot" => s.Args.Length == 1 ? null : "expected: screenshot FILE",
        "window" => s.Args.Length == 1 && GameOptions.TryParseSize(s.Args[0], out _, out _)
            ? null
            : $"expected: window WIDTHxHEIGHT from {GameOptions.MinWidth}x{GameOptions.MinHeight} to {GameOptions.MaxWidth}x{GameOptions.MaxHeight}",
        "quit" => s.Args.Length == 0 ? null : "expected: quit",
        _ => $"unknown step '{s.Verb}' (steps: {string.Join(", ", Verbs)})",
    };
}
