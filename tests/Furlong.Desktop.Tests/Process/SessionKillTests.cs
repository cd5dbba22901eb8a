using System.Diagnostics;
using System.Globalization;

namespace Furlong.Desktop.Tests;

/// <summary>
/// Real sessions killed (SIGKILL) at seeded random moments while a script plays through the screens: the daily
/// bonus collected, bets placed, a rewarded video, a race started, run and settled, the results and their advert
/// closed, a bet placed again. After every kill verify-data passes, the ledger read independently adds up with no
/// race paid twice and nothing of the last good state lost, and the next start comes back sensibly: a race cut
/// off shows its result (its restored bets) once over the menu and is then settled, bets not raced are given back.
/// In the test run a few lanes in parallel data folders take a few kills each; FURLONG_KILLS=300 asks for more,
/// FURLONG_KILL_SEED=S repeats the moments of a failed run.
/// </summary>
[Collection(RunsAlone.Name)]
public class SessionKillTests
{
    private const string KillsVariable = "FURLONG_KILLS";
    private const string SeedVariable = "FURLONG_KILL_SEED";
    private const int TestRunLanes = 4;
    private const int TestRunKillsPerLane = 3;

    // A data folder takes this many kills before a fresh one, so its ledger stays whole for the audit.
    private const int KillsPerFolder = 10;

    private static readonly DateTime FirstDay = new(2026, 12, 1, 9, 0, 0);

    private static readonly string Session = $"""
        wait 2
        screen main MainMenu
        click Gift
        screen main DailyBonusScreen
        click Collect
        {ScriptSteps.BetToRaceCard(1)}
        click AddCoinClick
        wait 1
        click Video
        wait 8
        click BackClick
        wait 1
        screen main TrackData
        click BetBtn
        screen main BetScreen
        click Price1
        click BetBtn
        wait 1
        screen main TrackData
        click Race
        screen main GamePlayScreen
        wait 90
        screen main GameOverScreen
        wait-for InterstitialAd 10
        click CloseAd
        wait 1
        click HomeBtn
        wait 1
        {ScriptSteps.BetToRaceCard(2)}
        wait 2
        quit
        """;

    [Fact]
    public void Sessions_killed_at_random_moments_lose_no_coin_pay_no_race_twice_and_come_back_sensibly()
    {
        var asked = int.TryParse(Environment.GetEnvironmentVariable(KillsVariable), CultureInfo.InvariantCulture, out var k) && k > 0 ? k : 0;
        var lanes = asked > 0 ? Math.Max(TestRunLanes, Environment.ProcessorCount / 2) : TestRunLanes;
        var killsPerLane = asked > 0 ? (asked + lanes - 1) / lanes : TestRunKillsPerLane;
        var seed = int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), CultureInfo.InvariantCulture, out var s) ? s : 21;
        var root = Path.Combine(Path.GetTempPath(), "furlong-session-kills-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            var failures = new List<string>();
            Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane =>
            {
                try
                {
                    new Lane(root, lane, seed).Run(killsPerLane);
                }
                catch (Exception e)
                {
                    lock (failures)
                    {
                        failures.Add($"lane {lane} ({SeedVariable}={seed}): {e.Message}");
                    }
                }
            });
            Assert.True(failures.Count == 0, string.Join("\n\n", failures));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>One data folder's sequence of killed sessions, each followed by a start that must come back whole.</summary>
    private sealed class Lane(string root, int lane, int seed)
    {
        private readonly string _dir = Path.Combine(root, "lane" + lane.ToString(CultureInfo.InvariantCulture));
        private readonly Random _moments = new(HashCode.Combine(seed, lane));
        private int _folder;
        private int _day;

        private string Data => Path.Combine(_dir, "data" + _folder.ToString(CultureInfo.InvariantCulture));

        public void Run(int kills)
        {
            Directory.CreateDirectory(_dir);
            NewFolder();
            // The whole session once, unkilled: it plays through, and its length spreads the kills over it.
            var watch = Stopwatch.StartNew();
            var (code, _, errors) = Game(Session, NextDay());
            var length = watch.Elapsed;
            Assert.True(code == 0, $"the session did not play through: exit {code}\n{errors}");
            var last = Audit("after the whole session");

            for (var kill = 0; kill < kills; kill++)
            {
                if (kill > 0 && kill % KillsPerFolder == 0)
                {
                    NewFolder();
                    last = Audit("a fresh folder");
                }
                var at = TimeSpan.FromMilliseconds(_moments.NextDouble() * length.TotalMilliseconds * 1.1);
                var clock = NextDay();
                var when = $"kill {kill + 1} at {at.TotalMilliseconds:0} ms of a {length.TotalMilliseconds:0} ms session on {clock}";
                KillSessionAt(at, clock);

                var killed = Audit(when);
                KeepsEarlier(last, killed, when);
                var underWay = killed.RacesUnderWay.ToList();
                Assert.True(underWay.Count <= 1, $"{when}: more than one race under way: {string.Join(", ", underWay)}");

                // The next start: a race cut off after the off shows its result over the menu and is paid then,
                // once; one cut off before its horses left the gate never ran, its stakes come back and the same
                // card says so.
                var next = underWay.Count == 1
                    ? "wait 2\nscreen other GameResultAtTimeOverManager\nclick No\nscreen main MainMenu\nquit\n"
                    : "wait 2\nscreen main MainMenu\nquit\n";
                (code, _, errors) = Game(next, clock.AddHours(1));
                var back = Audit(when + ", the next start");
                KeepsEarlier(killed, back, when + ", the next start");
                var settlement = underWay.Count == 1 ? back.Ledger.Single(e => e.Settles && e.Race == underWay[0]) : null;
                Assert.True(code == 0, $"{when}: the next start (race under way: {settlement?.ToString() ?? "none"}): exit {code}\n{errors}");
                Assert.True(!back.RacesUnderWay.Any(), $"{when}: a race is still under way after the next start");
                Assert.True(back.OpenStake == 0 && back.OpenBets == 0, $"{when}: {back.OpenBets} bet(s) costing {back.OpenStake} kept after the next start");
                Assert.Equal(killed.Ledger.Count(e => e.Reason == "start"), back.Ledger.Count(e => e.Reason == "start"));
                if (settlement != null)
                {
                    // Shown once at most: the start after it finds the menu free to use.
                    (code, _, errors) = Game("wait 2\nscreen main MainMenu\nclick Track1\nwait 1\nquit\n", clock.AddHours(2));
                    Assert.True(code == 0, $"{when}: the settled race came back a second time: exit {code}\n{errors}");
                    KeepsEarlier(back, Audit(when + ", the start after"), when + ", the start after");
                }
                last = Audit(when + ", before the next kill");
            }
        }

        private void NewFolder()
        {
            _folder++;
            var (code, _, errors) = Game("wait 1\nquit\n", NextDay());
            Assert.True(code == 0, $"a first start: exit {code}\n{errors}");
        }

        // A day and an hour on from the last session, so each session finds its daily bonus waiting.
        private DateTime NextDay() => FirstDay.AddHours(25 * _day++);

        private void KillSessionAt(TimeSpan at, DateTime clock)
        {
            var script = Path.Combine(_dir, "session.txt");
            File.WriteAllText(script, Session);
            using var game = GameProcess.Start(Arguments(script, clock));
            var output = game.StandardOutput.ReadToEndAsync();
            var errors = game.StandardError.ReadToEndAsync();
            if (!game.WaitForExit(at))
            {
                game.Kill();
            }
            game.WaitForExit();
        }

        private (int Code, string Out, string Err) Game(string steps, DateTime clock)
        {
            var script = Path.Combine(_dir, "steps.txt");
            File.WriteAllText(script, steps);
            return GameProcess.Run(Arguments(script, clock), TimeSpan.FromSeconds(120));
        }

        private string[] Arguments(string script, DateTime clock) =>
            ["--headless", "--seed", "5", "--data-dir", Data, "--clock", clock.ToString("s", CultureInfo.InvariantCulture), "--script", script];

        private StoredMoney Audit(string when)
        {
            var (code, output, errors) = GameProcess.Run(["verify-data", "--data-dir", Data], TimeSpan.FromSeconds(60));
            Assert.True(code == 0 && output.TrimEnd().EndsWith("clean", StringComparison.Ordinal), $"{when}: verify-data exit {code}\n{output}{errors}");
            var money = StoredMoney.Read(Data);
            var faults = money.Faults();
            Assert.True(faults.Count == 0, $"{when}:\n{string.Join("\n", faults)}\nledger:\n{string.Join("\n", money.Ledger)}");
            return money;
        }

        // Nothing stored is taken back: the earlier ledger is the start of the later one.
        private static void KeepsEarlier(StoredMoney before, StoredMoney after, string when)
        {
            var kept = after.Ledger.Count >= before.Ledger.Count && before.Ledger.SequenceEqual(after.Ledger.Take(before.Ledger.Count));
            Assert.True(kept, $"{when}: the ledger lost or changed records\nbefore:\n{string.Join("\n", before.Ledger)}\nafter:\n{string.Join("\n", after.Ledger)}");
        }
    }
}
