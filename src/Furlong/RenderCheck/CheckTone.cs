/*
 * Start sets a looping sine clip playing and Update fires a second clip over it; Sine computes
 * both in memory, so no sound file is needed.
 */
using Furlong.Engine;

namespace Furlong;

/// <summary>Plays a quiet looping tone and, on its second frame, a one-shot: exercises the audio device when there is one.</summary>
internal sealed class CheckTone : Component
{
    private int _frames;
    private AudioSource? _source;
    private AudioClip? _click;

    protected override void Start()
    {
        _source = GetComponent<AudioSource>() ?? Node.AddComponent<AudioSource>();
        _source.Clip = Sine("check-tone", 440f, 0.25f);
        _source.Loop = true;
        _source.Volume = 0.2f;
        _source.Play();
        _click = Sine("check-click", 880f, 0.05f);
    }

    protected override void Update()
    {
        // Equality rather than >= makes the click play once.
        if (++_frames == 2)
        {
            _source?.PlayOneShot(_click, 0.5f);
        }
    }

    private static AudioClip Sine(string name, float hz, float seconds)
    {
        const int Rate = 22050;
        // The cast cuts fractions: 22050 × 0.25 s = 5512.5 gives 5512 samples, almost exactly 110
        // waves of 440 Hz, so the loop joins closely.
        var samples = new float[(int)(Rate * seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Sin(i * hz * MathF.PI * 2f / Rate) * 0.5f;
        }
        return new AudioClip(name, samples, Rate);
    }
}
