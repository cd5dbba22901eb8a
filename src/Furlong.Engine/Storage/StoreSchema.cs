namespace Furlong.Engine;

/// <summary>
/// The keys a game knows and what each must hold. The store checks a file against it when it reads one: an
/// entry of the wrong type or out of range makes the whole file unreadable (it is set aside and the backup is
/// read), so a damaged value is never taken for a missing one. Keys the schema does not name are not checked.
/// </summary>
public sealed class StoreSchema
{
    private readonly Dictionary<string, StoreRule> _rules = new(StringComparer.Ordinal);

    /// <summary>A schema that names no key: nothing is checked.</summary>
    public static StoreSchema None { get; } = new();

    public IEnumerable<string> Keys => _rules.Keys;

    /// <summary>Names <paramref name="key"/> with its rule (a later rule for the same key replaces it).</summary>
    public StoreSchema Add(string key, StoreRule rule)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ReferenceEquals(this, None))
        {
            throw new InvalidOperationException("the empty schema is shared and cannot be changed");
        }
        _rules[key] = rule;
        return this;
    }

    public bool TryGetRule(string key, out StoreRule rule) => _rules.TryGetValue(key, out rule);
}
