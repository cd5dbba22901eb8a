using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;

namespace Furlong.Game.Race;

/// <summary>
/// Runs a race headless, with no scene and no window, from its recorded set-up: the same fixed step as the scene
/// (race clock, finish arming at 20 s, the runners' own step, then the zone checks), so it gives the finishing
/// order the race had or will have when watched. It touches no game object and no singleton, so it can run in the
/// middle of a live game.
/// </summary>
public static class RaceReplay
{
    /// <summary>Radius of the one body each horse presents to the zones.</summary>
    public const float BodyRadius = 1.5f;

    /// <summary>Race clock at which the finish zones come on.</summary>
    public const float FinishArmingTime = 20f;

    /// <summary>Longest race simulated (seconds of fixed steps) before giving up on a set-up that never finishes.</summary>
    public const float MaxSeconds = 900f;

    /// <summary>The finishing order of the race, saddle numbers first place first; null for a set-up that cannot be run (not eight rows of at least two values).</summary>
    public static int[]? Run(RaceSetup setup) => IsRunnable(setup) ? Simulate(setup, CourseData.Default).FinishingOrder : null;

    /// <summary>Eight speed rows, none shorter than horse 0's and each of at least two finite values.</summary>
    public static bool IsRunnable(RaceSetup? setup)
    {
        var rows = setup?.SpeedRows;
        if (rows == null || rows.Length != RaceField.Size || rows[0] == null || rows[0].Length < 2)
        {
            return false;
        }
        foreach (var row in rows)
        {
            if (row == null || row.Length < rows[0].Length)
            {
                return false;
            }
            foreach (var v in row)
            {
                if (!float.IsFinite(v))
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>Runs the race on <paramref name="course"/> and tells how it ended.</summary>
    public static RaceResult Simulate(RaceSetup setup, CourseData course)
    {
        var n = RaceField.Size;
        if (!IsRunnable(setup))
        {
            throw new ArgumentException("A race needs eight speed rows of at least two values, none shorter than the first.", nameof(setup));
        }
        var rows = setup.SpeedRows;
        var track = course.Track(setup.Track);
        var runners = new AIPathHandler[n];
        for (var h = 0; h < n; h++)
        {
            var r = new AIPathHandler { _HorseNumber = h };
            r.PlaceInGate(course, h + 1);
            r.StartRunner(null);
            runners[h] = r;
        }
        foreach (var r in runners)
        {
            r._Field = runners;
        }
        var rowLength = rows[0].Length;
        var dt = Time.DefaultFixedDeltaTime;
        var clock = 0f;
        var phase = GameHandler.GameState.GameStart;
        var armed = false;
        var inNear = new bool[n];
        var inFinish = new bool[n];
        var arrived = new bool[n];
        var order = new int[n];
        var times = new float[n];
        var paces = new float[n];
        var gameTime = 0f;
        var count = 0;
        var raceTime = 0f;
        var maxSteps = (int)(MaxSeconds / dt);
        var step = 0;
        for (; step < maxSteps && count < n; step++)
        {
            if (phase == GameHandler.GameState.GameStart)
            {
                clock += dt;
            }
            gameTime += dt;
            if (!armed && clock > FinishArmingTime)
            {
                armed = true;
            }
            var finishing = phase is GameHandler.GameState.ReadyToGameOver or GameHandler.GameState.GameOver;
            for (var h = 0; h < n; h++)
            {
                runners[h].StepRunner(dt, clock, finishing, rows[h], rowLength);
            }
            if (!armed)
            {
                continue;
            }
            for (var h = 0; h < n; h++)
            {
                var near = Touches(runners[h], track.NearFinish);
                if (near && !inNear[h] && phase == GameHandler.GameState.GameStart)
                {
                    phase = GameHandler.GameState.ReadyToGameOver;
                    raceTime = clock;
                    runners[h].LeadsIntoTheFinish();
                }
                inNear[h] = near;
                var fin = Touches(runners[h], track.Finish);
                if (fin && !inFinish[h] && !arrived[h] && count < n)
                {
                    arrived[h] = true;
                    times[count] = CrossingTime(runners[h], track.FinishLine, gameTime);
                    paces[count] = runners[h].Pace;
                    order[count++] = h + 1;
                    if (count == n)
                    {
                        phase = GameHandler.GameState.GameOver;
                    }
                }
                inFinish[h] = fin;
            }
        }
        if (count < n)
        {
            // A set-up that never brings every horse home still gives an order: the rest by arrival, then saddle.
            for (var h = 0; h < n; h++)
            {
                if (!arrived[h])
                {
                    order[count++] = h + 1;
                }
            }
            return new RaceResult(order, raceTime > 0 ? raceTime : clock, step * dt, false);
        }
        var margins = new float[FinishMargins.Placed - 1];
        for (var k = 0; k < margins.Length; k++)
        {
            margins[k] = FinishMargins.Lengths(times[k], times[k + 1], paces[k + 1]);
        }
        return new RaceResult(order, raceTime > 0 ? raceTime : clock, step * dt, true) { MarginLengths = margins };
    }

    /// <summary>When the runner crossed the finish line's plane, going back from <paramref name="now"/> along its heading at its pace (as the finish zone does).</summary>
    private static float CrossingTime(AIPathHandler runner, Vector3 line, float now)
    {
        if (runner.Pace <= 0f)
        {
            return now;
        }
        var heading = Vector3.Transform(Vector3.UnitZ, runner.mLookRotation);
        return now - Vector3.Dot(runner.mPosition - line, heading) / runner.Pace;
    }

    /// <summary>
    /// Whether the horse's body touches the zone, with the result the engine's trigger check gives for a sphere on
    /// the runner (its radius scaled by the runner's world matrix) against an axis-aligned box. That scale is 1 to
    /// within rounding for a unit rotation, so the matrix is only built for a body within that rounding of the
    /// zone's edge; everywhere else the distance to the box decides alone (this runs per horse, zone and step).
    /// </summary>
    internal static bool Touches(AIPathHandler runner, CourseZone zone)
    {
        var gap = GapSquared(runner.mPosition, zone);
        if (MathF.Abs(runner.mRotation.LengthSquared() - 1f) < UnitRotationTolerance)
        {
            if (gap > OutsideSquared)
            {
                return false;
            }
            if (gap < InsideSquared)
            {
                return true;
            }
        }
        var radius = ScaledRadius(runner.mRotation);
        return gap <= radius * radius;
    }

    // A rotation this close to unit length scales the body by far less than the margins below.
    private const float UnitRotationTolerance = 1e-3f;
    private const float OutsideSquared = BodyRadius * 1.01f * (BodyRadius * 1.01f);
    private const float InsideSquared = BodyRadius * 0.99f * (BodyRadius * 0.99f);

    /// <summary>Squared distance from <paramref name="center"/> to the nearest point of the zone's box.</summary>
    private static float GapSquared(Vector3 center, CourseZone zone)
    {
        var half = zone.Size / 2f;
        var d = center - zone.Center;
        var x = Math.Clamp(d.X, -half.X, half.X);
        var y = Math.Clamp(d.Y, -half.Y, half.Y);
        var z = Math.Clamp(d.Z, -half.Z, half.Z);
        var closest = zone.Center + new Vector3(x, y, z);
        return Vector3.DistanceSquared(closest, center);
    }

    /// <summary>The body's radius as the engine scales it: by the longest row of the runner's rotation matrix.</summary>
    private static float ScaledRadius(Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var sx = new Vector3(m.M11, m.M12, m.M13).Length();
        var sy = new Vector3(m.M21, m.M22, m.M23).Length();
        var sz = new Vector3(m.M31, m.M32, m.M33).Length();
        return BodyRadius * MathF.Max(sx, MathF.Max(sy, sz));
    }
}
