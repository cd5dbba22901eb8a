/*
 * Reads a damaged race card through a scratch game's file, checks the odds, and compares the
 * horses with those read back from the game's own output.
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

/// <summary>The race card document. Fuzzed as <see cref="Fuzzer"/> tells.</summary>
public class RaceCardFuzzTests
{
    private static FuzzCorpus Corpus => FuzzCorpus.Instance;

    [Fact]
    public void The_race_card_document_reads_as_horses_with_finite_odds_that_write_back_the_same()
    {
        Fuzzer.Run("race card document", [("race card", Corpus.RaceCard)], 1500, c =>
        {
            using var runtime = new ScratchGame(FuzzGames.Empty());
            var horses = RaceCardDocument.Read(FuzzGames.ThroughFile(runtime.Game, RaceCardDocument.Folder, RaceCardDocument.File, c.Input));
            // A value such as 1.7976931348623157e308 fits a double but turns infinite as a float,
            // so a number that parses can still break this promise.
            Assert.All(horses, h => Assert.True(float.IsFinite(h._Odds)));
            var again = RaceCardDocument.Read(RaceCardDocument.Write(horses));
            // Order counts here as well as name, odds and age; other properties are not compared.
            Assert.Equal(horses.Select(h => (h._Name, h._Odds, h._Age)), again.Select(h => (h._Name, h._Odds, h._Age)));
        });
    }
}
