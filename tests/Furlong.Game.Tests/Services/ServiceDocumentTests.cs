/*
 * Feeds bad text to the three readers of service data and pins down how each one refuses. The
 * remote document and the set-up are all or nothing and give null, while the event log drops only
 * the entries it cannot use and gives an empty list when the text as a whole is unusable. The last
 * test reads the set-up that ships with the game and writes it out again.
 */
using Furlong.Game.Services;

namespace Furlong.Game.Tests.Services;

/// <summary>The services' readers on hostile text: a refusal or a sound value, never an exception.</summary>
public class ServiceDocumentTests
{
    // Text no reader takes: malformed, a member named twice, half a character, nesting past any sense.
    public static TheoryData<string> Malformed => new()
    {
        "",
        "null",
        "{",
        "[1, 2]",
        "{ \"Time\": 12, \"Time\": 40, \"events\": [], \"events\": [] }",
        "{ \"URL\": \"\\ud800\", \"events\": [] }",
        new string('[', 5000) + new string(']', 5000),
        "{ \"a\": " + new string('[', 40) + new string(']', 40) + " }",
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_text_is_refused_whole_by_every_reader(string text)
    {
        // Several cases are valid JSON but not an object, and the duplicate case repeats both Time
        // and events, so that each reader meets a doubled member it might know.
        Assert.Null(ServerData.Parse(text));
        Assert.Null(ServiceSetUp.Read(text));
        Assert.Empty(ServiceEventLog.Parse(text));
    }

    // Members of the wrong type: the remote document and the set-up are refused whole.
    public static TheoryData<string, string> Mistyped => new()
    {
        { "remote", "{ \"Time\": 1e309 }" },
        { "remote", "{ \"Time\": 3000000000 }" },
        { "remote", "{ \"Time\": 1.5 }" },
        { "remote", "{ \"Sandbox\": true }" },
        { "remote", "{ \"URL\": 5 }" },
        { "set-up", "{ \"APIData\": { \"Attribution\": [ {}, {}, {} ] } }" },
        { "set-up", "{ \"APIData\": { \"Attribution\": [ 1, 2, 3, 4 ] } }" },
        { "set-up", "{ \"APIData\": { \"LevelThresholds\": [ 1, \"two\" ] } }" },
        { "set-up", "{ \"APIData\": { \"isAdEnabled\": 1 } }" },
        { "set-up", "{ \"ServerReqData\": { \"url\": 5 } }" },
        { "set-up", "{ \"ServerReqData\": [] }" },
    };

    [Theory]
    [MemberData(nameof(Mistyped))]
    public void A_member_of_the_wrong_type_refuses_the_whole_document(string reader, string text)
    {
        // The first value of the row picks the reader, as the two documents have different
        // members.
        if (reader == "remote")
        {
            Assert.Null(ServerData.Parse(text));
        }
        else
        {
            Assert.Null(ServiceSetUp.Read(text));
        }
    }

    [Fact]
    public void Events_of_the_wrong_shape_are_left_out_and_the_rest_kept()
    {
        var events = ServiceEventLog.Parse("""
            { "events": [ 1, { "service": "A", "name": 2, "time": "t" },
              { "service": "A", "name": "kept", "time": "t", "parameters": { "p": 1, "q": "x" } } ] }
            """);
        // Of three entries the number and the one whose name is 2 are dropped. The third stays but
        // loses its parameter p, which is a number and not text, leaving only q.
        var e = Assert.Single(events);
        Assert.Equal(("kept", "x"), (e.Name, Assert.Single(e.Parameters).Value));
    }

    [Fact]
    public void The_shipped_set_up_reads_with_no_address_and_four_named_services()
    {
        var setUp = ServiceSetUp.Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "data", ServiceSetUp.FileName)));
        Assert.NotNull(setUp);
        Assert.Equal("", setUp.Url);
        Assert.Equal(["Attribution1", "Attribution2", "Attribution3", "Attribution4"], setUp.Api.Attribution.Select(a => a.Name));
        // A service's level triggers are matched by count with the shared list, so lengthening one
        // list in the shipped file means lengthening all of them.
        Assert.All(setUp.Api.Attribution, a => Assert.Equal(setUp.Api.LevelTriggers.Count, a.LevelTriggers.Count));
        // What the settings write reads back the same.
        var again = APIData.Read(setUp.Api.Write())!;
        // Comparing text after write, read and write again shows that no value Write puts out is
        // lost or altered by Read.
        Assert.Equal(setUp.Api.Write().ToJsonString(), again.Write().ToJsonString());
    }
}
