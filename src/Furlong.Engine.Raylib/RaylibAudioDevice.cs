/*
 * Plays sources and one-shots by keeping native sounds, aliases and streams in step with them.
 * Load turns a clip's samples into a native sound and an in-memory WAV, and stores both on the
 * clip. TryVoice builds a source's voice from these, and Play, Stop, Pause, Update and Tick then
 * work on that voice. Tick must keep running while anything plays, because it refills the streams
 * and notices what has ended. Aliases and streams use memory that belongs to the clip, so they are
 * unloaded before it.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Furlong.Engine.Raylib;

/// <summary>
/// Makes the engine's sources audible through Raylib's audio device. Each clip is loaded once; each playing
/// source has its own alias of it (so pitch and volume are its own), or while it loops its own stream, which wraps
/// without a gap; one-shots share a small pool of aliases.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : AudioDevice, IDisposable
{
    private static readonly sbyte* WavType = (sbyte*)Marshal.StringToHGlobalAnsi(".wav");
    private const int OneShotVoices = 16;
    private readonly Dictionary<AudioSource, SourceVoice> _voices = new();
    private readonly List<ClipSound> _clips = new();
    /// <summary>
    /// Runs parallel to _oneShotClips: slot i holds an alias of clip i, and a null clip means there
    /// is no alias to unload.
    /// </summary>
    private readonly Sound[] _oneShots = new Sound[OneShotVoices];
    private readonly AudioClip?[] _oneShotClips = new AudioClip?[OneShotVoices];
    /// <summary>
    /// The slot to take over when all 16 are sounding. It advances only then, and 15 wraps to 0.
    /// </summary>
    private int _nextOneShot;

    public override bool IsAvailable => true;

    public override void Play(AudioSource source)
    {
        if (source.Clip is not { } clip || !TryVoice(source, clip, source.Loop, out var voice))
        {
            return;
        }
        // Forced, because a newly made alias or stream has not been given this source's volume and
        // pitch yet.
        Apply(source, voice, force: true);
        if (voice.Streamed)
        {
            // Stopping rewinds the stream, so Play starts from the beginning; PlaySound does that
            // for an alias by itself.
            Rl.StopMusicStream(voice.Stream);
            Rl.PlayMusicStream(voice.Stream);
        }
        else
        {
            Rl.PlaySound(voice.Alias);
        }
        voice.Playing = true;
        voice.Paused = false;
    }

    public override void Stop(AudioSource source)
    {
        // The voice stays loaded after a stop, so the next Play of the same clip can reuse it.
        if (_voices.TryGetValue(source, out var voice) && voice.Loaded)
        {
            if (voice.Streamed)
            {
                Rl.StopMusicStream(voice.Stream);
            }
            else
            {
                Rl.StopSound(voice.Alias);
            }
            voice.Playing = false;
            voice.Paused = false;
        }
    }

    public override void Pause(AudioSource source, bool paused)
    {
        if (!_voices.TryGetValue(source, out var voice) || !voice.Loaded || !voice.Playing)
        {
            return;
        }
        if (voice.Streamed)
        {
            if (paused)
            {
                Rl.PauseMusicStream(voice.Stream);
            }
            else
            {
                Rl.ResumeMusicStream(voice.Stream);
            }
        }
        else if (paused)
        {
            Rl.PauseSound(voice.Alias);
        }
        else
        {
            Rl.ResumeSound(voice.Alias);
        }
        // Tick relies on this flag: a paused alias reports that it is not playing, and would
        // otherwise be restarted or marked as finished.
        voice.Paused = paused;
    }

    public override void Update(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice) && voice.Loaded)
        {
            Apply(source, voice, force: false);
        }
    }

    public override void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        // A clip that could not be loaded gives an invalid sound, and the request is dropped
        // before any slot is touched.
        var sound = Load(clip).Sound;
        if (!Rl.IsSoundValid(sound))
        {
            return;
        }
        // A free voice already holding this clip, else any free one, else the oldest.
        var slot = -1;
        for (var i = 0; i < OneShotVoices && slot < 0; i++)
        {
            if (_oneShotClips[i] == clip && !Rl.IsSoundPlaying(_oneShots[i]))
            {
                slot = i;
            }
        }
        for (var i = 0; i < OneShotVoices && slot < 0; i++)
        {
            if (_oneShotClips[i] == null || !Rl.IsSoundPlaying(_oneShots[i]))
            {
                slot = i;
            }
        }
        if (slot < 0)
        {
            slot = _nextOneShot;
            _nextOneShot = (_nextOneShot + 1) % OneShotVoices;
        }
        // A slot that already holds this clip keeps its alias, and PlaySound starts it over.
        // Otherwise the old alias is unloaded first, or its native memory would be lost when the
        // slot is overwritten.
        if (_oneShotClips[slot] != clip)
        {
            if (_oneShotClips[slot] != null)
            {
                Rl.StopSound(_oneShots[slot]);
                Rl.UnloadSoundAlias(_oneShots[slot]);
            }
            _oneShots[slot] = Rl.LoadSoundAlias(sound);
            _oneShotClips[slot] = clip;
        }
        Rl.SetSoundVolume(_oneShots[slot], Math.Clamp(volume, 0f, 1f));
        Rl.SetSoundPitch(_oneShots[slot], Math.Max(0.01f, pitch));
        Rl.PlaySound(_oneShots[slot]);
    }

    public override void Release(AudioSource source)
    {
        if (_voices.Remove(source, out var voice))
        {
            Unload(voice);
        }
    }

    /// <summary>
    /// Once a frame: feeds the streams, follows volume changes made behind the sources' backs (master volume),
    /// restarts looping sounds that ran out and forgets voices that finished.
    /// </summary>
    public void Tick()
    {
        foreach (var (source, voice) in _voices)
        {
            if (!voice.Playing || !voice.Loaded)
            {
                continue;
            }
            Apply(source, voice, force: false);
            if (voice.Streamed)
            {
                // Copied each tick so that switching Loop off during playback lets the stream run
                // to its end and stop.
                voice.Stream.Looping = source.Loop;
                if (!voice.Paused)
                {
                    Rl.UpdateMusicStream(voice.Stream);
                }
                // Checked after the update, which is where a stream that does not loop reaches its
                // end.
                if (!voice.Paused && !Rl.IsMusicStreamPlaying(voice.Stream))
                {
                    voice.Playing = false;
                }
                continue;
            }
            if (voice.Paused || Rl.IsSoundPlaying(voice.Alias))
            {
                continue;
            }
            // A looping source gets here when it has an alias instead of a stream, for example
            // because Loop was switched on after Play. It is restarted on the first tick after it
            // ran out.
            if (source.IsPlaying && source.Loop && !source.IsDestroyed)
            {
                Rl.PlaySound(voice.Alias);
            }
            else
            {
                voice.Playing = false;
            }
        }
    }

    private bool TryVoice(AudioSource source, AudioClip clip, bool streamed, out SourceVoice voice)
    {
        // The entry is added even if loading fails below; its Loaded flag then stays false and the
        // other methods pass over it.
        if (!_voices.TryGetValue(source, out voice!))
        {
            voice = new SourceVoice();
            _voices[source] = voice;
        }
        // Changing the clip or the loop mode makes the voice unusable, since streams and aliases
        // are different native objects.
        if (voice.Loaded && voice.Clip == clip && voice.Streamed == streamed)
        {
            return true;
        }
        Unload(voice);
        var loaded = Load(clip);
        // An alias of an invalid sound crashes the native side.
        if (!Rl.IsSoundValid(loaded.Sound))
        {
            return false;
        }
        // Without a WAV buffer, or if the stream turns out invalid, a looping source falls through
        // to an alias.
        if (streamed && loaded.Wav != null)
        {
            // The stream decodes from this buffer as it plays, so the buffer must outlive it;
            // Dispose frees it only after the voices are unloaded.
            voice.Stream = Rl.LoadMusicStreamFromMemory(WavType, loaded.Wav, loaded.WavSize);
            if (Rl.IsMusicValid(voice.Stream))
            {
                voice.Stream.Looping = true;
                voice.Streamed = true;
                voice.Loaded = true;
                voice.Clip = clip;
                return true;
            }
        }
        voice.Alias = Rl.LoadSoundAlias(loaded.Sound);
        voice.Streamed = false;
        voice.Loaded = true;
        voice.Clip = clip;
        return true;
    }

    private static void Unload(SourceVoice voice)
    {
        if (!voice.Loaded)
        {
            return;
        }
        if (voice.Streamed)
        {
            Rl.StopMusicStream(voice.Stream);
            Rl.UnloadMusicStream(voice.Stream);
        }
        else
        {
            Rl.StopSound(voice.Alias);
            Rl.UnloadSoundAlias(voice.Alias);
        }
        // Clearing Loaded is what makes TryVoice build again, as Clip keeps its old value. A pitch
        // of -1 cannot equal one from Apply, which is at least 0.01.
        voice.Loaded = false;
        voice.Playing = false;
        voice.Streamed = false;
        voice.Volume = -1f;
        voice.Pitch = -1f;
    }

    /// <summary>
    /// Sends volume and pitch to the native side only when they differ from the last values sent,
    /// so calling it every frame is cheap.
    /// </summary>
    private static void Apply(AudioSource source, SourceVoice voice, bool force)
    {
        var volume = source.EffectiveVolume;
        var pitch = Math.Max(0.01f, source.Pitch);
        if (force || volume != voice.Volume)
        {
            voice.Volume = volume;
            if (voice.Streamed)
            {
                Rl.SetMusicVolume(voice.Stream, volume);
            }
            else
            {
                Rl.SetSoundVolume(voice.Alias, volume);
            }
        }
        if (force || pitch != voice.Pitch)
        {
            voice.Pitch = pitch;
            if (voice.Streamed)
            {
                Rl.SetMusicPitch(voice.Stream, pitch);
            }
            else
            {
                Rl.SetSoundPitch(voice.Alias, pitch);
            }
        }
    }

    private ClipSound Load(AudioClip clip)
    {
        if (clip.BackendHandle is ClipSound cached)
        {
            return cached;
        }
        // An empty clip, or one with more than two channels, is cached too, with no sound set, so
        // it is not converted again on each call.
        var loaded = new ClipSound(clip);
        var pcm = clip.ToPcm16();
        if (pcm.Length > 0 && clip.Channels is 1 or 2 && clip.SampleRate > 0)
        {
            // Pinning for this call is enough, because LoadSoundFromWave copies the samples into
            // its own buffer.
            fixed (short* data = pcm)
            {
                // SampleCount takes frames, not single values: one second of stereo at 44100 Hz is
                // 44100 here, while pcm holds 88200.
                var wave = new Wave
                {
                    SampleCount = (uint)clip.FrameCount,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = (uint)clip.Channels,
                    Data = data,
                };
                loaded.Sound = Rl.LoadSoundFromWave(wave);
            }
            WriteWav(loaded, pcm, clip.SampleRate, clip.Channels);
        }
        clip.BackendHandle = loaded;
        _clips.Add(loaded);
        return loaded;
    }

    /// <summary>
    /// Puts a 44-byte PCM header before the samples. One second of 44100 Hz stereo has 176400 data
    /// bytes, a size of 176444, a RIFF length of 176436 and 4 bytes per frame.
    /// </summary>
    private static void WriteWav(ClipSound target, short[] pcm, int rate, int channels)
    {
        var dataBytes = pcm.Length * 2;
        var size = 44 + dataBytes;
        // Native memory stays at one address, which the stream needs; a managed array could be
        // moved. If the allocation fails, Wav is left unset and looping uses an alias.
        var p = (byte*)Rl.MemAlloc((uint)size);
        if (p == null)
        {
            return;
        }
        var span = new Span<byte>(p, size);
        "RIFF"u8.CopyTo(span);
        // The RIFF length leaves out the first 8 bytes, the tag and the length itself.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], size - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        // The format block is 16 bytes long, and format 1 is uncompressed PCM.
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        MemoryMarshal.AsBytes(pcm.AsSpan()).CopyTo(span[44..]);
        target.Wav = p;
        target.WavSize = size;
    }

    public void Dispose()
    {
        // Voices and one-shots go first, since their aliases share the sample data of the sounds
        // unloaded below.
        foreach (var voice in _voices.Values)
        {
            Unload(voice);
        }
        _voices.Clear();
        for (var i = 0; i < OneShotVoices; i++)
        {
            if (_oneShotClips[i] != null)
            {
                Rl.StopSound(_oneShots[i]);
                Rl.UnloadSoundAlias(_oneShots[i]);
                _oneShotClips[i] = null;
            }
        }
        foreach (var c in _clips)
        {
            if (Rl.IsSoundValid(c.Sound))
            {
                Rl.UnloadSound(c.Sound);
            }
            if (c.Wav != null)
            {
                Rl.MemFree(c.Wav);
                c.Wav = null;
            }
            // The clip may already have been collected. If it lives and still carries this handle,
            // clearing it makes a later Load start afresh instead of returning freed memory.
            if (c.Clip.TryGetTarget(out var clip) && clip.BackendHandle == c)
            {
                clip.BackendHandle = null;
            }
        }
        _clips.Clear();
    }
}
