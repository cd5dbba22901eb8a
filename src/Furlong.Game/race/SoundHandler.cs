using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race.Sound;

namespace Furlong.Game.Race;

/// <summary>
/// The game's sound effects, played once at the listener, and the race's running sounds (the gallop and the crowd,
/// made when the gate opens). Effects marked for it in each operation play only while "Sound" is 1; the gate's clang
/// always plays. The menus' music player "GameBGSound" follows "Music" and falls silent for the race. A clip that is
/// missing (not yet made) is skipped.
/// </summary>
public sealed class SoundHandler : Component
{
    public static SoundHandler? instance { get => Singleton<SoundHandler>.Instance; set => Singleton<SoundHandler>.Instance = value; }

    /// <summary>Whether the first music object has yet to be kept across scenes; the one kept clears it.</summary>
    public static bool _BgSoundOn { get => RuntimeState.Of<State>().BgSoundOn; set => RuntimeState.Of<State>().BgSoundOn = value; }

    public AudioClip? _HorseGallopSound;
    public AudioClip? _GameStartGateSound;
    public AudioClip? _IdleSound;
    public AudioClip? _GameCompletedSound;
    public AudioClip? _GameStartCheerSound;
    public AudioClip? _HorseSelection;
    public AudioClip? _RaceWonSound;
    public AudioClip? _RaceLossSound;
    public AudioClip? _GameStartSound;

    /// <summary>One beep per count-down number, index = number - 1.</summary>
    public AudioClip?[] _CountDown = new AudioClip?[3];

    public AudioClip? _ButtonClick;
    public AudioClip? _ButtonBetPageClick;

    /// <summary>Makes the gallop sound object (its player and <see cref="GllopSoundManager"/>).</summary>
    public Func<Node>? _GaloopPrefab;

    /// <summary>Makes the idle (crowd) sound object.</summary>
    public Func<Node>? _IdleSoundPrefab;

    public Node? _CreatedGloopSound;
    public Node? _CreatedIdleSound;

    /// <summary>The scene object named "GameBGSound": the menus' music player.</summary>
    public Node? _GameBGSound;

    public Node? _MenuMusicObject;

    private AudioSource? mListener;

    private bool mbClipsTaken;

    protected override void Awake()
    {
        instance = this;
        mListener = GetComponent<AudioSource>() ?? Node.AddComponent<AudioSource>();
    }

    protected override void Start()
    {
        if (Prefs.GetInt(StoredKeys.SoundCheck) == 0)
        {
            Prefs.SetInt(StoredKeys.Sound, 1);
            Prefs.SetInt(StoredKeys.Music, 1);
            Prefs.SetInt(StoredKeys.GallopMusic, 1);
            Prefs.SetInt(StoredKeys.GraphicsSetting, PlayerSettings.GraphicsSettingDefault);
            Prefs.SetInt(StoredKeys.PushNotificationSettings, 1);
            Prefs.SetInt(StoredKeys.ActivityMsgSettings, 1);
            Prefs.SetInt(StoredKeys.VibrationSettings, 1);
            Prefs.SetInt(StoredKeys.SoundCheck, 1);
        }
        _GameBGSound = Node.Find("GameBGSound");
        BgSoundEnableDisable(false);
        TakeClips();
    }

    // The clips are made on a worker thread as the game opens; they are taken the frame they are ready.
    protected override void Update()
    {
        if (!mbClipsTaken)
        {
            TakeClips();
        }
    }

    private void TakeClips()
    {
        if (SoundLibrary.IfReady is not { } clips)
        {
            return;
        }
        mbClipsTaken = true;
        _HorseGallopSound ??= clips.Gallop;
        _GameStartGateSound ??= clips.GateClang;
        _IdleSound ??= clips.Crowd;
        _GameCompletedSound ??= clips.Roar;
        _GameStartCheerSound ??= clips.Cheer;
        _HorseSelection ??= clips.HorsePick;
        _RaceWonSound ??= clips.RaceWon;
        _RaceLossSound ??= clips.RaceLost;
        _GameStartSound ??= clips.RaceStart;
        for (var i = 0; i < _CountDown.Length && i < clips.CountDownBeeps.Count; i++)
        {
            _CountDown[i] ??= clips.CountDownBeeps[i];
        }
        _ButtonClick ??= clips.Click;
        _ButtonBetPageClick ??= clips.BetPageClick;
        if (_MenuMusicObject?.GetComponent<ManagerAudio>() is { audioList.Count: 0 } playlist)
        {
            playlist.audioList.AddRange(clips.MenuMusic);
        }
    }

    private static bool SoundOn => Prefs.GetInt(StoredKeys.Sound) == 1;

    private void Play(AudioClip? pClip) => mListener?.PlayOneShot(pClip);

    private void PlayIfSoundOn(AudioClip? pClip)
    {
        if (SoundOn)
        {
            Play(pClip);
        }
    }

    /// <summary>A count-down page opens: the beep of number <paramref name="pNumber"/> (1..3).</summary>
    public void CountDownSound(int pNumber)
    {
        if (pNumber >= 1 && pNumber <= _CountDown.Length)
        {
            PlayIfSoundOn(_CountDown[pNumber - 1]);
        }
    }

    public void GameStartCheerSound() => PlayIfSoundOn(_GameStartCheerSound);

    /// <summary>The gate opens: its clang plays whatever "Sound" holds.</summary>
    public void GameStartGateSound() => Play(_GameStartGateSound);

    public void GameCompletedSound() => PlayIfSoundOn(_GameCompletedSound);

    public void HorseSelectionSound() => PlayIfSoundOn(_HorseSelection);

    public void RaceWonSound() => PlayIfSoundOn(_RaceWonSound);

    public void RaceLossSound() => PlayIfSoundOn(_RaceLossSound);

    public void GameStartSound() => PlayIfSoundOn(_GameStartSound);

    public void ButtonClick() => PlayIfSoundOn(_ButtonClick);

    public void ButtonBetPageClick() => PlayIfSoundOn(_ButtonBetPageClick);

    /// <summary>
    /// A touch on a fading pop-up: the click, unless "SFX" is non-zero. "Sound" = 0 silences it too, as it does every
    /// other click, so turning sound off never leaves one button clicking.
    /// </summary>
    public void PopUpClick()
    {
        if (Prefs.GetInt(StoredKeys.SFX) == 0)
        {
            PlayIfSoundOn(_ButtonClick);
        }
    }

    public void HorseGallopSound() => Play(_HorseGallopSound);

    public void IdleSound() => Play(_IdleSound);

    /// <summary>Makes the gallop sound object; its player is on only while "GallopMusic" is 1.</summary>
    public void GameGaloopSoundPrefab()
    {
        if (_GaloopPrefab == null)
        {
            return;
        }
        _CreatedGloopSound = _GaloopPrefab();
        if (_CreatedGloopSound.GetComponent<AudioSource>() is { } player)
        {
            player.Enabled = Prefs.GetInt(StoredKeys.GallopMusic) == 1;
        }
    }

    /// <summary>Makes the idle (crowd) sound object; its player is on while "Sound" is 1.</summary>
    public void GameIdleSoundPrefab()
    {
        if (_IdleSoundPrefab == null)
        {
            return;
        }
        _CreatedIdleSound = _IdleSoundPrefab();
        if (_CreatedIdleSound.GetComponent<AudioSource>() is { } player)
        {
            player.Enabled = SoundOn;
        }
    }

    /// <summary>With <paramref name="pGameStart"/> the music player is switched off; otherwise it follows "Music".</summary>
    public void BgSoundEnableDisable(bool pGameStart)
    {
        if (_GameBGSound?.GetComponent<AudioSource>() is not { } player)
        {
            return;
        }
        player.Enabled = !pGameStart && Prefs.GetInt(StoredKeys.Music) == 1;
    }

    private sealed class State
    {
        public bool BgSoundOn = true;
    }
}
