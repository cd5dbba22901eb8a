namespace Furlong.Game.Tests.Screens;

/// <summary>
/// A name the game reaches something by: a screen it loads or names as the place to return to, or a node it looks up.
/// <see cref="Where"/> is where the name is written, <see cref="Lookup"/> the call or comparison that uses it; a name
/// made at run time is a pattern (<see cref="NameValue"/>).
/// </summary>
public sealed record NameUse(string Kind, string Name, string Where, string Lookup, bool IsPattern = false)
{
    public const string Screen = "screen";
    public const string Node = "node";

    public override string ToString() =>
        Where == Lookup ? $"{Kind} \"{Name}\" at {Where}" : $"{Kind} \"{Name}\" at {Where} (used by {Lookup})";
}
