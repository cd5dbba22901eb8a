using System.Diagnostics;

namespace Furlong.Desktop.Tests;

/// <summary>
/// A display for window tests: the session's own when DISPLAY is set, else a private Xvfb started for the test
/// class and stopped after it. <see cref="SkipReason"/> says why there is none.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    public const string EnableHint = "install Xvfb to run it: apt-get install -y xvfb";
    private readonly Process? _xvfb;

    public VirtualDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing) && Alive(existing))
        {
            Display = existing;
            return;
        }
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
        {
            SkipReason = "no display and no Xvfb on PATH; " + EnableHint;
            return;
        }
        // -displayfd picks a free display number and prints it once the server accepts connections.
        var psi = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" })
        {
            psi.ArgumentList.Add(a);
        }
        _xvfb = Process.Start(psi);
        if (_xvfb == null)
        {
            SkipReason = "Xvfb did not start; " + EnableHint;
            return;
        }
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        var line = _xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Stop();
            SkipReason = "Xvfb did not report a display within 15 s; " + EnableHint;
            return;
        }
        Display = ":" + line.Result.Trim();
    }

    /// <summary>The DISPLAY value to give child processes, or null when there is none.</summary>
    public string? Display { get; }

    public string? SkipReason { get; }

    public Dictionary<string, string> ChildEnvironment => new() { ["DISPLAY"] = Display ?? "" };

    /// <summary>A local display (":N") is only usable while its socket exists; a stale DISPLAY gets a private Xvfb instead.</summary>
    private static bool Alive(string display)
    {
        if (!OperatingSystem.IsLinux() || !display.StartsWith(':'))
        {
            return true;
        }
        var number = display[1..].Split('.')[0];
        return File.Exists("/tmp/.X11-unix/X" + number);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    private void Stop()
    {
        if (_xvfb is { HasExited: false })
        {
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
        _xvfb?.Dispose();
    }

    public void Dispose() => Stop();
}
