/*
 * Traces string expressions in a Roslyn compilation back to the texts that can reach them. The
 * constructor makes one pass over the syntax trees and fills three maps: values stored into
 * symbols, collections walked by loops, and calls by target method. Queries then only read those
 * maps, so indexing has to finish before the first call to Values. A query alternates between
 * Values, which takes an expression apart, and FromSymbol, which looks a name up in the maps and
 * hands what it finds back to Values. One set of seen symbols goes through the whole recursion and
 * ends cycles.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Operations;

namespace Furlong.Game.Tests.Screens;

/// <summary>
/// Where the strings of a compiled game come from. Given an expression, <see cref="Values"/> follows it back to the
/// texts it can hold: literals and constants, both sides of <c>?:</c> and <c>??</c>, switch arms, locals and fields by
/// what is stored in them, parameters by the arguments of every call, loop variables by the elements of the
/// collection they walk. Concatenations and interpolations become patterns; anything else computed is not followed.
/// </summary>
public sealed class NameFlow
{
    /// <summary>
    /// Keyed by original definition, so a field of a constructed generic type shares the entry of
    /// its declaration. Each value keeps its semantic model because a model answers only for nodes
    /// of its own syntax tree, and a field may be assigned in several.
    /// </summary>
    private readonly Dictionary<ISymbol, List<(ExpressionSyntax Value, SemanticModel Model)>> _stored = new(SymbolEqualityComparer.Default);
    /// <summary>
    /// TupleItem is null when the loop variable takes the whole element, otherwise the zero-based
    /// position it takes from a deconstructed tuple.
    /// </summary>
    private readonly Dictionary<ISymbol, List<(ExpressionSyntax Collection, int? TupleItem, SemanticModel Model)>> _walked = new(SymbolEqualityComparer.Default);
    private readonly Dictionary<IMethodSymbol, List<Call>> _callsTo = new(SymbolEqualityComparer.Default);

    /// <summary>A call in the sources, its arguments matched to the parameters they fill.</summary>
    public sealed record Call(IMethodSymbol Method, IReadOnlyList<IArgumentOperation> Arguments, SemanticModel Model, SyntaxNode Syntax);

    public NameFlow(Compilation compilation)
    {
        // All trees are indexed before any query runs, since a parameter or field in one tree may
        // get its value in a later one.
        foreach (var tree in compilation.SyntaxTrees)
        {
            var model = compilation.GetSemanticModel(tree);
            Models.Add(model);
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                Index(node, model);
            }
        }
    }

    public List<SemanticModel> Models { get; } = new();

    /// <summary>
    /// Filled during construction, in tree and node order, with constructor calls next to method
    /// calls. NameLint.Read goes through this list to find look-ups and builders.
    /// </summary>
    public List<Call> Calls { get; } = new();

    /// <summary>Every value stored into <paramref name="symbol"/> (initializers and assignments), where it was written.</summary>
    public IEnumerable<(ExpressionSyntax Value, SemanticModel Model)> StoredInto(ISymbol symbol) =>
        _stored.TryGetValue(symbol.OriginalDefinition, out var list) ? list : [];

    /// <summary>
    /// Each query starts with an empty seen set, so one query cannot hide symbols from the next.
    /// Distinct drops equal results reached by more than one route.
    /// </summary>
    public IEnumerable<NameValue> Values(ExpressionSyntax expression, SemanticModel model) =>
        Values(expression, model, new HashSet<ISymbol>(SymbolEqualityComparer.Default)).Distinct();

    private void Index(SyntaxNode node, SemanticModel model)
    {
        switch (node)
        {
            // Only plain = counts; a compound assignment such as += is not recorded. A
            // deconstructing assignment has no single symbol on its left, so Store drops it.
            case AssignmentExpressionSyntax assignment when assignment.IsKind(SyntaxKind.SimpleAssignmentExpression):
                Store(model.GetSymbolInfo(assignment.Left).Symbol, assignment.Right, model);
                break;
            case VariableDeclaratorSyntax { Initializer: { } init } declarator:
                Store(model.GetDeclaredSymbol(declarator), init.Value, model);
                break;
            case PropertyDeclarationSyntax property:
                // An initializer or an expression body counts as the property's stored value. A
                // property whose getter has a block body adds nothing here.
                var value = property.Initializer?.Value ?? property.ExpressionBody?.Expression;
                if (value != null)
                {
                    Store(model.GetDeclaredSymbol(property), value, model);
                }
                break;
            case ForEachStatementSyntax loop:
                Walk(model.GetDeclaredSymbol(loop), loop.Expression, null, model);
                break;
            case ForEachVariableStatementSyntax { Variable: DeclarationExpressionSyntax { Designation: ParenthesizedVariableDesignationSyntax parts } } loop:
                // For foreach (var (name, count) in items), name is recorded with item 0 and count
                // with item 1. Discards and nested designations are skipped, but i still advances,
                // so later positions stay right.
                for (var i = 0; i < parts.Variables.Count; i++)
                {
                    if (parts.Variables[i] is SingleVariableDesignationSyntax single)
                    {
                        Walk(model.GetDeclaredSymbol(single), loop.Expression, i, model);
                    }
                }
                break;
            case InvocationExpressionSyntax or BaseObjectCreationExpressionSyntax or ConstructorInitializerSyntax or PrimaryConstructorBaseTypeSyntax:
                // The operation tree gives arguments already bound to parameters, including named
                // and omitted ones. A this(...) or base(...) initializer appears as an invocation,
                // while new appears as an object creation.
                switch (model.GetOperation(node))
                {
                    case IInvocationOperation call:
                        AddCall(call.TargetMethod, call.Arguments, model, node);
                        break;
                    case IObjectCreationOperation { Constructor: { } ctor } creation:
                        AddCall(ctor, creation.Arguments, model, node);
                        break;
                }
                break;
        }
    }

    private void Store(ISymbol? symbol, ExpressionSyntax value, SemanticModel model)
    {
        // Parameters are left out on purpose of the lookup: FromSymbol resolves them through the
        // arguments of calls and returns before it reads this map. A null symbol, from code that
        // does not bind to one, is dropped here too.
        if (symbol is ILocalSymbol or IFieldSymbol or IPropertySymbol)
        {
            Add(_stored, symbol.OriginalDefinition, (value, model));
        }
    }

    private void Walk(ISymbol? local, ExpressionSyntax collection, int? tupleItem, SemanticModel model)
    {
        if (local != null)
        {
            Add(_walked, local, (collection, tupleItem, model));
        }
    }

    private void AddCall(IMethodSymbol method, IReadOnlyList<IArgumentOperation> arguments, SemanticModel model, SyntaxNode syntax)
    {
        // The original definition lets calls to different constructions of a generic method meet
        // under the one key that FromSymbol asks for.
        var call = new Call(method.OriginalDefinition, arguments, model, syntax);
        Calls.Add(call);
        Add(_callsTo, call.Method, call);
    }

    private static void Add<TKey, TValue>(Dictionary<TKey, List<TValue>> map, TKey key, TValue value) where TKey : notnull
    {
        if (!map.TryGetValue(key, out var list))
        {
            map[key] = list = new List<TValue>();
        }
        list.Add(value);
    }

    /// <summary>
    /// Results are computed before this returns, not on later enumeration, so the shared seen set
    /// changes in a fixed order, left branch before right. An iterator here would make the outcome
    /// depend on when the caller enumerates.
    /// </summary>
    private IEnumerable<NameValue> Values(ExpressionSyntax expression, SemanticModel model, HashSet<ISymbol> seen)
    {
        // Constants come first, so "Bet" + "1" yields the exact text "Bet1" and never reaches
        // Pattern. The place recorded is that of the expression in hand, so a const field is
        // reported where it is read, not where it is declared. Null, empty and non-string
        // constants yield nothing.
        var constant = model.GetConstantValue(expression);
        if (constant.HasValue)
        {
            return constant.Value is string { Length: > 0 } text ? [new NameValue(text, false, NameValue.WhereOf(expression))] : [];
        }
        switch (expression)
        {
            case ParenthesizedExpressionSyntax p:
                return Values(p.Expression, model, seen);
            case CastExpressionSyntax c:
                return Values(c.Expression, model, seen);
            case PostfixUnaryExpressionSyntax u when u.IsKind(SyntaxKind.SuppressNullableWarningExpression):
                return Values(u.Operand, model, seen);
            case ConditionalExpressionSyntax c:
                return Values(c.WhenTrue, model, seen).Concat(Values(c.WhenFalse, model, seen));
            case SwitchExpressionSyntax s:
                return s.Arms.SelectMany(a => Values(a.Expression, model, seen)).ToList();
            case BinaryExpressionSyntax b when b.IsKind(SyntaxKind.CoalesceExpression):
                return Values(b.Left, model, seen).Concat(Values(b.Right, model, seen));
            case BinaryExpressionSyntax b when IsConcatenation(b, model):
            case InterpolatedStringExpressionSyntax:
                return Pattern(expression, model);
            case IdentifierNameSyntax or MemberAccessExpressionSyntax:
                return FromSymbol(model.GetSymbolInfo(expression).Symbol, seen);
            default:
                return [];
        }
    }

    private IEnumerable<NameValue> FromSymbol(ISymbol? symbol, HashSet<ISymbol> seen)
    {
        // Add returns false for a symbol already met in this query, which stops a pair such as a =
        // b and b = a from recursing forever.
        if (symbol == null || !seen.Add(symbol.OriginalDefinition))
        {
            return [];
        }
        var found = new List<NameValue>();
        if (symbol is IParameterSymbol { ContainingSymbol: IMethodSymbol method } parameter)
        {
            foreach (var call in _callsTo.GetValueOrDefault(method.OriginalDefinition) ?? [])
            {
                // Matching by ordinal finds the right argument even when the call names its
                // arguments in another order.
                var argument = call.Arguments.FirstOrDefault(a => a.Parameter?.Ordinal == parameter.Ordinal);
                // The argument is followed with the model of the calling tree, not that of the
                // method. An argument the compiler gathers into a params array is neither explicit
                // nor a default, so it adds nothing.
                if (argument is { ArgumentKind: ArgumentKind.Explicit, Value.Syntax: ExpressionSyntax given })
                {
                    found.AddRange(Values(given, call.Model, seen));
                }
                else if (argument is { ArgumentKind: ArgumentKind.DefaultValue } && parameter.ExplicitDefaultValue is string { Length: > 0 } d)
                {
                    // An omitted argument has no syntax of its own, so the default text is placed
                    // at the call that relies on it.
                    found.Add(new NameValue(d, false, NameValue.WhereOf(call.Syntax)));
                }
            }
            return found;
        }
        // Flow order is ignored: each recorded assignment counts, whether or not it could run
        // before the read being followed.
        foreach (var (value, model) in StoredInto(symbol))
        {
            found.AddRange(Values(value, model, seen));
        }
        foreach (var (collection, item, model) in _walked.GetValueOrDefault(symbol) ?? [])
        {
            found.AddRange(Elements(collection, model, seen).SelectMany(e => ElementValues(e.Element, item, e.Model, seen)));
        }
        return found;
    }

    /// <summary>
    /// With elements ("Yes", 1), item 0 gives "Yes", while item 1 gives nothing because 1 is not a
    /// string. An element that is not written as a tuple literal, or is too short, gives nothing
    /// for a numbered item.
    /// </summary>
    private IEnumerable<NameValue> ElementValues(ExpressionSyntax element, int? tupleItem, SemanticModel model, HashSet<ISymbol> seen) =>
        tupleItem is int i
            ? element is TupleExpressionSyntax tuple && i < tuple.Arguments.Count ? Values(tuple.Arguments[i].Expression, model, seen) : []
            : Values(element, model, seen);

    /// <summary>The elements written into a collection: array and collection literals, or what a variable holding one was given.</summary>
    private IEnumerable<(ExpressionSyntax Element, SemanticModel Model)> Elements(ExpressionSyntax collection, SemanticModel model, HashSet<ISymbol> seen)
    {
        // Null means the expression is not a literal with written elements, which sends it on to
        // the variable look-up below. Spread elements in a collection expression are passed over.
        IEnumerable<ExpressionSyntax>? items = collection switch
        {
            ArrayCreationExpressionSyntax a => a.Initializer?.Expressions,
            ImplicitArrayCreationExpressionSyntax a => a.Initializer.Expressions,
            CollectionExpressionSyntax c => c.Elements.OfType<ExpressionElementSyntax>().Select(e => e.Expression),
            InitializerExpressionSyntax i => i.Expressions,
            BaseObjectCreationExpressionSyntax o => o.Initializer?.Expressions,
            _ => null,
        };
        if (items != null)
        {
            return items.Select(e => (e, model)).ToList();
        }
        // A variable is replaced by what was stored in it, and that may be another variable.
        // Elements added later by method calls are not seen. Marking the symbol keeps two
        // collections assigned to each other from looping.
        if (collection is IdentifierNameSyntax or MemberAccessExpressionSyntax
            && model.GetSymbolInfo(collection).Symbol is { } symbol && seen.Add(symbol.OriginalDefinition))
        {
            return StoredInto(symbol).SelectMany(s => Elements(s.Value, s.Model, seen)).ToList();
        }
        return [];
    }

    // "Track" + n + "Finish" → the pattern "Track*Finish"; no fixed text at all says nothing.
    private static IEnumerable<NameValue> Pattern(ExpressionSyntax expression, SemanticModel model)
    {
        // A null entry marks a part known only at run time and becomes a star.
        var parts = new List<string?>();
        Flatten(expression, model, parts);
        var text = string.Concat(parts.Select(p => p ?? "*"));
        // Adjacent run-time parts act as one. A single Replace is not enough: "Bet***" becomes
        // "Bet**" on the first pass and "Bet*" on the second.
        while (text.Contains("**", StringComparison.Ordinal))
        {
            text = text.Replace("**", "*", StringComparison.Ordinal);
        }
        return text.Replace("*", "", StringComparison.Ordinal).Length == 0 ? [] : [new NameValue(text, true, NameValue.WhereOf(expression))];
    }

    /// <summary>
    /// The type check keeps arithmetic whole. In "Bet" + (i + 1) the inner sum is an int, so it
    /// counts as one unknown part and gives "Bet*"; split up, it would give "Bet*1".
    /// </summary>
    private static bool IsConcatenation(BinaryExpressionSyntax b, SemanticModel model) =>
        b.IsKind(SyntaxKind.AddExpression) && model.GetTypeInfo(b).Type?.SpecialType == SpecialType.System_String;

    private static void Flatten(ExpressionSyntax expression, SemanticModel model, List<string?> parts)
    {
        var constant = model.GetConstantValue(expression);
        if (constant.HasValue)
        {
            // Constants of other types count as fixed text, so the 1 in "Bet" + 1 adds "1". A null
            // constant converts to an empty string, not to the null that marks an unknown part.
            // The invariant culture keeps the text the same on any machine.
            parts.Add(Convert.ToString(constant.Value, System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        switch (expression)
        {
            case ParenthesizedExpressionSyntax p:
                Flatten(p.Expression, model, parts);
                break;
            case BinaryExpressionSyntax b when IsConcatenation(b, model):
                Flatten(b.Left, model, parts);
                Flatten(b.Right, model, parts);
                break;
            case InterpolatedStringExpressionSyntax s:
                foreach (var content in s.Contents)
                {
                    if (content is InterpolatedStringTextSyntax t)
                    {
                        parts.Add(t.TextToken.ValueText);
                    }
                    else if (content is InterpolationSyntax i)
                    {
                        Flatten(i.Expression, model, parts);
                    }
                }
                break;
            default:
                // Variables are not followed here, even when they hold a single literal, so they
                // end up as a star.
                parts.Add(null);
                break;
        }
    }
}
