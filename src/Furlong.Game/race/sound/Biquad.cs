namespace Furlong.Game.Race.Sound;

/// <summary>A second-order filter (the usual low-, high- and band-pass shapes), run one sample at a time.</summary>
public struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public static Biquad LowPass(float hz, float q = 0.707f) => Make(hz, q, kind: 0);

    public static Biquad HighPass(float hz, float q = 0.707f) => Make(hz, q, kind: 1);

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public static Biquad BandPass(float hz, float q) => Make(hz, q, kind: 2);

    private static Biquad Make(float hz, float q, int kind)
    {
        var w = 2f * MathF.PI * Math.Clamp(hz, 10f, SoundSynth.Rate * 0.45f) / SoundSynth.Rate;
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2f * q);
        var a0 = 1f + alpha;
        float b0, b1, b2;
        switch (kind)
        {
            case 0:
                b0 = (1f - cos) / 2f;
                b1 = 1f - cos;
                b2 = b0;
                break;
            case 1:
                b0 = (1f + cos) / 2f;
                b1 = -(1f + cos);
                b2 = b0;
                break;
            default:
                b0 = alpha;
                b1 = 0f;
                b2 = -alpha;
                break;
        }
        return new Biquad
        {
            _b0 = b0 / a0,
            _b1 = b1 / a0,
            _b2 = b2 / a0,
            _a1 = -2f * cos / a0,
            _a2 = (1f - alpha) / a0,
        };
    }

    public float Next(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    /// <summary>Filters a whole buffer in place.</summary>
    public void Run(float[] buffer)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Next(buffer[i]);
        }
    }

    /// <summary>
    /// Filters a buffer that is one period of a loop: a first pass warms the filter up on the loop's end, so the
    /// second pass, which is kept, joins its own start without a seam.
    /// </summary>
    public void RunCircular(float[] buffer)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            Next(buffer[i]);
        }
        Run(buffer);
    }
}
