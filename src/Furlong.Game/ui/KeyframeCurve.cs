namespace Furlong.Game.UI;

/// <summary>
/// A curve given as key frames (time, value, optional slopes), evaluated with cubic Hermite segments. Keys with
/// no slope given take a smooth one from their neighbours; before the first key and after the last the end values hold.
/// Curves are data: screens describe their pulses, bounces and pops as a few keys.
/// </summary>
public sealed class KeyframeCurve
{
    private readonly List<Keyframe> _keys = new();

    public KeyframeCurve()
    {
    }

    public KeyframeCurve(params Keyframe[] keys)
    {
        foreach (var k in keys)
        {
            AddKey(k);
        }
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>Adds a key in time order (a key at an existing time replaces it).</summary>
    public void AddKey(Keyframe key)
    {
        var i = 0;
        while (i < _keys.Count && _keys[i].Time < key.Time)
        {
            i++;
        }
        if (i < _keys.Count && _keys[i].Time == key.Time)
        {
            _keys[i] = key;
        }
        else
        {
            _keys.Insert(i, key);
        }
    }

    public void AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public float Evaluate(float time)
    {
        var n = _keys.Count;
        if (n == 0)
        {
            return 0f;
        }
        if (n == 1 || time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }
        if (time >= _keys[n - 1].Time)
        {
            return _keys[n - 1].Value;
        }
        var i = 0;
        while (time > _keys[i + 1].Time)
        {
            i++;
        }
        var a = _keys[i];
        var b = _keys[i + 1];
        var dt = b.Time - a.Time;
        if (dt <= 0f)
        {
            return b.Value;
        }
        var m0 = (a.OutSlope ?? SmoothSlope(i)) * dt;
        var m1 = (b.InSlope ?? SmoothSlope(i + 1)) * dt;
        var t = (time - a.Time) / dt;
        var t2 = t * t;
        var t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * a.Value + (t3 - 2 * t2 + t) * m0 + (-2 * t3 + 3 * t2) * b.Value + (t3 - t2) * m1;
    }

    // Flat at the ends and at turning points, the neighbours' slope elsewhere: no overshoot between keys.
    private float SmoothSlope(int i)
    {
        if (i <= 0 || i >= _keys.Count - 1)
        {
            return 0f;
        }
        var p = _keys[i - 1];
        var k = _keys[i];
        var q = _keys[i + 1];
        if ((k.Value - p.Value) * (q.Value - k.Value) <= 0f)
        {
            return 0f;
        }
        return (q.Value - p.Value) / (q.Time - p.Time);
    }

    /// <summary>A straight line from (0, from) to (1, to).</summary>
    public static KeyframeCurve Linear(float from = 0f, float to = 1f) =>
        new(new Keyframe(0f, from, to - from, to - from), new Keyframe(1f, to, to - from, to - from));

    /// <summary>0 → 1 → 0 over 0..2 with flat ends: a looping pulse for the post-entry decorations.</summary>
    public static KeyframeCurve Pulse() => new(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 0f));
}
