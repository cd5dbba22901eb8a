using Furlong.Engine;

namespace Furlong.Desktop.Tests;

/// <summary>
/// The real game killed (SIGKILL) at moments through a scripted session of placing bets, clearing them and starting
/// a race: after every kill verify-data finds the bank and the coin ledger agreeing, and at the end, with every bet
/// refunded and the unrun race paid back, the bank is exactly the first-run gift.
/// </summary>
public class KilledSessionTests
{
    private static readonly string Session = $"""
        wait 2
        {ScriptSteps.BetToRaceCard(1)}
        click BetBtn
        screen main BetScreen
        click Price1
        click BetBtn
        wait 1
        screen main TrackData
        click ClearBtn
        screen main BetScreen
        click Price0
        click BetBtn
        wait 1
        screen main TrackData
        click Race
        wait 5
        quit
        """;

    private static void Verify(string dir, string when)
    {
        var (code, output, errors) = GameProcess.Run(["verify-data", "--data-dir", dir], TimeSpan.FromSeconds(60));
        Assert.True(code == 0, $"{when}: verify-data exit {code}\n{output}{errors}");
    }

    [Fact]
    public void Killed_at_any_moment_of_a_betting_session_the_bank_and_the_ledger_agree_and_no_coin_is_lost()
    {
        var dir = Path.Combine(Path.GetTempPath(), "furlong-killed-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var script = Path.Combine(dir, "session.txt");
            File.WriteAllText(script, Session);
            foreach (var ms in new[] { 700, 1100, 1400, 1700, 2000, 2400 })
            {
                using var p = GameProcess.Start(["--headless", "--data-dir", Path.Combine(dir, "data"), "--script", script]);
                Thread.Sleep(ms);
                p.Kill();
                p.WaitForExit();
                Verify(Path.Combine(dir, "data"), $"killed after {ms} ms");
            }

            var quit = Path.Combine(dir, "quit.txt");
            File.WriteAllText(quit, "wait 1\nquit\n");
            var (code, _, errors) = GameProcess.Run(["--headless", "--data-dir", Path.Combine(dir, "data"), "--script", quit], TimeSpan.FromSeconds(60));
            Assert.True(code == 0, errors);
            Verify(Path.Combine(dir, "data"), "relaunched");
            Assert.Equal(1000, new KeyValueStore(Path.Combine(dir, "data", "prefs.json")).GetInt("BankBalance"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
