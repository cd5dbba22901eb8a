/*
 * Pins two handedness rules of the engine: which side of a counter-clockwise triangle its normal
 * points out of, and which way world x and y move on a 1280 by 720 screen.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

public class MeshWindingTests
{
    // A quad at z = 5 wound counter-clockwise as seen from a camera at the origin looking along +Z.
    private static Mesh FacingQuad()
    {
        var mesh = new Mesh
        {
            Positions = [new(-1, -1, 5), new(1, -1, 5), new(1, 1, 5), new(-1, 1, 5)],
            Indices = [0, 1, 2, 0, 2, 3],
        };
        mesh.RecalculateNormals();
        return mesh;
    }

    [Fact]
    public void Normals_point_out_of_the_counter_clockwise_front_face()
    {
        var mesh = FacingQuad();
        foreach (var n in mesh.Normals)
        {
            // The first triangle's edges (2,0,0) and (2,2,0) have the cross product (0,0,4), so -1
            // needs the product taken the other way round.
            Assert.Equal(-1f, n.Z, 4);
        }
    }

    [Theory]
    [InlineData(2f, 0f, 1, 0)]
    [InlineData(-2f, 0f, -1, 0)]
    [InlineData(0f, 2f, 0, -1)]
    public void Camera_looking_along_z_shows_x_right_and_y_up(float x, float y, int screenDx, int screenDy)
    {
        var f = new EngineFixture();
        f.Runtime.Screen.Width = 1280;
        f.Runtime.Screen.Height = 720;
        var cam = new Node("cam").AddComponent<Camera>();
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        var p = cam.WorldToScreenPoint(new Vector3(x, y, 10));
        // Screen y grows downwards, so y = 2 must give -1. Rounding first turns a sub-pixel drift
        // into 0.
        Assert.Equal(screenDx, Math.Sign(MathF.Round(p.X - centre.X)));
        Assert.Equal(screenDy, Math.Sign(MathF.Round(p.Y - centre.Y)));
        Assert.True(p.Z > 0);
    }
}
