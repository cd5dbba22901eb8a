using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong.Game.Race;

/// <summary>
/// A runner's race in a few words, the way a form guide puts it ("slow away, led at the turn, faded"; "held up,
/// ran on late"): from where it lay just after the break, where it lay as the leader turned into the straight,
/// and where it finished. Places are 1..field size, 1 the leader.
/// </summary>
public static class RunningComment
{
    /// <summary>Places gained or lost from the turn to the line that count as running on or fading.</summary>
    public const int ChangeOfPace = 3;

    /// <summary>The comment on a runner that lay <paramref name="pEarly"/> after the break, <paramref name="pTurn"/> at the turn and finished <paramref name="pFinish"/>.</summary>
    public static string Describe(int pEarly, int pTurn, int pFinish, int pField)
    {
        var back = Math.Max(3, pField - 2);
        if (pEarly == 1 && pTurn == 1 && pFinish == 1)
        {
            return "made all";
        }
        var parts = new List<string>(3);
        var heldUp = pEarly >= back && pTurn >= back;
        if (heldUp)
        {
            parts.Add("held up");
        }
        else
        {
            if (pEarly >= back)
            {
                parts.Add("slow away");
            }
            else if (pEarly == 1)
            {
                parts.Add("led early");
            }
            parts.Add(pTurn switch
            {
                1 => "led at the turn",
                <= 3 => "close up at the turn",
                _ when pTurn >= back => "behind at the turn",
                _ => "mid-field at the turn",
            });
        }
        var gained = pTurn - pFinish;
        parts.Add(pFinish == 1 ? (gained >= ChangeOfPace ? "ran on late to win" : pTurn == 1 ? "kept on to win" : "came through to win")
            : gained >= ChangeOfPace ? "ran on late"
            : gained <= -ChangeOfPace ? "faded"
            : pFinish <= 3 ? "kept on"
            : pFinish >= back ? "never a threat"
            : "one pace");
        return string.Join(", ", parts);
    }

    /// <summary>
    /// Comments for a whole race: <paramref name="pEarly"/> and <paramref name="pTurn"/> are the running orders
    /// (saddle numbers, leader first) just after the break and as the leader turned for home, and
    /// <paramref name="pFinish"/> the finishing order. Entry i is the comment on saddle number i + 1; a runner
    /// missing from an order gets no comment.
    /// </summary>
    public static string[] ForRace(IReadOnlyList<int> pEarly, IReadOnlyList<int> pTurn, IReadOnlyList<int> pFinish)
    {
        var field = pFinish.Count;
        var comments = new string[field];
        for (var saddle = 1; saddle <= field; saddle++)
        {
            var early = PlaceOf(pEarly, saddle);
            var turn = PlaceOf(pTurn, saddle);
            var finish = PlaceOf(pFinish, saddle);
            comments[saddle - 1] = early > 0 && turn > 0 && finish > 0 ? Describe(early, turn, finish, field) : "";
        }
        return comments;
    }

    private static int PlaceOf(IReadOnlyList<int> pOrder, int pSaddle)
    {
        for (var k = 0; k < pOrder.Count; k++)
        {
            if (pOrder[k] == pSaddle)
            {
                return k + 1;
            }
        }
        return 0;
    }

    /// <summary>The comment kept on the horse with that name from its last race; empty before its first.</summary>
    public static string Stored(string pHorseName) => Prefs.GetString(StoredKeys.RunningComment(pHorseName));

    /// <summary>Keeps each runner's comment on its name (entry i of both lists is saddle number i + 1).</summary>
    public static void Store(IReadOnlyList<string> pNames, IReadOnlyList<string> pComments)
    {
        for (var i = 0; i < Math.Min(pNames.Count, pComments.Count); i++)
        {
            if (pNames[i] is { Length: > 0 } name && pComments[i] is { Length: > 0 } comment)
            {
                Prefs.SetString(StoredKeys.RunningComment(name), comment);
            }
        }
    }
}
