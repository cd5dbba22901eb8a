using System.Numerics;

namespace Furlong.Engine;

/// <summary>The light of a scene: ambient, one sun, distance fog and the sky gradient.</summary>
public sealed class SceneEnvironment
{
    public Color Ambient { get; set; } = new(0.45f, 0.47f, 0.52f);

    /// <summary>Direction the sunlight travels (from the sun towards the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));

    public Color SunColor { get; set; } = new(1f, 0.96f, 0.88f);

    public Color FogColor { get; set; } = new(0.75f, 0.82f, 0.9f);

    /// <summary>Fog starts at this distance from the camera and is complete at <see cref="FogEnd"/>.</summary>
    public float FogStart { get; set; } = 150f;

    public float FogEnd { get; set; } = 900f;

    public Color SkyTop { get; set; } = new(0.32f, 0.55f, 0.85f);

    public Color SkyHorizon { get; set; } = new(0.78f, 0.86f, 0.94f);
}
