/*
 * Writes damaged history bytes to a scratch game's file, reads them as races, then writes those
 * races out and reads them again to check that nothing is lost.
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

/// <summary>The player history file. Fuzzed as <see cref="Fuzzer"/> tells.</summary>
public class HistoryFileFuzzTests
{
    private static FuzzCorpus Corpus => FuzzCorpus.Instance;

    [Fact]
    public void The_history_file_always_reads_as_ten_races_that_write_back_whole()
    {
        Fuzzer.Run("history file", [("history", Corpus.History)], 1500, c =>
        {
            using var runtime = new ScratchGame(FuzzGames.Empty());
            // The out value is ignored here because a mutation may leave the document readable or
            // not; either way the count must be Size. Only the second read, of the game's own
            // output, must be whole.
            var races = PlayerHistoryManager.Read(FuzzGames.ThroughFile(runtime.Game, PlayerHistoryManager.Folder, PlayerHistoryManager.FileName, c.Input), out _);
            Assert.Equal(PlayerHistoryManager.Size, races.Count);
            var again = PlayerHistoryManager.Read(PlayerHistoryManager.Document(races), out var whole);
            Assert.True(whole);
            Assert.Equal(races.Select(r => r._RemainningAmount), again.Select(r => r._RemainningAmount));
        });
    }
}
