using Furlong.Engine;

namespace Furlong;

/// <summary>Key names in scripts: the engine's names, case-insensitive, with digits as "1" and "Esc"/"Back" for Escape.</summary>
internal static class ScriptKeys
{
    public static bool TryParse(string name, out Key key)
    {
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = Key.D0 + (name[0] - '0');
            return true;
        }
        if (name.Equals("esc", StringComparison.OrdinalIgnoreCase) || name.Equals("back", StringComparison.OrdinalIgnoreCase))
        {
            key = Key.Escape;
            return true;
        }
        return Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None;
    }
}
