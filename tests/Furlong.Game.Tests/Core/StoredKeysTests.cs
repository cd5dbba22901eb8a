/*
 * Holds the key list StoredKeys.All against the game from three sides. One test parses the game's
 * sources and checks the key argument of each Prefs call, one compares the list with its constants
 * and schema by reflection, and one plays a race and looks up what was really stored. In the
 * source check, keys go to SetUpKeyFaults for the "ui" room and otherwise to KeyFaults, which
 * follows parameters back to their callers and leaves the verdict on a single expression to
 * KeyFault.
 */
using System.Reflection;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Race;
using Furlong.Game.Tests.Architecture;
using Furlong.Game.Tests.Race;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Furlong.Game.Tests.Core;

/// <summary>The key list is the save's one description: every key the game stores is in it, under one name.</summary>
public class StoredKeysTests
{
    private static readonly Assembly GameAssembly = typeof(StoredKeys).Assembly;

    /// <summary>
    /// Every key the game's code hands the store is a constant or a key builder of the list (directly or through a
    /// constant that repeats one); only the interface framework takes keys from the scene set-up.
    /// </summary>
    [Fact]
    public void The_game_stores_only_under_keys_of_the_list()
    {
        // Faults are collected rather than asserted one by one, so a single run reports them
        // together, in a stable path order.
        var faults = new List<string>();
        foreach (var (path, text) in RoomRules.ReadGameSources().OrderBy(s => s.Key, StringComparer.Ordinal))
        {
            // The file name stands for the type when a key is a bare name, so such a constant must
            // be declared in a type called like its file.
            var fileType = Path.GetFileNameWithoutExtension(path);
            var unit = CSharpSyntaxTree.ParseText(text).GetCompilationUnitRoot();
            foreach (var call in unit.DescendantNodes().OfType<InvocationExpressionSyntax>())
            {
                // Only calls written on the plain name Prefs are looked at; Save and calls without
                // arguments carry no key.
                if (call.Expression is not MemberAccessExpressionSyntax { Expression: IdentifierNameSyntax { Identifier.Text: "Prefs" } } access
                    || call.ArgumentList.Arguments.Count == 0 || access.Name.Identifier.Text is "Save")
                {
                    continue;
                }
                var key = call.ArgumentList.Arguments[0].Expression;
                // Roslyn counts lines from zero, editors from one.
                var line = call.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                foreach (var (where, fault) in RoomRules.RoomOf(path) == "ui" ? SetUpKeyFaults(key) : KeyFaults(unit, key, fileType))
                {
                    faults.Add($"{path}:{line}: {where} {fault}");
                }
            }
        }
        Assert.True(faults.Count == 0, "\n" + string.Join("\n", faults));
    }

    private static IEnumerable<(ExpressionSyntax, string)> SetUpKeyFaults(ExpressionSyntax key)
    {
        // Interface code may pass on any variable or field as its key, since the scene supplies
        // the value; only text written in the code is a fault.
        if (key is LiteralExpressionSyntax or InterpolatedStringExpressionSyntax)
        {
            yield return (key, "is a key written in the code, not given by the scene");
        }
    }

    /// <summary>A key that is a parameter of its method is checked at every call of that method in the file.</summary>
    private static IEnumerable<(ExpressionSyntax, string)> KeyFaults(CompilationUnitSyntax unit, ExpressionSyntax key, string fileType)
    {
        // Finds the key's position among the enclosing method's parameters. For a method Put(int
        // n, string key) that calls Prefs with key, index is 1, so the second argument of each Put
        // call is checked instead.
        if (key is IdentifierNameSyntax id && key.FirstAncestorOrSelf<MethodDeclarationSyntax>() is { } method
            && method.ParameterList.Parameters.IndexOf(p => p.Identifier.Text == id.Identifier.Text) is var index and >= 0)
        {
            // Calls are matched by unqualified name alone, so overloads count too; a call with too
            // few arguments to reach the index is passed over.
            var calls = unit.DescendantNodes().OfType<InvocationExpressionSyntax>()
                .Where(c => c.Expression is IdentifierNameSyntax n && n.Identifier.Text == method.Identifier.Text && c.ArgumentList.Arguments.Count > index)
                .ToList();
            // Without a call there is no real key to judge, so this is reported instead of passing
            // silently.
            if (calls.Count == 0)
            {
                yield return (key, "is a parameter of a method the file never calls");
            }
            foreach (var call in calls)
            {
                // The argument may itself be a parameter of the calling method, so the search
                // repeats until it reaches another kind of expression.
                foreach (var fault in KeyFaults(unit, call.ArgumentList.Arguments[index].Expression, fileType))
                {
                    yield return fault;
                }
            }
            // The parameter itself must not go on to KeyFault, which would look for a field of
            // that name and report it.
            yield break;
        }
        if (KeyFault(key, fileType) is string found)
        {
            yield return (key, found);
        }
    }

    /// <summary>
    /// Returns null for an accepted key, otherwise the end of a sentence that starts with the key
    /// expression.
    /// </summary>
    private static string? KeyFault(ExpressionSyntax key, string fileType)
    {
        if (key is InvocationExpressionSyntax { Expression: MemberAccessExpressionSyntax { Expression: IdentifierNameSyntax { Identifier.Text: nameof(StoredKeys) } } builder })
        {
            // Only the builder's name and its string return type are checked, not its arguments.
            // GetMethod throws when a name has several public overloads, so each builder name
            // should stay unique.
            return typeof(StoredKeys).GetMethod(builder.Name.Identifier.Text) is { ReturnType: var t } && t == typeof(string) ? null : "is no key builder of the list";
        }
        // A bare name is looked up in the file's own type and Type.Member in the named type; other
        // shapes give null and are reported as written or built in place.
        var (typeName, member) = key switch
        {
            IdentifierNameSyntax id => (fileType, id.Identifier.Text),
            MemberAccessExpressionSyntax { Expression: IdentifierNameSyntax left } m => (left.Identifier.Text, m.Name.Identifier.Text),
            _ => (null, null),
        };
        if (typeName == null)
        {
            return key is LiteralExpressionSyntax ? "is a key written in place; name it in the list" : "is built in place; use a key builder of the list";
        }
        // Types are matched by simple name, whatever their namespace, and the first one with such
        // a static field is used.
        var field = GameAssembly.GetTypes().Where(t => t.Name == typeName)
            .Select(t => t.GetField(member!, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)).FirstOrDefault(f => f != null);
        // IsLiteral holds for const fields only, so a static readonly string is refused, and so is
        // a local variable, for which no field is found.
        if (field is not { IsLiteral: true } || field.GetRawConstantValue() is not string value)
        {
            return "is not a constant key";
        }
        // The comparison is by value, so a constant elsewhere that repeats a listed key passes.
        // Patterns are left out because their names are templates, not keys.
        return StoredKeys.All.Any(k => !k.IsPattern && k.Name == value) ? null : $"(\"{value}\") is not in the list";
    }

    [Fact]
    public void Each_constant_has_its_entry_and_each_entry_one_name_and_its_rule_kind()
    {
        var constants = typeof(StoredKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToList();
        var names = StoredKeys.All.Select(k => k.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(constants, c => Assert.Contains(c, names));
        // Names with a brace are patterns made by builders, so they need no constant.
        Assert.All(names.Where(n => !n.Contains('{')), n => Assert.Contains(n, constants));
        // The schema checks exactly the keys that have a rule: a fixed key, or the known keys of a pattern.
        var checkedKeys = new List<string>();
        foreach (var key in StoredKeys.All)
        {
            // An entry without a rule passes; one with a rule must have the same kind in both
            // places.
            Assert.True(key.Rule is not StoreRule rule || rule.Kind == key.Kind, key.Name);
            // A pattern is checked through its known keys, a fixed entry through its own name.
            // Each must lead back to this very entry, and be in the schema exactly when the entry
            // has a rule.
            var named = key.IsPattern ? key.Known : [key.Name];
            Assert.All(named, n => Assert.Same(key, StoredKeys.Describe(n)));
            Assert.All(named, n => Assert.Equal(key.Rule.HasValue, StoredKeys.Schema.TryGetRule(n, out _)));
            if (key.Rule.HasValue)
            {
                checkedKeys.AddRange(named);
            }
        }
        // Comparing the sorted lists also catches a schema key that no entry accounts for.
        Assert.Equal(checkedKeys.Order(), StoredKeys.Schema.Keys.Order());
    }

    /// <summary>
    /// Each row pairs a key with the name of the entry that should describe it; an empty name means
    /// that none may. "Win9" belongs to "Win{d}", but "Win" without its number belongs to nothing,
    /// while a level flag is still recognised with an empty difficulty.
    /// </summary>
    public static TheoryData<string, string> BuiltKeys => new()
    {
        { StoredKeys.HorseOdds(12), "Horse{k}" },
        { StoredKeys.HorsePosition(3, 4), "Horse_{k}_{j}" },
        { StoredKeys.PreviousResult("Kestrel Quay", 4), "{horse name}_{i}" },
        { StoredKeys.TrackStarted(2), "Track {t}" },
        { StoredKeys.AmountBet(0), "AmountBet{d}" },
        { StoredKeys.Win(9), "Win{d}" },
        { StoredKeys.Loss(3), "Loss{d}" },
        { StoredKeys.RemainingBalance(1), "RemainingBalance{d}" },
        { StoredKeys.Achievement(10), "Achievement {n}" },
        { StoredKeys.EventLevelReached(2), "EventLevelReached{i}" },
        { StoredKeys.EventSessionReached(5), "EventSessionReached{i}" },
        { StoredKeys.StringData(7), "StringData{i}" },
        { StoredKeys.AttributionStatus(3), "Attribution{n}Status" },
        { StoredKeys.AttributionStarted(1), "Attribution{n}Started" },
        { StoredKeys.LevelFlag(3, "Hard"), "{n}{difficulty}" },
        { StoredKeys.LevelFlag(0, ""), "{n}{difficulty}" },
        { "Total Won", "Total Won" },
        { "TotalWon", "TotalWon" },
        { "Win", "" },
        { "Horse", "" },
        { "AchievementX", "" },
    };

    [Theory]
    [MemberData(nameof(BuiltKeys))]
    public void A_key_built_at_run_time_is_described_by_its_pattern(string key, string entry) =>
        Assert.Equal(entry, StoredKeys.Describe(key)?.Name ?? "");

    [Fact]
    public void After_a_race_with_bets_and_a_restart_every_stored_key_is_described()
    {
        using var game = new TestGame(scene: 2, seed: 4);
        game.Step(2);
        OnlineGameHandler._GameLevelMode = 2;
        HorseManager.instance!.SelectHorseAccordingTogameMode();
        Assert.True(DataHandler.instance!.PlaceBet(new PlayerBet { _BetType = "WIN", _BetAmount = 10, _HorseNo = { 3 } }));
        // The start records are written before the race begins, so that their keys are among those
        // checked.
        HorsePositionManager.instance!.WriteRaceStartRecords();
        Assert.True(RaceRun.StartAndFinish(game, 2));
        // The restart and the frames after it add whatever the game stores while starting up.
        game.Restart();
        game.Step(5);
        var keys = game.Runtime.Store.Keys.ToList();
        // Assert.All passes on an empty collection, so these two checks first prove that the store
        // was filled, with one fixed key and one built key.
        Assert.Contains(StoredKeys.BankBalance, keys);
        Assert.Contains(StoredKeys.PreviousResult(HorseManager.instance!._Horses[0]._Name, 0), keys);
        Assert.All(keys, k => Assert.True(StoredKeys.Describe(k) != null, $"\"{k}\" is stored but not in the list"));
    }
}
