using Furlong.Engine;

namespace Furlong.Engine.Tests;

/// <summary>An object seen by two cameras at once (the race view and its corner view) keeps a level for each.</summary>
public class LevelOfDetailTests
{
    [Fact]
    public void Each_camera_keeps_its_own_level_and_margin()
    {
        _ = new EngineFixture();
        var lod = new Node("horse").AddComponent<LevelOfDetail>();
        lod.Size = 8.5f;
        lod.Thresholds = [150f, 70f];
        var near = new Node("near").AddComponent<Camera>();
        var far = new Node("far").AddComponent<Camera>();
        near.FieldOfView = far.FieldOfView = 30f;
        near.Transform.Position = new System.Numerics.Vector3(0, 0, -DistanceFor(155f));
        far.Transform.Position = new System.Numerics.Vector3(0, 0, -DistanceFor(30f));
        var pass = 0;
        Assert.Equal(0, lod.LevelFor(near, 720f, ++pass));
        Assert.Equal(2, lod.LevelFor(far, 720f, ++pass));
        // Inside the margin under the first boundary: the near camera's level holds, whatever the far one drew.
        near.Transform.Position = new System.Numerics.Vector3(0, 0, -DistanceFor(140f));
        Assert.Equal(0, lod.LevelFor(near, 720f, ++pass));
        Assert.Equal(2, lod.LevelFor(far, 720f, ++pass));
    }

    private static float DistanceFor(float pixels) => 8.5f / (2f * MathF.Tan(15f * MathF.PI / 180f)) * 720f / pixels;
}
