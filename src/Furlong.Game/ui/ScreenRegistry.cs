using System.Reflection;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>
/// Every screen template of the game by exact name. Screen builders register either by calling
/// <see cref="Register"/> or by carrying <see cref="ScreenBuilderAttribute"/>; game scenes hand <see cref="Templates"/>
/// to their layers.
/// </summary>
public static class ScreenRegistry
{
    private static readonly Dictionary<string, ScreenTemplate> Registered = new(StringComparer.Ordinal);
    private static readonly object Gate = new();
    private static bool _scanned;

    /// <summary>Adds or replaces the builder of a screen.</summary>
    public static void Register(string name, Action<Node> build)
    {
        lock (Gate)
        {
            ScanOnce();
            Registered[name] = new ScreenTemplate(name, build);
        }
    }

    public static bool Contains(string name)
    {
        lock (Gate)
        {
            ScanOnce();
            return Registered.ContainsKey(name);
        }
    }

    public static ScreenTemplate? Find(string name)
    {
        lock (Gate)
        {
            ScanOnce();
            return Registered.GetValueOrDefault(name);
        }
    }

    /// <summary>All templates, sorted by name (a stable order for sweeps).</summary>
    public static List<ScreenTemplate> Templates()
    {
        lock (Gate)
        {
            ScanOnce();
            var list = Registered.Values.ToList();
            list.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
            return list;
        }
    }

    private static void ScanOnce()
    {
        if (_scanned)
        {
            return;
        }
        _scanned = true;
        foreach (var type in typeof(ScreenRegistry).Assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            {
                foreach (var attr in method.GetCustomAttributes<ScreenBuilderAttribute>())
                {
                    var p = method.GetParameters();
                    if (method.ReturnType != typeof(void) || p.Length != 1 || p[0].ParameterType != typeof(Node))
                    {
                        throw new InvalidOperationException($"Screen builder {type.Name}.{method.Name} must be static void (Node root).");
                    }
                    var build = method.CreateDelegate<Action<Node>>();
                    Registered.TryAdd(attr.ScreenName, new ScreenTemplate(attr.ScreenName, build));
                }
            }
        }
    }
}
