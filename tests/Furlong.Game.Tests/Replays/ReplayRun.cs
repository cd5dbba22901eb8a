using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Race;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.Replays;

/// <summary>Replays driven headless, and what a replay must leave alone: every file of the data folder, byte for byte.</summary>
internal static class ReplayRun
{
    public static Dictionary<string, byte[]> Snapshot(TestGame game)
    {
        // What the last frames changed is written at the end of a frame, or behind it.
        game.Step(1);
        game.Runtime.BackgroundWrites.Drain();
        return Directory.EnumerateFiles(game.DataFolder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(game.DataFolder, f), File.ReadAllBytes);
    }

    public static void AssertSame(Dictionary<string, byte[]> before, Dictionary<string, byte[]> after)
    {
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (file, bytes) in before)
        {
            Assert.True(bytes.AsSpan().SequenceEqual(after[file]), file + " changed: " + Changes(bytes, after[file]));
        }
    }

    // The lines that differ, to tell which stored value moved.
    private static string Changes(byte[] before, byte[] after)
    {
        var a = System.Text.Encoding.UTF8.GetString(before).Split('\n');
        var b = System.Text.Encoding.UTF8.GetString(after).Split('\n');
        var lines = Enumerable.Range(0, Math.Min(a.Length, b.Length)).Where(i => a[i] != b[i]).Take(6);
        return string.Join(" | ", lines.Select(i => a[Math.Max(0, i - 1)].Trim() + " " + a[i].Trim() + " -> " + b[i].Trim()));
    }

    /// <summary>
    /// Writes a race-start record for a race on <paramref name="track"/> whose horses run <paramref name="rows"/>,
    /// with the offline scene's field of that track, as the race card and the gate would have.
    /// </summary>
    public static void Record(TestGame game, int track, float[][] rows)
    {
        OnlineGameHandler._GameLevelMode = track;
        HorseManager.instance!.SelectHorseAccordingTogameMode();
        var race = new RecordedRace
        {
            _RaceId = 1,
            _Track = track,
            _Setup = new RaceSetup { Track = track, Seed = 7, SpeedRows = rows },
            _Settled = true,
        };
        var names = new string[RaceField.Size];
        Array.Fill(names, "");
        RaceRecords.Save(RaceRecords.StartFolder, RaceRecords.StartFile, RaceRecords.BuildRaceStart(HorseManager.instance._SelectedHorse, new int[RaceField.Size], names, race));
        game.Step(1);
    }

    /// <summary>Rows for a field that runs as one: the same row for every horse, or one horse a good deal quicker.</summary>
    public static float[][] Rows(float pace, int quicker = 0, float quickerPace = 0f)
    {
        var rows = new float[RaceField.Size][];
        for (var h = 0; h < rows.Length; h++)
        {
            rows[h] = Enumerable.Repeat(h + 1 == quicker ? quickerPace : pace, AIDataRandomHandler.DefaultRowLength).ToArray();
        }
        return rows;
    }

    /// <summary>Opens the replay from the offline scene, as the results' button does, and lets it come up.</summary>
    public static ReplayDirector Open(TestGame game)
    {
        ReplayDoor.Open(GameScenes.Offline);
        game.Step(2);
        Assert.Equal(ReplayScene.Index, SceneManager.ActiveBuildIndex);
        return ReplayDirector.instance!;
    }

    public static System.Numerics.Vector3[] HorsePositions() =>
        AIParent.instance!.AIObject.Select(r => r.Transform.Position).ToArray();
}
