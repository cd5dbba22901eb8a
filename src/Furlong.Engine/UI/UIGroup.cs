/*
 * Both queries walk from a node up through its ancestors, the node included, and skip disabled
 * groups, so nested groups combine: alphas 0.5 and 0.5 give 0.25.
 */
namespace Furlong.Engine;

/// <summary>Fades and blocks a whole subtree: its alpha multiplies every graphic below it.</summary>
public sealed class UIGroup : Component
{
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    internal static float AlphaOf(Node node)
    {
        var a = 1f;
        for (var n = node; n != null; n = n.Parent)
        {
            var g = n.UiPart<UIGroup>(UiParts.Group);
            if (g != null && g.Enabled)
            {
                a *= g.Alpha;
            }
        }
        return a;
    }

    /// <summary>
    /// One non-interactable group anywhere on the path clears the out value. When this returns
    /// false the walk ended early, so that value covers just the groups passed; test the result
    /// first.
    /// </summary>
    internal static bool AllowsPointer(Node node, out bool interactable)
    {
        interactable = true;
        for (var n = node; n != null; n = n.Parent)
        {
            var g = n.UiPart<UIGroup>(UiParts.Group);
            if (g != null && g.Enabled)
            {
                if (!g.BlocksRaycasts)
                {
                    return false;
                }
                interactable &= g.Interactable;
            }
        }
        return true;
    }
}
