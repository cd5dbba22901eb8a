using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;

namespace Furlong.Game.Tests.Screens;

/// <summary>
/// A name a piece of code can produce: a fixed text, or a pattern where parts are only known when the game runs
/// (<c>"Track" + n + "Finish"</c> is the pattern "Track*Finish"). <see cref="Where"/> is the file and line that wrote it.
/// </summary>
public sealed record NameValue(string Text, bool IsPattern, string Where)
{
    public static string WhereOf(SyntaxNode node)
    {
        var span = node.GetLocation().GetLineSpan();
        return $"{span.Path}:{span.StartLinePosition.Line + 1}";
    }

    public bool Matches(string name) =>
        IsPattern
            ? Regex.IsMatch(name, "^" + string.Join(".*", Text.Split('*').Select(Regex.Escape)) + "$", RegexOptions.CultureInvariant)
            : Text == name;
}
