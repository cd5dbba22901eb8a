using System.Collections.Immutable;
using System.Globalization;

namespace Furlong.Game.Race.Sound;

/// <summary>
/// The menus' music: two short, bright tunes for a day at the races, each an eight-bar theme and an eight-bar
/// answer over an "oom-pah" bass, off-beat chords, a soft kick and a shaker, played by plucked strings in a small room.
/// </summary>
public static class MenuTunes
{
    private const int BeatsPerBar = 4;

    /// <summary>"Paddock Stroll", in G major: one chord name per bar, then the tune bar by bar (note:beats, r = rest).</summary>
    private static readonly ImmutableArray<string> PaddockChords = ["G", "Em", "C", "D", "G", "Em", "Am D", "G", "C", "D", "Bm", "Em", "C", "D", "Am D7", "G"];

    private static readonly ImmutableArray<string> PaddockTune =
    [
        "D5:1 B4:.5 D5:.5 G5:1 F#5:.5 E5:.5", "E5:1.5 D5:.5 B4:1 G4:1", "C5:.5 D5:.5 E5:1 G5:1 E5:1", "D5:1 E5:.5 F#5:.5 A5:2",
        "G5:1 F#5:.5 E5:.5 D5:1 B4:1", "E5:1 G5:1 B5:1.5 A5:.5", "A5:1 G5:.5 E5:.5 F#5:1 D5:1", "G5:3 r:1",
        "E5:1 G5:1 C6:1 B5:.5 A5:.5", "A5:1.5 F#5:.5 D5:2", "D5:1 F#5:1 B5:1 A5:.5 F#5:.5", "G5:1.5 E5:.5 B4:2",
        "C5:.5 E5:.5 G5:1 C6:1 G5:1", "F#5:.5 G5:.5 A5:1 D6:1 C6:1", "B5:1 A5:.5 G5:.5 A5:1 F#5:1", "G5:2 D5:.5 B4:.5 G4:1",
    ];

    /// <summary>"Going Down", in D major.</summary>
    private static readonly ImmutableArray<string> GoingDownChords = ["D", "G", "A", "D", "Bm", "G", "Em A", "D", "G", "D", "A", "Bm", "G", "D", "Em A7", "D"];

    private static readonly ImmutableArray<string> GoingDownTune =
    [
        "F#5:1 A5:1 D6:1.5 C#6:.5", "B5:1 G5:1 D5:2", "E5:.5 F#5:.5 G5:1 A5:1 E5:1", "F#5:3 r:1",
        "D5:1 F#5:1 B5:1.5 A5:.5", "G5:1 B5:1 D6:2", "E5:1 G5:.5 B5:.5 A5:1 C#6:1", "D6:3 r:1",
        "B5:1 A5:.5 G5:.5 D5:1 G5:1", "F#5:1 E5:.5 D5:.5 A4:2", "C#5:1 E5:1 A5:1 G5:1", "F#5:1.5 E5:.5 D5:2",
        "G5:.5 A5:.5 B5:1 D6:1 B5:1", "A5:1 F#5:1 D5:1 F#5:1", "E5:1 G5:1 A5:1 C#6:1", "D6:2 A5:.5 F#5:.5 D5:1",
    ];

    public static float[] PaddockStroll() => Render(PaddockChords, PaddockTune, beatsPerMinute: 112f, seed: 0x9ADD0C);

    public static float[] GoingDown() => Render(GoingDownChords, GoingDownTune, beatsPerMinute: 124f, seed: 0x60D0);

    private static float[] Render(ImmutableArray<string> chords, ImmutableArray<string> tune, float beatsPerMinute, ulong seed)
    {
        var beat = 60f / beatsPerMinute;
        var bars = chords.Length;
        var output = new float[SoundSynth.Samples(bars * BeatsPerBar * beat + 1.5f)];
        var noteSeed = seed;

        for (var bar = 0; bar < bars; bar++)
        {
            var barStart = bar * BeatsPerBar * beat;
            // The tune.
            var at = 0f;
            foreach (var token in tune[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var colon = token.IndexOf(':');
                var length = float.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture);
                var name = token[..colon];
                if (name != "r")
                {
                    var hz = SoundSynth.MidiHz(Note(name));
                    var seconds = length * beat;
                    var pluck = SoundSynth.Pluck(hz, seconds + 0.35f, noteSeed++, brightness: 0.65f);
                    SoundSynth.MixInto(output, pluck, SoundSynth.Samples(barStart + at * beat), 0.9f);
                    // A soft flute-like double gives the long notes their line.
                    var flute = SoundSynth.Partials(hz, seconds, [(1f, 1f, 0f), (2f, 0.12f, 0f)], attack: 0.04f, release: Math.Min(0.12f, seconds * 0.5f));
                    SoundSynth.MixInto(output, flute, SoundSynth.Samples(barStart + at * beat), 0.16f);
                }
                at += length;
            }

            // Harmony: one or two chords a bar, root and fifth in the bass on the strong beats, the chord on the off-beats.
            var names = chords[bar].Split(' ');
            var span = BeatsPerBar / names.Length;
            for (var c = 0; c < names.Length; c++)
            {
                var (root, third, fifth, seventh) = Chord(names[c]);
                for (var b = 0; b < span; b++)
                {
                    var beatStart = barStart + (c * span + b) * beat;
                    if (b % 2 == 0)
                    {
                        var bassNote = Into(b == 0 ? root : root + 7, 38, 50);
                        var bass = SoundSynth.Pluck(SoundSynth.MidiHz(bassNote), beat * 1.2f, noteSeed++, brightness: 0.25f, sustain: 0.994f);
                        SoundSynth.MixInto(output, bass, SoundSynth.Samples(beatStart), 0.75f);
                        SoundSynth.MixInto(output, Kick(), SoundSynth.Samples(beatStart), 0.35f);
                    }
                    else
                    {
                        foreach (var tone in (ReadOnlySpan<int>)[root, third, fifth, seventh])
                        {
                            if (tone < 0)
                            {
                                continue;
                            }
                            var key = SoundSynth.Partials(SoundSynth.MidiHz(Into(tone, 55, 67)), beat * 0.45f, [(1f, 1f, 0.25f), (2f, 0.3f, 0.08f)], attack: 0.004f, release: 0.06f);
                            SoundSynth.MixInto(output, key, SoundSynth.Samples(beatStart), 0.18f);
                        }
                    }
                    // Shaker on every eighth, the off ones a little stronger.
                    SoundSynth.MixInto(output, Shaker(noteSeed++), SoundSynth.Samples(beatStart), 0.05f);
                    SoundSynth.MixInto(output, Shaker(noteSeed++), SoundSynth.Samples(beatStart + beat / 2f), 0.08f);
                }
            }
        }
        // The last chord rings under the tune's last note.
        var (r, t, f, _) = Chord(chords[^1]);
        var end = (bars - 1) * BeatsPerBar * beat + 2f * beat;
        foreach (var tone in (ReadOnlySpan<int>)[r, t, f])
        {
            var held = SoundSynth.Partials(SoundSynth.MidiHz(Into(tone, 55, 67)), 2.2f * beat + 0.8f, [(1f, 1f, 0.9f), (2f, 0.25f, 0.3f)], attack: 0.01f, release: 0.5f);
            SoundSynth.MixInto(output, held, SoundSynth.Samples(end), 0.16f);
        }
        var wet = SoundSynth.Room(output, 0.15f, tail: 1f);
        SoundSynth.FadeEdges(wet, 0.01f, 1f);
        return SoundSynth.Finish(wet, -4f);
    }

    private static float[] Kick() =>
        SoundSynth.Partials(62f, 0.16f, [(1f, 1f, 0.05f), (1.6f, 0.3f, 0.02f)], attack: 0.002f, release: 0.04f);

    private static float[] Shaker(ulong seed)
    {
        var grains = SoundSynth.WhiteNoise(SoundSynth.Samples(0.05f), seed);
        var high = Biquad.HighPass(5000f);
        high.Run(grains);
        SoundSynth.Shape(grains, t => MathF.Exp(-t / 0.012f));
        SoundSynth.FadeEdges(grains, 0.003f, 0.01f);
        return grains;
    }

    /// <summary>Moves a note by octaves into [<paramref name="low"/>, <paramref name="high"/>).</summary>
    private static int Into(int note, int low, int high)
    {
        while (note < low)
        {
            note += 12;
        }
        while (note >= high)
        {
            note -= 12;
        }
        return note;
    }

    /// <summary>A chord's notes as MIDI numbers ("Em": E minor, "D7": D with a flat seventh; no seventh is -1).</summary>
    private static (int Root, int Third, int Fifth, int Seventh) Chord(string name)
    {
        var minor = name.Contains('m');
        var seventh = name.EndsWith('7');
        var root = Note(name.TrimEnd('7').TrimEnd('m') + "3");
        return (root, root + (minor ? 3 : 4), root + 7, seventh ? root + 10 : -1);
    }

    /// <summary>A note name with its octave ("F#5") as a MIDI number (C4 = 60).</summary>
    private static int Note(string name)
    {
        var step = name[0] switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            _ => 11,
        };
        var i = 1;
        if (name[i] == '#')
        {
            step++;
            i++;
        }
        else if (name[i] == 'b')
        {
            step--;
            i++;
        }
        var octave = int.Parse(name[i..], CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + step;
    }
}
