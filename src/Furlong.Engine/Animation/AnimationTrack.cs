using System.Numerics;

namespace Furlong.Engine;

/// <summary>The keys of one rig part (found by path below the animated node) in a clip.</summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string partPath, IReadOnlyList<AnimationKey> keys)
    {
        if (keys.Count == 0)
        {
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        }
        PartPath = partPath;
        Keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public string PartPath { get; }

    public AnimationKey[] Keys { get; }

    /// <summary>The pose at time t (clamped to the keys; a looping clip passes t within its length).</summary>
    public void Sample(float t, float length, bool loop, out Quaternion rotation, out Vector3 position)
    {
        var keys = Keys;
        if (keys.Length == 1 || t <= keys[0].Time && !loop)
        {
            rotation = keys[0].Rotation;
            position = keys[0].Position;
            return;
        }
        var i = 0;
        while (i < keys.Length && keys[i].Time <= t)
        {
            i++;
        }
        AnimationKey a, b;
        float span;
        if (i == 0)
        {
            // Before the first key of a loop: blend from the last key across the wrap.
            a = keys[^1];
            b = keys[0];
            span = length - a.Time + b.Time;
            var into = t + (length - a.Time);
            Blend(a, b, span > 0 ? into / span : 0, out rotation, out position);
            return;
        }
        if (i == keys.Length)
        {
            if (!loop)
            {
                rotation = keys[^1].Rotation;
                position = keys[^1].Position;
                return;
            }
            a = keys[^1];
            b = keys[0];
            span = length - a.Time + b.Time;
            Blend(a, b, span > 0 ? (t - a.Time) / span : 0, out rotation, out position);
            return;
        }
        a = keys[i - 1];
        b = keys[i];
        span = b.Time - a.Time;
        Blend(a, b, span > 0 ? (t - a.Time) / span : 0, out rotation, out position);
    }

    private static void Blend(in AnimationKey a, in AnimationKey b, float f, out Quaternion rotation, out Vector3 position)
    {
        // Smooth in and out between keys so a few keys make a fluid stride.
        var s = f * f * (3f - 2f * f);
        rotation = Quaternion.Slerp(a.Rotation, b.Rotation, s);
        position = Vector3.Lerp(a.Position, b.Position, s);
    }
}
