namespace Furlong.Game.Tests.Replay;

/// <summary>What a replay must leave alone: every file of the data folder, byte for byte.</summary>
internal static class ReplayRun
{
    public static Dictionary<string, byte[]> Snapshot(TestGame game)
    {
        // What the last frames changed is written at the end of a frame.
        game.Step(1);
        return Directory.EnumerateFiles(game.DataFolder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(game.DataFolder, f), File.ReadAllBytes);
    }

    // The lines that differ, to tell which stored value moved.
    private static string Changes(byte[] before, byte[] after)
    {
        var a = System.Text.Encoding.UTF8.GetString(before).Split('\n');
        var b = System.Text.Encoding.UTF8.GetString(after).Split('\n');
        var lines = Enumerable.Range(0, Math.Min(a.Length, b.Length)).Where(i => a[i] != b[i]).Take(6);
        return string.Join(" | ", lines.Select(i => a[Math.Max(0, i - 1)].Trim() + " " + a[i].Trim() + " -> " + b[i].Trim()));
    }

    public static void AssertSame(Dictionary<string, byte[]> before, Dictionary<string, byte[]> after)
    {
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (file, bytes) in before)
        {
            Assert.True(bytes.AsSpan().SequenceEqual(after[file]), file + " changed: " + Changes(bytes, after[file]));
        }
    }
}
