/*
 * Damages a start or a bets record and reads it as runners, bets and state, all from one parsed
 * document. Parse may refuse the input, and then the readers work on what it returned. Whatever
 * they give must keep its promises and be fit to pass to the record check.
 */
using System.Text;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Records;
using Furlong.Game.Scenes;
using OrvoFramework.Extension;

namespace Furlong.Game.Tests.Fuzzing;

/// <summary>The race records read on their own: runners, bets and the race state the check judges. Fuzzed as <see cref="Fuzzer"/> tells.</summary>
public class RaceRecordsFuzzTests
{
    private static FuzzCorpus Corpus => FuzzCorpus.Instance;

    [Fact]
    public void The_race_records_read_as_runners_bets_and_a_state_the_check_can_judge()
    {
        Fuzzer.Run("race records", [("race start", Corpus.StartRecord), ("bets", Corpus.BetsRecord)], 1500, c =>
        {
            using var runtime = new ScratchGame(FuzzGames.Empty());
            // Both seeds go through the start file, so each reader also meets the other kind of
            // record.
            var document = RaceRecords.Parse(FuzzGames.ThroughFile(runtime.Game, RaceRecords.StartFolder, RaceRecords.StartFile, c.Input));
            var runners = RaceRecords.ReadHorseData(document);
            var bets = RaceRecords.ReadBets(document);
            Assert.All(bets, b => Assert.True(BetManager.IsAcceptable(b, out _)));
            FuzzGames.AssertSoundBets(bets);
            Assert.All(runners, r => Assert.True(float.IsFinite(r._Odds)));
            if (RaceRecords.ReadState(document) is { } state)
            {
                // The answer is ignored: a damaged record may well have a problem, and the case
                // fails only if the check throws or hangs.
                RaceRecordCheck.Problem(state, runners, bets, Corpus.ChargedStake, RaceRecordCheck.OddsLimit());
                if (state._Setup != null)
                {
                    RaceRecordCheck.RowsProblem(state._Setup.SpeedRows);
                }
            }
        });
    }
}
