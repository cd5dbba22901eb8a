using System.Globalization;
using Furlong.Engine;
using Furlong.Engine.Raylib;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.Scenes;
using Furlong.Game.UI;

namespace Furlong;

/// <summary>
/// Plays one race of the game scene in the window the way a player reaches it: the menu's track button, a win
/// and a show bet placed (and charged) on the race card, its race button, the count-down when the game has one
/// (else the race starts as the count-down would start it), and the race with its cameras, screens and photo
/// finish. --bench N times N frames from the off and prints frame-time percentiles, those of the frames the
/// photo-finish view is drawn in, and managed bytes allocated per frame; --script FILE automates it.
/// </summary>
internal static class RaceCommand
{
    public const int MaxBenchFrames = 100_000;

    public const string Synopsis = "[--track 1..4] [--bench FRAMES]";

    public static readonly string[] Options =
    [
        "--track 1..4       the track (default 1)",
        $"--bench FRAMES     time up to 1..{MaxBenchFrames} frames from the off to the race's end and print frame-time percentiles (window only)",
    ];

    public static int Run(GameOptions o)
    {
        var refusal = CheckOptions(o);
        if (refusal != null)
        {
            return CommandHelp.Refuse(Console.Error, "race", refusal);
        }
        TryParse(o.Rest, out var track, out var benchFrames, out _);
        var runtime = GameSession.Start(o);
        runtime.LoadSceneNow(GameScenes.Offline);
        var starter = new RaceStarter(runtime, track);
        if (o.Headless)
        {
            var host = new HeadlessHost(runtime, 1920, 1080);
            var runner = o.Script == null ? null : new ScriptRunner(o.Script, runtime, null, Console.Error);
            while (!runtime.QuitRequested)
            {
                host.Step();
                starter.Tick();
                if (runner != null && !runner.Tick())
                {
                    break;
                }
            }
            runtime.Quit();
            return runner?.ExitCode ?? 0;
        }
        using var window = WindowRunner.Open(runtime, o, o.Fast || benchFrames > 0, playerSettings: false);
        if (window == null)
        {
            return WindowRunner.NoDisplay;
        }
        if (benchFrames > 0)
        {
            // Up to the off without timing it: menus, bets and the count-down are not the race.
            while (!starter.Started && !runtime.QuitRequested)
            {
                window.RunFrame();
                starter.Tick();
            }
            return Bench(window, benchFrames, track);
        }
        var script = o.Script == null ? null : new ScriptRunner(o.Script, runtime, window.Screenshot, Console.Error);
        window.Run(() =>
        {
            starter.Tick();
            return script?.Tick() ?? true;
        });
        return script?.ExitCode ?? 0;
    }

    public static string? CheckOptions(GameOptions o)
    {
        if (!TryParse(o.Rest, out _, out var benchFrames, out var error))
        {
            return error;
        }
        return o.Headless && benchFrames > 0 ? "--bench times window frames; it cannot run with --headless" : null;
    }

    internal static bool TryParse(List<string> args, out int track, out int benchFrames, out string? error)
    {
        track = 1;
        benchFrames = 0;
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--track" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var t) && t is >= 1 and <= 4:
                    track = t;
                    i++;
                    break;
                case "--bench" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= MaxBenchFrames:
                    benchFrames = n;
                    i++;
                    break;
                case "--track":
                    error = "--track needs a track number 1..4";
                    return false;
                case "--bench":
                    error = $"--bench needs a number of frames from 1 to {MaxBenchFrames}";
                    return false;
                default:
                    error = $"race: unknown option '{args[i]}'";
                    return false;
            }
        }
        return true;
    }

    private static int Bench(DesktopHost host, int frames, int track)
    {
        var photo = GameHandler.instance?._RendererTextureCamera;
        // From the off to the end of the race (GameOver) at most: the game over screen is not the race.
        var b = FrameBench.Run(host, warmupFrames: 0, frames, () => photo?.ActiveSelf == true,
            () => GameHandler.instance?._GameState == GameHandler.GameState.GameOver);
        var s = host.Stats;
        var marked = b.MarkedFrameMs;
        var photoText = marked.Length == 0 ? "none" : string.Create(CultureInfo.InvariantCulture,
            $"{marked.Length} frames, p50 {FrameBench.Percentile(marked, 0.5):F2} ms, max {marked[^1]:F2} ms");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"race bench track {track} {Screen.Width}x{Screen.Height}, {b.FrameMs.Length} frames from the off: frame p50 {FrameBench.Percentile(b.FrameMs, 0.5):F2} ms, p90 {FrameBench.Percentile(b.FrameMs, 0.9):F2} ms, " +
            $"p95 {FrameBench.Percentile(b.FrameMs, 0.95):F2} ms, p99 {FrameBench.Percentile(b.FrameMs, 0.99):F2} ms, max {b.FrameMs[^1]:F2} ms; update+submit p50 {FrameBench.Percentile(b.WorkMs, 0.5):F2} ms; " +
            $"photo-finish frames: {photoText}; last frame {s.Triangles} triangles in {s.MeshDraws} draws; managed allocation {b.BytesPerFrame:F1} bytes/frame, gen0 collections {b.Gen0Collections}; " +
            $"phase at the end {GameHandler.instance?._GameState}"));
        host.Runtime.Quit();
        return 0;
    }

    /// <summary>Takes the player's steps to the off, one at a time as the screens come up.</summary>
    private sealed class RaceStarter(GameRuntime runtime, int track)
    {
        private int miStep;
        private float mfAt;

        public bool Started { get; private set; }

        public void Tick()
        {
            var now = Time.TimeSinceLevelLoad;
            var hub = GameHandler.instance;
            if (Started || hub == null)
            {
                return;
            }
            switch (miStep)
            {
                case 0 when now > 1f && Clickable("Track" + track.ToString(CultureInfo.InvariantCulture)):
                    Next(now);
                    break;
                case 1 when now - mfAt > 0.5f && DataHandler.instance is { } bank:
                    bank.PlaceBet(new PlayerBet { _BetType = BetType.Win, _BetAmount = 10, _HorseNo = { 1 } });
                    bank.PlaceBet(new PlayerBet { _BetType = BetType.Show, _BetAmount = 10, _HorseNo = { 5 } });
                    hub._MainScreenManager?.LoadScreen("TrackData");
                    Next(now);
                    break;
                case 2 when now - mfAt > 1.5f && Clickable("Race"):
                    Next(now);
                    break;
                case 3 when now - mfAt > 0.2f:
                    if (!ScreenRegistry.Contains("3CountDown"))
                    {
                        // No count-down in this build: the race starts as its last page would start it.
                        hub._MainScreenManager?.LoadScreen("EmptyScreen");
                        RaceDoor.Start();
                        if (HorsePositionHandler.m_Instance is { } standings)
                        {
                            standings._CountingStart = true;
                        }
                    }
                    Next(now);
                    break;
                case 4:
                    Started = hub._GameState == GameHandler.GameState.GameStart;
                    break;
            }
        }

        private void Next(float now)
        {
            miStep++;
            mfAt = now;
        }

        private bool Clickable(string name)
        {
            var node = UiQuery.FindClickable(runtime, name);
            if (node?.Rect == null)
            {
                return false;
            }
            runtime.Input.QueueClick(node.Rect.ScreenRect.Center);
            return true;
        }
    }
}
