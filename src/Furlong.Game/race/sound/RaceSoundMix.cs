namespace Furlong.Game.Race.Sound;

/// <summary>
/// How loud and how fast the race's running sounds are at a moment of the race: the hoofbeats follow the field's
/// pace, the crowd swells as the leader nears the line and falls away after it.
/// </summary>
public static class RaceSoundMix
{
    /// <summary>The field's pace (world units a second) the gallop clip is made at: it plays at its own rate there.</summary>
    public const float GallopReferenceSpeed = 65f;

    /// <summary>The slowest the hoofbeats go: the finishing canter.</summary>
    public const float SlowestGallop = 0.3f;

    public const float FastestGallop = 1.3f;

    /// <summary>The crowd's level before the field nears the line, and where it settles after the finish.</summary>
    public const float CrowdMurmur = 0.35f;

    public const float CrowdAfterFinish = 0.45f;

    /// <summary>The share of the race run when the crowd starts to rise (about the turn for home).</summary>
    public const float CrowdRiseFrom = 0.55f;

    /// <summary>Playback rate of the hoofbeats for a field running at <paramref name="fieldSpeed"/>.</summary>
    public static float GallopPitch(float fieldSpeed) => Math.Clamp(fieldSpeed / GallopReferenceSpeed, SlowestGallop, FastestGallop);

    /// <summary>Level of the hoofbeats: silent while the field stands, full at racing pace.</summary>
    public static float GallopVolume(float fieldSpeed) => MathF.Sqrt(Math.Clamp(fieldSpeed / GallopReferenceSpeed, 0f, 1f));

    /// <summary>
    /// Level of the crowd with the leader <paramref name="progress"/> of the way to the line (0..1); once the line is
    /// reached, <paramref name="secondsSinceLine"/> after it (null before): it holds its roar a moment, then falls away.
    /// </summary>
    public static float CrowdLevel(float progress, float? secondsSinceLine)
    {
        if (secondsSinceLine is float after)
        {
            var fall = SoundSynth.SmoothStep(2f, 6f, after);
            return 1f + (CrowdAfterFinish - 1f) * fall;
        }
        return CrowdMurmur + (1f - CrowdMurmur) * SoundSynth.SmoothStep(CrowdRiseFrom, 1f, progress);
    }

    /// <summary>The crowd's cheer as the gate opens, <paramref name="secondsSinceGate"/> after it: up at once, settled in about five seconds.</summary>
    public static float GateCheer(float secondsSinceGate) =>
        secondsSinceGate < 0f ? 0f : 0.85f * SoundSynth.SmoothStep(0f, 0.4f, secondsSinceGate) * MathF.Exp(-MathF.Max(0f, secondsSinceGate - 0.4f) / 2.5f);

    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="step"/>.</summary>
    public static float Towards(float current, float target, float step) =>
        current < target ? MathF.Min(target, current + step) : MathF.Max(target, current - step);
}
