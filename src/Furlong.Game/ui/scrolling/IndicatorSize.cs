using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>
/// Sizes the placed bets list's scroll thumb by the number of bets of the selected track in the bet book: full
/// height up to six, shorter for each bet beyond.
/// </summary>
public class IndicatorSize : Component
{
    /// <summary>Counts the bets the list shows; the game scene points it at its bet book (0 when unset).</summary>
    public static Func<int>? BetCounter { get => RuntimeState.Of<Counter>().Count; set => RuntimeState.Of<Counter>().Count = value; }

    private sealed class Counter
    {
        public Func<int>? Count;
    }

    public float _ChangeMul = 0.055f;

    public float _MinSliderValue = 0.0001f;

    public float _BetCount;

    public float mScaleFactor;

    public float _MinValue = 0.04f;

    public float _Maxvalue = 0.96f;

    public float mfMinValue;

    public float mfMaxValue;

    public float _CameraValue = 0.32f;

    public int _MinBetValue = 6;

    public Transform? mTransform;

    public UIImage? _IndicatorTexture;

    public GUIItemsManager? mTotalBetScreenManager_Indicator;

    protected override void Start()
    {
        mTransform = Node.Transform;
        mTotalBetScreenManager_Indicator = Node.Find("TotalBetScreen")?.GetComponent<GUIItemsManager>();
    }

    protected override void Update()
    {
        var n = BetCounter?.Invoke() ?? 0;
        var t = mTransform ?? Node.Transform;
        var s = t.LocalScale;
        if (n <= _MinBetValue)
        {
            _BetCount = 0f;
            if (s.Y != 2f)
            {
                t.LocalScale = s with { Y = 2f };
            }
            return;
        }
        _BetCount = n - _MinBetValue;
        mScaleFactor = 1f / (_BetCount + 1f);
        if (s.Y != mScaleFactor)
        {
            t.LocalScale = s with { Y = mScaleFactor };
        }
        mfMinValue = _MinValue + 0.5f * mScaleFactor;
        mfMaxValue = _Maxvalue - 0.5f * mScaleFactor;
    }
}
