using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;

namespace Furlong.Game.Race;

/// <summary>
/// A finish trigger zone. The near-finish zone puts the race into its finishing phase when the leader enters it;
/// the finish zone records each arriving horse in the result lists and, at the eighth, ends the race through
/// <see cref="RaceEnd"/>, once: the bets are settled, then the game hears the finishing order and GameOver.
/// </summary>
public sealed class CollisionTest : Component
{
    public enum GameState
    {
        Running = 0,
        NearToFinish = 1,
        Finish = 2,
        GameOver = 3,
    }

    public GameState _GameState = GameState.Running;

    public AIParent? _AIParent;

    /// <summary>Camera-flash picture (under "Canvas"), shown when the leader enters the near-finish zone.</summary>
    public Node? _GameOverEffect;

    public bool mbCameraFlashEffect;

    /// <summary>Horses arrived so far, 0..8.</summary>
    public int miHorsePosition;

    /// <summary>Where the crossing labels go outside the betting race.</summary>
    public Node? _GUIElement;

    public int a;

    public int i;

    private readonly bool[] _arrived = new bool[RaceField.Size];

    /// <summary>Saddle numbers in order of arrival at this zone (0 for places not yet reached).</summary>
    public int[] mArrivalOrder = new int[RaceField.Size];

    /// <summary>Runner names in order of arrival at this zone.</summary>
    public string[] mArrivalNames = new string[RaceField.Size];

    /// <summary>
    /// Game time (on the fixed step) at which each arrival's body crossed the line, in order of arrival. The race
    /// clock stands still once the leader is near the finish, so the gaps are timed on the game's own clock.
    /// </summary>
    public float[] mArrivalTimes = new float[RaceField.Size];

    /// <summary>Each arrival's pace at the line (metres a second), in order of arrival.</summary>
    public float[] mArrivalPaces = new float[RaceField.Size];

    /// <summary>The saddle number at the start of a horse object's name (the part before the first 'I' or 'A'); 0 when there is none.</summary>
    public static int SaddleNumberOf(string name)
    {
        var end = name.IndexOfAny(['I', 'A']);
        var digits = end < 0 ? name : name[..end];
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var horse = other.Node.Parent;
        var runner = horse?.GetComponent<AIPathHandler>();
        if (horse == null || runner == null)
        {
            return;
        }
        if (LevelManager.instance != null && LevelManager.instance._GameStateMode != LevelManager.GameStateMode.Second)
        {
            ShowCrossingLabel(horse.Name);
            return;
        }
        switch (_GameState)
        {
            case GameState.NearToFinish:
                if (NearFinish())
                {
                    runner.LeadsIntoTheFinish();
                }
                break;
            case GameState.Finish:
                Arrive(horse.Name, runner._Name, SaddleNumberOf(horse.Name), CrossingTime(runner), runner.Pace);
                break;
        }
    }

    /// <summary>The leader at the near-finish zone: the finishing phase begins (only while the race is running); true when it began now.</summary>
    public bool NearFinish()
    {
        var hub = GameHandler.instance;
        if (hub == null || hub._GameState != GameHandler.GameState.GameStart)
        {
            return false;
        }
        GameOverSoundPrefabDisable.instance?.ChangePitch();
        if (_AIParent != null)
        {
            _AIParent._GameState = AIParent.GameState.ToBeComplete;
        }
        SoundHandler.instance?.GameCompletedSound();
        if (!mbCameraFlashEffect && _GameOverEffect != null)
        {
            var canvas = Node.Find("Canvas");
            if (canvas != null && _GameOverEffect.Parent != canvas)
            {
                _GameOverEffect.SetParent(canvas);
            }
            _GameOverEffect.SetActive(true);
            mbCameraFlashEffect = true;
        }
        hub._GameState = GameHandler.GameState.ReadyToGameOver;
        EventManager.GameReadyToComplitedTrigger();
        return true;
    }

    /// <summary>
    /// The game time at which <paramref name="runner"/> crossed the plane of the finish line. The zone reports a
    /// horse on the first step it touches it, up to a step late; going back along its heading at its pace gives
    /// the moment itself, so horses a few centimetres apart are told apart.
    /// </summary>
    public float CrossingTime(AIPathHandler runner)
    {
        var clock = Time.GameTime;
        var line = Node.Parent?.FindChild("FinishLine");
        if (line == null || runner.Pace <= 0f)
        {
            return clock;
        }
        var heading = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, runner.mLookRotation);
        var past = System.Numerics.Vector3.Dot(runner.mPosition - line.Transform.Position, heading);
        return clock - past / runner.Pace;
    }

    /// <summary>
    /// Records an arriving horse at the next place, with the game time when it crossed the line
    /// (<paramref name="crossing"/>, the time now when not given) and its pace there. A horse already recorded, a
    /// ninth arrival or a name without a saddle number 1..8 is not counted, so the order stays one entry per horse.
    /// At the eighth arrival the race ends, with the margins between the first four.
    /// </summary>
    public void Arrive(string objectName, string horseName, int saddle, float? crossing = null, float pace = AIPathHandler.FinishingSpeed)
    {
        var p = miHorsePosition;
        if (p >= RaceField.Size || saddle < 1 || saddle > RaceField.Size || _arrived[saddle - 1])
        {
            return;
        }
        _arrived[saddle - 1] = true;
        var hub = GameHandler.instance;
        if (p == 1)
        {
            hub?.RendererCamera(true);
        }
        else if (p >= 3)
        {
            hub?.RendererCamera(false);
        }
        var results = HorsePositionManager.instance;
        if (results != null)
        {
            results._AiPositionName[p] = objectName;
            results._AIActualName[p] = horseName;
            results._AiPosition[p] = saddle;
        }
        mArrivalOrder[p] = saddle;
        mArrivalNames[p] = horseName;
        mArrivalTimes[p] = crossing ?? Time.GameTime;
        mArrivalPaces[p] = pace;
        miHorsePosition = p + 1;
        if (p == RaceField.Size - 1)
        {
            _GameState = GameState.GameOver;
            RaceEnd.Finish(new FinishingOrder(mArrivalOrder.ToArray(), mArrivalNames.ToArray())
            {
                Margins = FinishMargins.Between(mArrivalTimes, mArrivalPaces),
            });
        }
    }

    private void ShowCrossingLabel(string name)
    {
        var parent = _GUIElement ?? Node.Find("Canvas");
        if (parent == null)
        {
            return;
        }
        var label = new Node("Crossing" + i.ToString(CultureInfo.InvariantCulture), parent);
        label.MakeRect().Place(new System.Numerics.Vector2(0f, 1f), new System.Numerics.Vector2(40f, -60f - 40f * i), new System.Numerics.Vector2(600f, 40f));
        label.AddComponent<UIText>().Text = name;
        i++;
        a = i;
    }
}
