using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race;

namespace Furlong.Game.Tests.Race;

/// <summary>
/// The caller against the race it calls, on whole races of every track: a line that names a place comes while the
/// leader is at that place and is gone soon after, no line stays up long, and the result comes as the horses cross
/// the line. Where the leader is, is measured here on its own, by each horse's path run from that frame to the
/// frame it crossed the line.
/// </summary>
public sealed class RaceCallTimingTests
{
    /// <summary>
    /// How far from a place a line about it may come: 25 m either side, about a second at racing pace. A viewer hears
    /// "a furlong to run" that close to the pole as said at it; further past it the line would be news already seen.
    /// </summary>
    private const float PlaceWindowMetres = 25f;

    /// <summary>Game seconds after the winner crosses the line within which its call must come (the caller waits a second for the second horse).</summary>
    private const float FinishWindowSeconds = RaceCommentary.FinishWaitSeconds + 0.2f;

    private const float FurlongMetres = 201f;

    /// <summary>How far past its place a line about it may still be on screen: long enough to read it, 80 m (some three seconds).</summary>
    private const float PlaceShownMetres = 80f;

    private const float NearLineMetres = 30f;

    private sealed record Seen(string Line, RaceCall.Moment Moment, int Frame);

    [Theory]
    [InlineData(1, 3ul)]
    [InlineData(1, 9ul)]
    [InlineData(2, 5ul)]
    [InlineData(2, 11ul)]
    [InlineData(3, 3ul)]
    [InlineData(3, 7ul)]
    [InlineData(4, 10ul)]
    [InlineData(4, 11ul)]
    public void Each_place_is_called_as_the_leader_reaches_it_and_the_result_as_the_horses_cross(int track, ulong seed)
    {
        using var game = new TestGame(scene: 2, seed: seed);
        RaceRun.Start(game, track);
        var zone = RaceRun.FinishZone(track);
        var runners = AIParent.instance!.AIObject;
        var path = new List<float[]>();
        var times = new List<float>();
        var run = new float[RaceField.Size];
        var last = runners.Select(r => r.mPosition).ToArray();
        var crossedAt = new int[RaceField.Size];
        Array.Fill(crossedAt, -1);
        var seen = new List<Seen>();
        for (var frame = 0; frame < 40000 && GameHandler.instance!._GameState != GameHandler.GameState.GameOver; frame++)
        {
            game.Step(1);
            for (var h = 0; h < RaceField.Size; h++)
            {
                run[h] += Vector3.Distance(runners[h].mPosition with { Y = 0f }, last[h] with { Y = 0f });
                last[h] = runners[h].mPosition;
            }
            path.Add((float[])run.Clone());
            times.Add(Time.GameTime);
            for (var p = 0; p < zone.miHorsePosition; p++)
            {
                crossedAt[zone.mArrivalOrder[p] - 1] = crossedAt[zone.mArrivalOrder[p] - 1] < 0 ? frame : crossedAt[zone.mArrivalOrder[p] - 1];
            }
            var call = RaceCommentary.instance!.mCall;
            if (seen.Count == 0 || seen[^1].Line != call.Line)
            {
                seen.Add(new Seen(call.Line, call.Said, frame));
            }
        }
        Assert.Equal(GameHandler.GameState.GameOver, GameHandler.instance!._GameState);

        // Metres the leader (the horse with least to run) still had to run to the line at a frame before it crossed.
        float LeaderToGo(int frame) => Enumerable.Range(0, RaceField.Size)
            .Min(h => (path[crossedAt[h]][h] - path[frame][h]) / FinishMargins.UnitsPerMetre);
        var course = CourseData.Default;
        var finish = course.Tracks[track - 1].FinishLine;
        // The home straight runs up the right-hand side (+z) or down the left-hand one (−z) from the bend's end.
        var homeStraight = MathF.Abs(finish.Z - MathF.Sign(finish.X) * -course.StraightLength / 2f) / FinishMargins.UnitsPerMetre;
        var where = string.Join("\n", seen.Select(s => $"{s.Line} ({(s.Frame < crossedAt.Min() ? LeaderToGo(s.Frame) : 0f):0} m to go)"));

        var winnerCrossed = crossedAt.Min();
        var result = seen[^1];
        Assert.All(seen.Take(seen.Count - 1), s => Assert.True(s.Frame < winnerCrossed, where));
        var afterCrossing = times[result.Frame] - times[winnerCrossed];
        Assert.True(afterCrossing >= 0f && afterCrossing <= FinishWindowSeconds, $"the result came {afterCrossing:0.00} s after the winner crossed\n{where}");
        // The result gives the margin the board shows, calls a photo a photo, and calls a winner clear without a
        // margin only when the second was not home in time for it.
        var margin = RaceDoor.LastFinish!.Margins[0];
        var photo = result.Line.Contains("photo", StringComparison.OrdinalIgnoreCase);
        var clear = result.Line.Contains("easily", StringComparison.Ordinal) || result.Line.Contains("clear and wins", StringComparison.Ordinal);
        Assert.Equal(FinishMargins.IsPhoto(margin), photo);
        if (clear)
        {
            Assert.True(zone.mArrivalTimes[1] - zone.mArrivalTimes[0] > RaceCommentary.FinishWaitSeconds * 0.5f, $"\"{result.Line}\" for a {margin}");
        }
        Assert.True(photo || clear || result.Line.Contains(margin, StringComparison.Ordinal), $"the result \"{result.Line}\" does not give the board's {margin}");

        // Each place is called as the leader reaches it, the furlong on every track, the turn where the straight is
        // long enough to call both; each gives way before the leader is far past it.
        int Gone(Seen line) => seen[seen.IndexOf(line) + 1].Frame - 1;
        var furlong = Assert.Single(seen, s => s.Moment == RaceCall.Moment.Furlong);
        Assert.InRange(LeaderToGo(furlong.Frame), FurlongMetres - PlaceWindowMetres, FurlongMetres + PlaceWindowMetres);
        Assert.True(FurlongMetres - LeaderToGo(Gone(furlong)) <= PlaceShownMetres, where);
        if (seen.Find(s => s.Moment == RaceCall.Moment.Turn) is { } turn)
        {
            Assert.InRange(homeStraight - LeaderToGo(turn.Frame), -PlaceWindowMetres, PlaceWindowMetres);
            Assert.True(homeStraight - LeaderToGo(Gone(turn)) <= PlaceShownMetres, where);
            Assert.True(turn.Frame < furlong.Frame, where);
        }
        else
        {
            // A straight too short to call the turn and then the furlong: the furlong call says both.
            Assert.True(homeStraight < FurlongMetres + 50f, where);
        }
        var near = Assert.Single(seen, s => s.Moment == RaceCall.Moment.NearLine);
        Assert.InRange(LeaderToGo(near.Frame), 0f, NearLineMetres + 1f);
        // From the first leader to the result nothing stays up longer than the caller's pause between calls.
        var first = seen.FindIndex(s => s.Moment == RaceCall.Moment.FirstLeader);
        for (var i = first; i + 1 < seen.Count; i++)
        {
            Assert.True(times[seen[i + 1].Frame] - times[seen[i].Frame] <= RaceCall.RunningSeconds + RaceCommentary.LookSeconds + 0.05f, where);
        }
    }
}
