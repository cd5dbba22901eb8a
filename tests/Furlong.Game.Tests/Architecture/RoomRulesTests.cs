/*
 * Runs the rules of RoomRules in two ways: over the game's real sources, where a fault fails the
 * test with the fault lines as its message, and over small sources held in strings, where the
 * exact faults are known beforehand. The string cases show that the reader finds what it should,
 * so an empty fault list from the real sources means something. The room table is checked on its
 * own as well, by walking it with Reachable. Sources are passed as a dictionary from path to text,
 * and the first folder of the path decides the room.
 */
namespace Furlong.Game.Tests.Architecture;

public class RoomRulesTests
{
    [Fact]
    public void Every_game_file_holds_one_type_named_like_the_file()
    {
        var faults = RoomRules.FilesNotHoldingOneType(RoomRules.ReadGameSources());
        Assert.True(faults.Count == 0, "\n" + string.Join("\n", faults));
    }

    [Fact]
    public void No_room_names_a_type_of_a_room_it_may_not_reach()
    {
        var faults = RoomRules.ForbiddenUses(RoomRules.ReadGameSources());
        Assert.True(faults.Count == 0, "\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// Reachable does not put the starting room into its set, so finding the room there means that
    /// some chain of arrows leads back to it.
    /// </summary>
    [Fact]
    public void The_room_table_has_no_loop_and_names_only_its_own_rooms()
    {
        foreach (var (room, reach) in RoomRules.Allowed)
        {
            // An unknown name among the room's own arrows fails here with a readable message,
            // before Reachable would look it up in the table and throw.
            Assert.All(reach, r => Assert.True(RoomRules.Allowed.ContainsKey(r), $"{room} reaches unknown room {r}"));
            Assert.DoesNotContain(room, Reachable(room, []));
        }
    }

    /// <summary>
    /// The set is both the result and the mark of rooms already visited: Add returns false for a
    /// known room, so the walk ends even if the table has a loop. From betting it collects horses,
    /// core and ui.
    /// </summary>
    private static HashSet<string> Reachable(string room, HashSet<string> seen)
    {
        foreach (var next in RoomRules.Allowed[room])
        {
            if (seen.Add(next))
            {
                Reachable(next, seen);
            }
        }
        return seen;
    }

    // A small game: race may reach betting, not world.
    private static Dictionary<string, string> Game(string raceCode) => new()
    {
        ["world/Stand.cs"] = "namespace Furlong.Game.World;\npublic class Stand { public static int Seats; }",
        ["world/TurfAttribute.cs"] = "namespace Furlong.Game.World;\npublic sealed class TurfAttribute : System.Attribute { }",
        ["betting/Book.cs"] = "namespace Furlong.Game.Betting;\npublic class Book { }",
        ["race/Runner.cs"] = "using Furlong.Game.World;\nusing Furlong.Game.Betting;\nnamespace Furlong.Game.Race;\n" + raceCode,
    };

    /// <summary>
    /// A null name means that no fault may come out. [Turf] is found because the reader also tries
    /// the name with Attribute added, and the fully qualified cases because world/Stand.cs declares
    /// the namespace left of the last dot. In the null cases Stand is only text, a member, a called
    /// method, an anonymous property or a parameter.
    /// </summary>
    [Theory]
    [InlineData("public class Runner { Stand? s; }", "Stand")]
    [InlineData("public class Runner { object? s = Get<System.Collections.Generic.List<Stand>>(); static T? Get<T>() => default; }", "Stand")]
    [InlineData("public class Runner { string n = nameof(Stand); }", "Stand")]
    [InlineData("[Turf] public class Runner { }", "TurfAttribute")]
    [InlineData("[Furlong.Game.World.TurfAttribute] public class Runner { }", "TurfAttribute")]
    [InlineData("public class Runner { object? s = new Furlong.Game.World.Stand(); }", "Stand")]
    [InlineData("public class Runner { object? s = new global::Furlong.Game.World.Stand(); }", "Stand")]
    [InlineData("using static Furlong.Game.World.Stand;\npublic class Runner { }", "Stand")]
    [InlineData("public class Runner { int n = Stand.Seats; }", "Stand")]
    [InlineData("public class Runner { object? o; bool b => o is Stand; }", "Stand")]
    [InlineData("// Stand by the rail\npublic class Runner { string s = \"Stand\"; string t = $\"{1} Stand\"; }", null)]
    [InlineData("public class Runner { int Stand() => Other.Stand; void Go() => Stand(); }", null)]
    [InlineData("public class Runner { Book? b; object? o = new { Stand = 1 }; void Go(int Stand) { } }", null)]
    public void The_reader_counts_every_way_of_naming_a_type_and_nothing_else(string raceCode, string? named)
    {
        var faults = RoomRules.ForbiddenUses(Game(raceCode));
        // The whole list is compared, so the using directive for the world namespace and the
        // permitted Book must add no line.
        Assert.Equal(named == null ? [] : [$"race/Runner.cs names world.{named}, which race may not reach"], faults);
    }

    [Fact]
    public void A_file_outside_every_room_is_named()
    {
        var faults = RoomRules.ForbiddenUses(new Dictionary<string, string> { ["Loose.cs"] = "public class Loose { }" });
        Assert.Equal(["Loose.cs is in no room of the table ('')"], faults);
    }

    /// <summary>
    /// Nested types do not count, since the search stops at the first type it meets, but a delegate
    /// counts like a class. The last case has one type under the wrong name.
    /// </summary>
    [Theory]
    [InlineData("public class Stand { public class Seat { } }", true)]
    [InlineData("namespace N { public enum Stand { A } }", true)]
    [InlineData("public class Stand { }\npublic class Seat { }", false)]
    [InlineData("public delegate void Stand();\npublic class Seat { }", false)]
    [InlineData("public record Seat(int N);", false)]
    public void A_file_holds_one_top_level_type_named_like_it(string code, bool fine)
    {
        var faults = RoomRules.FilesNotHoldingOneType(new Dictionary<string, string> { ["world/Stand.cs"] = code });
        Assert.Equal(fine, faults.Count == 0);
    }

    [Fact]
    public void A_type_name_declared_in_two_rooms_is_named()
    {
        var faults = RoomRules.FilesNotHoldingOneType(new Dictionary<string, string>
        {
            ["world/Stand.cs"] = "public class Stand { }",
            ["race/Stand.cs"] = "namespace Other; public class Stand { }",
        });
        // Files are read in ordinal path order, so race/Stand.cs claims the name first and
        // world/Stand.cs is reported, although the dictionary lists them the other way round. The
        // differing namespaces make no difference.
        Assert.Equal(["world/Stand.cs and race/Stand.cs both declare Stand"], faults);
    }
}
