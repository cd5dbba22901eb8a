using Furlong.Engine;

namespace Furlong.Game.Race;

/// <summary>
/// The music playlist: endlessly picks one of <see cref="audioList"/> at random and plays it once to its end, then
/// the next. While its player is switched off (music off, or the race on) it waits, and starts a fresh tune when the
/// player comes back on.
/// </summary>
public sealed class ManagerAudio : Component
{
    public List<AudioClip> audioList = new();

    public AudioSource? music;

    /// <summary>The breath between two tunes, seconds.</summary>
    public float mfGap = 1.5f;

    private float mfWaited;

    protected override void Update()
    {
        if (music == null || !music.IsActiveAndEnabled || audioList.Count == 0)
        {
            mfWaited = mfGap;
            return;
        }
        if (music.IsPlaying)
        {
            mfWaited = 0f;
            return;
        }
        mfWaited += Time.UnscaledDeltaTime;
        if (mfWaited < mfGap)
        {
            return;
        }
        var random = SceneManager.ActiveScene?.CosmeticRandom;
        music.Clip = audioList[random?.Range(0, audioList.Count) ?? 0];
        music.Play();
    }
}
