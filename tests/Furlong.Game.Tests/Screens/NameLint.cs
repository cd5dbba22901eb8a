using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Furlong.Game.Tests.Screens;

/// <summary>
/// Every screen name the game loads and every node name it looks up by string, checked against the names the
/// game's templates and builders give. Uses: <c>LoadScreen</c>, a layer's <c>userdata</c> and <c>defaultScreen</c>,
/// <c>Node.Find</c>, <c>FindChild</c> (each part of an "a/b" path), <c>Scene.FindRoot</c>, and comparisons of a
/// node's name (<c>==</c>, <c>is</c>, <c>switch</c> cases, as in a screen's <c>OnSelectedEvent</c>). Names given:
/// screen templates (<c>[ScreenBuilder]</c>, <c>ScreenRegistry.Register</c>, <c>new ScreenTemplate</c>, whose root
/// node carries the screen's name), <c>new Node(name)</c>, <c>Node.Name = …</c>, and the <c>Name</c> item of a
/// tuple handed to a builder. Names are followed back to the literals that make them (<see cref="NameFlow"/>); a
/// name made at run time (<c>"Bet" + i</c>) is given by a builder that makes names of the same shape.
/// </summary>
public static class NameLint
{
    private const string ScreenManager = "Furlong.Game.UI.ScreenManager";
    private const string EngineNode = "Furlong.Engine.Node";

    private static readonly HashSet<string> ScreenLoads = [ScreenManager + ".LoadScreen"];
    private static readonly HashSet<string> ScreenSlots = [ScreenManager + ".userdata", ScreenManager + ".defaultScreen"];
    private static readonly HashSet<string> NodeLookups = [EngineNode + ".Find", EngineNode + ".FindChild", "Furlong.Engine.Scene.FindRoot"];
    private static readonly HashSet<string> ScreenGivers =
        ["Furlong.Game.UI.ScreenTemplate..ctor", "Furlong.Game.UI.ScreenRegistry.Register", "Furlong.Game.UI.ScreenBuilderAttribute..ctor"];
    private static readonly HashSet<string> NodeGivers = [EngineNode + "..ctor"];
    private static readonly HashSet<string> NodeNames = [EngineNode + ".Name", "Furlong.Engine.Component.Name"];

    /// <summary>What the game uses and what it gives, read from its compiled sources.</summary>
    public sealed record Reading(List<NameUse> Uses, List<NameValue> Screens, List<NameValue> Nodes);

    /// <summary>
    /// One line per fault: a name used and given by nothing (unless awaited), and an awaited name that is given now
    /// or no longer used.
    /// </summary>
    public static List<string> Faults(Reading reading, IEnumerable<(string Name, string Issue)> awaiting)
    {
        var faults = new List<string>();
        var awaited = awaiting.ToDictionary(a => a.Name, a => a.Issue, StringComparer.Ordinal);
        foreach (var group in reading.Uses.Where(u => !IsGiven(reading, u)).GroupBy(u => u.Name).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            if (!awaited.ContainsKey(group.Key))
            {
                faults.Add($"no template or builder gives the name \"{group.Key}\": " + string.Join("; ", group.Distinct()));
            }
        }
        foreach (var (name, issue) in awaited.OrderBy(a => a.Key, StringComparer.Ordinal))
        {
            var uses = reading.Uses.Where(u => u.Name == name).ToList();
            if (uses.Count == 0)
            {
                faults.Add($"\"{name}\" (awaiting issue {issue}) is used nowhere now: take it off the awaiting list");
            }
            else if (uses.All(u => IsGiven(reading, u)))
            {
                faults.Add($"\"{name}\" (awaiting issue {issue}) is built now: take it off the awaiting list");
            }
        }
        return faults;
    }

    private static bool IsGiven(Reading reading, NameUse use) =>
        reading.Screens.Any(s => Gives(s, use)) || (use.Kind == NameUse.Node && reading.Nodes.Any(n => Gives(n, use)));

    // A name made at run time ("Bet" + i) is given by a builder that makes names of the same shape, or by a fixed
    // name of that shape ("Bet1").
    private static bool Gives(NameValue given, NameUse use) =>
        use.IsPattern
            ? given.IsPattern ? given.Text == use.Name : new NameValue(use.Name, true, use.Where).Matches(given.Text)
            : given.Matches(use.Name);

    public static Reading Read(Compilation compilation)
    {
        var flow = new NameFlow(compilation);
        var uses = new List<NameUse>();
        var screens = new List<NameValue>();
        var nodes = new List<NameValue>();

        foreach (var call in flow.Calls)
        {
            // The framework's own calls (a layer loading what it was asked for) only pass on a name used elsewhere.
            if (IsInside(call.Syntax, call.Method.ContainingType, call.Model))
            {
                continue;
            }
            var name = FullName(call.Method);
            var first = call.Arguments.FirstOrDefault(a => a.Parameter?.Ordinal == 0)?.Value.Syntax as ExpressionSyntax;
            if (first == null)
            {
                continue;
            }
            var values = flow.Values(first, call.Model);
            if (ScreenLoads.Contains(name))
            {
                uses.AddRange(values.Select(v => Use(NameUse.Screen, v, v.Text, call.Syntax)));
            }
            else if (NodeLookups.Contains(name))
            {
                uses.AddRange(values.SelectMany(v => v.Text.Split('/', StringSplitOptions.RemoveEmptyEntries)
                    .Where(part => part != "*")
                    .Select(part => Use(NameUse.Node, v, part, call.Syntax))));
            }
            else if (ScreenGivers.Contains(name))
            {
                screens.AddRange(values);
            }
            else if (NodeGivers.Contains(name))
            {
                nodes.AddRange(values);
            }
        }

        foreach (var model in flow.Models)
        {
            foreach (var node in model.SyntaxTree.GetRoot().DescendantNodes())
            {
                switch (node)
                {
                    case AttributeSyntax { ArgumentList.Arguments: [var argument, ..] } attribute
                        when model.GetSymbolInfo(attribute).Symbol is IMethodSymbol ctor && ScreenGivers.Contains(FullName(ctor)):
                        screens.AddRange(flow.Values(argument.Expression, model));
                        break;
                    case AssignmentExpressionSyntax assignment when assignment.IsKind(SyntaxKind.SimpleAssignmentExpression):
                        var target = model.GetSymbolInfo(assignment.Left).Symbol;
                        if (target != null && ScreenSlots.Contains(FullName(target)))
                        {
                            uses.AddRange(flow.Values(assignment.Right, model).Select(v => Use(NameUse.Screen, v, v.Text, assignment)));
                        }
                        else if (target != null && NodeNames.Contains(FullName(target)))
                        {
                            nodes.AddRange(flow.Values(assignment.Right, model));
                        }
                        break;
                    case BinaryExpressionSyntax b when b.IsKind(SyntaxKind.EqualsExpression) || b.IsKind(SyntaxKind.NotEqualsExpression):
                        var other = IsNodeName(b.Left, model) ? b.Right : IsNodeName(b.Right, model) ? b.Left : null;
                        if (other != null)
                        {
                            uses.AddRange(NodeUses(flow.Values(other, model), b));
                        }
                        break;
                    case IsPatternExpressionSyntax test when IsNodeName(test.Expression, model):
                        uses.AddRange(NodeUses(ConstantsIn(test.Pattern, flow, model), test));
                        break;
                    case SwitchStatementSyntax s when IsNodeName(s.Expression, model):
                        foreach (var label in s.Sections.SelectMany(section => section.Labels))
                        {
                            var cases = label switch
                            {
                                CaseSwitchLabelSyntax c => flow.Values(c.Value, model),
                                CasePatternSwitchLabelSyntax p => ConstantsIn(p.Pattern, flow, model),
                                _ => [],
                            };
                            uses.AddRange(NodeUses(cases, label));
                        }
                        break;
                    case SwitchExpressionSyntax s when IsNodeName(s.GoverningExpression, model):
                        foreach (var arm in s.Arms)
                        {
                            uses.AddRange(NodeUses(ConstantsIn(arm.Pattern, flow, model), arm));
                        }
                        break;
                    case TupleExpressionSyntax tuple:
                        nodes.AddRange(TupleNames(tuple, flow, model));
                        break;
                }
            }
        }
        return new Reading(uses.Distinct().ToList(), screens.Distinct().ToList(), nodes.Distinct().ToList());
    }

    private static bool IsInside(SyntaxNode syntax, INamedTypeSymbol type, SemanticModel model) =>
        syntax.FirstAncestorOrSelf<BaseTypeDeclarationSyntax>() is { } declaration
        && SymbolEqualityComparer.Default.Equals(model.GetDeclaredSymbol(declaration), type.OriginalDefinition);

    private static NameUse Use(string kind, NameValue value, string name, SyntaxNode lookup) =>
        new(kind, name, value.Where, NameValue.WhereOf(lookup), value.IsPattern && name.Contains('*', StringComparison.Ordinal));

    private static IEnumerable<NameUse> NodeUses(IEnumerable<NameValue> values, SyntaxNode lookup) =>
        values.Select(v => Use(NameUse.Node, v, v.Text, lookup));

    private static IEnumerable<NameValue> ConstantsIn(PatternSyntax pattern, NameFlow flow, SemanticModel model) =>
        pattern.DescendantNodesAndSelf().OfType<ConstantPatternSyntax>().SelectMany(c => flow.Values(c.Expression, model)).ToList();

    // A tuple handed to a builder names its node in an item called Name: ("Yes", "YES", ButtonKind.Primary).
    private static IEnumerable<NameValue> TupleNames(TupleExpressionSyntax tuple, NameFlow flow, SemanticModel model)
    {
        if (model.GetTypeInfo(tuple).ConvertedType is not INamedTypeSymbol { IsTupleType: true } type)
        {
            return [];
        }
        var items = type.TupleElements;
        for (var i = 0; i < items.Length && i < tuple.Arguments.Count; i++)
        {
            if (items[i].Name == "Name")
            {
                return flow.Values(tuple.Arguments[i].Expression, model);
            }
        }
        return [];
    }

    private static bool IsNodeName(ExpressionSyntax expression, SemanticModel model) =>
        model.GetSymbolInfo(expression).Symbol is IPropertySymbol property && NodeNames.Contains(FullName(property));

    private static string FullName(ISymbol symbol) =>
        symbol.OriginalDefinition.ContainingType?.ToDisplayString() + "." + symbol.Name;
}
