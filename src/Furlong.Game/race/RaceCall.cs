using System.Collections.Immutable;

namespace Furlong.Game.Race;

/// <summary>
/// The race caller: from the running order sampled on the race clock it makes one short line at each moment of a
/// race (the field in the gate, the break, a new leader, the turn for home, the final furlong, near the line, the
/// finish) and keeps the latest in <see cref="Line"/>. A line about a place is said as the leader reaches it or
/// not at all, and gives way to the running order once the leader is well past it; with nothing to call for a
/// while, the order is called again, so no line stays up after the race has left it. The wording is picked by
/// how many lines came before, so a recorded race is always called the same; a line is never the same as the one
/// before it.
/// </summary>
public sealed class RaceCall
{
    /// <summary>What a line is about.</summary>
    public enum Moment
    {
        None = 0,
        Loading = 1,
        Break = 2,
        FirstLeader = 3,
        NewLeader = 4,
        Running = 5,
        Turn = 6,
        Furlong = 7,
        RunIn = 8,
        NearLine = 9,
        Finish = 10,
    }

    /// <summary>Seconds of race clock a leader must hold before a change of lead is called.</summary>
    public const float LeadHoldSeconds = 1.5f;

    /// <summary>Seconds after the break that the first leader is named.</summary>
    public const float SettleSeconds = 3f;

    /// <summary>Course units to the line at which the final furlong (201 m) is called.</summary>
    public const float FurlongUnits = 201f * FinishMargins.UnitsPerMetre;

    /// <summary>Course units to the line at which the leader is called nearly home (30 m).</summary>
    public const float NearLineUnits = 30f * FinishMargins.UnitsPerMetre;

    /// <summary>
    /// How far past a place (the turn for home, the furlong pole) a line about it may still be said: 20 m, under a
    /// second at racing pace. A line the leader has gone further past is dropped, never said late.
    /// </summary>
    public const float PlaceWindowUnits = 20f * FinishMargins.UnitsPerMetre;

    /// <summary>How far past its place a line about it stays up (50 m, about two seconds) before the order takes its place.</summary>
    public const float PlaceShownUnits = 50f * FinishMargins.UnitsPerMetre;

    /// <summary>
    /// The turn for home is called only with the furlong pole at least this far ahead (50 m, about two seconds), so
    /// it is read before the furlong call takes its place; in a shorter straight the furlong call says it all.
    /// </summary>
    public const float TurnBeforeFurlongUnits = 50f * FinishMargins.UnitsPerMetre;

    /// <summary>Seconds a line stays up before anything but a place may take its place.</summary>
    public const float ReadSeconds = 2f;

    /// <summary>Seconds with nothing to call after which the order is called again.</summary>
    public const float RunningSeconds = 10f;

    // Said as the count-down ends and read while the field waits behind the opened doors for the off.
    private static readonly ImmutableArray<string> Loading = ["All eight are in line and ready", "The field is lined up at the start"];
    private static readonly ImmutableArray<string> Break = ["And they're off!", "They're away and racing!", "The gate opens and they're off!"];
    private static readonly ImmutableArray<string> FirstLeader = ["{0} shows in front from {1} and {2}", "{0} leads early, {1} and {2} close up"];
    private static readonly ImmutableArray<string> NewLeader = ["{0} takes it up, {1} second", "{0} hits the front from {1}", "Now {0} leads, {1} chasing"];
    private static readonly ImmutableArray<string> Running = ["{0} leads from {1}, {2} third", "{0} still in front, {1} and {2} next", "{0} from {1}, then {2}"];
    private static readonly ImmutableArray<string> Turn = ["Into the straight, {0} leads from {1}", "They turn for home, {0} in front"];
    private static readonly ImmutableArray<string> FinalFurlong = ["A furlong to run, {0} from {1}!", "Inside the final furlong, {0} fights on with {1}!"];
    private static readonly ImmutableArray<string> RunIn = ["{0} keeps on, {1} closing!", "{0} and {1} fight it out!", "{0} still there, {1} going after it!"];
    private static readonly ImmutableArray<string> NearLine = ["{0} nearly home, {1} the danger!", "{0} almost there, {1} all out!"];
    private static readonly ImmutableArray<string> Photo = ["Photo! {0} and {1} across the line together", "It's a photo between {0} and {1}!"];
    private static readonly ImmutableArray<string> Close = ["{0} holds on by a {2} from {1}", "{0} just gets there, {2} from {1}"];
    private static readonly ImmutableArray<string> Clear = ["{0} wins it by {2}, {1} second", "{0} comes home {2} clear of {1}"];
    private static readonly ImmutableArray<string> Easily = ["{0} wins it easily, {1} best of the rest", "{0} is clear and wins it, {1} a long way back"];

    /// <summary>The line being shown; empty before the field is in the gate.</summary>
    public string Line { get; private set; } = "";

    /// <summary>What the line being shown is about.</summary>
    public Moment Said { get; private set; }

    /// <summary>Lines called so far.</summary>
    public int Count { get; private set; }

    private int miLeader;
    private int miCandidate;
    private float mfCandidateSince;
    private float mfLineSince = float.NegativeInfinity;
    // Where the place the line is about lies, in course units to the line.
    private float mfPlaceToLine = float.PositiveInfinity;
    private bool mbLoaded;
    private bool mbOff;
    private bool mbLeaderNamed;
    private bool mbTurned;
    private bool mbFurlong;
    private bool mbNearLine;
    private bool mbFinished;

    /// <summary>
    /// One look at the race: <paramref name="pClock"/> the race clock, <paramref name="pOrder"/> saddle numbers in
    /// running order, <paramref name="pNames"/> the runners' names (index = saddle number − 1),
    /// <paramref name="pIntoStraight"/> how far the leader is into the home straight (negative before it) and
    /// <paramref name="pToLine"/> its course units still to run to the line (infinity when not known). Returns
    /// whether a new line was called.
    /// </summary>
    public bool Look(float pClock, IReadOnlyList<int> pOrder, IReadOnlyList<string> pNames, float pIntoStraight, float pToLine)
    {
        if (mbFinished || pOrder.Count < 3)
        {
            return false;
        }
        if (!mbLoaded)
        {
            mbLoaded = true;
            return Say(Moment.Loading, Loading, "", "", "", pClock);
        }
        if (pClock < AIPathHandler.GateTime)
        {
            return false;
        }
        if (!mbOff)
        {
            mbOff = true;
            return Say(Moment.Break, Break, "", "", "", pClock);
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
            return Say(Moment.FirstLeader, FirstLeader, Name(0), Name(1), Name(2), pClock);
        }
        // The places come before anything else, and each is called as the leader reaches it or not at all.
        if (!mbFurlong && pToLine <= FurlongUnits)
        {
            mbFurlong = true;
            mbTurned = true;
            miLeader = miCandidate = pOrder[0];
            if (pToLine >= FurlongUnits - PlaceWindowUnits)
            {
                mfPlaceToLine = FurlongUnits;
                return Say(Moment.Furlong, FinalFurlong, Name(0), Name(1), "", pClock);
            }
        }
        if (!mbTurned && pIntoStraight >= 0f)
        {
            mbTurned = true;
            miLeader = miCandidate = pOrder[0];
            if (pIntoStraight <= PlaceWindowUnits && pToLine - FurlongUnits >= TurnBeforeFurlongUnits)
            {
                mfPlaceToLine = pToLine + pIntoStraight;
                return Say(Moment.Turn, Turn, Name(0), Name(1), "", pClock);
            }
        }
        var read = pClock - mfLineSince >= ReadSeconds;
        // Nearly home holds to the line itself, so it may wait for the line before it to be read.
        if (!mbNearLine && pToLine <= NearLineUnits && read)
        {
            mbNearLine = true;
            miLeader = miCandidate = pOrder[0];
            return Say(Moment.NearLine, NearLine, Name(0), Name(1), "", pClock);
        }
        // A change of lead is called once the new leader has held it a moment, so a nose in front and back is no
        // call, and once the line before it has been up long enough to read; it names the order as it is then.
        if (pOrder[0] != miCandidate)
        {
            miCandidate = pOrder[0];
            mfCandidateSince = pClock;
        }
        if (miCandidate != miLeader && pClock - mfCandidateSince >= LeadHoldSeconds && read)
        {
            miLeader = miCandidate;
            return Say(Moment.NewLeader, NewLeader, Name(0), Name(1), "", pClock);
        }
        // A place left well behind (once a new leader there has held its lead and been called), or a long spell
        // with nothing new, as when the lead changes hands back and forth: the order as it is now.
        var placePassed = Said is Moment.Turn or Moment.Furlong && mfPlaceToLine - pToLine > PlaceShownUnits && pOrder[0] == miLeader;
        if (read && (placePassed || pClock - mfLineSince >= RunningSeconds))
        {
            miLeader = miCandidate = pOrder[0];
            return mbFurlong
                ? Say(Moment.RunIn, RunIn, Name(0), Name(1), "", pClock)
                : Say(Moment.Running, Running, Name(0), Name(1), Name(2), pClock);
        }
        return false;
    }

    /// <summary>The finish, as the second horse crosses the line: the first two by saddle number and the margin between them.</summary>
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
            return Say(Moment.Finish, Photo, winner, second, pMargin, mfLineSince);
        }
        var close = pMargin is "head" or "neck" or "½ length" or "¾ length";
        return Say(Moment.Finish, close ? Close : Clear, winner, second, pMargin, mfLineSince);
    }

    /// <summary>The finish of a winner so far clear that the second is not yet home: no margin to give yet.</summary>
    public bool WonClear(int pWinner, int pSecond, IReadOnlyList<string> pNames)
    {
        if (mbFinished)
        {
            return false;
        }
        mbFinished = true;
        return Say(Moment.Finish, Easily, NameOf(pNames, pWinner), NameOf(pNames, pSecond), "", mfLineSince);
    }

    private static string NameOf(IReadOnlyList<string> pNames, int pSaddle) =>
        pSaddle >= 1 && pSaddle <= pNames.Count && pNames[pSaddle - 1].Length > 0 ? pNames[pSaddle - 1] : "Number " + pSaddle;

    private bool Say(Moment pMoment, ImmutableArray<string> pWordings, string a, string b, string c, float pClock)
    {
        for (var k = 0; k < pWordings.Length; k++)
        {
            var line = string.Format(System.Globalization.CultureInfo.InvariantCulture, pWordings[(Count + k) % pWordings.Length], a, b, c);
            if (line != Line)
            {
                Line = line;
                Said = pMoment;
                Count++;
                mfLineSince = pClock;
                return true;
            }
        }
        return false;
    }
}
