using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.Tests;

/// <summary>
/// A bare scene with a "Canvas" for UI framework tests: its own store and runtime, stepped headless at 60 frames a second.
/// </summary>
public sealed class UiStage : IDisposable
{
    private const int SceneIndex = 90;
    private readonly string _folder;

    public UiStage(int width = 1920, int height = 1080)
    {
        _folder = Path.Combine(TestGame.ScratchRoot, "furlong-ui-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        var registry = new SceneRegistry();
        registry.Add(SceneIndex, "UiStage", _ =>
        {
            var canvas = new Node("Canvas");
            canvas.AddComponent<Canvas>();
        });
        Runtime = new GameRuntime(registry, 7) { CatchComponentErrors = false, DataFolder = _folder };
        Runtime.Store = new KeyValueStore(Path.Combine(_folder, "prefs.json"));
        Host = new HeadlessHost(Runtime, width, height);
        Runtime.LoadSceneNow(SceneIndex);
        Canvas = Node.Find("Canvas")!;
    }

    public GameRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public Node Canvas { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>A UI node under the canvas with a rect of the given size at the centre.</summary>
    public Node Ui(string name, Node? parent = null, float w = 200, float h = 80)
    {
        var n = new Node(name, parent ?? Canvas);
        n.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(w, h));
        return n;
    }

    /// <summary>Steps until the condition holds; the number of frames it took, or -1 after the limit.</summary>
    public int FramesUntil(Func<bool> condition, int limit = 1000)
    {
        for (var i = 1; i <= limit; i++)
        {
            Step();
            if (condition())
            {
                return i;
            }
        }
        return -1;
    }

    public void Press(Vector2 screen)
    {
        Runtime.Input.QueuePointer(screen, true);
        Step();
    }

    public void DragTo(Vector2 screen)
    {
        Runtime.Input.QueuePointer(screen, true);
        Step();
    }

    public void Release(Vector2 screen)
    {
        Runtime.Input.QueuePointer(screen, false);
        Step();
    }

    public void Dispose()
    {
        Runtime.Quit();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
