/*
 * Runs a short soak into a scratch folder, balances its coin figures, then has verify-data audit
 * the same folder. The folder is removed whether or not the checks pass.
 */
using Furlong.Game.Tests.Fuzzing;

namespace Furlong.Game.Tests;

/// <summary>The soak command's races, a few of them: the real game, offline and online, its coins audited race by race.</summary>
public class RaceSoakTests
{
    [Fact]
    public void A_short_soak_keeps_every_coin_against_its_own_account_and_leaves_the_data_clean()
    {
        var folder = Path.Combine(TestGame.ScratchRoot, "furlong-soak-" + Guid.NewGuid().ToString("N"));
        try
        {
            var figures = SoakCommand.Soak(folder, 5, null, 8, 1, TextWriter.Null);
            Assert.Null(figures.Failure);
            Assert.Equal((8, 2), (figures.Races, figures.OnlineRaces));
            // At least one bet per race and some payout, so the balance below is not met by a run
            // where no money moved.
            Assert.True(figures.Bets >= 8 && figures.PaidOut > 0, figures.ToString());
            // Charges leave the bank, while refunds, payouts and bonuses enter it; any other
            // change breaks the sum.
            Assert.Equal(figures.StartBank - figures.Charged + figures.Refunded + figures.PaidOut + figures.Bonuses, figures.EndBank);

            var output = new StringWriter();
            Assert.True(VerifyDataCommand.Run(GameOptions.Parse(["verify-data", "--data-dir", folder], out _), output) == 0, output.ToString());
        }
        finally
        {
            FuzzCorpus.DeleteFolder(folder);
        }
    }
}
