namespace Furlong;

/// <summary>Reads a script: one step a line; blank lines and lines starting with '#' are skipped.</summary>
internal static class ScriptParser
{
    public static readonly string[] Verbs = ["wait", "click", "key", "screen", "expect-text", "screenshot", "quit"];

    public static List<ScriptStep> Parse(string text, out string? error)
    {
        var steps = new List<ScriptStep>();
        error = null;
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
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

    private static string? Check(ScriptStep s) => s.Verb switch
    {
        "wait" => s.Args.Length == 1 && float.TryParse(s.Args[0], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) && v >= 0
            ? null : "expected: wait SECONDS",
        "click" => s.Args.Length >= 1 ? null : "expected: click NAME",
        "key" => s.Args.Length == 1 && ScriptKeys.TryParse(s.Args[0], out _) ? null : "expected: key KEYNAME (e.g. Escape, Enter, F11, A, 1)",
        "screen" => s.Args.Length == 2 && s.Args[0] is "main" or "sub" or "other" ? null : "expected: screen main|sub|other NAME",
        "expect-text" => s.Args.Length >= 1 ? null : "expected: expect-text NAME TEXT",
        "screenshot" => s.Args.Length == 1 ? null : "expected: screenshot FILE",
        "quit" => s.Args.Length == 0 ? null : "expected: quit",
        _ => $"unknown step '{s.Verb}' (steps: {string.Join(", ", Verbs)})",
    };
}
