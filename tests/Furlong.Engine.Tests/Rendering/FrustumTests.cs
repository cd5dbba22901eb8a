using System.Numerics;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

/// <summary>
/// The view volume's sphere test, shared by the drawing (OpenGL depth) and the still-picture record (the engine's
/// 0..1 depth): a camera at the origin looking along +Z, 60 degrees, square, near 1, far 100.
/// </summary>
public class FrustumTests
{
    private static readonly Matrix4x4 View = Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY);
    private static readonly Matrix4x4 Projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(MathF.PI / 3f, 1f, 1f, 100f);

    // OpenGL's depth runs -1..1: the same projection with z' = 2z - w.
    private static readonly Matrix4x4 ToGlDepth = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);

    public static TheoryData<string, Vector3, float, bool> Spheres => new()
    {
        { "straight ahead", new(0, 0, 10), 0.5f, true },
        { "behind the camera", new(0, 0, -5), 1f, false },
        { "nearer than the near plane", new(0, 0, 0.2f), 0.1f, false },
        { "touching the near plane", new(0, 0, 0.5f), 0.6f, true },
        { "beyond the far plane", new(0, 0, 120), 5f, false },
        { "far off to the left", new(-30, 0, 10), 1f, false },
        { "its edge reaching in from the right", new(7.5f, 0, 10), 2f, true },
        { "high above", new(0, 40, 10), 1f, false },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void A_sphere_is_inside_when_any_of_it_is_on_the_inner_side_of_all_six_planes(string name, Vector3 centre, float radius, bool inside)
    {
        var engine = new Frustum();
        engine.Set(View * Projection, pZeroToOneDepth: true);
        var gl = new Frustum();
        gl.Set(View * Projection * ToGlDepth, pZeroToOneDepth: false);
        Assert.True(inside == engine.Contains(centre, radius), $"{name} (0..1 depth)");
        Assert.True(inside == gl.Contains(centre, radius), $"{name} (-1..1 depth)");
    }

    [Fact]
    public void A_transform_grows_a_sphere_by_its_largest_scale()
    {
        var world = Matrix4x4.CreateScale(1f, 3f, 2f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(5, 0, 0);
        Assert.Equal(3f, Frustum.MaxScale(world), 4);
    }
}
