using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Furlong.Game.Core;

namespace Furlong.Game.Tests.Architecture;

/// <summary>
/// Game state belongs to the running game (reached through RuntimeState / Singleton), never to a static field: a
/// static field is shared by every game in the process, so two games (two tests side by side) would see each other.
/// </summary>
public class GameStateRulesTests
{
    // Static fields that are shared on purpose, each with the reason it is safe to share.
    private static readonly Dictionary<string, string> Shared = new(StringComparer.Ordinal)
    {
        ["Furlong.Game.UI.ScreenRegistry.Registered"] = "the catalogue of screen builders found in the code, the same for every game; under a lock",
        ["Furlong.Game.UI.ScreenRegistry._scanned"] = "whether that catalogue was read from the code; under the same lock",
        ["Furlong.Game.World.TextureKit.Cache"] = "pictures painted once from fixed inputs and never changed, shared by every scene; a concurrent map of lazily painted pictures",
        ["Furlong.Game.Horses.GameData.Parsed"] = "records of the shipped data files parsed once, only copies handed out; a concurrent dictionary",
        ["Furlong.Game.World.TrackLooks._paintingAhead"] = "whether the pictures every scene shares are being painted ahead; set once, by an interlocked exchange",
        ["Furlong.Game.UI.Style.IconPainter.Cache"] = "icons painted once and never changed; under a lock",
        ["Furlong.Game.World.HorseClips.ByRestPose"] = "clips made once per rest pose from fixed curves and never changed; a concurrent map",
        ["Furlong.Game.UI.Style.IconPainter.Faces"] = "button faces painted once and never changed; under the same lock",
    };

    /// <summary>
    /// Static fields of these types that a running game could change under another one: every static field that
    /// is not readonly (an auto-property with a setter and a field-like event keep one too), and readonly ones of a
    /// collection type that can be changed in place (arrays, lists, dictionaries, sets).
    /// </summary>
    private static List<string> MutableStatics(IEnumerable<Type> types)
    {
        var found = new List<string>();
        foreach (var type in types)
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)))
            {
                continue;
            }
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral)
                {
                    continue;
                }
                if (!field.IsInitOnly || IsMutableCollection(field.FieldType))
                {
                    found.Add($"{type.FullName}.{field.Name}");
                }
            }
        }
        return found;
    }

    private static bool IsMutableCollection(Type type)
    {
        if (type.IsArray)
        {
            return true;
        }
        if (!typeof(IEnumerable).IsAssignableFrom(type) || type == typeof(string))
        {
            return false;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() is var d
            && (d == typeof(IReadOnlyList<>) || d == typeof(IReadOnlyCollection<>) || d == typeof(IReadOnlyDictionary<,>) || d == typeof(IReadOnlySet<>) || d == typeof(IEnumerable<>)))
        {
            return false;
        }
        return type.Namespace?.StartsWith("System.Collections.Immutable", StringComparison.Ordinal) != true
            && type.Namespace?.StartsWith("System.Collections.Frozen", StringComparison.Ordinal) != true;
    }

    [Fact]
    public void The_game_keeps_no_state_in_static_fields_beyond_the_justified_ones()
    {
        var found = MutableStatics(typeof(GameHandler).Assembly.GetTypes());
        var unjustified = found.Where(f => !Shared.ContainsKey(f)).ToList();
        Assert.True(unjustified.Count == 0, "Keep game state in RuntimeState or Singleton, make a constant table an ImmutableArray, or justify a shared cache here:\n" + string.Join("\n", unjustified));
        // A justification outlives its field only by mistake.
        Assert.Empty(Shared.Keys.Except(found));
    }
}
