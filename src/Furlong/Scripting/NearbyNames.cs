using Furlong.Engine;

namespace Furlong;

/// <summary>
/// The names a script could have meant when a name it gives matches no node: below the path's last found part
/// when it has one ("Popup/Yes" with no "Yes" lists what "Popup" holds), else the active nodes of the kind the
/// step looks for, closest spelling first. A short list, so the message stays one readable line.
/// </summary>
internal static class NearbyNames
{
    public const int MaxListed = 8;

    public static List<string> For(GameRuntime runtime, string nameOrPath, Func<Node, bool> wanted)
    {
        var parts = nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return [];
        }
        var target = parts[^1];
        var scope = parts.Length > 1 ? UiQuery.FindAll(runtime, string.Join('/', parts[..^1])) : [];
        var names = new List<string>();
        void Collect(Node root, bool wantedOnly) => root.Walk(n =>
        {
            if (n != root && n.ActiveInHierarchy && (!wantedOnly || wanted(n)))
            {
                names.Add(n.Name);
            }
        });
        foreach (var parent in scope)
        {
            Collect(parent, wantedOnly: false);
        }
        if (scope.Count == 0)
        {
            foreach (var scene in runtime.LoadedScenes())
            {
                foreach (var root in scene.Roots)
                {
                    Collect(root, wantedOnly: true);
                }
            }
        }
        return Closest(target, names);
    }

    /// <summary>The distinct names ranked by edit distance to <paramref name="target"/> (ignoring case), first <see cref="MaxListed"/>.</summary>
    public static List<string> Closest(string target, IEnumerable<string> names) =>
        names.Where(n => n.Length > 0 && n != target)
            .Distinct(StringComparer.Ordinal)
            .OrderBy(n => Distance(target.ToLowerInvariant(), n.ToLowerInvariant()))
            .ThenBy(n => n, StringComparer.Ordinal)
            .Take(MaxListed)
            .ToList();

    private static int Distance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
        {
            previous[j] = j;
        }
        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var change = a[i - 1] == b[j - 1] ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + change);
            }
            (previous, current) = (current, previous);
        }
        return previous[b.Length];
    }
}
