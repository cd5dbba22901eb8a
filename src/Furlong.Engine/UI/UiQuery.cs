namespace Furlong.Engine;

/// <summary>Finds UI nodes by name the way scripts and tests address them.</summary>
public static class UiQuery
{
    /// <summary>
    /// The first active node named <paramref name="nameOrPath"/> (a path "A/B" narrows: B below a node named A)
    /// that is interactable when it carries a button; null when none.
    /// </summary>
    public static Node? FindClickable(GameRuntime runtime, string nameOrPath)
    {
        foreach (var node in FindAll(runtime, nameOrPath))
        {
            var button = node.GetComponent<UIButton>();
            if (button == null || button.IsInteractableNow)
            {
                return node;
            }
        }
        return null;
    }

    /// <summary>Every active node matching the name or path, in scene order (active scene first).</summary>
    public static List<Node> FindAll(GameRuntime runtime, string nameOrPath)
    {
        var parts = nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        var found = new List<Node>();
        if (parts.Length == 0)
        {
            return found;
        }
        foreach (var scene in runtime.LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                root.Walk(n =>
                {
                    if (n.Name == parts[^1] && n.ActiveInHierarchy && MatchesAncestors(n, parts))
                    {
                        found.Add(n);
                    }
                });
            }
        }
        return found;
    }

    private static bool MatchesAncestors(Node node, string[] parts)
    {
        var n = node.Parent;
        for (var i = parts.Length - 2; i >= 0; i--)
        {
            while (n != null && n.Name != parts[i])
            {
                n = n.Parent;
            }
            if (n == null)
            {
                return false;
            }
            n = n.Parent;
        }
        return true;
    }
}
