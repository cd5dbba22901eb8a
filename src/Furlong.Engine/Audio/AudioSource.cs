/*
 * Keeps playback state on the component and mirrors it to the current runtime's audio device. Play
 * and Stop set IsPlaying and Time before calling the device, and Update then advances Time by
 * itself, so a clip's end is found without asking the device. Property setters pass through
 * Changed, which notifies the device only during playback. Disabling stops the sound, and
 * destruction releases the source on the device.
 */
namespace Furlong.Engine;

/// <summary>Plays a clip with a volume, pitch and loop flag; one-shots overlay without interrupting it.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); Changed(); }
    }

    public float Pitch
    {
        get => _pitch;
        set { _pitch = value; Changed(); }
    }

    public bool Loop
    {
        get => _loop;
        set { _loop = value; Changed(); }
    }

    public bool Mute
    {
        get => _mute;
        set { _mute = value; Changed(); }
    }

    public bool PlayOnAwake { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    /// <summary>Master volume for everything the current game plays.</summary>
    public static float MasterVolume
    {
        get => GameRuntime.Current?.MasterVolume ?? 1f;
        set
        {
            // With no game running there is nothing to play, so the value has nowhere to go.
            if (GameRuntime.Current is { } runtime)
            {
                runtime.MasterVolume = value;
            }
        }
    }

    public float EffectiveVolume => _mute ? 0f : _volume * MasterVolume;

    /// <summary>
    /// Looked up on each call, so it follows the current runtime; the silent fallback spares
    /// callers a null check.
    /// </summary>
    private static AudioDevice Device => GameRuntime.Current?.Audio ?? AudioDevice.Silent;

    protected override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    public void Play()
    {
        if (Clip == null)
        {
            return;
        }
        Time = 0;
        IsPlaying = true;
        Device.Play(this);
    }

    public void Stop()
    {
        if (!IsPlaying)
        {
            return;
        }
        IsPlaying = false;
        Time = 0;
        Device.Stop(this);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            return;
        }
        // IsPlaying and Time stay untouched. Volume 0.5, scale 0.5 and master 0.8 give 0.2; mute
        // gives 0.
        Device.PlayOneShot(clip, (_mute ? 0f : _volume * volumeScale) * MasterVolume, _pitch);
    }

    protected override void Update()
    {
        if (!IsPlaying || Clip == null)
        {
            return;
        }
        // Unscaled time keeps the position moving at time scale 0, and a negative pitch holds it
        // still instead of running it backwards.
        Time += Engine.Time.UnscaledDeltaTime * Math.Max(0f, _pitch);
        if (Time >= Clip.Length)
        {
            if (_loop)
            {
                // The remainder carries the overshoot into the next pass: 2.1 s into a 2 s clip
                // becomes 0.1 s. The floor avoids a NaN position when the clip is empty.
                Time %= Math.Max(1e-3f, Clip.Length);
            }
            else
            {
                IsPlaying = false;
                Time = 0;
            }
        }
    }

    protected override void OnDisable()
    {
        if (IsPlaying)
        {
            IsPlaying = false;
            Device.Stop(this);
        }
    }

    protected override void OnDestroy() => Device.Release(this);

    private void Changed()
    {
        if (IsPlaying)
        {
            Device.Update(this);
        }
    }
}
