using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;

namespace Furlong.Game.Race;

/// <summary>
/// Runs the field's animations on the race clock: the gallop from 3 s at a playback speed that follows each
/// runner's speed (15 × speed / 1750 offline, / 1000 online), two different horses whipped each second from
/// 20 s, and the winner's celebration once the race is run. Horses still held in the stalls keep their stance.
/// </summary>
public sealed class AnimationHandler : Component
{
    public static AnimationHandler? instance { get => Singleton<AnimationHandler>.Instance; set => Singleton<AnimationHandler>.Instance = value; }

    /// <summary>Index = saddle number; entry 0 is not animated.</summary>
    public AnimationController?[] _AnimationController = new AnimationController?[9];

    public float _TimeInterval = 3f;

    public float _TimeIntervalForWhipAnimation = 20f;

    public float _WhipAnimationDiff = 1f;

    public float _AiAnimationSpeed = 15f;

    public float _SpeedMulForOffline = 1000f;

    public float _SpeedMulForOnline = 1000f;

    public float _SpeedMul;

    /// <summary>The two saddle numbers of the last whip pass.</summary>
    public int[] _RandomHorseValue = new int[2];

    public float mfTime;

    public float mfWhipTime = float.NegativeInfinity;

    public bool mbTest;

    public float _WalkSpeed = 1f;

    public float _RunSpeed = 1f;

    /// <summary>Race clock until which the runners stand in the stalls (they keep their idle stance until then).</summary>
    public float _HoldInGateUntil = 6f;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        instance = this;
        // Measured on the race clock like every other milestone of the race, from when the field first runs.
        mfTime = RaceClock;
        ReadMode();
    }

    /// <summary>Takes the speed divisor of the game mode now set: offline races play 1.75 times slower per unit of speed.</summary>
    public void ReadMode() =>
        _SpeedMul = OnlineGameHandler._eGameStateMode == OnlineGameHandler.GameStateMode.Offline
            ? _SpeedMulForOffline * 1.75f
            : _SpeedMulForOnline;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static float RaceClock => TimeHandler.instance?._TotalGameTime ?? 0f;

    private static GameHandler.GameState State => GameHandler.instance?._GameState ?? GameHandler.GameState.None;

    protected override void Update()
    {
        var state = State;
        if (state == GameHandler.GameState.ReadyToGameOver)
        {
            RunningPass(state);
            return;
        }
        var d = RaceClock - mfTime;
        if (d <= _TimeInterval)
        {
            return;
        }
        if (d <= _TimeIntervalForWhipAnimation)
        {
            if (mbTest)
            {
                mbTest = false;
                return;
            }
            RunningPass(state);
            return;
        }
        var clock = RaceClock;
        if (clock - mfWhipTime < _WhipAnimationDiff)
        {
            return;
        }
        mfWhipTime = clock;
        if (state == GameHandler.GameState.GameOver)
        {
            RunningPass(state);
        }
        else
        {
            WhipPass();
        }
    }

    /// <summary>The playback speed of a runner at <paramref name="pSpeed"/> units a second.</summary>
    public float AnimationSpeedFor(float pSpeed) => _SpeedMul > 0 ? _AiAnimationSpeed * pSpeed / _SpeedMul : 0f;

    /// <summary>Every horse gallops at its speed; once the race is run the winner celebrates.</summary>
    public void RunningPass(GameHandler.GameState pState)
    {
        var winner = 0;
        if (pState is GameHandler.GameState.ReadyToGameOver or GameHandler.GameState.GameOver)
        {
            winner = HorsePositionManager.instance?._AiPosition[0] ?? 0;
        }
        var held = RaceClock < _HoldInGateUntil && pState == GameHandler.GameState.GameStart;
        for (var n = 1; n <= RaceField.Size && n < _AnimationController.Length; n++)
        {
            var c = _AnimationController[n];
            if (c == null)
            {
                continue;
            }
            var speed = AnimationSpeedFor(c.ReadSpeed());
            if (held)
            {
                c.PlayAnimation(HorseClipNames.Idle, 1f);
            }
            else
            {
                c.PlayAnimation(n == winner ? HorseClipNames.Celebration : HorseClipNames.Running, speed);
            }
        }
    }

    /// <summary>Two different horses, drawn at random, go to the whip; the rest gallop on.</summary>
    public void WhipPass()
    {
        var random = SceneManager.ActiveScene?.CosmeticRandom;
        var a = random?.Range(1, RaceField.Size + 1) ?? 1;
        var b = random?.Range(1, RaceField.Size) ?? 2;
        if (b >= a)
        {
            b++;
        }
        _RandomHorseValue[0] = a;
        _RandomHorseValue[1] = b;
        for (var n = 1; n <= RaceField.Size && n < _AnimationController.Length; n++)
        {
            var c = _AnimationController[n];
            if (c == null)
            {
                continue;
            }
            var speed = AnimationSpeedFor(c.ReadSpeed());
            c.PlayAnimation(n == a || n == b ? HorseClipNames.Whip : HorseClipNames.Running, speed);
        }
    }
}
