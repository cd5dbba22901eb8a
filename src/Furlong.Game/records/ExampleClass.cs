using System.Globalization;
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.Records;

/// <summary>
/// The floating result text over the results: "Won 70" for a race with a net win, else "Loss 50" (what the bets
/// cost and did not pay back). It rises and fades, then removes itself after <see cref="_TotalTimeInterval"/>
/// seconds. The totals it tells of are counted with the rest of the race's records (<see cref="GameOverRecords"/>).
/// </summary>
public sealed class ExampleClass : Component
{
    /// <summary>Seconds the text stays.</summary>
    public float _TotalTimeInterval = 2f;

    /// <summary>Canvas units the text rises while it shows.</summary>
    public float _Rise = 120f;

    /// <summary>The text shown; its node is the one that moves.</summary>
    public UIText? _Text;

    private float mfTime;
    private Vector2 mStart;

    protected override void Start()
    {
        mfTime = 0f;
        if (_Text != null)
        {
            _Text.Text = Text(RaceMoney.Current());
        }
        mStart = Node.Rect?.AnchoredPosition ?? Vector2.Zero;
    }

    /// <summary>The text for a race: its net win, or what it lost.</summary>
    public static string Text(RaceMoney pRace) => pRace.IsNetWin
        ? "Won " + pRace.NetWin.ToString(CultureInfo.InvariantCulture)
        : "Loss " + pRace.Loss.ToString(CultureInfo.InvariantCulture);

    protected override void Update()
    {
        mfTime += Time.UnscaledDeltaTime;
        var t = Math.Clamp(mfTime / Math.Max(0.01f, _TotalTimeInterval), 0f, 1f);
        if (Node.Rect is { } rect)
        {
            rect.AnchoredPosition = mStart + new Vector2(0f, _Rise * (1f - (1f - t) * (1f - t)));
        }
        var group = Node.GetComponent<UIGroup>() ?? Node.AddComponent<UIGroup>();
        // Full strength for the first half, then it fades out.
        group.Alpha = t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f;
        if (mfTime > _TotalTimeInterval)
        {
            Node.Destroy(Node);
        }
    }
}
