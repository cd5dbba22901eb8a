using System.Collections.Immutable;

namespace Furlong.Game.Race;

/// <summary>
/// The race caller: from the running order sampled on the race clock it makes one short line at each moment of a
/// race (the field in the gate, the break, a new leader, the turn for home, the final furlong, the finish) and
/// keeps the latest in <see cref="Line"/>. The wording is picked by how many lines came before, so a recorded race
/// is always called the same; a line is never the same as the one before it.
/// </summary>
public sealed class RaceCall
{
    /// <summary>Seconds of race clock a leader must hold before a change of lead is called.</summary>
    public const float LeadHoldSeconds = 1.5f;

    /// <summary>Seconds after the break that the first leader is named.</summary>
    public const float SettleSeconds = 3f;

    /// <summary>Course units to the line at which the final furlong (201 m) is called.</summary>
    public const float FurlongUnits = 201f * FinishMargins.UnitsPerMetre;

    private static readonly ImmutableArray<string> Loading = ["They're loading into the gate", "The field is going in behind the stalls"];
    private static readonly ImmutableArray<string> Break = ["And they're off!", "They're away and racing!", "The gate opens and they're off!"];
    private static readonly ImmutableArray<string> FirstLeader = ["{0} shows in front from {1} and {2}", "{0} leads early, {1} and {2} close up"];
    private static readonly ImmutableArray<string> NewLeader = ["{0} takes it up, {1} second", "{0} hits the front from {1}", "Now {0} leads, {1} chasing"];
    private static readonly ImmutableArray<string> Turn = ["Into the straight, {0} leads from {1}", "They turn for home, {0} in front"];
    private static readonly ImmutableArray<string> FinalFurlong = ["A furlong to run, {0} from {1}!", "Inside the final furlong, {0} fights on with {1}!"];
    private static readonly ImmutableArray<string> Photo = ["Photo! {0} and {1} across the line together", "It's a photo between {0} and {1}!"];
    private static readonly ImmutableArray<string> Close = ["{0} holds on by a {2} from {1}", "{0} just gets there, {2} from {1}"];
    private static readonly ImmutableArray<string> Clear = ["{0} wins it by {2}, {1} second", "{0} comes home {2} clear of {1}"];

    /// <summary>The line being shown; empty before the field is in the gate.</summary>
    public string Line { get; private set; } = "";

    /// <summary>Lines called so far.</summary>
    public int Count { get; private set; }

    private int miLeader;
    private int miCandidate;
    private float mfCandidateSince;
    private bool mbLoaded;
    private bool mbOff;
    private bool mbLeaderNamed;
    private bool mbTurned;
    private bool mbFurlong;
    private bool mbFinished;

    /// <summary>
    /// One look at the race: <paramref name="pClock"/> the race clock, <paramref name="pOrder"/> saddle numbers in
    /// running order, <paramref name="pNames"/> the runners' names (index = saddle number − 1),
    /// <paramref name="pInStraight"/> whether the leader is in the home straight and <paramref name="pToLine"/> its
    /// course units to the line there. Returns whether a new line was called.
    /// </summary>
    public bool Look(float pClock, IReadOnlyList<int> pOrder, IReadOnlyList<string> pNames, bool pInStraight, float pToLine)
    {
        if (mbFinished || pOrder.Count < 3)
        {
            return false;
        }
        if (!mbLoaded)
        {
            mbLoaded = true;
            return Say(Loading, "", "", "");
        }
        if (pClock < AIPathHandler.GateTime)
        {
            return false;
        }
        if (!mbOff)
        {
            mbOff = true;
            return Say(Break, "", "", "");
        }
        string Name(int place) => NameOf(pNames, pOrder[place]);
        if (!mbLeaderNamed)
        {
            if (pClock < AIPathHandler.GateTime + SettleSeconds)
            {
                return false;
            }
            mbLeaderNamed = true;
            miLeader = miCandidate = pOrder[0];
            return Say(FirstLeader, Name(0), Name(1), Name(2));
        }
        if (pInStraight && !mbTurned)
        {
            mbTurned = true;
            miLeader = miCandidate = pOrder[0];
            return Say(Turn, Name(0), Name(1), "");
        }
        if (pInStraight && !mbFurlong && pToLine <= FurlongUnits)
        {
            mbFurlong = true;
            miLeader = miCandidate = pOrder[0];
            return Say(FinalFurlong, Name(0), Name(1), "");
        }
        // A change of lead is called once the new leader has held it a moment, so a nose in front and back is no call.
        if (pOrder[0] != miCandidate)
        {
            miCandidate = pOrder[0];
            mfCandidateSince = pClock;
        }
        if (miCandidate != miLeader && pClock - mfCandidateSince >= LeadHoldSeconds)
        {
            miLeader = miCandidate;
            return Say(NewLeader, Name(0), Name(1), "");
        }
        return false;
    }

    /// <summary>The finish: the first two by saddle number and the margin between them.</summary>
    public bool Finish(int pWinner, int pSecond, string pMargin, IReadOnlyList<string> pNames)
    {
        if (mbFinished)
        {
            return false;
        }
        mbFinished = true;
        var winner = NameOf(pNames, pWinner);
        var second = NameOf(pNames, pSecond);
        if (FinishMargins.IsPhoto(pMargin))
        {
            return Say(Photo, winner, second, pMargin);
        }
        var close = pMargin is "head" or "neck" or "½ length" or "¾ length";
        return Say(close ? Close : Clear, winner, second, pMargin);
    }

    private static string NameOf(IReadOnlyList<string> pNames, int pSaddle) =>
        pSaddle >= 1 && pSaddle <= pNames.Count && pNames[pSaddle - 1].Length > 0 ? pNames[pSaddle - 1] : "Number " + pSaddle;

    private bool Say(ImmutableArray<string> pWordings, string a, string b, string c)
    {
        for (var k = 0; k < pWordings.Length; k++)
        {
            var line = string.Format(System.Globalization.CultureInfo.InvariantCulture, pWordings[(Count + k) % pWordings.Length], a, b, c);
            if (line != Line)
            {
                Line = line;
                Count++;
                return true;
            }
        }
        return false;
    }
}
