using Furlong.Engine;
using Furlong.Game.Betting;
using OrvoFramework.Extension;

namespace Furlong.Game.Tests.Fuzzing;

/// <summary>What the fuzz tests share: an empty game per case and the promises every reader of bets keeps.</summary>
internal static class FuzzGames
{
    /// <summary>A game of the case's own with no scene, its data folder on scratch space.</summary>
    public static GameRuntime Empty(KeyValueStore? store = null)
    {
        var runtime = TestGame.Empty();
        Directory.CreateDirectory(runtime.DataFolder);
        runtime.Store = store ?? new KeyValueStore();
        return runtime;
    }

    /// <summary>Puts the bytes where the game keeps the document and reads it back the game's way.</summary>
    public static string ThroughFile(GameRuntime runtime, string folder, string file, byte[] bytes)
    {
        var dir = Path.Combine(runtime.DataFolder, "Resources", folder);
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, file), bytes);
        return CEditorFileHandler.GetFileData(folder, file);
    }

    public static void AssertSoundBets(IEnumerable<PlayerBet> bets) =>
        Assert.All(bets, b => Assert.True(b._BetAmount >= 0 && b._BoxMultipler >= 1 && b._Won >= 0 && b._Loss >= 0, b.ToString()));
}
