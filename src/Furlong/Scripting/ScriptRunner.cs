using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.UI;

namespace Furlong;

/// <summary>
/// Plays an automation script against the running game, one step at a time, called once per frame by either
/// host. Steps that look for something (click, screen, expect-text) keep looking for up to
/// <see cref="StepTimeoutSeconds"/> (a screen step for as long as it names) so a script need not know exact animation lengths. A failed step prints
/// the step, its line and what was found, and ends the run with exit code 1. A screenshot step waits until the
/// picture is written (a relative path goes to the data folder's "screenshots/"), and fails with no window to take
/// it from.
/// </summary>
internal sealed class ScriptRunner
{
    private readonly List<ScriptStep> _steps;
    private readonly GameRuntime _runtime;
    private readonly Action<string, Action<bool>>? _screenshot;
    private readonly TextWriter _errors;
    private int _index;
    private double _stepStarted = -1;
    private int _settleFrames;
    private string? _shotPath;
    private bool? _shotWritten;

    /// <summary><paramref name="screenshot"/> queues a picture of the next frame and reports whether it was written; null with no window.</summary>
    public ScriptRunner(List<ScriptStep> steps, GameRuntime runtime, Action<string, Action<bool>>? screenshot, TextWriter errors)
    {
        _steps = steps;
        _runtime = runtime;
        _screenshot = screenshot;
        _errors = errors;
    }

    public float StepTimeoutSeconds { get; set; } = 5f;

    public bool Finished { get; private set; }

    public int ExitCode { get; private set; }

    private static double Now => Time.RealtimeSinceStartup;

    /// <summary>Advances the script after a frame; false once it has finished (passed, failed or quit).</summary>
    public bool Tick()
    {
        while (!Finished)
        {
            if (_settleFrames > 0)
            {
                _settleFrames--;
                return true;
            }
            if (_index >= _steps.Count)
            {
                Finish(0);
                return false;
            }
            var step = _steps[_index];
            if (_stepStarted < 0)
            {
                _stepStarted = Now;
            }
            var outcome = Run(step, out var found);
            switch (outcome)
            {
                case Outcome.Done:
                    _index++;
                    _stepStarted = -1;
                    _shotPath = null;
                    _shotWritten = null;
                    continue;
                case Outcome.Waiting:
                    return true;
                case Outcome.Retry when Now - _stepStarted < TimeoutOf(step):
                    return true;
                default:
                    _errors.WriteLine($"script line {step.Line}: {step.Text}: failed: {found}");
                    Finish(1);
                    return false;
            }
        }
        return false;
    }

    // A screen step may name how long to wait for its screen (a scene's load, an online race's start time).
    private double TimeoutOf(ScriptStep step) =>
        step.Verb == "screen" && step.Args.Length == 3 && ScriptParser.TryParseWait(step.Args[2], out var seconds) ? seconds : StepTimeoutSeconds;

    private void Finish(int code)
    {
        Finished = true;
        ExitCode = code;
        _runtime.RequestQuit();
    }

    private enum Outcome
    {
        Done,
        Waiting,
        Retry,
        Failed,
    }

    private Outcome Run(ScriptStep step, out string found)
    {
        found = "";
        switch (step.Verb)
        {
            case "wait":
                ScriptParser.TryParseWait(step.Args[0], out var seconds);
                return Now - _stepStarted >= seconds - 1e-6 ? Outcome.Done : Outcome.Waiting;

            case "wait-for":
            {
                ScriptParser.TryParseWait(step.Args[1], out var limit);
                if (UiQuery.FindAll(_runtime, step.Args[0]).Any())
                {
                    return Outcome.Done;
                }
                found = $"no active node named \"{step.Args[0]}\" within {limit:0.#} s";
                return Now - _stepStarted < limit ? Outcome.Waiting : Outcome.Failed;
            }

            case "click":
            {
                var name = string.Join(' ', step.Args);
                var node = UiQuery.FindClickable(_runtime, name);
                if (node?.Rect == null)
                {
                    found = DescribeMatches(name, "no active, interactable node", IsClickable);
                    return Outcome.Retry;
                }
                _runtime.Input.QueueClick(node.Rect.ScreenRect.Center);
                _settleFrames = 2;
                return Outcome.Done;
            }

            case "key":
                ScriptKeys.TryParse(step.Args[0], out var key);
                _runtime.Input.QueueKeyTap(key);
                _settleFrames = 2;
                return Outcome.Done;

            case "screen":
            {
                var layer = LayerOf(step.Args[0]);
                var shown = layer?.CurrentScreenName ?? "(no such layer in this scene)";
                if (shown == step.Args[1])
                {
                    return Outcome.Done;
                }
                found = $"the {step.Args[0]} layer shows \"{shown}\"";
                return Outcome.Retry;
            }

            case "expect-text":
            {
                var name = step.Args[0];
                var expected = step.RestAfterFirst;
                var texts = UiQuery.FindAll(_runtime, name).Select(n => n.GetComponent<UIText>()).Where(t => t != null).ToList();
                if (texts.Any(t => t!.Text == expected))
                {
                    return Outcome.Done;
                }
                found = texts.Count == 0
                    ? DescribeMatches(name, "no active text node", n => n.GetComponent<UIText>() != null)
                    : "text is " + string.Join(", ", texts.Select(t => $"\"{t!.Text}\""));
                return Outcome.Retry;
            }

            case "screenshot":
                return Screenshot(step.Args[0], out found);

            case "window":
                // The window takes its new size over the next frames; give the game those frames to refit.
                GameOptions.TryParseSize(step.Args[0], out var width, out var height);
                _runtime.Screen.RequestedWindowSize = (width, height);
                _settleFrames = 3;
                return Outcome.Done;

            case "quit":
                Finish(0);
                return Outcome.Done;

            default:
                found = "unknown step";
                return Outcome.Failed;
        }
    }

    private Outcome Screenshot(string file, out string found)
    {
        found = "";
        if (_screenshot == null)
        {
            found = "this run has no window to take a picture of (--headless); run it in a window or drop the step";
            return Outcome.Failed;
        }
        if (_shotPath == null)
        {
            _shotPath = ScreenshotPath(_runtime, file);
            _screenshot(_shotPath, written => _shotWritten = written);
            return Outcome.Waiting;
        }
        switch (_shotWritten)
        {
            case true:
                return Outcome.Done;
            case false:
                found = $"could not write {_shotPath} (the log says why)";
                return Outcome.Failed;
            default:
                found = $"no frame was drawn to write {_shotPath} within {StepTimeoutSeconds:0.#} s";
                return Now - _stepStarted < StepTimeoutSeconds ? Outcome.Waiting : Outcome.Failed;
        }
    }

    /// <summary>Where a screenshot step writes: an absolute path as it stands, a relative one below the data folder's "screenshots/".</summary>
    public static string ScreenshotPath(GameRuntime runtime, string file) =>
        Path.GetFullPath(Path.IsPathRooted(file) ? file : Path.Combine(runtime.DataFolder, "screenshots", file));

    private static ScreenManager? LayerOf(string layer)
    {
        var hub = GameHandler.instance;
        if (hub == null || hub.IsDestroyed)
        {
            return null;
        }
        return layer switch
        {
            "main" => hub._MainScreenManager,
            "sub" => hub._SubScreen,
            _ => hub._OtherSubScreen,
        };
    }

    private static bool IsClickable(Node n) => n.GetComponent<UIButton>() is { IsInteractableNow: true };

    private string DescribeMatches(string name, string what, Func<Node, bool> wanted)
    {
        var last = name.Split('/', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? name;
        var all = new List<Node>();
        foreach (var scene in _runtime.LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                root.Walk(n =>
                {
                    if (n.Name == last)
                    {
                        all.Add(n);
                    }
                });
            }
        }
        if (all.Count == 0)
        {
            var near = NearbyNames.For(_runtime, name, wanted);
            return near.Count == 0
                ? $"{what} named \"{name}\"; no node has that name"
                : $"{what} named \"{name}\"; no node has that name; names near it: {string.Join(", ", near)}";
        }
        var states = all.Select(n =>
        {
            var b = n.GetComponent<UIButton>();
            var state = !n.ActiveInHierarchy ? "inactive" : b != null && !b.IsInteractableNow ? "not interactable" : "active";
            return $"{PathOf(n)} ({state})";
        });
        return $"{what} named \"{name}\"; found {string.Join(", ", states)}";
    }

    private static string PathOf(Node n) => n.Parent == null ? n.Name : PathOf(n.Parent) + "/" + n.Name;
}
