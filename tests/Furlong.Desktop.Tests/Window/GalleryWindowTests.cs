using System.Buffers.Binary;

namespace Furlong.Desktop.Tests;

/// <summary>The style gallery in the real window under Xvfb: it opens, takes scripted clicks and writes screenshots.</summary>
public class GalleryWindowTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Gallery_opens_in_a_window_and_screenshots_both_screens(int width, int height)
    {
        var dir = Path.Combine(Path.GetTempPath(), "furlong-gallery-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var builders = Path.Combine(dir, "builders.png");
            var sample = Path.Combine(dir, "sample.png");
            var script = Path.Combine(dir, "gallery.txt");
            File.WriteAllText(script, string.Join("\n",
                "wait 3", $"screenshot {builders}", "click ShowSample", "wait 3", "click NextPage", "wait 1",
                $"screenshot {sample}", "quit", ""));
            var psi = new List<string>
            {
                "-a", "-s", "-screen 0 1920x1080x24", "dotnet", GameProcess.ExecutablePath,
                "gallery", "--size", $"{width}x{height}", "--data-dir", dir, "--script", script,
            };
            var (code, _, err) = Xvfb(psi, TimeSpan.FromSeconds(120));
            Assert.True(code == 0, err);
            foreach (var shot in new[] { builders, sample })
            {
                var (w, h) = PngSize(shot);
                Assert.Equal((width, height), (w, h));
                Assert.True(new FileInfo(shot).Length > 50_000, $"{shot} looks empty");
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static (int, string, string) Xvfb(List<string> args, TimeSpan timeout)
    {
        var psi = new System.Diagnostics.ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var p = System.Diagnostics.Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return (-1, stdout.Result, stderr.Result + "\n(killed after timeout)");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    private static (int, int) PngSize(string path)
    {
        var head = new byte[24];
        using (var f = File.OpenRead(path))
        {
            f.ReadExactly(head);
        }
        return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }
}
