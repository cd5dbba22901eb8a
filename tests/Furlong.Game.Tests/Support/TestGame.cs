using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests;

/// <summary>
/// A real game run headless on a fresh data folder: its own store, clock and seeded runtime. Restart()
/// relaunches on the same folder, as a player quitting and starting again.
/// </summary>
public sealed class TestGame : IDisposable
{
    private readonly bool _ownsFolder;

    /// <param name="gameData">A folder of data files to read instead of the shipped ones.</param>
    /// <param name="clockStands">The device clock shows <paramref name="clock"/> and stays there, whatever the real time taken.</param>
    public TestGame(int? scene = null, ulong seed = 1, DateTime? clock = null, string? dataFolder = null, string? gameData = null, bool clockStands = false)
    {
        ClockStands = clockStands;
        GameDataFolder = gameData;
        _ownsFolder = dataFolder == null;
        DataFolder = dataFolder ?? Path.Combine(ScratchRoot, "furlong-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        if (_ownsFolder)
        {
            Undisposed.Add(DataFolder);
        }
        Seed = seed;
        Clock = clock;
        Launch(scene);
    }

    /// <summary>
    /// An empty game of the calling test's own, made current: for tests of rules that use game components and
    /// their static members without a scene, so they never share those with a test running beside them.
    /// </summary>
    public static GameRuntime Empty()
    {
        // A folder of its own that nothing creates unless the test writes, never the player's.
        var runtime = new GameRuntime(new SceneRegistry(), seed: 1) { DataFolder = Path.Combine(ScratchRoot, "furlong-empty-" + Guid.NewGuid().ToString("N")) };
        runtime.MakeCurrent();
        return runtime;
    }

    /// <summary>
    /// Where test games keep their data: memory-backed when the system has it (/dev/shm), else the temporary folder.
    /// The game saves with a flush to the disk at every change of the bank; on a busy disk that wait, not the game,
    /// was most of a long session's time. Renames and replacements behave the same in memory.
    /// </summary>
    public static string ScratchRoot { get; } = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();

    // Folders of test games a test never disposed: removed when the test run ends, so none stays in memory.
    private static readonly System.Collections.Concurrent.ConcurrentBag<string> Undisposed = new();

    static TestGame() => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        foreach (var folder in Undisposed)
        {
            DeleteFolder(folder);
        }
    };

    public string DataFolder { get; }

    public ulong Seed { get; }

    public DateTime? Clock { get; }

    /// <summary>Whether the device clock stands still at <see cref="Clock"/>, so real time taken by a busy machine never shows.</summary>
    public bool ClockStands { get; }

    public string? GameDataFolder { get; }

    public GameRuntime Runtime { get; private set; } = null!;

    public HeadlessHost Host { get; private set; } = null!;

    public int? Scene { get; private set; }

    private void Launch(int? scene)
    {
        Scene = scene;
        Runtime = GameScenes.CreateRuntime(Seed);
        Runtime.CatchComponentErrors = false;
        Runtime.DataFolder = DataFolder;
        Runtime.Store = new KeyValueStore(Path.Combine(DataFolder, "prefs.json"), StoredKeys.Schema);
        Runtime.Clock = Clock is not DateTime c ? TimeProvider.System : ClockStands ? new StandingClock(c) : GameClock.StartingAt(c);
        Host = new HeadlessHost(Runtime);
        if (GameDataFolder != null)
        {
            GameData.Folder = GameDataFolder;
        }
        if (scene is int s)
        {
            Runtime.LoadSceneNow(s);
        }
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f) => Host.RunUntil(condition, maxSeconds);

    /// <summary>Clicks the first active, interactable node with that name; fails the test when there is none.</summary>
    public void Click(string nameOrPath)
    {
        if (!Host.Click(nameOrPath))
        {
            throw new Xunit.Sdk.XunitException($"No active, interactable node named '{nameOrPath}'.");
        }
    }

    public Node? Find(string nameOrPath) => UiQuery.FindAll(Runtime, nameOrPath).FirstOrDefault();

    /// <summary>
    /// The process dies and is started again: the running game hears nothing (no quit, no scene end, nothing more
    /// saved) and the new launch, into the same scene, reads only what the disk holds.
    /// </summary>
    public void Crash(int? scene = null)
    {
        // The writes the dead game had under way reach the disk first (it died just after them), so two games
        // never write one file at once.
        Runtime.BackgroundWrites.Drain();
        Launch(scene ?? Scene);
    }

    /// <summary>Quits (store saved) and launches again on the same data folder, into the same scene.</summary>
    public void Restart(int? scene = null)
    {
        Runtime.Quit();
        Launch(scene ?? Scene);
    }

    public void Dispose()
    {
        Runtime.Quit();
        if (_ownsFolder)
        {
            DeleteFolder(DataFolder);
        }
    }

    private static void DeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Already gone, or held by a link a test made: the folder is scratch space either way.
        }
    }
}
