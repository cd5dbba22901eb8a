/*
 * Turns the synthesised clip set into WAV files on disk, with a text report to judge them by. Run
 * parses the arguments, makes all the clips in memory, then writes each one and prints its
 * measurements, ending with a count and the time taken. Bad arguments are refused before any clip
 * is made or folder created.
 */
using System.Diagnostics;
using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Race.Sound;

namespace Furlong;

/// <summary>
/// sounds --out DIR: makes every clip of the game and writes each as DIR/NAME.wav, with one line per clip (length,
/// peak and loudness in dBFS, and for loops the step across the join beside the clip's largest step), so the sounds
/// can be listened to and checked without playing the game.
/// </summary>
internal static class SoundsCommand
{
    public const string Synopsis = "--out DIR";

    public static readonly string[] Options = ["--out DIR          the folder the WAV files go to (made if missing)"];

    public static int Run(GameOptions o) => Run(o, Console.Out, Console.Error);

    public static int Run(GameOptions o, TextWriter output, TextWriter errors)
    {
        if (!TryParse(o.Rest, out var folder, out var error))
        {
            return CommandHelp.Refuse(errors, "sounds", error!);
        }
        var clock = Stopwatch.StartNew();
        var clips = SoundClipSet.Synthesise();
        // Stopped before any file is written, so the reported milliseconds cover synthesis alone.
        clock.Stop();
        Directory.CreateDirectory(folder!);
        foreach (var clip in clips.All)
        {
            WavFile.Write(clip, Path.Combine(folder!, clip.Name + ".wav"));
            output.WriteLine(Describe(clip));
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"made {clips.All.Count} clips in {clock.Elapsed.TotalMilliseconds:0} ms; written to {folder}"));
        return 0;
    }

    public static string? CheckOptions(GameOptions o) => TryParse(o.Rest, out _, out _) ? null : "sounds needs --out DIR";

    /// <summary>
    /// Accepts exactly two arguments, so anything extra is refused; an empty DIR is too, as
    /// Directory.CreateDirectory would throw on it.
    /// </summary>
    private static bool TryParse(List<string> args, out string? folder, out string? error)
    {
        folder = null;
        error = null;
        if (args.Count == 2 && args[0] == "--out" && args[1].Length > 0)
        {
            folder = args[1];
            return true;
        }
        error = "sounds needs --out DIR";
        return false;
    }

    private static string Describe(AudioClip clip)
    {
        var s = clip.Samples;
        var peak = 0f;
        var sum = 0.0;
        var largestStep = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(s[i]));
            // Widened to double before multiplying, so the long sum of small squares keeps its
            // precision.
            sum += s[i] * (double)s[i];
            if (i > 0)
            {
                largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
            }
        }
        var rms = Math.Sqrt(sum / s.Length);
        var line = string.Create(CultureInfo.InvariantCulture, $"{clip.Name,-22} {clip.Length,6:0.000} s  peak {Dbfs(peak),6:0.0} dBFS  rms {Dbfs((float)rms),6:0.0} dBFS");
        if (SoundClipSet.Loops.Contains(clip.Name))
        {
            // A repeating loop jumps from its last sample to its first; a join step well above the
            // largest step inside the clip would suggest an audible click.
            line += string.Create(CultureInfo.InvariantCulture, $"  loop join step {MathF.Abs(s[0] - s[^1]):0.0000} (largest step {largestStep:0.0000})");
        }
        return line;
    }

    /// <summary>
    /// Full scale 1.0 gives 0 dBFS and 0.5 about -6.0; silence gives -999, since its logarithm
    /// would be minus infinity.
    /// </summary>
    private static float Dbfs(float value) => value <= 0f ? -999f : 20f * MathF.Log10(value);
}
