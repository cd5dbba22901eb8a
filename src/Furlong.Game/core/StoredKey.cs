using System.Text.RegularExpressions;
using Furlong.Engine;

namespace Furlong.Game.Core;

/// <summary>
/// One entry of the save: a key of the key-value store, the kind of value under it and what it means. A key
/// built at run time is written as its pattern, each part in braces standing for what is put in its place: a
/// one-letter part for a whole number ("Horse{k}"), a longer one for a text, maybe empty ("{horse name}_{i}"). A pattern that
/// is a single part ("{toggle key}") names keys given by the scene set-up or the service settings. A
/// <see cref="Rule"/>, where there is one, is checked whenever the store reads its file.
/// </summary>
public sealed class StoredKey(string name, StoredKind kind, string meaning)
{
    private static readonly Regex Part = new(@"\{([^}]+)\}", RegexOptions.CultureInvariant);

    private Regex? mPattern;

    public string Name { get; } = name;

    public StoredKind Kind { get; } = kind;

    public string Meaning { get; } = meaning;

    public StoreRule? Rule { get; init; }

    /// <summary>The keys of a pattern whose <see cref="Rule"/> the store checks (a pattern has no rule of its own).</summary>
    public IReadOnlyList<string> Known { get; init; } = [];

    public bool IsPattern => Name.Contains('{');

    /// <summary>Whether the key is given from outside the game's code (the scene set-up, the service settings).</summary>
    public bool IsGivenBySetUp => Part.Match(Name) is { Success: true } m && m.Length == Name.Length;

    /// <summary>Whether <paramref name="pKey"/> is this entry's key, or one its pattern makes. Keys given by the set-up match none.</summary>
    public bool Matches(string pKey)
    {
        if (!IsPattern)
        {
            return pKey == Name;
        }
        if (IsGivenBySetUp)
        {
            return false;
        }
        mPattern ??= new Regex("^" + Part.Replace(Regex.Escape(Name).Replace(@"\{", "{"), m => m.Groups[1].Value.Length == 1 ? "[0-9]+" : ".*") + "$", RegexOptions.CultureInvariant);
        return mPattern.IsMatch(pKey);
    }
}
