using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Furlong.Game.Tests.Architecture;

/// <summary>
/// Which room of the game may name which: a room is the first folder under the game's source folder, and a type
/// belongs to the room of its file (one top-level type per file, named like the file). The reader works on the
/// syntax alone, so comments and string literals never count, while generic arguments, nameof, attributes, casts
/// and namespace-qualified names do; a member access (<c>Sdf.Ring</c>) or a call of a method that shares a type's
/// name is not a use of that type.
/// </summary>
public static class RoomRules
{
    /// <summary>
    /// The rooms each room may name besides itself. The arrows only point down one order (ui, core, horses,
    /// betting, race, services, then world and records/online, screens, scenes), so no two rooms reach each other.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string[]> Allowed = new Dictionary<string, string[]>
    {
        // The interface framework and the game's look: it knows nothing of the game's rules or its hub.
        ["ui"] = [],
        // The hub holds the three screen layers, so the hub room sits on the interface framework.
        ["core"] = ["ui"],
        // ui: the saddle colours are part of the game's look (ui/style).
        ["horses"] = ["core", "ui"],
        // horses: the bet book and the bank read the field, its names and its odds.
        ["betting"] = ["horses", "core"],
        // betting: the race hands its arrivals to the finishing order that settles it, and records its set-up there;
        // ui: the saddle colours.
        ["race"] = ["betting", "horses", "core", "ui"],
        ["world"] = ["race", "horses", "core", "ui"],
        // records: the race card and the game over screens feed the player's statistics and achievements;
        // services: the game over screen, the store and the pop-ups show adverts.
        ["screens"] = ["ui", "betting", "race", "horses", "world", "records", "services", "core"],
        // services: the level and session counts go to the analytics.
        ["records"] = ["betting", "race", "horses", "services", "core"],
        ["online"] = ["betting", "race", "horses", "core"],
        // The platform glue knows only the hub's stored keys: what is shown or paid for an advert is the screens'.
        ["services"] = ["ui", "core"],
        ["scenes"] = ["screens", "records", "online", "services", "world", "race", "betting", "horses", "ui", "core"],
    };

    /// <summary>The game's source folder, found from the test's output folder up to the solution.</summary>
    public static string GameSourceFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Furlong.sln")))
            {
                return Path.Combine(dir.FullName, "src", "Furlong.Game");
            }
        }
        throw new DirectoryNotFoundException("No Furlong.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>Every source file of the game, by its path under the source folder ('/'-separated).</summary>
    public static Dictionary<string, string> ReadGameSources()
    {
        var root = GameSourceFolder();
        var sources = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (rel.StartsWith("bin/", StringComparison.Ordinal) || rel.StartsWith("obj/", StringComparison.Ordinal))
            {
                continue;
            }
            sources[rel] = File.ReadAllText(file);
        }
        return sources;
    }

    public static string RoomOf(string path)
    {
        var slash = path.IndexOf('/');
        return slash < 0 ? "" : path[..slash];
    }

    /// <summary>Files whose top-level types are not exactly one type named like the file.</summary>
    public static List<string> FilesNotHoldingOneType(IReadOnlyDictionary<string, string> sources)
    {
        var faults = new List<string>();
        var fileOfType = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (path, text) in sources.OrderBy(s => s.Key, StringComparer.Ordinal))
        {
            var names = TopLevelTypes(Parse(text)).ToList();
            var expected = Path.GetFileNameWithoutExtension(path);
            if (names.Count != 1 || names[0] != expected)
            {
                faults.Add($"{path} declares [{string.Join(", ", names)}], not the one type {expected}");
            }
            // A type name in two rooms would leave its room unknown.
            foreach (var name in names)
            {
                if (!fileOfType.TryAdd(name, path))
                {
                    faults.Add($"{path} and {fileOfType[name]} both declare {name}");
                }
            }
        }
        return faults;
    }

    /// <summary>Every use of a type of another room that the table does not allow, one readable line each.</summary>
    public static List<string> ForbiddenUses(IReadOnlyDictionary<string, string> sources)
    {
        var trees = sources.ToDictionary(s => s.Key, s => Parse(s.Value), StringComparer.Ordinal);
        var roomOfType = new Dictionary<string, string>(StringComparer.Ordinal);
        var namespaces = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (path, tree) in trees)
        {
            foreach (var name in TopLevelTypes(tree))
            {
                roomOfType[name] = RoomOf(path);
            }
            foreach (var ns in tree.DescendantNodes().OfType<BaseNamespaceDeclarationSyntax>())
            {
                namespaces.Add(ns.Name.ToString());
            }
        }

        var faults = new List<string>();
        foreach (var (path, tree) in trees.OrderBy(t => t.Key, StringComparer.Ordinal))
        {
            var room = RoomOf(path);
            if (!Allowed.TryGetValue(room, out var reach))
            {
                faults.Add($"{path} is in no room of the table ('{room}')");
                continue;
            }
            var named = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var name in NamedTypes(tree, namespaces))
            {
                if (roomOfType.TryGetValue(name, out var other) && other != room && Array.IndexOf(reach, other) < 0)
                {
                    named.Add($"{other}.{name}");
                }
            }
            faults.AddRange(named.Select(n => $"{path} names {n}, which {room} may not reach"));
        }
        return faults;
    }

    private static CompilationUnitSyntax Parse(string text) =>
        CSharpSyntaxTree.ParseText(text, new CSharpParseOptions(LanguageVersion.Latest)).GetCompilationUnitRoot();

    private static IEnumerable<string> TopLevelTypes(CompilationUnitSyntax unit) =>
        unit.DescendantNodes(n => n is CompilationUnitSyntax or BaseNamespaceDeclarationSyntax)
            .Select(n => n switch
            {
                BaseTypeDeclarationSyntax t => t.Identifier.Text,
                DelegateDeclarationSyntax d => d.Identifier.Text,
                _ => null,
            })
            .OfType<string>();

    /// <summary>The simple names the file may mean as types (an attribute name also as its Attribute class).</summary>
    private static IEnumerable<string> NamedTypes(CompilationUnitSyntax unit, HashSet<string> namespaces)
    {
        foreach (var name in unit.DescendantNodes().OfType<SimpleNameSyntax>())
        {
            if (!CanNameType(name, namespaces))
            {
                continue;
            }
            var text = name.Identifier.Text;
            yield return text;
            if (name.Parent is AttributeSyntax || name.Parent is QualifiedNameSyntax { Parent: AttributeSyntax })
            {
                yield return text + "Attribute";
            }
        }
    }

    private static bool CanNameType(SimpleNameSyntax name, HashSet<string> namespaces)
    {
        // Plain using directives and namespace declarations name namespaces; static and alias usings name types.
        var directive = name.FirstAncestorOrSelf<UsingDirectiveSyntax>();
        if (directive != null && directive.StaticKeyword.IsKind(SyntaxKind.None) && directive.Alias == null)
        {
            return false;
        }
        if (name.FirstAncestorOrSelf<BaseNamespaceDeclarationSyntax>() is { } ns && ns.Name.Span.Contains(name.Span))
        {
            return false;
        }
        switch (name.Parent)
        {
            // Right of a dot: a member, unless what stands left of the dot is a namespace.
            case MemberAccessExpressionSyntax access when access.Name == name:
                return IsNamespace(access.Expression, namespaces);
            case QualifiedNameSyntax qualified when qualified.Right == name:
                return IsNamespace(qualified.Left, namespaces);
            case MemberBindingExpressionSyntax:
            case NameColonSyntax:
            case NameEqualsSyntax:
                return false;
            // A call of a method that happens to share a type's name.
            case InvocationExpressionSyntax call when call.Expression == name:
                return false;
            // A member set in an object initializer.
            case AssignmentExpressionSyntax assignment when assignment.Left == name && assignment.Parent is InitializerExpressionSyntax:
                return false;
        }
        return true;
    }

    private static bool IsNamespace(SyntaxNode left, HashSet<string> namespaces)
    {
        var text = left.ToString().Replace(" ", "", StringComparison.Ordinal);
        return namespaces.Contains(text.StartsWith("global::", StringComparison.Ordinal) ? text["global::".Length..] : text);
    }
}
