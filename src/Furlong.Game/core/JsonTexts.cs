using System.Text.Json;
using System.Text.Json.Nodes;

namespace Furlong.Game.Core;

/// <summary>What every reader of the game's JSON documents checks before it looks anything up.</summary>
public static class JsonTexts
{
    /// <summary>
    /// Reads every text of a tree once. A text holding half a surrogate pair parses but throws when it is read:
    /// callers refuse such a document whole here (InvalidOperationException), rather than at whichever look-up meets it first.
    /// </summary>
    public static void ReadEveryText(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (_, member) in o)
                {
                    ReadEveryText(member);
                }
                break;
            case JsonArray a:
                foreach (var element in a)
                {
                    ReadEveryText(element);
                }
                break;
            case JsonValue v when v.GetValueKind() == JsonValueKind.String:
                v.GetValue<string>();
                break;
        }
    }
}
