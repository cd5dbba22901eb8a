namespace Furlong.Engine.Raylib;

/// <summary>
/// Makes the engine's sources audible through Raylib's audio device. Each clip is loaded once; each playing
/// source has its own alias of it (so pitch and volume are its own), and one-shots share a small pool of aliases.
/// Sounds have no loop flag, so looping sources are restarted when they run out.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : AudioDevice, IDisposable
{
    private const int OneShotVoices = 16;
    private readonly Dictionary<AudioSource, SourceVoice> _voices = new();
    private readonly List<ClipSound> _clips = new();
    private readonly Sound[] _oneShots = new Sound[OneShotVoices];
    private readonly AudioClip?[] _oneShotClips = new AudioClip?[OneShotVoices];
    private int _nextOneShot;

    public override bool IsAvailable => true;

    public override void Play(AudioSource source)
    {
        if (source.Clip is not { } clip || !TryVoice(source, clip, out var voice))
        {
            return;
        }
        Apply(source, voice);
        Rl.PlaySound(voice.Alias);
        voice.Playing = true;
        voice.Paused = false;
    }

    public override void Stop(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice) && voice.HasAlias)
        {
            Rl.StopSound(voice.Alias);
            voice.Playing = false;
            voice.Paused = false;
        }
    }

    public override void Pause(AudioSource source, bool paused)
    {
        if (!_voices.TryGetValue(source, out var voice) || !voice.HasAlias || !voice.Playing)
        {
            return;
        }
        if (paused)
        {
            Rl.PauseSound(voice.Alias);
        }
        else
        {
            Rl.ResumeSound(voice.Alias);
        }
        voice.Paused = paused;
    }

    public override void Update(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice) && voice.HasAlias)
        {
            Apply(source, voice);
        }
    }

    public override void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        var sound = Load(clip);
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
        if (_voices.Remove(source, out var voice) && voice.HasAlias)
        {
            Rl.StopSound(voice.Alias);
            Rl.UnloadSoundAlias(voice.Alias);
        }
    }

    /// <summary>Once a frame: restarts looping sources that ran out and forgets ones that finished.</summary>
    public void Tick()
    {
        foreach (var (source, voice) in _voices)
        {
            if (!voice.Playing || voice.Paused || !voice.HasAlias || Rl.IsSoundPlaying(voice.Alias))
            {
                continue;
            }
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

    private bool TryVoice(AudioSource source, AudioClip clip, out SourceVoice voice)
    {
        if (!_voices.TryGetValue(source, out voice!))
        {
            voice = new SourceVoice();
            _voices[source] = voice;
        }
        if (voice.Clip != clip || !voice.HasAlias)
        {
            if (voice.HasAlias)
            {
                Rl.StopSound(voice.Alias);
                Rl.UnloadSoundAlias(voice.Alias);
                voice.HasAlias = false;
            }
            var sound = Load(clip);
            // An alias of an invalid sound crashes the native side.
            if (!Rl.IsSoundValid(sound))
            {
                return false;
            }
            voice.Alias = Rl.LoadSoundAlias(sound);
            voice.HasAlias = true;
            voice.Clip = clip;
        }
        return true;
    }

    private static void Apply(AudioSource source, SourceVoice voice)
    {
        Rl.SetSoundVolume(voice.Alias, source.EffectiveVolume);
        Rl.SetSoundPitch(voice.Alias, Math.Max(0.01f, source.Pitch));
    }

    private Sound Load(AudioClip clip)
    {
        if (clip.BackendHandle is ClipSound cached)
        {
            return cached.Sound;
        }
        var loaded = new ClipSound(clip);
        var pcm = clip.ToPcm16();
        if (pcm.Length > 0 && clip.Channels is 1 or 2 && clip.SampleRate > 0)
        {
            fixed (short* data = pcm)
            {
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
        }
        clip.BackendHandle = loaded;
        _clips.Add(loaded);
        return loaded.Sound;
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values)
        {
            if (voice.HasAlias)
            {
                Rl.StopSound(voice.Alias);
                Rl.UnloadSoundAlias(voice.Alias);
            }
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
            if (c.Clip.TryGetTarget(out var clip) && clip.BackendHandle == c)
            {
                clip.BackendHandle = null;
            }
        }
        _clips.Clear();
    }
}
